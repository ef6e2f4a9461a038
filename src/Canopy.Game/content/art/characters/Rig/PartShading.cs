using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>
/// Light from the upper left, done per body part: a part is painted in flat colours on its own
/// layer, its upper-left rim is lit and its lower-right rim darkened, then it is laid on the figure.
/// Doing it per part is what lets an arm read in front of a chest of the same skin.
/// </summary>
internal static class PartShading
{
    private const float Lit = 1.16f;
    private const float Shadow = 0.72f;
    private const float SeamDarkening = 0.62f;

    /// <summary>
    /// Shades the part on <paramref name="layer"/>, lays it over <paramref name="figure"/> (same size)
    /// and clears the layer for the next part. With a seam, figure pixels just outside the part are
    /// darkened, so the part keeps its edge where it crosses the body.
    /// </summary>
    public static void ShadeAndLay(PixelImage figure, PixelImage layer, bool seam)
    {
        if (!Bounds(layer, out var x0, out var y0, out var x1, out var y1)) return;
        int w = layer.Width, h = layer.Height;
        var src = layer.Pixels;
        var dst = figure.Pixels;
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && src[y * w + x].A != 0;

        if (seam)
            for (var y = Math.Max(0, y0 - 1); y <= Math.Min(h - 1, y1 + 1); y++)
                for (var x = Math.Max(0, x0 - 1); x <= Math.Min(w - 1, x1 + 1); x++)
                {
                    var i = y * w + x;
                    if (src[i].A != 0 || dst[i].A == 0) continue;
                    if (Solid(x - 1, y) || Solid(x + 1, y) || Solid(x, y - 1) || Solid(x, y + 1))
                        dst[i] = dst[i].Shade(SeamDarkening);
                }

        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var c = src[y * w + x];
                if (c.A == 0) continue;
                var darkEdge = !Solid(x + 1, y) || !Solid(x, y + 1);
                var litEdge = !Solid(x - 1, y) || !Solid(x, y - 1);
                if (darkEdge && !litEdge) c = c.Shade(Shadow);
                else if (litEdge && !darkEdge) c = c.Shade(Lit);
                var i = y * w + x;
                dst[i] = dst[i].Under(c);
            }

        for (var y = y0; y <= y1; y++) Array.Clear(src, y * w + x0, x1 - x0 + 1);
    }

    private static bool Bounds(PixelImage img, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = img.Width; y0 = img.Height; x1 = -1; y1 = -1;
        var px = img.Pixels;
        for (var y = 0; y < img.Height; y++)
        {
            var row = y * img.Width;
            for (var x = 0; x < img.Width; x++)
            {
                if (px[row + x].A == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        return x1 >= 0;
    }
}
