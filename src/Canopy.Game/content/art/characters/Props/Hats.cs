/*
 * Draws one of several hats on a skeleton's head. Each outline is a fixed list of points written
 * for a head of radius 4; Draw scales them by the real head radius and lets the skeleton place
 * them, so a hat follows the head's position and tilt. A new hat needs an enum value, an outline
 * and a case in the switch.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

internal enum Hat { None, Tricorne, Shako, Bicorne, Hood, WideBrim, Cap }

/// <summary>Hats as outlines in the head's own frame (forward, up) for a head of radius 4; scaled for bigger heads.</summary>
internal static class Hats
{
    private static readonly (float F, float U)[] TricorneShape =
        [(-5.8f, 1.2f), (-5.4f, 4.6f), (-2, 4), (-1, 6.6f), (2.5f, 6.6f), (3.4f, 4.2f), (6.6f, 2.6f), (4.5f, 1.6f), (-3, 1.6f)];
    private static readonly (float F, float U)[] ShakoShape =
        [(-3.8f, 1.6f), (-4.2f, 9), (3.4f, 9), (3.8f, 1.6f), (6.8f, 0.8f), (6.6f, 0.1f), (-3.8f, 0.4f)];
    private static readonly (float F, float U)[] BicorneShape =
        [(-6.5f, 1.4f), (-5.5f, 5.5f), (-2.5f, 8.8f), (1.5f, 9.4f), (5, 7.5f), (7.2f, 2.2f), (5, 1.2f), (-4, 1.2f)];
    /// <summary>
    /// The outline goes over the back and crown, then returns along an inner edge from the brow,
    /// which leaves the face open. The order of the points matters.
    /// </summary>
    private static readonly (float F, float U)[] HoodShape =
        [(-5.6f, -4), (-5.8f, 1), (-4.2f, 4.6f), (-1, 5.8f), (2.6f, 5.2f), (5, 2.6f), (5.4f, -0.5f), (3.4f, 2.6f), (0, 3), (-2, 0), (-2.4f, -4.4f)];
    private static readonly (float F, float U)[] WideBrimShape =
        [(-8, 1.6f), (-8, 2.6f), (-3.2f, 3), (-3, 5.8f), (2.8f, 5.8f), (3.2f, 3), (8, 2.6f), (8, 1.6f)];

    private static readonly (float F, float U)[] CapShape =
        [(-4.6f, 0.5f), (-4.4f, 3.2f), (-2, 5), (1.5f, 5.2f), (3.6f, 3.8f), (4.4f, 1.8f), (-1, 2.2f)];

    public static void Draw(Pen pen, Skeleton s, Hat hat, Rgba colour, Rgba trim)
    {
        // A head of radius 5 gives 1.25, so a point at 6.6 forward lands at 8.25.
        var k = s.Build.HeadRx / 4f;
        Vec At((float F, float U) p) => s.OnHead(p.F * k, p.U * k);
        Vec[] Shape((float F, float U)[] shape) => shape.Select(At).ToArray();
        // Hat.None has no case, so a bare head draws nothing. Trim strokes stay 1 pixel thick at
        // any scale; only their end points grow.
        switch (hat)
        {
            case Hat.Tricorne:
                pen.Polygon(colour, Shape(TricorneShape));
                pen.Stroke(At((-5.4f, 4.2f)), At((-2.2f, 3.6f)), 1, trim);
                pen.Stroke(At((3.4f, 4)), At((6.2f, 2.6f)), 1, trim);
                break;
            case Hat.Shako:
                pen.Polygon(colour, Shape(ShakoShape));
                // Block takes whole pixels, so the badge size is cut down: at scale 1.25 it is
                // still 2 by 3, and it widens to 3 at scale 1.5.
                pen.Block(At((0.5f, 6.5f)), (int)(2 * k), (int)(3 * k), trim);
                pen.Disc(At((-0.5f, 10)), 1.3f * k, Ink.Red);
                break;
            case Hat.Bicorne:
                pen.Polygon(colour, Shape(BicorneShape));
                pen.Stroke(At((-6, 2)), At((-2.5f, 8.4f)), 1, trim);
                pen.Stroke(At((-2.5f, 8.4f)), At((4.6f, 7.3f)), 1, trim);
                pen.Disc(At((2.8f, 5)), 1.4f * k, Ink.Red);
                break;
            case Hat.Cap:
                // A knitted cap whose loose end flops down behind.
                pen.Polygon(colour, Shape(CapShape));
                pen.Taper(At((-2, 4.6f)), At((-6.5f, 1.5f)), 3 * k, 1.8f * k, colour);
                pen.Stroke(At((-4.4f, 1.2f)), At((4.2f, 2)), 1, trim);
                break;
            case Hat.Hood:
                // The hood has no trimmed edge, so the trim colour is ignored here.
                pen.Polygon(colour, Shape(HoodShape));
                break;
            case Hat.WideBrim:
                pen.Polygon(colour, Shape(WideBrimShape));
                pen.Stroke(At((-3.1f, 3.3f)), At((3.1f, 3.3f)), 1, trim);
                break;
        }
    }
}
