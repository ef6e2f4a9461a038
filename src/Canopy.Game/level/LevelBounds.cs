using System.Numerics;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Level;

/// <summary>A level's rectangle in world units, as the report writes it: [left, bottom, right, top].</summary>
public readonly record struct LevelBounds(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Right <= Left || Top <= Bottom;

    /// <summary>The whole grid of a map: world y 0 is its bottom edge.</summary>
    public static LevelBounds Of(LevelMap map) => new(0, 0, map.Columns, map.Rows);

    /// <summary>What a camera at <paramref name="centre"/> shows.</summary>
    public static LevelBounds ViewOf(Camera2D camera, Vector2 centre)
        => new(centre.X - camera.HalfWidth, centre.Y - camera.HalfHeight, centre.X + camera.HalfWidth, centre.Y + camera.HalfHeight);

    /// <summary>
    /// The nearest view centre whose view of half size (<paramref name="halfWidth"/>, <paramref name="halfHeight"/>)
    /// lies inside; along a side where the level is smaller than the view, its middle.
    /// </summary>
    public Vector2 Clamp(Vector2 centre, float halfWidth, float halfHeight)
        => IsEmpty ? centre : new Vector2(Axis(centre.X, Left, Right, halfWidth), Axis(centre.Y, Bottom, Top, halfHeight));

    private static float Axis(float at, float low, float high, float half)
        => high - low <= 2 * half ? (low + high) / 2 : Math.Clamp(at, low + half, high - half);

    public float[] ToArray() => [Left, Bottom, Right, Top];
}
