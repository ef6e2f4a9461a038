using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Players;

namespace Canopy.Game.Scenes;

/// <summary>
/// The level's hazards, moving scenery and decoration, and the map kinds that place them. Positions
/// follow the art's pivots: hanging things at their top, a branch at the trunk end, the rest at
/// their bottom centre. The pickups and objectives are in the other half of this class.
/// </summary>
public static partial class LevelObjectTemplates
{
    public const int ObjectOrder = 2;            // in front of the terrain, behind the hero
    private const float HeavyMass = 200f;        // floating and crumbling platforms: the hero's weight barely moves them

    /// <summary>The map kinds of this class: name, options, placement.</summary>
    public static IEnumerable<(string Name, string[] Options, LevelObjects.Place Place)> Kinds =>
    [
        ("Espinho", [], (l, o) => Place(l, Espinho, o)),
        ("FallStone", [], (l, o) => Place(l, FallStone, o)),
        ("Tronco", [], (l, o) => Place(l, Tronco, o)),
        ("Galhos", [], (l, o) => Place(l, Galhos, o)),
        ("Coconut", [], (l, o) => Place(l, Coconut, o)),
        ("SpikeBase", ["w"], PlaceSpikeBase),
        ("Overhang", ["w"], PlaceOverhang),
        ("Flechas", [], (l, o) => Place(l, Arrows, o)),
        ("PotionHP", [], (l, o) => Place(l, PotionHP, o)),
        ("PotionElixir", [], (l, o) => Place(l, PotionElixir, o)),
        ("Vida", ["rare"], PlaceLife),
        ("Totem", ["level"], PlaceTotem),
        ("Cristal", [], (l, o) => Place(l, Cristal, o)),
        ("Gaiola", ["item"], PlaceCage),
        ("IndioRecompensa", [], PlaceCaptive),
        ("Zone", ["name", "w", "h"], PlaceZone),
        ("Finish", [], PlaceFinish),
    ];

    private static GameObject Place(LevelBuild level, Template template, MapObject o)
        => level.World.Instantiate(template, new Vector2(o.X, o.Y));

