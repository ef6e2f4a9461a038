using System.Globalization;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Online;
using Canopy.Game.Players;

namespace Canopy.Game.Scenes;

/// <summary>
/// What the hand takes (arrows, potions, lives, the totem, the crystal), the cage, the captive native
/// at his anvil, the tutorial's hint zones and the level's finish. Items live on their own layer:
/// they rest on the terrain, the hand finds them, and the hero walks through them.
/// </summary>
public static partial class LevelObjectTemplates
{
    private const float ItemMass = 1f;           // the tosses are impulses made for this weight
    private static readonly Vector2 FinishSize = new(1.5f, 3f);

    public static readonly Template Arrows = Item("Flechas", "Flechas", "arrow_bundle", new Vector2(0.7f, 0.35f));
    public static readonly Template PotionHP = Item("PotionHP", "PotionHP", "potion_hp", new Vector2(0.38f, 0.5f));
    public static readonly Template PotionElixir = Item("PotionElixir", "PotionElixir", "potion_elixir", new Vector2(0.38f, 0.5f));

    /// <summary>A life the captive throws: it falls, lands and lies there.</summary>
    public static readonly Template ThrownLife = new("Vida", go => Life(go, gravity: 1, id: 0));

    /// <summary>What the captive native may throw, in the order his reward draws them.</summary>
    public static Template[] CaptiveReward => [Arrows, PotionHP, PotionElixir, ThrownLife];

    /// <summary>A pickup lying where it falls: its body lands it, its tag tells the hand what it is.</summary>
    private static Template Item(string name, string tag, string sprite, Vector2 size) => new(name, go =>
    {
        go.Tag = tag;
        go.Layer = Layers.Items;
        go.AddComponent(new Rigidbody2D { Mass = ItemMass, Constraints = BodyConstraints.FreezeRotation });
        Sprite(go, sprite, ObjectOrder + 1);
        go.AddComponent(new BoxCollider2D { Size = size, Offset = new Vector2(0, size.Y / 2), Friction = 1f });
        go.AddComponent(new Coletavel());
    });

