using Canopy.Game.Enemies;
using System.Globalization;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Content.Sound;
using Canopy.Game.Enemies.Animals;
using Canopy.Game.Level;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Scenes;

/// <summary>
/// The alligator, the bats, the piranha, their ghost and the bat spawner, and the map kinds that place
/// them. Each animal is a trigger only: it never pushes the hero, it feels him, the shots and the level.
/// The alligator has no body at all and moves itself.
/// </summary>
public static class AnimalTemplates
{
    private const int AnimalOrder = 4;          // behind the hero, and behind the water the swimmers live in
    private const int BatOrder = 6;             // in front of the hero
    private const int GhostOrder = 7;
    private static readonly Vector2 GatorSize = new(2.8f, 0.7f);
    private const float BatRadius = 0.3f;
    private const float BatMass = 1f;
    private static readonly Vector2 PiranhaSize = new(0.9f, 0.6f);
    private const float PiranhaMass = 1.43f;    // with gravity 1, a leap of 10 rises 2.5 units and one of 13 over 4
    private static readonly Vector2 LeapPointSize = new(0.5f, 1f);

    public static readonly Template Ghost = new("Fantasma", BuildGhost);
    public static readonly Template Gator = new("Jacaré", BuildGator);
    public static readonly Template Fish = new("Piranha", BuildPiranha);
    private static readonly Template[] Bats = [BatOf(Morcego.OutsideCaves), BatOf(Morcego.CaveFlier), BatOf(Morcego.CeilingSleeper)];

    /// <summary>The bat of a kind: 0 outside the caves, 1 a cave flier, 2 a ceiling sleeper.</summary>
    public static Template Bat(int id) => Bats[id];

    /// <summary>The map kinds of this class: name, options, placement.</summary>
    public static IEnumerable<(string Name, string[] Options, LevelObjects.Place Place)> Kinds =>
    [
        ("Jacaré", ["depth"], PlaceGator),
        ("Morcego", ["id"], (l, o) => Place(l, Bat(BatKind(l, o)), o)),
        ("InvokeBats", ["id"], PlaceSpawner),
        ("Piranha", ["depth", "delayMin", "delayMax"], PlacePiranha),
        (Piranha.LeapPointA, [], PlaceLeapPoint),
        (Piranha.LeapPointB, [], PlaceLeapPoint),
    ];

    // ---------------------------------------------------------------- templates

