using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Enemies;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>The map kinds of the enemies, their turn markers and blockers, and the distance switcher.</summary>
public static partial class EnemyTemplates
{
    private static readonly Vector2 BlockerSize = new(0.4f, 2f);
    private static readonly Vector2 MarkerSize = new(0.5f, 2f);
    private const float SwitcherWidth = 20f;       // units: the enemies it groups, centred on it

    private static readonly string[] SoldierOptions = ["standart", "facing"];

    /// <summary>The map kinds of this class: name, options, placement.</summary>
    public static IEnumerable<(string Name, string[] Options, LevelObjects.Place Place)> Kinds =>
    [
        ("PtMachado", SoldierOptions, (l, o) => PlaceSoldier(l, Machado, o)),
        ("PtMineiro", ["facing"], (l, o) => PlaceSoldier(l, Mineiro, o)),
        ("PtArtilheiro", SoldierOptions, (l, o) => PlaceSoldier(l, Artilheiro, o)),
        ("PtPadreA", SoldierOptions, (l, o) => PlaceSoldier(l, PadreA, o)),
        ("PtPadreAss", SoldierOptions, PlaceDrainer),
        (MeleeSoldier.BlockerTag, ["h"], PlaceBlocker),
        (PtArtilheiro.BlockerTag, ["h"], PlaceBlocker),
        (MeleeSoldier.TurnMarker, ["w", "h"], PlaceMarker),
        (PtArtilheiro.TurnMarker, ["w", "h"], PlaceMarker),
        ("ChangeState", ["w"], PlaceSwitcher),
    ];

    private static Enemy PlaceSoldier(LevelBuild level, Template template, MapObject o)
    {
        var enemy = level.World.Instantiate(template, new Vector2(o.X, o.Y)).GetComponent<Enemy>()!;
        var source = level.Map.Source;
        if (o.Options.TryGetValue("standart", out var standart))
        {
            if (standart is not (Enemy.Patrolling or Enemy.Waiting))
                throw new LevelMapException(source, o.Line, $"standart={standart}: a soldier is \"{Enemy.Patrolling}\" or \"{Enemy.Waiting}\"");
            enemy.standart = standart;
        }
        if (o.Options.TryGetValue("facing", out var facing))
        {
            if (facing is not ("left" or "right"))
                throw new LevelMapException(source, o.Line, $"facing={facing}: a soldier faces left or right");
            enemy.Face(left: facing == "left");
        }
        return enemy;
    }

    /// <summary>The draining priest, and once per level the glow he raises on the hero.</summary>
    private static void PlaceDrainer(LevelBuild level, MapObject o)
    {
        PlaceSoldier(level, PadreAss, o);
        // Objects of a scene in the making cannot be found by tag yet; the list holds them all the same.
        if (!level.World.Objects.Any(g => g.IsAlive && g.Tag == PtPadreAss.HeroEffectTag))
            level.World.Instantiate(HeroEnchantment, new Vector2(o.X, o.Y));
    }

    /// <summary>A post that stops enemies and nothing else, standing on the point.</summary>
    private static void PlaceBlocker(LevelBuild level, MapObject o)
    {
        var size = BlockerSize with { Y = o.Number("h", BlockerSize.Y, level.Map.Source) };
        var go = level.World.CreateObject(o.Name, null, new Vector2(o.X, o.Y));
        go.Tag = o.Name;
        go.Layer = Layers.Blockers;
        go.AddComponent(new BoxCollider2D { Size = size, Offset = new Vector2(0, size.Y / 2) });
    }

    /// <summary>A turn marker: a zone known by its name, which the hero removes when he walks into it.</summary>
    private static void PlaceMarker(LevelBuild level, MapObject o)
    {
        var source = level.Map.Source;
        var size = new Vector2(o.Number("w", MarkerSize.X, source), o.Number("h", MarkerSize.Y, source));
        var go = level.World.CreateObject(o.Name, null, new Vector2(o.X, o.Y));
        go.Layer = Layers.Zones;
        go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = size, Offset = new Vector2(0, size.Y / 2) });
    }

    /// <summary>
    /// A distance switcher over the enemies placed before it (on lines above it in the map) that
    /// stand within half its width of it.
    /// </summary>
    private static void PlaceSwitcher(LevelBuild level, MapObject o)
    {
        var half = o.Number("w", SwitcherWidth, level.Map.Source) / 2;
        var node = level.World.CreateObject("ChangeState", null, new Vector2(o.X, o.Y));
        var members = level.World.Objects
            .Where(g => g.IsAlive && g.Transform.Parent is null && g.GetComponent<Enemy>() is not null
                        && MathF.Abs(g.Transform.Position.X - o.X) <= half)
            .ToList();
        foreach (var member in members) member.Transform.SetParent(node.Transform);
        node.AddComponent(new ChangeState());
    }
}
