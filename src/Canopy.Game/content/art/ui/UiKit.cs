using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>Shapes the screens are built from: rounded boxes with a bevel lit from the upper left.</summary>
internal static class UiKit
{
    public static bool InRoundRect(int x, int y, int left, int top, int w, int h, int r)
    {
        if (x < left || y < top || x >= left + w || y >= top + h) return false;
        var cx = x < left + r ? left + r : x >= left + w - r ? left + w - r - 1 : x;
        var cy = y < top + r ? top + r : y >= top + h - r ? top + h - r - 1 : y;
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= (r + 0.3f) * (r + 0.3f);
    }

    public static void RoundRect(PixelCanvas c, int left, int top, int w, int h, int r, Rgba colour)
    {
        for (var y = top; y < top + h; y++)
            for (var x = left; x < left + w; x++)
                if (InRoundRect(x, y, left, top, w, h, r)) c.Set(x, y, colour);
    }

    /// <summary>A rounded box with an outline, a lit top-left edge and a shaded bottom-right edge.</summary>
    public static void BevelBox(PixelCanvas c, int left, int top, int w, int h, int r, Rgba face, Rgba light, Rgba shade, Rgba outline, int bevel = 2)
    {
        RoundRect(c, left, top, w, h, r, outline);
        RoundRect(c, left + 1, top + 1, w - 2, h - 2, Math.Max(0, r - 1), shade);
        RoundRect(c, left + 1, top + 1, w - 2 - bevel, h - 2 - bevel, Math.Max(0, r - 1), light);
        RoundRect(c, left + 1 + bevel / 2 + 1, top + 1 + bevel / 2 + 1, w - 4 - bevel, h - 4 - bevel, Math.Max(0, r - 2), face);
    }

    /// <summary>A disc shaded like a ball lit from the upper left, stepped into a few bands.</summary>
    public static void Disc(PixelCanvas c, float cx, float cy, float r, IReadOnlyList<Rgba> ramp, byte alpha = 255, bool round = false)
    {
        for (var y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (var x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy > r * r) continue;
                // Light direction: up and to the left; a round disc is lit like a ball, a flat one in bands.
                var lit = round
                    ? 1f - MathF.Sqrt((dx + r * 0.45f) * (dx + r * 0.45f) + (dy + r * 0.45f) * (dy + r * 0.45f)) / (1.6f * r)
                    : 0.5f - (dx + dy) / (2.8f * r);
                c.Set(x, y, Step(ramp, lit).WithAlpha(alpha));
            }
    }

    public static void Ring(PixelCanvas c, float cx, float cy, float outer, float inner, Rgba colour)
    {
        for (var y = (int)(cy - outer - 1); y <= (int)(cy + outer + 1); y++)
            for (var x = (int)(cx - outer - 1); x <= (int)(cx + outer + 1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                var d = dx * dx + dy * dy;
                if (d <= outer * outer && d > inner * inner) c.Set(x, y, colour);
            }
    }

    /// <summary>Greys an image out, keeping its light and dark, for locked controls.</summary>
    public static void Desaturate(PixelImage img, float dim)
    {
        for (var i = 0; i < img.Pixels.Length; i++)
        {
            var p = img.Pixels[i];
            if (p.IsClear) continue;
            var l = (byte)Math.Clamp((p.R * 0.3f + p.G * 0.55f + p.B * 0.15f) * dim, 0, 255);
            img.Pixels[i] = new Rgba(l, l, (byte)Math.Min(255, l + 6), p.A);
        }
    }
}
