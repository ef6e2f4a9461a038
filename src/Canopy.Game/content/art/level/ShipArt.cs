using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>
/// The captain's ship above her deck, by moonlight: a mast that tiles upwards, its yard, a sail
/// filled by the night wind, the shrouds with their ratlines, the rail, a hanging lantern that
/// flickers, and the pennant at the masthead.
/// </summary>
internal static class ShipArt
{
    private static readonly Rgba[] Spar = Ramp("#140f14", "#2a2024", "#43363a", "#5e4e4e", "#7e6c66");
    private static readonly Rgba[] Canvas = Ramp("#1e2030", "#2c3044", "#3c4258", "#50586e", "#687088", "#8a92a8");
    private static readonly Rgba[] Line = Ramp("#1a1618", "#3a3030", "#5a4c44");
    private static readonly Rgba[] Flame = Ramp("#7a2a0e", "#d06a1c", "#ffb040", "#ffe690", "#fffbe8");

    public const int SailWidth = 112, SailHeight = 88;      // pixels: 3.5 × 2.75 units
    public const int ShroudWidth = 64, ShroudHeight = 160;  // pixels: 2 × 5 units, foot at the deck

    public static void AddTo(ArtBatch set)
    {
        Add(set, "ship_mast", 12, 32, Mast, 6, 16);
        Add(set, "ship_yard", 32, 8, Yard, 16, 4);
        Add(set, "ship_sail", SailWidth, SailHeight, Sail, SailWidth / 2, 0);
        Add(set, "ship_shrouds", ShroudWidth, ShroudHeight, Shrouds, 0, ShroudHeight);
        Add(set, "ship_rail", 32, 16, Rail, 16, 16);
        Add(set, "ship_pennant", 40, 16, Pennant, 0, 8);
        AddFrames(set, "ship_lantern", 3, 16, 28, 5, true, Lantern, 8, 0, "ship_lantern_flicker");
        Add(set, "ship_lantern_glow", 64, 64, LanternGlow, 32, 32);
    }

