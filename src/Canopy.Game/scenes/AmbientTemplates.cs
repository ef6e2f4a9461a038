using System.Globalization;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Screens;

namespace Canopy.Game.Scenes;

/// <summary>
/// The living scenery a map places: trees, lights, cave covers and secret walls, moving water, bubbles,
/// fog and the ship at anchor. Covers, water, bubbles are placed by their bottom-left corner, so they
/// line up with the map's tiles; the rest by the art's pivot.
/// </summary>
public static class AmbientTemplates
{
    // Drawing orders: the hero is 5, bushes 7, water 8.
    public const int ShipOrder = -3, TreeOrder = -2, LeafClusterOrder = -1, ShaftOrder = 3, LightOrder = 4,
        FogOrder = 6, GlintOrder = 9, BubbleOrder = 9, CoverOrder = 12;

    public const string WindController = "tree_wind";
    public const float LeafSize = 0.25f;                  // units: a falling leaf
    public const float WaterTileWidth = 1f;               // units: one glint tile
    private const float FogStripWidth = 20f;              // units: the fog strip is one screen wide
    private const float BubbleSpeed = 0.8f;               // units/s upwards
    private static readonly string[] LeafLooks = ["leaf_0", "leaf_1", "leaf_red", "leaf_gold"];
    private static readonly Vector2[] ClusterSpots = [new(0, 5.1f), new(-1.4f, 3.7f), new(1.5f, 3.9f), new(-0.4f, 2.7f)];

    public static readonly string[] LightKinds = ["sun", "torch", "glow", "drip"];

    /// <summary>The map kinds of this class: name, options, placement.</summary>
    public static IEnumerable<(string Name, string[] Options, LevelObjects.Place Place)> Kinds =>
    [
        ("Tree", ["leaves"], PlaceTree),
        ("Luzes", ["kind"], PlaceLight),
        ("FadeCaverna", ["w", "h"], PlaceCaveCover),
        ("Secret", ["w", "h"], PlaceSecret),
        ("Agua", ["w"], PlaceWater),
        ("Bolhas", ["w", "h"], PlaceBubbles),
        ("Neblina", [], PlaceFog),
        ("Navio", ["light"], PlaceShip),
    ];

    private static Vector2 At(MapObject o) => new(o.X, o.Y);

    /// <summary>The ship at anchor; <c>light</c> below 1 dims her to the blue of a night sea.</summary>
    private static void PlaceShip(LevelBuild level, MapObject o)
    {
        var ship = level.World.Instantiate(Ship, At(o));
        var light = o.Number("light", 1, level.Map.Source);
        if (light is < 0 or > 1) throw new LevelMapException(level.Map.Source, o.Line, $"light={light}: a ship's light is 0 to 1");
        if (light < 1) ship.GetComponent<SpriteRenderer>()!.Color = new Vector4(light * 0.75f, light * 0.85f, MathF.Min(1, light * 1.3f), 1);
    }

    // A particle effect draws its own random numbers seeded by its object's name: naming each one by its
    // place keeps two torches or two pools from flickering and bubbling in step.
    private static string Placed(string name, Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"{name} {at.X},{at.Y}");

    private static Vector2 Size(LevelBuild level, MapObject o, float w, float h)
    {
        var size = new Vector2(o.Number("w", w, level.Map.Source), o.Number("h", h, level.Map.Source));
        if (size.X <= 0 || size.Y <= 0)
            throw new LevelMapException(level.Map.Source, o.Line, $"{o.Name} needs a positive size, not {size.X} x {size.Y}");
        return size;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at) => parent.World.CreateObject(name, parent.Transform, at);

    // ---------------------------------------------------------------- trees

    private static void PlaceTree(LevelBuild level, MapObject o)
    {
        var id = (int)o.Number("leaves", TreeControll.LeafTreeId, level.Map.Source);
        BuildTree(level.World.CreateObject("Tree", null, At(o)), id, onMenu: false);
    }