    /// <summary>A floating life: weightless, it bobs where it was put; its landing trigger only matters when thrown.</summary>
    private static void Life(GameObject go, float gravity, int id)
    {
        go.Tag = "Vida";
        go.Layer = Layers.Items;
        go.AddComponent(new Rigidbody2D { GravityScale = gravity, Mass = ItemMass, Constraints = BodyConstraints.FreezeRotation });
        Sprite(go, "life", ObjectOrder + 1);
        go.AddComponent(new BoxCollider2D { Size = new Vector2(0.42f, 0.38f), Offset = new Vector2(0, 0.19f) });
        var landing = go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.42f, 0.44f), Offset = new Vector2(0, 0.19f) });
        go.AddComponent(new Coletavel());
        go.AddComponent(new Vida { trigger = landing, ID = id });
    }

    private static void PlaceLife(LevelBuild level, MapObject o)
    {
        var rare = o.Number("rare", 0, level.Map.Source) != 0;
        var go = level.World.CreateObject("Vida", null, new Vector2(o.X, o.Y));
        Life(go, gravity: 0, id: rare ? Vida.RareID : 0);
    }

    /// <summary>The level's totem, named "Totem" and its level's number: only that level's hand takes it.</summary>
    private static void PlaceTotem(LevelBuild level, MapObject o)
    {
        var number = (int)o.Number("level", 0, level.Map.Source);
        var go = level.World.CreateObject(Totens.NamePrefix + number.ToString(CultureInfo.InvariantCulture), null, new Vector2(o.X, o.Y));
        go.Layer = Layers.Items;
        go.AddComponent(new Rigidbody2D { GravityScale = 0, Mass = ItemMass, Constraints = BodyConstraints.FreezeRotation });
        Sprite(go, "totem", ObjectOrder + 1);
        go.AddComponent(new BoxCollider2D { Size = new Vector2(0.55f, 1.2f), Offset = new Vector2(0, 0.6f) });
        var landing = go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.55f, 1.26f), Offset = new Vector2(0, 0.6f) });
        go.AddComponent(new Totens { trigger = landing });
    }

    /// <summary>A level's crystal: taking it ends the level.</summary>
    public static readonly Template Cristal = new("Cristal", go =>
    {
        go.Tag = "Cristal";
        go.Layer = Layers.Items;
        Sprite(go, "crystal_0", ObjectOrder + 1);
        go.AddComponent(new Animator { Controller = PropAnimators.Looping("crystal_sparkle") });
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.7f, 1f), Offset = new Vector2(0, 0.5f) });
    });

    /// <summary>A cage of sticks with an item inside, placed by a level map.</summary>
    private static void PlaceCage(LevelBuild level, MapObject o)
    {
        var world = level.World;
        var at = new Vector2(o.X, o.Y);
        world.Instantiate(Cage, at);
        var item = o.Options.TryGetValue("item", out var kind) ? ItemNamed(kind, level, o) : null;
        if (item is not null) world.Instantiate(item, at + new Vector2(0, 0.15f));
    }

    /// <summary>A cage of sticks: bars either side and a floor (the last collider, kept when it breaks). The arena creates it through the room.</summary>
    public static readonly Template Cage = new("Gaiola", BuildCage);

    private static void BuildCage(GameObject go)
    {
        var rb = go.AddComponent(new Rigidbody2D { Mass = 2f, Constraints = BodyConstraints.FreezeAll });
        var sprite = Sprite(go, "cage");
        var anim = go.AddComponent(new Animator { Controller = CageController });
        go.AddComponent(new AnimatorStateSprite { animator = anim, sprite = sprite, sprites = { ["Broken"] = "cage_broken" } });
        Collider2D[] colliders =
        [
            go.AddComponent(new BoxCollider2D { Size = new Vector2(0.15f, 1.6f), Offset = new Vector2(-0.65f, 0.85f) }),
            go.AddComponent(new BoxCollider2D { Size = new Vector2(0.15f, 1.6f), Offset = new Vector2(0.65f, 0.85f) }),
            go.AddComponent(new BoxCollider2D { Size = new Vector2(1.45f, 0.15f), Offset = new Vector2(0, 1.65f) }),
            go.AddComponent(new BoxCollider2D { Size = new Vector2(1.45f, 0.12f), Offset = new Vector2(0, 0.06f) }),
        ];
        var view = go.AddComponent(new NetworkView());
        var sound = go.AddComponent(new AudioSource { ClipName = "sCageBreak" });
        go.AddComponent(new Gaiola { colliders = colliders, quebrando = sound, rb = rb, anim = anim, sprite = sprite, networkView = view });
    }

    private static Template ItemNamed(string kind, LevelBuild level, MapObject o) => kind switch
    {
        "Flechas" => Arrows,
        "PotionHP" => PotionHP,
        "PotionElixir" => PotionElixir,
        "Vida" => ThrownLife,
        _ => throw new LevelMapException(level.Map.Source, o.Line, $"a cage cannot hold \"{kind}\" (Flechas, PotionHP, PotionElixir or Vida)"),
    };

    private static readonly AnimatorController CageController = BuildCage();

    private static AnimatorController BuildCage()
    {
        var c = new AnimatorController("Gaiola");
        c.State("Whole");
        c.State("Broken");
        c.Transition("Whole", "Broken", Condition.Trigger("Broken"));
        return c;
    }

    /// <summary>
    /// The captive native, facing the way the hero comes from, and his anvil a step to his left: a
    /// spear blow while standing at the anvil sets him free.
    /// </summary>
    private static void PlaceCaptive(LevelBuild level, MapObject o)
    {
        var world = level.World;
        var at = new Vector2(o.X, o.Y);

        var anvil = world.CreateObject("Bigorna", null, at + new Vector2(-1f, 0));
        anvil.Tag = "Bigorna";
        anvil.Layer = Layers.Zones;
        Sprite(anvil, "anvil");
        var anvilAnim = anvil.AddComponent(new Animator());
        anvil.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(1.3f, 1.6f), Offset = new Vector2(0, 0.8f) });

        var go = world.CreateObject("IndioRecompensa", null, at);
        go.Tag = "IndioRecompensa";
        go.Layer = Layers.Items;
        var rb = go.AddComponent(new Rigidbody2D { Mass = 1f, Constraints = BodyConstraints.FreezeRotation });
        var sprite = go.AddComponent(new SpriteRenderer { Sprite = "captive_bound_0", FlipX = true, SortingOrder = ObjectOrder + 1 });
        var anim = go.AddComponent(new Animator { Controller = CaptiveController });
        go.AddComponent(new BoxCollider2D { Size = new Vector2(0.35f, 1f), Offset = new Vector2(0, 0.5f) });
        go.AddComponent(new IndioRecompensa { anim = anim, animBigorna = anvilAnim, sprite = sprite, rb = rb, itens = CaptiveReward });
    }

    private static readonly AnimatorController CaptiveController = BuildCaptive();

    private static AnimatorController BuildCaptive()
    {
        var c = new AnimatorController("IndioRecompensa");
        c.State("Chained", "captive_bound");
        c.State("Up", "captive_freed");
        c.State("Throwing", "captive_throw");
        c.State("Free", "captive_idle");
        c.Transition("Chained", "Up", Condition.Trigger("Up"));
        c.Transition("Up", "Throwing", Condition.Bool("Item"));
        c.TransitionAfterClip("Up", "Free");
        c.Transition("Free", "Throwing", Condition.Bool("Item"));
        c.TransitionAfterClip("Throwing", "Free", Condition.Bool("Item", false));
        return c;
    }

    /// <summary>A tutorial hint zone: a trigger named after its hint.</summary>
    private static void PlaceZone(LevelBuild level, MapObject o)
    {
        var source = level.Map.Source;
        if (!o.Options.TryGetValue("name", out var name) || !TutorialZones.IsZone(name))
            throw new LevelMapException(source, o.Line, "a Zone needs name=Inventory, Hidden, Prision, Suspended or Rolling");
        var size = new Vector2(o.Number("w", 3, source), o.Number("h", 3, source));
        var go = level.World.CreateObject(name, null, new Vector2(o.X, o.Y));
        go.Layer = Layers.Zones;
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = size, Offset = new Vector2(0, size.Y / 2) });
    }

    /// <summary>The level's finish: a "ClearLevel" trigger between two fires, with an arrow bobbing over it.</summary>
    private static void PlaceFinish(LevelBuild level, MapObject o)
    {
        var world = level.World;
        var at = new Vector2(o.X, o.Y);
        var go = world.CreateObject("ClearLevel", null, at);
        go.Tag = Player.FinishTag;
        go.Layer = Layers.Zones;
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = FinishSize, Offset = new Vector2(0, FinishSize.Y / 2) });
        foreach (var side in new[] { -1f, 1f })
        {
            var fire = world.CreateObject("Fogueira", go.Transform, new Vector2(side * 1.1f, 0));
            fire.AddComponent(new SpriteRenderer { Sprite = "campfire_fire_0", SortingOrder = ObjectOrder });
            fire.AddComponent(new Animator { Controller = PropAnimators.Looping("campfire_fire") });
        }
        var arrow = world.CreateObject("Seta", go.Transform, new Vector2(0, 3.2f));
        arrow.AddComponent(new SpriteRenderer { Sprite = "hud_hint_arrow_0", SortingOrder = ObjectOrder + 4 });
        arrow.AddComponent(new Animator { Controller = PropAnimators.Looping("hud_hint_arrow") });
    }
}
