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

    public static void Shade(PixelImage layer)
    {
        var source = layer.Clone();
        for (var y = 0; y < layer.Height; y++)
            for (var x = 0; x < layer.Width; x++)
            {
                var c = source[x, y];
                if (c.A == 0) continue;
                var darkEdge = !Solid(source, x + 1, y) || !Solid(source, x, y + 1);
                var litEdge = !Solid(source, x - 1, y) || !Solid(source, x, y - 1);
                if (darkEdge && !litEdge) layer[x, y] = c.Shade(Shadow);
                else if (litEdge && !darkEdge) layer[x, y] = c.Shade(Lit);
            }
    }

    /// <summary>
    /// Lays a shaded part over the figure. With a seam, figure pixels just outside the part are
    /// darkened, so the part keeps its edge where it crosses the body.
    /// </summary>
    public static void Lay(PixelImage figure, PixelImage layer, bool seam)
    {
        if (seam)
            for (var y = 0; y < layer.Height; y++)
                for (var x = 0; x < layer.Width; x++)
                {
                    if (Solid(layer, x, y) || figure[x, y].A == 0) continue;
                    if (Solid(layer, x - 1, y) || Solid(layer, x + 1, y) || Solid(layer, x, y - 1) || Solid(layer, x, y + 1))
                        figure[x, y] = figure[x, y].Shade(SeamDarkening);
                }
        new PixelCanvas(figure).Blit(layer, 0, 0);
    }

    private static bool Solid(PixelImage img, int x, int y) => img.Contains(x, y) && img[x, y].A != 0;
}
