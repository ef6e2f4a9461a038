using System.Numerics;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>
/// A stretch of the map drawn in another ground set: the terrain keeps its shape and its colliders,
/// only the art of its ground and ceiling cells changes (a fort's masonry, a palisade, a dock's planks).
/// </summary>
public static class TileRegions
{
    public const string TerrainArtName = "Terrain art";

    /// <summary>The map kinds of this class: name, options, placement.</summary>
    public static IEnumerable<(string Name, string[] Options, LevelObjects.Place Place)> Kinds =>
    [
        ("Tiles", ["set", "w", "h"], Dress),
        ("Backwall", ["set", "w", "h"], PlaceBackwall),
    ];

    public const int BackwallOrder = TerrainBuilder.TerrainOrder - 10;   // behind the terrain, in front of the backdrop

    /// <summary>The inside of a building, w × h from the point up and to the right, drawn from tile_SET_back.</summary>
    private static void PlaceBackwall(LevelBuild level, MapObject o)
    {
        var sprite = $"tile_{SetOf(level, o, "back")}_back";
        var size = new Vector2(o.Number("w", 1, level.Map.Source), o.Number("h", 1, level.Map.Source));
        var go = level.World.CreateObject("Backwall", null, new Vector2(o.X, o.Y) + size / 2);
        go.AddComponent(new SpriteRenderer { Sprite = sprite, TiledSize = size, SortingOrder = BackwallOrder });
    }

    private static string SetOf(LevelBuild level, MapObject o, string piece)
    {
        var map = level.Map;
        if (!o.Options.TryGetValue("set", out var set))
            throw new LevelMapException(map.Source, o.Line, $"{o.Name} needs set=NAME, the ground set to draw with");
        // The content of a headless test may be absent; a run with art rejects a set it does not have.
        var sizes = level.World.SpriteSizes;
        if (sizes.Count > 0 && !sizes.ContainsKey($"tile_{set}_{piece}"))
            throw new LevelMapException(map.Source, o.Line, $"set={set}: no tile_{set}_{piece} to draw with");
        return set;
    }

    /// <summary>Re-dresses the w × h cells whose bottom-left corner is at the point; edges show where the set ends.</summary>
    private static void Dress(LevelBuild level, MapObject o)
    {
        var map = level.Map;
        var set = SetOf(level, o, "fill");
        var world = level.World;
        var width = (int)o.Number("w", 1, map.Source);
        var height = (int)o.Number("h", 1, map.Source);
        int first = (int)MathF.Floor(o.X), last = first + width - 1;
        int bottomRow = map.Rows - 1 - (int)MathF.Floor(o.Y), topRow = bottomRow - height + 1;
        bool Inside(int c, int r) => c >= first && c <= last && r >= topRow && r <= bottomRow;

        var art = world.Objects.First(g => g.Name == TerrainArtName).GetComponent<TileMapRenderer>()!;
        for (var r = Math.Max(0, topRow); r <= Math.Min(map.Rows - 1, bottomRow); r++)
        for (var c = Math.Max(0, first); c <= Math.Min(map.Columns - 1, last); c++)
        {
            var kind = map.At(c, r);
            if (kind is not (TileKind.Ground or TileKind.Teto)) continue;
            art[c, r] = $"tile_{set}_{TerrainBuilder.Part(c, r, (cc, rr) => Inside(cc, rr) && map.At(cc, rr) == kind)}";
        }
    }
}