    private static void LanternGlow(PixelCanvas c)
    {
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f)) / 32f;
                if (d >= 1) continue;
                // Three soft steps of warm light, dithered where they meet.
                var t = (1 - d) * 3;
                var step = MathF.Floor(t + (Dither(x, y, t % 1) ? 1 : 0));
                if (step > 0) c.Set(x, y, Flame[2].WithAlpha((byte)(step * 22)));
            }
    }

    private static void Mast(PixelCanvas c)
    {
        for (var y = 0; y < 32; y++)
            for (var x = 1; x < 11; x++)
            {
                var tone = x <= 2 ? 4 : x <= 4 ? 3 : x >= 9 ? 1 : 2;
                if (TiledNoise(x * 3, y, 8, 32, 301) > 0.75f && tone > 1) tone--;
                c.Set(x, y, Spar[tone]);
            }
        for (var y = 0; y < 32; y++) { c.Set(0, y, Outline); c.Set(11, y, Outline); }
        // An iron band every tile, where the sections were fished together.
        c.FillRect(1, 12, 10, 2, Iron[2]);
        c.FillRect(1, 12, 3, 1, Iron[3]);
    }

    private static void Yard(PixelCanvas c)
    {
        c.FillRect(0, 1, 32, 6, Outline);
        c.FillRect(0, 2, 32, 4, Spar[2]);
        c.FillRect(0, 2, 32, 1, Spar[4]);
        c.FillRect(0, 5, 32, 1, Spar[1]);
    }

    // Full of wind from the left: the belly bulges to the right, the moon lights the left edge.
    private static void Sail(PixelCanvas c)
    {
        const int w = SailWidth, h = SailHeight;
        var m = new Backdrop(w, h);
        for (var y = 2; y < h - 2; y++)
        {
            var t = (float)y / h;
            var belly = MathF.Sin(t * MathF.PI) * 8;
            var left = 6 - belly * 0.4f + t * 2;
            var right = w - 6 + belly - t * 2;
            for (var x = (int)left; x <= (int)right; x++) m.Set(x, y);
        }
        // The foot curves up between the clews.
        for (var x = 0; x < w; x++)
        {
            var lift = (int)(MathF.Sin((float)x / w * MathF.PI) * 6);
            for (var y = h - 2 - lift; y < h; y++) m.Unset(x, y);
        }
        m.Paint(c, Canvas[3], Canvas[5], Canvas[1], 2, (x, y, col) =>
        {
            var across = (float)x / w;
            var shade = across < 0.3f ? 4 : across < 0.65f ? 3 : across < 0.85f ? 2 : 1;
            if (col != Canvas[3]) return col;
            // Seams of the cloths, and a soft fold down the belly.
            if (x % 16 == 0) return Canvas[Math.Max(0, shade - 1)];
            if (MathF.Abs(across - 0.62f) < 0.02f && Dither(x, y, 0.5f)) return Canvas[Math.Max(0, shade - 1)];
            return Pick(Canvas, shade / 5f + 0.05f, x, y);
        });
        // Reef points across the head.
        for (var x = 10; x < w - 10; x += 6) { c.Set(x, 10, Line[2]); c.Set(x, 11, Line[1]); }
        for (var x = 0; x < w; x++) if (m[x, 3]) c.Set(x, 2, Outline);
    }

    // Shrouds fanning up from the rail to the mast, crossed by the ratlines a sailor climbs.
    private static void Shrouds(PixelCanvas c)
    {
        const int w = ShroudWidth, h = ShroudHeight;
        for (var k = 0; k < 4; k++)
            c.Line(4 + k * 16, h - 1, w - 2, 2 + k * 6, Line[1]);
        for (var y = h - 8; y > 12; y -= 9)
        {
            var t = (float)(h - 1 - y) / (h - 3);
            var from = (int)(4 + t * (w - 6));
            c.Line(from, y, w - 2, y, Line[2]);
        }
        c.FillRect(0, h - 4, w, 4, Spar[2]);
        c.FillRect(0, h - 4, w, 1, Spar[4]);
    }

    private static void Rail(PixelCanvas c)
    {
        c.FillRect(0, 0, 32, 3, Outline);
        c.FillRect(0, 1, 32, 1, Spar[4]);
        foreach (var x in new[] { 4, 12, 20, 28 })
        {
            c.FillRect(x - 1, 3, 3, 13, Outline);
            c.FillRect(x, 3, 1, 13, Spar[3]);
        }
    }

    private static void Pennant(PixelCanvas c)
    {
        for (var x = 0; x < 40; x++)
        {
            var half = (int)(6 * (1 - x / 40f));
            var wave = (int)MathF.Round(MathF.Sin(x * 0.35f) * 1.5f);
            for (var y = -half; y <= half; y++)
                c.Set(x, 8 + y + wave, y == -half ? C("#d45a4a") : y == half ? C("#5a1418") : C("#9a2a28"));
        }
        c.FillRect(0, 0, 2, 16, Spar[3]);
    }

    // Hung from its hook at the top; the flame dances between three shapes.
    private static void Lantern(PixelCanvas c, int frame)
    {
        c.FillRect(7, 0, 2, 5, Line[2]);
        c.FillRect(3, 5, 10, 3, Iron[1]);
        c.FillRect(4, 8, 8, 14, Outline);
        c.FillRect(5, 9, 6, 12, Flame[1]);
        int[] height = [8, 6, 9];
        int[] lean = [0, 1, -1];
        c.FillEllipse(8 + lean[frame], 21 - height[frame] / 2, 2, height[frame] / 2, Flame[2]);
        c.FillEllipse(8 + lean[frame], 22 - height[frame] / 3, 1, height[frame] / 3, Flame[4]);
        c.FillRect(3, 22, 10, 3, Iron[1]);
        c.FillRect(6, 25, 4, 2, Iron[0]);
        c.Set(4, 9, Flame[3]);
    }
}
