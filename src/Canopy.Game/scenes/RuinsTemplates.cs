using System.Numerics;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>
/// The columns of the flooded ruins that a map places, standing behind the level.
/// </summary>
public static class RuinsTemplates
{
    private const int ColumnOrder = -10;          // behind the terrain, in front of the backdrop
    private const float DefaultHeight = 4f;       // units, base to top
    private const float ShaftWidth = 28f / 32f;   // units: the shaft's art is 28 pixels wide
    private static readonly Vector4 Behind = new(0.78f, 0.84f, 0.8f, 1f);   // a little dimmer than the ground in front

    /// <summary>The map kinds of this class: name, options, placement.</summary>
    public static IEnumerable<(string Name, string[] Options, LevelObjects.Place Place)> Kinds =>
    [
        ("Column", ["h", "broken"], PlaceColumn),
    ];

    /// <summary>A fluted column standing on the point, <c>h</c> units tall; <c>broken=1</c> ends it in a jagged stump.</summary>
    private static void PlaceColumn(LevelBuild level, MapObject o)
    {
        var source = level.Map.Source;
        var height = o.Number("h", DefaultHeight, source);
        var broken = o.Number("broken", 0, source) != 0;
        if (height < 1) throw new LevelMapException(source, o.Line, $"h={height}: a column is at least 1 unit tall");
        var world = level.World;
        var column = world.CreateObject("Column", null, new Vector2(o.X, o.Y));
        // The shaft's pivot is its bottom centre, so the tiled drums rise from the point.
        column.AddComponent(new SpriteRenderer { Sprite = "ruins_column_shaft", TiledSize = new Vector2(ShaftWidth, height), SortingOrder = ColumnOrder, Color = Behind });
        Piece(column, "ruins_column_base", Vector2.Zero);
        Piece(column, broken ? "ruins_column_broken" : "ruins_column_capital", new Vector2(0, height));
    }

    private static void Piece(Canopy.Engine.GameObject column, string sprite, Vector2 at)
        => column.World.CreateObject(sprite, column.Transform, at)
            .AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = ColumnOrder, Color = Behind });
}