    /// <summary>A jungle tree ("Tree"): its sway follows the wind switch; with leaves, they fall near the hero.</summary>
    public static TreeControll BuildTree(GameObject go, int id, bool onMenu)
    {
        go.Tag = Config.TreeTag;
        var visual = Child(go, "Arvore", Vector2.Zero);
        visual.AddComponent(new SpriteRenderer { Sprite = "tree_0", SortingOrder = TreeOrder });
        var sway = visual.AddComponent(new Animator { Controller = WindSway.Value });
        var control = new TreeControll { treeAni = sway, ID = id, onMenu = onMenu, tree = visual, materialLeaf = LeafLooks };
        if (id == TreeControll.LeafTreeId)
        {
            control.dropLeafStart = true;
            for (var i = 0; i < ClusterSpots.Length; i++)
            {
                var cluster = Child(visual, "Folhas " + i, ClusterSpots[i]);
                cluster.AddComponent(new SpriteRenderer { Sprite = $"leaf_cluster_{i % 3}", SortingOrder = LeafClusterOrder, FlipX = i % 2 == 1 });
                control.leafsStart.Add(cluster);
            }
            var leaves = Child(visual, Placed("Folhas caindo", go.Transform.Position), new Vector2(0, 3.6f));
            leaves.Tag = Config.LeafsTag;
            control.psLeaf = leaves.AddComponent(new ParticleEffect
            {
                Sprite = LeafLooks[0], Rate = 2.4f, Lifetime = 5f, LifetimeJitter = 1f, Speed = 0.35f, SpeedJitter = 0.15f,
                Direction = -90, Spread = 35, Gravity = new Vector2(0.08f, -0.05f), MaxSpin = 160, Area = new Vector2(3.6f, 1.6f),
                StartSize = LeafSize, EndSize = LeafSize, EndColor = new Vector4(1, 1, 1, 0), SortingOrder = ShaftOrder,
            });
        }
        return go.AddComponent(control);
    }

    /// <summary>Gentle or brisk sway, by the wind strength the tree draws ("Wind").</summary>
    private static readonly Lazy<AnimatorController> WindSway = new(() =>
    {
        const float Brisk = 0.5f;
        var c = new AnimatorController(WindController);
        c.State("Breeze", "tree_sway", speed: 0.75f);
        c.State("Gust", "tree_sway", speed: 1.25f);
        c.Transition("Breeze", "Gust", Condition.Above(TreeControll.WindParameter, Brisk));
        c.Transition("Gust", "Breeze", Condition.Below(TreeControll.WindParameter, Brisk));
        return c;
    });

    // ---------------------------------------------------------------- lights

    private static void PlaceLight(LevelBuild level, MapObject o)
    {
        var kind = o.Options.GetValueOrDefault("kind", "sun");
        if (!LightKinds.Contains(kind))
            throw new LevelMapException(level.Map.Source, o.Line, $"Luzes kind={kind}: the kinds are {string.Join(", ", LightKinds)}");
        var go = level.World.CreateObject("Luzes " + kind, null, At(o));
        Light(go, kind);
        go.AddComponent(new Luzes());
    }

    private static ParticleEffect Motes(GameObject go, Vector2 at, ParticleEffect effect)
    {
        effect.PlayOnStart = true;
        effect.SortingOrder = LightOrder;
        return Child(go, Placed("Particulas", go.Transform.Position), at).AddComponent(effect);
    }

