/*
 * Turns the object lines of a level map into game objects, using one table from kind name to
 * allowed options and placement delegate. The table starts with the hero, checkpoint and campfire
 * kinds, and the static constructor adds those of the other template classes before the first use
 * of the class. PlaceAll then walks the map's objects, checks each name and its options against
 * the table and calls the delegate. A LevelBuild goes through every call, carrying the world, the
 * map and the hub, and collecting the hero once he is placed.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Players;
using Canopy.Game.State;

namespace Canopy.Game.Scenes;

/// <summary>
/// The things a map's "object" lines can place, by name, with the options each one takes.
/// Later work adds its enemies, pickups and hazards here.
/// </summary>
public static class LevelObjects
{
    public delegate void Place(LevelBuild level, MapObject placement);

    /// <summary>
    /// Names match exactly, case included, so "hero" is unknown where "Hero" is not. Each options
    /// array is the full list of keys its kind accepts; an empty one makes PlaceAll reject any
    /// option.
    /// </summary>
    private static readonly Dictionary<string, (string[] Options, Place Place)> Kinds = new()
    {
        ["Hero"] = ([], PlaceHero),
        ["CheckPoint"] = ([], PlaceCheckPoint),
        ["CheckPointBoss"] = ([], (level, o) => Zone(level.World, "CheckPointBoss", CheckPointScheme.CheckPointBossTag, o, new Vector2(1, 2))),
        ["BossRestart"] = ([], (level, o) => level.Hub.checkPointBoss = level.World.CreateObject("BossRestart", null, At(o)).Transform),
        ["ControllerCheckPoint"] = ([], (level, o) => level.World.CreateObject("ControllerCheckPoint", null, At(o)).AddComponent(new ControllerCheckPoint())),
        ["CampFire"] = ([], (level, o) => CampFireObject(level.World, "CampFire", At(o), tag: null)),
    };

    static LevelObjects()
    {
        // Add throws on a name already in the table, so two classes cannot claim the same kind:
        // the clash fails the type's initialization, not just one level.
        foreach (var (name, options, place) in LevelObjectTemplates.Kinds) Kinds.Add(name, (options, place));
        foreach (var (name, options, place) in EnemyTemplates.Kinds) Kinds.Add(name, (options, place));
        foreach (var (name, options, place) in AnimalTemplates.Kinds) Kinds.Add(name, (options, place));
        foreach (var (name, options, place) in BossTemplates.Kinds) Kinds.Add(name, (options, place));
        foreach (var (name, options, place) in ShipTemplates.Kinds) Kinds.Add(name, (options, place));
        foreach (var (name, options, place) in TileRegions.Kinds) Kinds.Add(name, (options, place));
        foreach (var (name, options, place) in FogShelterTemplate.Kinds) Kinds.Add(name, (options, place));
        foreach (var (name, options, place) in AmbientTemplates.Kinds) Kinds.Add(name, (options, place));
        foreach (var (name, options, place) in RuinsTemplates.Kinds) Kinds.Add(name, (options, place));
    }

    public static bool Knows(string name) => Kinds.ContainsKey(name);

    public static IEnumerable<string> Names => Kinds.Keys;

    public static void PlaceAll(LevelBuild level)
    {
        var map = level.Map;
        // Objects are checked and placed one at a time in map order, so a bad line throws after
        // the earlier ones are already in the world.
        foreach (var o in map.Objects)
        {
            if (!Kinds.TryGetValue(o.Name, out var kind))
                throw new LevelMapException(map.Source, o.Line, $"unknown object \"{o.Name}\" (known: {string.Join(", ", Kinds.Keys)})");
            // Only the keys are checked here. Vida with rare passes, Flechas with rare throws;
            // missing options and bad values are left to the placement method.
            foreach (var key in o.Options.Keys)
                if (!kind.Options.Contains(key))
                    throw new LevelMapException(map.Source, o.Line, kind.Options.Length == 0
                        ? $"{o.Name} takes no options, not \"{key}\""
                        : $"{o.Name} has no option \"{key}\" (it takes {string.Join(", ", kind.Options)})");
            kind.Place(level, o);
        }
    }

    private static Vector2 At(MapObject o) => new(o.X, o.Y);

    private static void PlaceHero(LevelBuild level, MapObject o)
    {
        // Hero doubles as the marker that one was already placed, which is why it is set at the
        // end of this method.
        if (level.Hero is not null)
            throw new LevelMapException(level.Map.Source, o.Line, "a second Hero; a level has one");
        var go = level.World.CreateObject("Player", null, At(o));
        HeroTemplate.Template.Build(go);
        level.Hero = go.GetComponent<Player>();
    }

    private static void PlaceCheckPoint(LevelBuild level, MapObject o)
    {
        var world = level.World;
        Zone(world, "CheckPoint", CheckPointScheme.CheckPointTag, o, new Vector2(1, 2));
        CampFireObject(world, "CheckPointFire", At(o) + new Vector2(0.8f, 0), CheckPointScheme.CheckPointFireTag, sounds: 2);
        var eyes = world.CreateObject("CheckPointEyes", null, At(o) + new Vector2(-0.6f, 0));
        eyes.Tag = CheckPointScheme.CheckPointEyesTag;
        eyes.AddComponent(new SpriteRenderer { Sprite = "checkpoint_eyes_0", SortingOrder = TerrainBuilder.PropOrder });
        eyes.AddComponent(new Animator { Controller = PropAnimators.Looping("checkpoint_eyes") });
    }

    private static GameObject Zone(World world, string name, string tag, MapObject o, Vector2 size)
    {
        var go = world.CreateObject(name, null, At(o));
        go.Tag = tag;
        go.Layer = Layers.Zones;
        // The offset lifts the box by half its height so it stands on the map point: a size of (1,
        // 2) at y = 5 spans y 5 to 7.
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = size, Offset = new Vector2(0, size.Y / 2) });
        return go;
    }

    /// <summary>
    /// A null tag means a plain campfire, which gets its own CampFire behaviour; a tagged one, as
    /// the checkpoint's, goes without it.
    /// </summary>
    private static void CampFireObject(World world, string name, Vector2 at, string? tag, int sounds = 0)
    {
        var go = world.CreateObject(name, null, at);
        if (tag is not null) go.Tag = tag;
        go.AddComponent(new SpriteRenderer { Sprite = "campfire_unlit", SortingOrder = TerrainBuilder.PropOrder });
        go.AddComponent(new Animator { Controller = PropAnimators.Fire });
        // With sounds at 2, the first source is the one-shot ignition and the second the looping
        // fire; at 0 none is added.
        for (var i = 0; i < sounds; i++) go.AddComponent(new AudioSource { ClipName = i == 0 ? "sFireIgnite" : "sFireLoop", Loop = i > 0 });
        if (tag is null) go.AddComponent(new CampFire { fire = go.GetComponent<Animator>()! });
    }
}

/// <summary>A level scene while it is being built from its map.</summary>
public sealed class LevelBuild(World world, LevelMap map, Controller hub)
{
    public World World { get; } = world;
    public LevelMap Map { get; } = map;
    public Controller Hub { get; } = hub;
    /// <summary>
    /// Null until the map's Hero line is placed, so placements earlier in the map cannot count on
    /// it.
    /// </summary>
    public Player? Hero { get; set; }
}