    private static void BuildGator(GameObject go)
    {
        var sprite = go.AddComponent(new SpriteRenderer { Sprite = "gator_lurk_0", SortingOrder = AnimalOrder });
        var anim = go.AddComponent(new Animator { Controller = AnimalAnimators.Jacaré });
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = GatorSize });
        var gator = new Jacaré
        {
            sprite = sprite, anim = anim, fantasma = Ghost, psBlood = Blood(go),
            hit = Sound(go, "sEnemyHit"), blood = Sound(go, "sEnemyBlood"),
        };
        Voice(go, anim, "sGatorGrowl", ["Swim"], from: "Lurk");
        Voice(go, anim, "sGatorBite", ["Bite"]);
        go.AddComponent(gator);
    }

    private static Template BatOf(int id) => new("Morcego", go =>
    {
        // Level flight until something says otherwise: the kinds set their own gravity as they go.
        go.AddComponent(new Rigidbody2D { GravityScale = 0, Mass = BatMass, Constraints = BodyConstraints.FreezeRotation });
        var sprite = go.AddComponent(new SpriteRenderer { Sprite = "bat_fly_0", SortingOrder = BatOrder });
        var anim = go.AddComponent(new Animator { Controller = AnimalAnimators.Morcego });
        go.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = BatRadius });
        var bat = new Morcego
        {
            ID = id, sprite = sprite, anim = anim, fantasma = Ghost, psBlood = Blood(go),
            hit = Sound(go, "sEnemyHit"), blood = Sound(go, "sEnemyBlood"),
        };
        Voice(go, anim, "sBatWings", ["Fly", "Swoop"], whileIn: true);
        Voice(go, anim, "sBatScreech", ["Swoop"]);
        go.AddComponent(bat);
    });

    private static void BuildPiranha(GameObject go)
    {
        // Level swimming: the depth is held until a leap frees it.
        var rb = go.AddComponent(new Rigidbody2D { GravityScale = 1, Mass = PiranhaMass, Constraints = BodyConstraints.FreezePositionY });
        var sprite = go.AddComponent(new SpriteRenderer { Sprite = "piranha_swim_0", SortingOrder = AnimalOrder });
        var anim = go.AddComponent(new Animator { Controller = AnimalAnimators.Piranha });
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = PiranhaSize });
        var fish = new Piranha
        {
            rb = rb, sprite = sprite, anim = anim, fantasma = Ghost, psBlood = Blood(go),
            hit = Sound(go, "sEnemyHit"), blood = Sound(go, "sEnemyBlood"),
        };
        Voice(go, anim, "sPiranhaSplash", ["Leap"], from: "Swim");
        Voice(go, anim, "sSplash", ["Swim"], from: "Leap");
        go.AddComponent(fish);
    }

    /// <summary>
    /// Turned -90 degrees by whoever raises it, the ghost rises along its own -x; its picture sits on a
    /// child turned back so it stays upright.
    /// </summary>
    private static void BuildGhost(GameObject go)
    {
        var picture = go.World.CreateObject("Imagem", go.Transform, Vector2.Zero);
        picture.Transform.LocalRotation = 90;
        var sprite = picture.AddComponent(new SpriteRenderer { Sprite = "ghost_rise_0", SortingOrder = GhostOrder });
        picture.AddComponent(new Animator { Controller = PropAnimators.Looping("ghost_rise") });
        go.AddComponent(new Fantasma { spriteF = sprite, grito = Sound(go, "sGhostScream") });
    }

    private static ParticleEffect Blood(GameObject owner)
    {
        var holder = owner.World.CreateObject("Sangue", owner.Transform, Vector2.Zero);
        return holder.AddComponent(new ParticleEffect
        {
            Sprite = "blood_drop", Burst = 10, Duration = 0.3f, Lifetime = 0.5f, Speed = 2f, Gravity = new Vector2(0, -6),
            Color = new Vector4(0.75f, 0.05f, 0.05f, 1f),
        });
    }

    /// <summary>A sound on its own child, tagged so the sound switch reaches it; it starts at the switch's setting.</summary>
    private static AudioSource Sound(GameObject owner, string clip)
    {
        var holder = owner.World.CreateObject(clip, owner.Transform, Vector2.Zero);
        holder.Tag = AudioSwitches.SoundTag;
        return holder.AddComponent(new AudioSource { ClipName = clip, Loop = SoundBank.IsLoop(clip), Volume = DadosSalvos.sound ? 1 : 0 });
    }

    private static void Voice(GameObject owner, Animator anim, string clip, string[] states, string? from = null, bool whileIn = false)
        => owner.AddComponent(new AnimatorStateSound { animator = anim, source = Sound(owner, clip), states = states, from = from, whileIn = whileIn });

    // ---------------------------------------------------------------- map kinds

    private static GameObject Place(LevelBuild level, Template template, MapObject o)
        => level.World.Instantiate(template, new Vector2(o.X, o.Y));

    private static void PlaceGator(LevelBuild level, MapObject o)
    {
        var marker = DepthMarker(level, o);
        Place(level, Gator, o).GetComponent<Jacaré>()!.profundidade = marker.Transform;
    }

    private static void PlacePiranha(LevelBuild level, MapObject o)
    {
        var fish = Place(level, Fish, o).GetComponent<Piranha>()!;
        fish.profundidade = DepthMarker(level, o);
        fish.delayMin = o.Number("delayMin", 0.2f, level.Map.Source);
        fish.delayMax = o.Number("delayMax", 0.3f, level.Map.Source);
        if (fish.delayMax < fish.delayMin)
            throw new LevelMapException(level.Map.Source, o.Line, $"delayMax={Format(fish.delayMax)} is below delayMin={Format(fish.delayMin)}");
    }

    private static void PlaceSpawner(LevelBuild level, MapObject o)
    {
        var go = level.World.CreateObject("InvokeBats", null, new Vector2(o.X, o.Y));
        go.AddComponent(new InvokeBats { morcego = Bat(BatKind(level, o)), scController = level.Hub });
    }

    private static void PlaceLeapPoint(LevelBuild level, MapObject o)
    {
        var go = level.World.CreateObject(o.Name, null, new Vector2(o.X, o.Y));
        go.Layer = Layers.Zones;
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = LeapPointSize });
    }

    /// <summary>The depth marker, "depth=Y": a point at that height straight above or below the animal.</summary>
    private static GameObject DepthMarker(LevelBuild level, MapObject o)
    {
        if (!o.Options.ContainsKey("depth"))
            throw new LevelMapException(level.Map.Source, o.Line, $"{o.Name} needs depth=Y, the height of its depth marker");
        var y = o.Number("depth", 0, level.Map.Source);
        return level.World.CreateObject("Profundidade", null, new Vector2(o.X, y));
    }

    private static int BatKind(LevelBuild level, MapObject o)
    {
        var id = o.Number("id", Morcego.OutsideCaves, level.Map.Source);
        if (id is Morcego.OutsideCaves or Morcego.CaveFlier or Morcego.CeilingSleeper) return (int)id;
        throw new LevelMapException(level.Map.Source, o.Line, $"id={Format(id)} is not a bat's kind (0 outside the caves, 1 a cave flier, 2 a ceiling sleeper)");
    }

    private static string Format(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
