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
        ("BackWall", ["set", "w", "h"], PlaceBackWall),
    ];

    public const int BackWallOrder = TerrainBuilder.TerrainOrder - 20;   // behind the terrain and the columns, in front of the backdrop
    private static readonly Vector4 InShadow = new(0.42f, 0.46f, 0.44f, 1f);
    private static readonly Vector2 BackWallSize = new(4, 3);             // units, when the map gives none

    /// <summary>
    /// The far wall of a hall or the inside of a building, w × h units from its bottom-left corner at the
    /// point, in the map's ground set or <c>set</c>: its own inside piece (tile_SET_back) where the set has
    /// one, else its fill in shadow.
    /// </summary>
    private static void PlaceBackWall(LevelBuild level, MapObject o)
    {
        var source = level.Map.Source;
        var size = new Vector2(o.Number("w", BackWallSize.X, source), o.Number("h", BackWallSize.Y, source));
        if (size.X <= 0 || size.Y <= 0) throw new LevelMapException(source, o.Line, $"a back wall of {size.X} x {size.Y} units has no area");
        var set = o.Options.GetValueOrDefault("set") ?? level.Map.TileSetAt((int)o.X);
        var inside = $"tile_{set}_back";
        var drawn = level.World.SpriteSizes.ContainsKey(inside);
        // The tiles' pivot is their centre, and so is the tiled area's.
        level.World.CreateObject("BackWall", null, new Vector2(o.X, o.Y) + size / 2).AddComponent(new SpriteRenderer
        {
            Sprite = drawn ? inside : $"tile_{set}_fill", TiledSize = size, SortingOrder = BackWallOrder, Color = drawn ? Vector4.One : InShadow,
        });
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
