using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>
/// The hero tucked into a ball for the roll and the air jump. A rigid skeleton folds into a muddle
/// at this size, so the ball is drawn as its own shape: knees, head and hips round a turning centre.
/// </summary>
internal static class HeroBall
{
    private const float Radius = 7;

    /// <param name="turn">Degrees turned forward (clockwise) from the first frame.</param>
    /// <param name="height">Height of the ball's centre above the ground, in pixels.</param>
    public static PixelImage Draw(float turn, float height, float spiritRing)
    {
        var p = new FigurePainter(HeroFigure.CanvasWidth, HeroFigure.CanvasHeight, HeroFigure.CanvasWidth / 2);
        var c = new Vec(0, height);
        Vec At(float angle, float distance) => c + Vec.Dir(angle - turn) * distance;

        p.Part(pen => Bows.Arc(pen, At(-170, Radius), At(-95, Radius + 2.5f), At(-20, Radius), Ink.Wood));
        p.Part(pen =>
        {
            pen.Disc(c, Radius, Ink.NativeSkin);
            pen.Disc(At(-50, 4.2f), 3, Ink.DeepRed);
        });
        p.Part(pen =>
        {
            pen.Disc(At(58, 4.4f), 2.4f, Ink.NativeSkin);
            pen.Polygon(Ink.DarkLeather, At(5, 5), At(35, 7.6f), At(-5, 8.4f));
        });
        p.Part(pen =>
        {
            pen.Disc(At(140, 3.6f), 3.5f, Ink.BlackHair);
            pen.Stroke(At(175, 5.4f), At(118, 5.8f), 1, Ink.Red);
            var root = At(178, 6.5f);
            pen.Taper(root, root + Vec.Dir(205 - turn) * 5, 2, 1, Ink.Bone);
        }, seam: true);
        if (spiritRing > 0) p.Glow(pen => Spells.SpiritRing(pen, c, spiritRing));
        return p.Finish(Ink.Outline, 2, Footing.Free);
    }
}
