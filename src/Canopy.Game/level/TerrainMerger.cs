namespace Canopy.Game.Level;

/// <summary>A rectangle of tiles of one kind, in grid cells (row 0 at the top).</summary>
public readonly record struct TerrainBlock(TileKind Kind, int Column, int Row, int Width, int Height);

/// <summary>
/// Turns the grid into few colliders: each row's runs of a kind become one block, and a run exactly under
/// a block of the same kind and extent grows that block downwards. Vines hang in single columns.
/// </summary>
public static class TerrainMerger
{
    public static List<TerrainBlock> Merge(LevelMap map)
    {
        var done = new List<TerrainBlock>();
        var open = new Dictionary<(TileKind, int, int), TerrainBlock>();
        for (var row = 0; row < map.Rows; row++)
        {
            var next = new Dictionary<(TileKind, int, int), TerrainBlock>();
            foreach (var (kind, start, width) in Runs(map, row))
            {
                var key = (kind, start, width);
                next[key] = open.Remove(key, out var above)
                    ? above with { Height = above.Height + 1 }
                    : new TerrainBlock(kind, start, row, width, 1);
            }
            done.AddRange(open.Values);
            open = next;
        }
        done.AddRange(open.Values);
        done.Sort((a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Column.CompareTo(b.Column));
        return done;
    }

    private static IEnumerable<(TileKind Kind, int Start, int Width)> Runs(LevelMap map, int row)
    {
        var c = 0;
        while (c < map.Columns)
        {
            var kind = map.At(c, row);
            if (kind == TileKind.Empty) { c++; continue; }
            // A vine is one column: side by side they are separate vines.
            var end = c + 1;
            if (kind != TileKind.Cipo)
                while (end < map.Columns && map.At(end, row) == kind) end++;
            yield return (kind, c, end - c);
            c = end;
        }
    }
}
