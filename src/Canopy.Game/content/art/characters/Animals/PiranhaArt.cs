/*
 * Draws each piranha frame with one routine, Fish, from a placement, a tail sway, a jaw angle and
 * a dead flag, and writes swim, leap and die clips. Frames are drawn facing right and mirrored on
 * the way to ClipWriter. Unlike the alligator's Body, Fish uses its Xf as given, so callers must
 * include Middle.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The piranha: a deep, red-bellied fish with an underbite full of teeth.</summary>
internal static class PiranhaArt
{
    public const int Width = 36;
    public const int Height = 28;

    private static readonly Rgba Scales = Ink.Hex("#7a9088");
    private static readonly Rgba Belly = Ink.Hex("#e0542e");
    private static readonly Rgba Fin = Ink.Hex("#4e6460");
    private static readonly Rgba EyeGold = Ink.Hex("#f2d048");

    public static void AddTo(SpriteSink set)
    {
        var clips = new ClipWriter(set);
        void Add(string state, float fps, bool loop, params PixelImage[] frames) =>
            clips.Add($"piranha_{state}", fps, loop, frames.Select(AnimalFacing.Store).ToArray(), Width / 2, Height / 2);

        // The sine gives sways of 0, 1, 0 and -1, and the jaw opens 8 degrees whenever the tail is
        // out to a side.
        Add("swim", 10, true, Enumerable.Range(0, 4).Select(i => Fish(new Xf(Middle), MathF.Sin(i * MathF.PI / 2), i % 2 == 0 ? 0 : 8, false)).ToArray());
        Add("leap", 10, false,
            Fish(new Xf(Middle, Turn: -35), 1, 25, false),
            Fish(new Xf(Middle, Turn: -20), -1, 35, false),
            Fish(new Xf(Middle, Turn: 10), 0.5f, 0, false));
        // The height scale goes from 1 through 0.3 to -1, so the fish flattens and ends belly up.
        Add("die", 6, false,
            Fish(new Xf(Middle, Turn: 20), 1, 20, true),
            Fish(new Xf(Middle, ScaleY: 0.3f), 0, 10, true),
            Fish(new Xf(Middle + new Vec(0, 1), ScaleY: -1), 0, 6, true));
    }

    private static Vec Middle => new(0, Height / 2f);

    /// <param name="tail">Tail sway, -1 to 1.</param>
    /// <param name="jaw">How far the lower jaw has dropped, degrees.</param>
    private static PixelImage Fish(Xf x, float tail, float jaw, bool dead)
    {
        var p = new FigurePainter(Width, Height, Width / 2);
        p.Part(pen =>
        {
            // The fin tips move by the full sway and the notch by half, while the root stays fixed
            // under the body.
            var sway = tail * 2.5f;
            pen.Polygon(Fin, x.Apply((-7, 0), (-13, 5.5f + sway), (-11.5f, 0 + sway * 0.5f), (-13, -5.5f + sway)));
            pen.Polygon(Fin, x.Apply((-2, 5), (0, 8.5f), (3, 5.5f)));
            pen.Polygon(Fin, x.Apply((-3, -5), (-1, -8), (1.5f, -5)));
        });
        var hinge = new Vec(3, -1.5f);
        // Only the lower jaw turns about the hinge; the upper one is part of the body outline.
        Vec Jaw(float px, float py) => x.Apply(hinge + (new Vec(px, py) - hinge).TiltedForward(jaw));
        p.Part(pen =>
        {
            // The lining's top edge stays with the head and its bottom edge follows the jaw, so it
            // fills the gap at any angle above 4.
            if (jaw > 4) pen.Polygon(Ink.MouthRed, x.Apply((3, -0.5f), (9, -0.5f)).Append(Jaw(9.5f, -2.5f)).Append(Jaw(3, -2.5f)).ToArray());
            // Reaches x 10 when shut, one pixel past the body's 9, which makes the underbite.
            pen.Polygon(Belly, Jaw(2, -1.5f), Jaw(10, -1.5f), Jaw(9, -4.5f), Jaw(3, -5.5f));
            pen.Polygon(Scales, x.Apply((-8, 1.5f), (-5, 5.5f), (0, 6.5f), (5, 5.5f), (8.5f, 2.5f), (9, -0.5f), (3, -1), (-2, -5.5f), (-6, -4), (-8, -1.5f)));
            pen.Polygon(Belly, x.Apply((-6, -2), (-2, -1.5f), (3, -1.2f), (-2, -5.5f), (-6, -4)));
        });
        p.Flat(pen =>
        {
            pen.Dot(x[5, 2.5f], dead ? Ink.Bone : EyeGold);
            pen.Dot(x[6, 2.5f], dead ? Ink.Bone : Ink.Eye);
            foreach (var tx in new[] { 5f, 7, 9 }) pen.Dot(x[tx, -1.2f], Ink.Bone);
            // Jaw already applies x, so these points go straight to the pen and the lower teeth
            // drop with the jaw.
            foreach (var tx in new[] { 5f, 7.5f }) pen.Dot(Jaw(tx, -1.8f), Ink.Bone);
        });
        return p.Finish(Ink.Outline, 2, Footing.Free);
    }
}
