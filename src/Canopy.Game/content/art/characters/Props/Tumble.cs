using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The colours and size of a figure rolled up into a ball.</summary>
internal sealed record TumbleLook(float Radius, Rgba Body, Rgba Seat, Rgba Head, Rgba Band, Rgba Feet, Rgba? Plume, Rgba? OnBack);

/// <summary>
/// A figure tucked into a ball for a roll or a somersault. A rigid skeleton folds into a muddle at
/// this size, so the ball is drawn as its own shape: knees, head and hips round a turning centre.
/// </summary>
internal static class Tumble
{
    public static readonly TumbleLook Hero = new(7, Ink.NativeSkin, Ink.DeepRed, Ink.BlackHair, Ink.Red, Ink.DarkLeather, Ink.Bone, Ink.Wood);

    /// <param name="turn">Degrees turned forward (clockwise) from the first frame.</param>
    /// <param name="height">Height of the ball's centre above the ground, in pixels.</param>
    public static PixelImage Draw(TumbleLook look, int width, int height, float turn, float above, float spiritRing = 0)
    {
        var p = new FigurePainter(width, height, width / 2);
        var r = look.Radius;
        var c = new Vec(0, above);
        Vec At(float angle, float fraction) => c + Vec.Dir(angle - turn) * (r * fraction);

        if (look.OnBack is { } back) p.Part(pen => Bows.Arc(pen, At(-170, 1), At(-95, 1.35f), At(-20, 1), back));
        p.Part(pen =>
        {
            pen.Disc(c, r, look.Body);
            pen.Disc(At(-50, 0.6f), r * 0.43f, look.Seat);
        });
        p.Part(pen =>
        {
            pen.Disc(At(58, 0.63f), r * 0.34f, look.Body);
            pen.Polygon(look.Feet, At(5, 0.7f), At(35, 1.08f), At(-5, 1.2f));
        });
        p.Part(pen =>
        {
            pen.Disc(At(140, 0.52f), r * 0.5f, look.Head);
            pen.Stroke(At(175, 0.77f), At(118, 0.83f), 1, look.Band);
            if (look.Plume is { } plume)
            {
                var root = At(178, 0.93f);
                pen.Taper(root, root + Vec.Dir(205 - turn) * (r * 0.7f), 2, 1, plume);
            }
        }, seam: true);
        if (spiritRing > 0) p.Glow(pen => Spells.SpiritRing(pen, c, spiritRing));
        return p.Finish(Ink.Outline, 2, Footing.Free);
    }
}