    private static void Light(GameObject go, string kind)
    {
        var warm = new Vector4(1f, 0.78f, 0.4f, 1f);
        var cold = new Vector4(0.6f, 0.95f, 1f, 1f);
        switch (kind)
        {
            case "sun":
                // Hung from the point: the beam falls six units down and to the left.
                go.AddComponent(new SpriteRenderer { Sprite = "sun_shaft", SortingOrder = ShaftOrder });
                Motes(go, new Vector2(-0.3f, -3f), new ParticleEffect
                {
                    Sprite = "light_mote_small", Rate = 3, Lifetime = 3f, Speed = 0.12f, SpeedJitter = 0.08f, Area = new Vector2(1.2f, 4f),
                    Color = new Vector4(1f, 0.95f, 0.7f, 0.9f), EndColor = new Vector4(1f, 0.95f, 0.7f, 0),
                    StartSize = 0.12f, EndSize = 0.06f,
                });
                break;
            case "torch":
                go.AddComponent(new SpriteRenderer { Sprite = "torch_0", SortingOrder = TerrainBuilder.PropOrder });
                go.AddComponent(new Animator { Controller = PropAnimators.Looping("torch_burn") });
                Child(go, "Brilho", new Vector2(0, 0.75f)).AddComponent(new SpriteRenderer { Sprite = "glow", SortingOrder = LightOrder });
                Motes(go, new Vector2(0, 0.8f), new ParticleEffect
                {
                    Sprite = "light_mote_small", Rate = 5, Lifetime = 0.7f, Speed = 0.9f, Direction = 90, Spread = 20,
                    Color = warm, EndColor = warm with { W = 0 }, StartSize = 0.1f, EndSize = 0.04f,
                });
                break;
            case "glow":
                go.AddComponent(new SpriteRenderer { Sprite = "glow_cold", SortingOrder = LightOrder });
                Motes(go, Vector2.Zero, new ParticleEffect
                {
                    Sprite = "light_mote", Rate = 2, Lifetime = 2.5f, Speed = 0.2f, Area = new Vector2(1.2f, 1.2f),
                    Color = cold, EndColor = cold with { W = 0 }, StartSize = 0.14f, EndSize = 0.08f,
                });
                break;
            default:
                // Drops of glowing water falling from the roof at the point.
                go.AddComponent(new SpriteRenderer { Sprite = "glow_cold", SortingOrder = LightOrder, Color = new Vector4(1, 1, 1, 0.5f) });
                Motes(go, Vector2.Zero, new ParticleEffect
                {
                    Sprite = "drip", Rate = 0.9f, Lifetime = 1.8f, LifetimeJitter = 0.1f, Speed = 0f, SpeedJitter = 0f, Direction = -90, Spread = 0,
                    Gravity = new Vector2(0, -6f), Area = new Vector2(0.3f, 0), Color = cold, EndColor = cold with { W = 0.2f },
                    StartSize = 0.15f, EndSize = 0.15f,
                });
                break;
        }
    }

    // ---------------------------------------------------------------- covers

