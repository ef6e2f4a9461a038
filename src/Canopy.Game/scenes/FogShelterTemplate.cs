using System.Numerics;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>The map kind of the stretch under a roof where the level's fog lifts.</summary>
public static class FogShelterTemplate
{
    /// <summary>The map kinds of this class: name, options, placement.</summary>
    public static IEnumerable<(string Name, string[] Options, LevelObjects.Place Place)> Kinds =>
    [
        ("FogShelter", ["w", "h"], Place),
    ];

    private static void Place(LevelBuild level, MapObject o)
    {
        var source = level.Map.Source;
        var size = new Vector2(o.Number("w", 1, source), o.Number("h", 1, source));
        if (size.X <= 0 || size.Y <= 0)
            throw new LevelMapException(source, o.Line, $"FogShelter needs a positive size, not {size.X} x {size.Y}");
        level.World.CreateObject("FogShelter", null, new Vector2(o.X, o.Y)).AddComponent(new FogShelter { size = size });
    }
}
