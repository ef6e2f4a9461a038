/*
 * Draws the bat's frames from polygons, strokes and dots, and writes them as four clips through
 * ClipWriter. Flying, Swooping and Dying only choose a placement and wing pose for the shared Bat
 * routine, while Hanging has its own shapes. Coordinates are pixels about the canvas middle with y
 * upwards, and an Xf moves and turns them into place. Frames are drawn facing right, then mirrored
 * by AnimalFacing.Store before they are stored.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The bat: seen from the front with its face turned forward, wings spread to both sides.</summary>
internal static class BatArt
{
    public const int Width = 44;
    public const int Height = 36;

    private static readonly Rgba Fur = Ink.Hex("#6e4a62");
    private static readonly Rgba Membrane = Ink.Hex("#5a3452");
    /// <summary>
    /// Dark wing bones, also used for closed eyes and a shut mouth. Ink.Bone is a separate colour,
    /// used for the teeth and the dead eyes.
    /// </summary>
    private static readonly Rgba Bone = Ink.Hex("#3a2038");
    private static readonly Rgba EarInside = Ink.Hex("#d88a94");
    private static readonly Rgba RedEye = Ink.Hex("#ff5a3a");

    public static void AddTo(SpriteSink set)
    {
        var clips = new ClipWriter(set);
        void Add(string state, float fps, bool loop, params PixelImage[] frames) =>
            clips.Add($"bat_{state}", fps, loop, frames.Select(AnimalFacing.Store).ToArray(), Width / 2, Height / 2);

        // The level pose appears twice so the loop runs up, level, down, level. The body bobs 1
        // pixel up on the downstroke and 1 down on the upstroke.
        Add("fly", 12, true, Flying(9, 0), Flying(2, 1), Flying(-7, 0), Flying(2, -1));
        Add("hang", 2, true, Hanging(0), Hanging(1));
        Add("swoop", 10, true, Swooping(0), Swooping(1));
        Add("die", 8, false, Dying(30, 4), Dying(120, 0), Dying(200, -3));
    }

    private static Vec Middle => new(0, Height / 2f);

    /// <param name="tip">Height of the wing tips above the shoulders: up, level or down in the flap.</param>
    private static PixelImage Flying(float tip, float bob) => Bat(new Xf(Middle + new Vec(0, bob)), tip, 0.5f + tip * 0.4f, false, false);

    /// <summary>
    /// The fold of 0.45 pulls the wing tips in from 13 pixels to 5.85 on each side.
    /// </summary>
    private static PixelImage Swooping(int frame) =>
        Bat(new Xf(Middle, Turn: 35), frame == 0 ? 10 : 7, frame == 0 ? 7 : 5, false, true, fold: 0.45f);

    /// <summary>
    /// Over the three frames the offset goes from 4 to -3, so the bat sinks 7 pixels as it tumbles.
    /// </summary>
    private static PixelImage Dying(float turn, float drop) =>
        Bat(new Xf(Middle + new Vec(0, drop), Turn: turn), -3, 1, true, true, fold: 0.6f);

    private static PixelImage Bat(Xf x, float tip, float elbow, bool dead, bool mouthOpen, float fold = 1)
    {
        // Wings go down first so the body covers their roots, and the face goes last. The left
        // wing, as drawn, is shaded to 0.85 to set it apart from the right.
        var p = new FigurePainter(Width, Height, Width / 2);
        foreach (var side in new[] { -1f, 1f })
            p.Part(pen => Wing(pen, x, side, tip, elbow, fold, side < 0 ? 0.85f : 1f));
        p.Part(pen =>
        {
            pen.Polygon(Fur, x.Apply((-2.5f, 3), (2.5f, 3), (3, -1), (1.5f, -4.5f), (-1.5f, -4.5f), (-3, -1)));
            pen.Polygon(Fur, x.Apply((-1.5f, 2), (-2.5f, 8), (0, 5.5f), (1.5f, 5.5f), (4, 8), (4.5f, 3), (3, 1)));
            pen.Dot(x[-1, 7], EarInside);
            pen.Dot(x[3, 7], EarInside);
        });
        p.Flat(pen => Face(pen, x, dead, mouthOpen));
        return p.Finish(Ink.Outline, 2, Footing.Free);
    }

    /// <summary>
    /// Mirrors one wing by the sign of side; fold scales only its sideways reach. With tip 9, elbow
    /// 4.1 and fold 1, the leading edge runs (2, 2), (7, 6.1), (13, 11), and the remaining points
    /// form the ragged trailing edge.
    /// </summary>
    private static void Wing(Pen pen, Xf x, float side, float tip, float elbow, float fold, float shade)
    {
        (float, float) P(float px, float py) => (side * px * fold, py);
        var membrane = x.Apply(P(2, 2), P(7, 2 + elbow), P(13, 2 + tip), P(11, tip - 1.5f), P(9, elbow - 2.5f),
            P(6.5f, elbow - 2), P(4.5f, -2.5f), P(2, -3));
        pen.Polygon(Membrane.Shade(shade), membrane);
        // The two bones repeat the shoulder, elbow and tip of the membrane, so a change to those
        // points must be made in both places.
        pen.Stroke(x.Apply(new Vec(side * 2 * fold, 2)), x.Apply(new Vec(side * 7 * fold, 2 + elbow)), 1, Bone);
        pen.Stroke(x.Apply(new Vec(side * 7 * fold, 2 + elbow)), x.Apply(new Vec(side * 13 * fold, 2 + tip)), 1, Bone);
    }

    /// <summary>
    /// The eyes sit at 0 and 2.5, not evenly about the centre, which turns the face towards the
    /// right.
    /// </summary>
    private static void Face(Pen pen, Xf x, bool dead, bool mouthOpen)
    {
        if (dead)
        {
            pen.Dot(x[0, 2], Ink.Bone);
            pen.Dot(x[2.5f, 2], Ink.Bone);
        }
        else
        {
            pen.Dot(x[0, 2], RedEye);
            pen.Dot(x[2.5f, 2], RedEye);
        }
        pen.Dot(x[1, mouthOpen ? -0.5f : 0], mouthOpen ? Ink.MouthRed : Bone);
        pen.Dot(x[0.5f, -1], Ink.Bone);
        pen.Dot(x[2, -1], Ink.Bone);
    }

    /// <summary>Upside down from the ceiling, wings wrapped round its body, asleep.</summary>
    private static PixelImage Hanging(int breath)
    {
        // The pose is upside down in its own coordinates, with no turn: feet at 11, head below -4,
        // ears down to -11.5.
        var x = new Xf(Middle);
        var p = new FigurePainter(Width, Height, Width / 2);
        p.Part(pen =>
        {
            pen.Stroke(x[-1, 9 + 2], x[-1, 6], 1, Bone);
            pen.Stroke(x[2, 9 + 2], x[2, 6], 1, Bone);
        });
        p.Part(pen =>
        {
            // Breathing widens the wrapped wings by half a pixel on each side.
            var w = 4.5f + breath * 0.5f;
            pen.Polygon(Membrane, x.Apply((-w, 6.5f), (w + 1, 6.5f), (w + 1.5f, 0), (w, -4), (0.5f, -6), (-w + 0.5f, -4), (-w - 0.5f, 0)));
            pen.Stroke(x[0.5f, 6], x[0.5f, -5], 1, Bone);
        });
        p.Part(pen =>
        {
            pen.Polygon(Fur, x.Apply((-2, -4), (3, -4), (3.5f, -7), (1.5f, -9), (-0.5f, -9), (-2.5f, -7)));
            pen.Polygon(Fur, x.Apply((-2, -8.5f), (-2.5f, -11.5f), (-0.5f, -9.5f)));
            pen.Polygon(Fur, x.Apply((2.5f, -8.5f), (3.5f, -11.5f), (1, -9.5f)));
        });
        p.Flat(pen =>
        {
            pen.Dot(x[-0.5f, -6.5f], Bone);
            pen.Dot(x[1.5f, -6.5f], Bone);
        });
        return p.Finish(Ink.Outline, 2, Footing.Free);
    }
}
