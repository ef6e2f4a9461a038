/*
 * Paints the native's hiding place and the leaves that replace it, both on a canvas the size of
 * NativeFigure's so they line up with his own frames. Draw layers the shared Clumps from dark to
 * light and adds the eyes last; Leaves places twelve leaves by formula. Nothing is random, so the
 * same arguments give the same picture.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The bush the native hides in, with his eyes and crest just showing, and its leaves flying apart.</summary>
internal static class Bush
{
    private static readonly Rgba[] Greens = [Ink.Hex("#2f6a2c"), Ink.Hex("#3f8a34"), Ink.Hex("#5aa83e")];
    private static readonly (float X, float Y, float R)[] Clumps =
    [
        (-12, 6, 6), (-4, 10, 7), (6, 9, 7), (13, 6, 6), (-8, 16, 5), (2, 17, 6), (10, 14, 5), (0, 5, 7),
    ];

    public static PixelImage Draw(int rustle, bool blink)
    {
        var p = new FigurePainter(NativeFigure.CanvasWidth, NativeFigure.CanvasHeight, NativeFigure.CanvasWidth / 2);
        // The crest peaks at 25, just clear of the highest clump, whose top is at 17 + 6 = 23;
        // rustling lifts it half a pixel a step.
        p.Part(pen => pen.Polygon(Ink.Red, new Vec(-2, 19), new Vec(-1, 25 + rustle * 0.5f), new Vec(2, 24), new Vec(3, 19)));
        for (var layer = 0; layer < 3; layer++)
        {
            // The lambda needs its own copy: a "for" variable is shared between passes, and a
            // callback run after the loop would see 3 and index past Greens.
            var l = layer;
            p.Part(pen =>
            {
                foreach (var (x, y, r) in Clumps)
                {
                    var sway = MathF.Sin(x + rustle * 2.1f) * 0.6f * rustle;
                    // Each layer shrinks by 2 and shifts forward and up, so darker green stays
                    // visible round the edge. A radius of 5 gives 5, 3 and 1; a clump of 4 would
                    // reach 0.
                    pen.Disc(new Vec(x + sway + l * 0.6f, y + l * 0.8f), r - l * 2f, Greens[l]);
                }
            });
        }
        p.Flat(pen =>
        {
            if (blink)
            {
                pen.Stroke(new Vec(1, 13), new Vec(2, 13), 1, Ink.Eye);
                pen.Stroke(new Vec(5, 13), new Vec(6, 13), 1, Ink.Eye);
                return;
            }
            foreach (var x in new[] { 0f, 5 })
            {
                pen.Block(new Vec(x, 14), 2, 2, Ink.EyeWhite);
                pen.Dot(new Vec(x + 1, 13), Ink.Eye);
            }
        });
        return p.Finish(Ink.Outline, 2, Footing.Grounded);
    }

    /// <summary>Leaves thrown up and outwards as he bursts from the bush; later bursts fly further and thinner.</summary>
    public static PixelImage Leaves(int burst)
    {
        var image = new PixelImage(NativeFigure.CanvasWidth, NativeFigure.CanvasHeight);
        var pen = new Pen(image, NativeFigure.CanvasWidth / 2f, NativeFigure.CanvasHeight);
        for (var i = 0; i < 12; i++)
        {
            var angle = -80 + i * 15f + burst * 7;
            var distance = 6 + burst * 7 + (i % 3) * 2;
            var at = new Vec(0, 8) + Vec.Dir(180 - angle) * distance - new Vec(0, burst * burst * 1.5f);
            // The drop grows as burst squared (0, 1.5, 6), so late, low leaves can sink to the
            // ground line and are left out.
            if (at.Y < 1) continue;
            var c = Greens[i % 3];
            pen.Block(at, 2, 1, Ink.Outline);
            pen.Block(at + new Vec(0, 1), 2, 1, c);
            if (burst < 2) pen.Dot(at + new Vec(2, 1), c.Shade(1.2f));
        }
        return image;
    }
}
