using System.Globalization;

namespace Canopy.Game.Level;

/// <summary>What a terrain character stands for. Every kind but <see cref="Empty"/> becomes colliders tagged with its name.</summary>
public enum TileKind { Empty, Ground, Teto, Wall, Agua, Cipo, Arbusto, Spikes, Tronco }

/// <summary>The terrain legend, one place: the character in the map, the kind, the tag the level's components look for.</summary>
public static class TileLegend
{
    public const char EmptyChar = '.';

    private static readonly (char Char, TileKind Kind, string Tag)[] Entries =
    [
        ('#', TileKind.Ground, "Ground"),
        ('T', TileKind.Teto, "Teto"),
        ('W', TileKind.Wall, "Wall"),
        ('~', TileKind.Agua, "Agua"),
        ('|', TileKind.Cipo, "Cipo"),
        ('*', TileKind.Arbusto, "Arbusto"),
        ('^', TileKind.Spikes, "Spikes"),
        ('=', TileKind.Tronco, "Tronco"),
    ];

    public static bool TryKind(char c, out TileKind kind)
    {
        kind = TileKind.Empty;
        if (c == EmptyChar) return true;
        foreach (var e in Entries)
            if (e.Char == c) { kind = e.Kind; return true; }
        return false;
    }

    public static string TagOf(TileKind kind)
    {
        foreach (var e in Entries)
            if (e.Kind == kind) return e.Tag;
        throw new ArgumentOutOfRangeException(nameof(kind), "empty tiles have no tag");
    }

    public static string Characters => EmptyChar + string.Concat(Entries.Select(e => e.Char));

    /// <summary>Whether the kind stops bodies (the others are trigger volumes).</summary>
    public static bool IsSolid(TileKind kind) => kind is TileKind.Ground or TileKind.Teto or TileKind.Wall or TileKind.Spikes or TileKind.Tronco;
}

/// <summary>One "object" line: a name from the catalogue, a position in world units (y up from the map's bottom), options.</summary>
public sealed record MapObject(string Name, float X, float Y, IReadOnlyDictionary<string, string> Options, int Line)
{
    public float Number(string key, float fallback, string source)
    {
        if (!Options.TryGetValue(key, out var text)) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new LevelMapException(source, Line, $"{key}={text} is not a number");
    }
}

/// <summary>A parsed level map. Row 0 of the grid is the top row; world y = 0 is the bottom edge of the grid.</summary>
public sealed class LevelMap
{
    public LevelMap(string source, string name, string tileSet, string background, TileKind[,] grid, IReadOnlyList<MapObject> objects)
    {
        Source = source;
        Name = name;
        TileSet = tileSet;
        Background = background;
        Grid = grid;
        Objects = objects;
    }

    /// <summary>Where the text came from, for messages.</summary>
    public string Source { get; }
    public string Name { get; }
    public string TileSet { get; }
    /// <summary>Other ground sets by the column they start at, in column order; <see cref="TileSet"/> left of them all.</summary>
    public IReadOnlyList<(int Column, string Set)> TileSetsFrom { get; init; } = [];
    public string Background { get; }
    public TileKind[,] Grid { get; }
    public IReadOnlyList<MapObject> Objects { get; }

    public int Columns => Grid.GetLength(1);
    public int Rows => Grid.GetLength(0);

    /// <summary>The ground set the tiles of a column are drawn from.</summary>
    public string TileSetAt(int column)
    {
        var set = TileSet;
        foreach (var (from, name) in TileSetsFrom)
            if (column >= from) set = name;
        return set;
    }

    public TileKind At(int column, int row)
        => column < 0 || row < 0 || column >= Columns || row >= Rows ? TileKind.Empty : Grid[row, column];

    /// <summary>World y of the bottom edge of a grid row.</summary>
    public float BottomOf(int row) => Rows - 1 - row;
}
