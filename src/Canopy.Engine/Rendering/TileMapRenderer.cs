using System.Numerics;

namespace Canopy.Engine.Rendering;

/// <summary>A grid of tile sprites, one unit square each; row 0 is the top row, the object's position its top-left corner.</summary>
public sealed class TileMapRenderer : Component
{
    public TileMapRenderer(int columns, int rows)
    {
        if (columns <= 0 || rows <= 0) throw new ArgumentOutOfRangeException(nameof(columns), "a tile map needs at least one tile");
        Columns = columns;
        Rows = rows;
        Tiles = new string?[columns * rows];
    }

    public int Columns { get; }
    public int Rows { get; }
    public string?[] Tiles { get; }
    public int SortingOrder { get; set; }
    public Vector4 Color { get; set; } = Vector4.One;

    public string? this[int column, int row]
    {
        get => Tiles[row * Columns + column];
        set => Tiles[row * Columns + column] = value;
    }
}