    private static GameObject Cover(LevelBuild level, MapObject o, string name, string sprite)
    {
        var size = Size(level, o, 4, 3);
        var go = level.World.CreateObject(name, null, At(o) + size / 2);
        go.Layer = Layers.Zones;
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = size });
        go.AddComponent(new SpriteRenderer { Sprite = sprite, TiledSize = size, SortingOrder = CoverOrder });
        return go;
    }

    /// <summary>The darkness over a cave section, lifted when the hero's head enters it.</summary>
    private static void PlaceCaveCover(LevelBuild level, MapObject o)
        => Cover(level, o, "FadeCaverna", "cave_cover").AddComponent(new FadeCaverna());

    /// <summary>A false wall in the level's own stone: the hero walking in finds the room behind it.</summary>
    private static void PlaceSecret(LevelBuild level, MapObject o)
    {
        var go = Cover(level, o, "Secret", $"tile_{level.Map.TileSet}_fill");
        var chime = level.World.CreateObject("SecretFound", null, go.Transform.Position);
        chime.Tag = AudioSwitches.SoundTag;
        go.AddComponent(new Secret { found = chime.AddComponent(new AudioSource { ClipName = "sSecret" }) });
    }

    // ---------------------------------------------------------------- water, bubbles, fog

    /// <summary>
    /// Glints flowing left along a water surface, y at the surface, x at the left end: a belt of tiles
    /// that the left end sends back behind the last one.
    /// </summary>
    private static void PlaceWater(LevelBuild level, MapObject o)
    {
        var world = level.World;
        var count = (int)Size(level, o, 8, 1).X;
        var root = world.CreateObject("Agua", null, At(o));
        root.Layer = Layers.Scenery;
        var tiles = Child(root, "Tiles", Vector2.Zero);
        root.AddComponent(new ControleAgua { agua = tiles });
        for (var i = 0; i < count; i++)
        {
            var tile = Child(tiles, "Agua " + i, new Vector2(WaterTileWidth * (i + 0.5f), -0.05f));
            tile.Tag = ControleAgua.TileTag;
            tile.Layer = Layers.Scenery;
            tile.AddComponent(new SpriteRenderer { Sprite = $"water_glint_{i % 3}", SortingOrder = GlintOrder, WidthInUnits = WaterTileWidth });
            tile.AddComponent(new Agua { water = tile.Transform });
        }
    }

    /// <summary>Bubbles ("Bubbles") rising from the bottom of a w × h box of water to its top.</summary>
    private static void PlaceBubbles(LevelBuild level, MapObject o)
    {
        var size = Size(level, o, 2, 3);
        var go = level.World.CreateObject(Placed("Bolhas", At(o)), null, At(o) + new Vector2(size.X / 2, 0.1f));
        go.Tag = Config.BubblesTag;
        go.AddComponent(new ParticleEffect
        {
            Sprite = "bubble", PlayOnStart = true, Rate = 1.5f * size.X, Lifetime = (size.Y - 0.2f) / BubbleSpeed, LifetimeJitter = 0f,
            Speed = BubbleSpeed, SpeedJitter = 0f, Direction = 90, Spread = 6, Area = new Vector2(size.X, 0.1f),
            StartSize = 0.15f, EndSize = 0.28f, EndColor = new Vector4(1, 1, 1, 0.6f), SortingOrder = BubbleOrder,
        });
    }

    /// <summary>
    /// A band of fog ("Fogs") at the point's height along the whole level: two strips drifting left,
    /// kept level with the camera, with mist rising in front of them.
    /// </summary>
    private static void PlaceFog(LevelBuild level, MapObject o)
    {
        var world = level.World;
        var root = world.CreateObject(Placed("Neblina", At(o)), null, At(o));
        root.Tag = Config.FogsTag;
        FogBelt(root, "mist_strip");
        root.AddComponent(new FogBand());
        root.AddComponent(new ParticleEffect
        {
            Sprite = "mist_puff", PlayOnStart = true, Rate = 2f, Lifetime = 7f, LifetimeJitter = 1.5f, Speed = 0.15f, SpeedJitter = 0.05f,
            Direction = 180, Spread = 15, Area = new Vector2(FogStripWidth * 2, 1.4f), StartSize = 1.2f, EndSize = 2f,
            Color = new Vector4(1, 1, 1, 0.9f), EndColor = new Vector4(1, 1, 1, 0), SortingOrder = FogOrder,
        });
    }

    /// <summary>
    /// Two fog strips ("Neblinas") side by side from the root to the right, and the end a strip and a half
    /// to the left that sends a strip back behind the other.
    /// </summary>
    public static void FogBelt(GameObject root, string sprite, Action<GameObject>? eachStrip = null)
    {
        root.Layer = Layers.Scenery;
        root.AddComponent(new ControleNeblina { endX = -FogStripWidth * 1.5f });
        for (var i = 0; i < 2; i++)
        {
            var strip = Child(root, "Neblinas " + i, new Vector2(FogStripWidth * (i - 0.5f), 0));
            strip.Tag = ControleNeblina.StripTag;
            strip.Layer = Layers.Scenery;
            strip.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = FogOrder, WidthInUnits = FogStripWidth });
            eachStrip?.Invoke(strip);
        }
    }

    // ---------------------------------------------------------------- the ship

    /// <summary>The ship at anchor behind the level, its waterline at the point; it bobs while the hero is near.</summary>
    public static readonly Template Ship = new("Navio", go =>
    {
        go.AddComponent(new SpriteRenderer { Sprite = "ship_hull", SortingOrder = ShipOrder });
        go.AddComponent(new Rigidbody2D { Kind = BodyKind.Kinematic });
        go.AddComponent(new Navio());
    });
}