    private static SpriteRenderer Sprite(GameObject go, string sprite, int order = ObjectOrder)
        => go.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });

    private static GameObject Child(GameObject parent, string name, Vector2 at, int layer, string tag = "Untagged")
    {
        var child = parent.World.CreateObject(name, parent.Transform, at);
        child.Layer = layer;
        child.Tag = tag;
        return child;
    }

    // ---------------------------------------------------------------- hazards

    /// <summary>
    /// Hangs from its top. The object is the "Espinho" trigger that hurts and feels the ground; a child
    /// holds the solid box that lands it, which passes through the hero.
    /// </summary>
    public static readonly Template Espinho = new("Espinho", go =>
    {
        go.Tag = "Espinho";
        go.Layer = Layers.Zones;
        go.AddComponent(new Rigidbody2D { Kind = BodyKind.Static, Constraints = BodyConstraints.FreezeAll, Mass = 0.5f });
        var art = Child(go, "Arte", Vector2.Zero, Layers.Zones);
        Sprite(art, "spike_falling");
        var anim = go.AddComponent(new Animator { Controller = ShakeController });
        go.AddComponent(new CapsuleCollider2D { IsTrigger = true, Size = new Vector2(0.34f, 0.96f), Offset = new Vector2(0, -0.5f) });
        Child(go, "Corpo", Vector2.Zero, Layers.Items)
            .AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 0.9f), Offset = new Vector2(0, -0.5f) });
        go.AddComponent(new Espinho { anim = anim });
        go.AddComponent(new SpikeShake { animator = anim, art = art.Transform });
    });

    private static readonly AnimatorController ShakeController = BuildShake();

    private static AnimatorController BuildShake()
    {
        var c = new AnimatorController("Espinho");
        c.State("Still");
        c.State("Tremer");
        c.Transition("Still", "Tremer", Condition.Bool("Tremer"));
        c.Transition("Tremer", "Still", Condition.Bool("Tremer", false));
        return c;
    }

    /// <summary>A ledge of stone: "Ground" to the hero until it gives way.</summary>
    public static readonly Template FallStone = new("FallStone", go =>
    {
        go.Tag = "Ground";
        go.Layer = Layers.Terrain;
        var rb = go.AddComponent(new Rigidbody2D { GravityScale = 0, Mass = HeavyMass, Constraints = BodyConstraints.FreezeAll });
        var sprite = Sprite(go, "stone_platform");
        var coll = go.AddComponent(new BoxCollider2D { Size = new Vector2(1.9f, 0.5f), Offset = new Vector2(0, -0.28f), Friction = 0.6f });
        go.AddComponent(new FallStone { sprite = sprite, rb = rb, coll = coll });
        go.AddComponent(new AudioSource { ClipName = "sStoneBreak" });
        go.AddComponent(new PlayOnLoosen());
    });

    /// <summary>A log afloat: the "Tronco" the hero lands on, bobbing on the surface.</summary>
    public static readonly Template Tronco = new("Tronco", go =>
    {
        go.Tag = "Tronco";
        go.Layer = Layers.Terrain;
        go.AddComponent(new Rigidbody2D { GravityScale = 0, Mass = HeavyMass, Constraints = BodyConstraints.FreezeAll });
        Sprite(go, "floating_log");
        go.AddComponent(new BoxCollider2D { Size = new Vector2(2.8f, 0.45f), Offset = new Vector2(0, -0.05f), Friction = 0.6f });
        go.AddComponent(new Tronco());
    });

    /// <summary>A branch out of a trunk, pointing right from its pivot.</summary>
    public static readonly Template Galhos = new("Galhos", go =>
    {
        go.Tag = "Galhos";
        go.Layer = Layers.Terrain;
        go.AddComponent(new Rigidbody2D { Mass = 2f, Constraints = BodyConstraints.FreezeAll });
        var sprite = Sprite(go, "branch");
        var anim = go.AddComponent(new Animator { Controller = BranchController });
        go.AddComponent(new AnimatorStateSprite { animator = anim, sprite = sprite, sprites = { ["Broken"] = "branch_broken" } });
        go.AddComponent(new BoxCollider2D { Size = new Vector2(2.3f, 0.2f), Offset = new Vector2(1.25f, -0.02f), Friction = 0.6f });
        var snap = go.AddComponent(new AudioSource { ClipName = "sBranchSnap" });
        go.AddComponent(new Galhos { sQuebrandoList = [snap] });
    });

    private static readonly AnimatorController BranchController = BuildBranch();

    private static AnimatorController BuildBranch()
    {
        var c = new AnimatorController("Galhos");
        c.State("Whole");
        c.State("Broken");
        c.Transition("Whole", "Broken", Condition.Trigger("Broke"));
        return c;
    }

    public static readonly Template Coconut = new("Coconut", go =>
    {
        Sprite(go, "coconut_tree_0", order: -1);
        go.AddComponent(new Animator { Controller = PropAnimators.Looping("coconut_tree") });
        go.AddComponent(new Coconut());
    });

    /// <summary>
    /// A slab of rock hanging from a ceiling ("Teto"), its underside at the given height: lower than a
    /// tile allows, so only a rolling hero gets beneath it.
    /// </summary>
    private static void PlaceOverhang(LevelBuild level, MapObject o)
    {
        var width = o.Number("w", 2, level.Map.Source);
        var top = MathF.Ceiling(o.Y);
        var size = new Vector2(width, top - o.Y);
        var go = level.World.CreateObject("Overhang", null, new Vector2(o.X, o.Y + size.Y / 2));
        go.Tag = "Teto";
        go.Layer = Layers.Terrain;
        go.AddComponent(new BoxCollider2D { Size = size });
        go.AddComponent(new SpriteRenderer { Sprite = "tile_stone_bottom", TiledSize = size, SortingOrder = ObjectOrder - 1 });
    }

    /// <summary>A block with spikes on top, named "SpikeBase": it hurts the hero who lands on it, not the one beneath.</summary>
    private static void PlaceSpikeBase(LevelBuild level, MapObject o)
    {
        var width = o.Number("w", 2, level.Map.Source);
        var go = level.World.CreateObject(Player.SpikeBaseName, null, new Vector2(o.X, o.Y));
        go.Tag = "Ground";
        go.Layer = Layers.Terrain;
        go.AddComponent(new BoxCollider2D { Size = new Vector2(width, 1f) });
        go.AddComponent(new SpriteRenderer { Sprite = "tile_stone_top", TiledSize = new Vector2(width, 1f), SortingOrder = ObjectOrder - 1 });
        var spikes = level.World.CreateObject("Spikes art", go.Transform, new Vector2(0, 0.75f));
        spikes.AddComponent(new SpriteRenderer { Sprite = "spikes", TiledSize = new Vector2(width, 0.5f), SortingOrder = ObjectOrder });
    }
}

/// <summary>The spike's shaking: its art shivers a pixel either way while the animator's "Tremer" holds; no collider moves.</summary>
public sealed class SpikeShake : Behaviour
{
    private const float Amplitude = 1f / 32f;   // units: one art pixel

    public Animator animator = null!;
    public Transform art = null!;

    protected override void OnAfterFrame()
    {
        var on = animator.CurrentState == "Tremer";
        var side = (Time.FrameCount & 2) != 0 ? Amplitude : -Amplitude;
        art.LocalPosition = new Vector2(on ? side : 0, 0);
    }
}

/// <summary>The stone's crumbling sound when the hero's weight loosens it.</summary>
public sealed class PlayOnLoosen : Behaviour
{
    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag == Player.PlayerTag && GetComponent<AudioSource>() is { IsPlaying: false } sound) sound.Play();
    }
}
