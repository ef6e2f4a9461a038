/*
 * Draws a night sea as four full-size layers, which AddTo registers by name together with the
 * method that paints each. The layers share the canvas size and one horizon row, so sea, headland
 * and hull agree although they are painted on separate canvases. SkyAndSea sets its sky and water
 * pixels directly, while the other layers gather shapes in a Backdrop mask and paint it in one go.
 * Scatter comes from Hash and noise calls keyed by an index or position and a constant seed.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>
/// The open sea by night, four layers: the moon, stars and the sea with the moon's road; a far
/// headland and a sloop at anchor with her lanterns lit; long swells; near crests with their foam.
/// </summary>
internal static class NightSeaBackgrounds
{
    private const int W = Backdrop.Width, H = Backdrop.Height;
    private const int Horizon = 226;           // pixels from the top
    private const int MoonX = 470, MoonY = 70;

    private static readonly Rgba[] NightSky = Ramp("#05060f", "#0a0d1e", "#10152c", "#18203c", "#22304e", "#2e4060");
    private static readonly Rgba[] NightSea = Ramp("#04070f", "#08101e", "#0e1a2e", "#16263e", "#203452");
    private static readonly Rgba MoonLight = C("#e8ecf6");
    private static readonly Rgba MoonRoad = C("#9aaccc");
    private static readonly Rgba Lantern = C("#ffc860");

    public static void AddTo(ArtBatch set)
    {
        Add(set, "bg_nightsea_0", W, H, SkyAndSea, 0, 0);
        Add(set, "bg_nightsea_1", W, H, Headland, 0, 0);
        Add(set, "bg_nightsea_2", W, H, Swells, 0, 0);
        Add(set, "bg_nightsea_3", W, H, NearCrests, 0, 0);
    }

    private static void SkyAndSea(PixelCanvas c)
    {
        Backdrop.Gradient(c, NightSky, 0, Horizon);
        for (var i = 0; i < 140; i++)
        {
            var x = (int)(Hash(i, 0, 201) * W);
            // Stopping 20 rows short of the horizon keeps the stars out of the haze just above the
            // water.
            var y = (int)(Hash(i, 1, 201) * (Horizon - 20));
            var bright = Hash(i, 2, 201);
            c.Set(x, y, bright > 0.85f ? MoonLight : bright > 0.5f ? C("#8c96b8") : C("#4a5478"));
            if (bright > 0.96f) { c.Set(x + 1, y, C("#8c96b8")); c.Set(x - 1, y, C("#8c96b8")); c.Set(x, y - 1, C("#8c96b8")); c.Set(x, y + 1, C("#8c96b8")); }
        }
        Backdrop.Glow(c, MoonX, MoonY, 120, C("#3a4c74"), 0.8f);
        c.FillCircle(MoonX, MoonY, 20, C("#c8d0e4"));
        // Both discs reach the same left edge, 470 - 20 = 472 - 22 = 450, so the smaller one
        // leaves a dimmer rim only at the lower right.
        c.FillCircle(MoonX - 2, MoonY - 2, 18, MoonLight);
        c.FillCircle(MoonX + 6, MoonY + 4, 4, C("#c8d0e4"));
        c.FillCircle(MoonX - 7, MoonY + 7, 3, C("#d4dcec"));
        // Thin clouds drifting across the moon, lit at their edges.
        var clouds = new Backdrop();
        for (var i = 0; i < 6; i++)
        {
            var x = Hash(i, 0, 202) * W;
            var y = 50 + Hash(i, 1, 202) * 120;
            clouds.Ellipse(x, y, 60 + Hash(i, 2, 202) * 60, 3 + Hash(i, 3, 202) * 3);
            clouds.Ellipse(x + 30, y - 3, 34, 3);
        }
        clouds.Paint(c, C("#1a2440"), C("#4a5a80"), C("#121a30"));

        for (var y = Horizon; y < H; y++)
        {
            var depth = (float)(y - Horizon) / (H - Horizon);
            for (var x = 0; x < W; x++)
            {
                var colour = Pick(NightSea, 0.9f - depth * 0.8f, x, y);
                // The road's half-width grows from 10 pixels at the horizon towards 80 at the
                // bottom, then is scaled by the wave. With wave 0.6 it is 10 * 0.95 = 9.5 pixels
                // at the horizon and 45 * 0.95 = about 43 halfway down. Requiring wave above 0.5
                // breaks it into streaks.
                var road = 10 + depth * 70;
                // Multiplying y by 5 squeezes the noise vertically, which gives long flat streaks
                // instead of round blots.
                var wave = TiledNoise(x, y * 5, 16, W, 203);
                if (MathF.Abs(x - MoonX) < road * (0.35f + wave) && wave > 0.5f) colour = depth < 0.25f ? MoonLight : MoonRoad;
                else if (wave > 0.82f) colour = colour.Shade(1.5f);
                c.Set(x, y, colour);
            }
        }
        // Comes after the sea loop, which also paints this row and would cover the line.
        for (var x = 0; x < W; x++) c.Set(x, Horizon, C("#2e4060"));
    }

    private static void Headland(PixelCanvas c)
    {
        var m = new Backdrop();
        // A long low headland with a hill and the jungle on it, left of the moon.
        m.Below(x =>
        {
            var d = MathF.Abs(Wrap(x - 170, W) - W / 2f) / (W / 2f);
            // A cone of land 26 pixels high at x = 120, falling to nothing at x = 30 and x = 210.
            var hill = MathF.Max(0, 1 - MathF.Abs(x - 120) / 90f) * 26;
            return Horizon + 2 - MathF.Max(0, 0.55f - d) * 40 - hill - TiledFbm1(x, 16, W, 211) * 6;
        });
        // A sloop at anchor: hull, two masts, furled sails.
        m.Ellipse(330, Horizon, 26, 4);
        m.Rect(304, Horizon - 4, 52, 3);
        m.Rect(318, Horizon - 44, 2, 40);
        m.Rect(338, Horizon - 36, 2, 32);
        m.Rect(308, Horizon - 30, 24, 2);
        m.Rect(330, Horizon - 26, 18, 2);
        // The callback clears what lies more than two rows below the horizon. Without it the lower
        // part of the hull and the land mask would hide the sea painted in the layer behind.
        m.Paint(c, C("#0a0e1c"), C("#2a3656"), null, 1, (x, y, col) => y > Horizon + 2 ? Rgba.Transparent : col);
        foreach (var (x, y) in new[] { (312, Horizon - 6), (326, Horizon - 6), (340, Horizon - 6), (319, Horizon - 46) })
        {
            // Lanterns go straight onto the canvas after the mask is painted, so their light lies
            // over the dark hull. The fourth sits two pixels above the taller mast, whose top is
            // at Horizon - 44.
            Backdrop.Glow(c, x, y, 6, Lantern, 0.6f);
            c.Set(x, y, C("#fff0c0"));
        }
        // Their reflections, broken by the water.
        foreach (var x in new[] { 312, 326, 340 })
            for (var y = Horizon + 3; y < Horizon + 14; y += 2)
                if (Hash(x, y, 212) > 0.3f) c.Set(x + (int)(Hash(x, y, 213) * 3) - 1, y, C("#a87a40"));
    }

    private static void Swells(PixelCanvas c)
    {
        var m = new Backdrop();
        m.Below(x => 268 + MathF.Sin(x * MathF.Tau / 160f) * 6 + TiledFbm1(x, 32, W, 221) * 8);
        // The callback compares with the body colour given here, so edge and shade pixels keep
        // their own tones. Change both copies of that colour together or the streaks vanish.
        m.Paint(c, C("#08121e"), C("#3a5274"), C("#050b14"), 1, (x, y, col) =>
        {
            // Moonlight catches the back of each swell in broken streaks.
            if (col == C("#08121e") && TiledNoise(x, y * 4, 16, W, 222) > 0.82f && y < 300) return C("#1e3048");
            return col;
        });
    }

    private static void NearCrests(PixelCanvas c)
    {
        var m = new Backdrop();
        m.Below(x => 318 + MathF.Sin(x * MathF.Tau / 107f + 1) * 8 + TiledFbm1(x, 16, W, 231) * 10);
        m.Paint(c, C("#04080f"), C("#6a84a8"), null, 2);
        // Foam along the crests.
        for (var x = 0; x < W; x++)
        {
            // Must repeat the curve given to Below above, or the foam leaves the crest. A top of
            // 320.4 puts the foam at row 321 - 1 = 320.
            var top = 318 + MathF.Sin(x * MathF.Tau / 107f + 1) * 8 + TiledFbm1(x, 16, W, 231) * 10;
            if (Hash(x, 0, 232) > 0.45f) c.Set(x, (int)MathF.Ceiling(top) - 1, C("#b4c4dc"));
        }
    }
}
