/*
 * Draws a spear forward from its butt, so a caller that knows the hand must work back to the butt
 * first; the 6-pixel point is part of the given length.
 */
namespace Canopy.Game.Content.Characters;

/// <summary>A spear: wooden shaft, red binding, a leaf-shaped stone point.</summary>
internal static class Spears
{
    private const float PointLength = 6;

    public static void Draw(Pen pen, Vec butt, float worldAngle, float length)
    {
        var d = Vec.Dir(worldAngle);
        var n = new Vec(-d.Y, d.X);
        var neck = butt + d * (length - PointLength);
        pen.Stroke(butt, neck, 1, Ink.Wood);
        pen.Polygon(Ink.Stone, neck - n * 0.6f, neck + d * 2 + n * 1.8f, neck + d * PointLength, neck + d * 2 - n * 1.8f);
        pen.Stroke(neck - d * 1.5f, neck, 2, Ink.Red);
    }
}
