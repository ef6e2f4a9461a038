using System.Runtime.CompilerServices;
using Canopy.Engine;
using Canopy.Engine.Content;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Content;

/// <summary>A sprite's size in pixels and the pixel, from its top-left, that sits on its object's position.</summary>
public readonly record struct SpriteShape(int Width, int Height, int PivotX, int PivotY);

/// <summary>
/// Sprite pivots kept beside a world. The world carries sprite sizes but not pivots; whatever lays art
/// out by its pixels (the gallery) needs both.
/// </summary>
public static class SpriteShapes
{
    private static readonly ConditionalWeakTable<World, IReadOnlyDictionary<string, SpriteShape>> Recorded = new();

    public static void Record(World world, ContentSet content)
    {
        var shapes = new Dictionary<string, SpriteShape>(StringComparer.Ordinal);
        foreach (var (name, s) in content.Sprites)
            shapes[name] = new SpriteShape(s.Image.Width, s.Image.Height, s.PivotX, s.PivotY);
        Recorded.AddOrUpdate(world, shapes);
    }

    /// <summary>The recorded shapes; for a world nobody recorded, its sprite sizes with the default bottom-centre pivot.</summary>
    public static IReadOnlyDictionary<string, SpriteShape> Of(World world)
    {
        if (Recorded.TryGetValue(world, out var shapes)) return shapes;
        var guessed = new Dictionary<string, SpriteShape>(StringComparer.Ordinal);
        foreach (var (name, units) in world.SpriteSizes)
        {
            var w = (int)MathF.Round(units.X * Camera2D.PixelsPerUnit);
            var h = (int)MathF.Round(units.Y * Camera2D.PixelsPerUnit);
            guessed[name] = new SpriteShape(w, h, w / 2, h);
        }
        return guessed;
    }
}
