/*
 * Paints the dusk beach as four screen-wide layers, which AddTo registers from the farthest to the
 * nearest. SkyAndSea works straight on the canvas, where each step covers or mixes into the one
 * before, so its order matters. The other three painters collect their shapes in one wrapping
 * Backdrop mask and paint it once, so overlapping shapes share a single rim and anything past a
 * side edge comes in at the other. Palm only adds to a mask and serves both the tiny island trees
 * and the large ones on the dunes.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>The beach and the ship at dusk, four layers: sky and sea, far islands, palms on the dunes, near fronds.</summary>
internal static class BeachBackgrounds
{
    private const int W = Backdrop.Width, H = Backdrop.Height;
    private const int Horizon = 236;          // pixels from the top
    private const int SunX = 150, SunY = 214; // low over the sea, still to the left
    private static readonly Rgba Rim = C("#f09a6a");

    public static void AddTo(ArtBatch set)
    {
        Add(set, "bg_beach_0", W, H, SkyAndSea, 0, 0);
        Add(set, "bg_beach_1", W, H, Islands, 0, 0);
        Add(set, "bg_beach_2", W, H, Palms, 0, 0);
        Add(set, "bg_beach_3", W, H, NearFronds, 0, 0);
    }

    private static void SkyAndSea(PixelCanvas c)
    {
        // The ramp is used up at the horizon and the rows below hold its last step until the sea
        // loop covers them. The glow mixes into existing pixels, so it has to follow this.
        Backdrop.Gradient(c, Colours.SkyDusk, 0, Horizon);
        Backdrop.Glow(c, SunX, SunY, 170, C("#ffd890"), 0.7f);
        c.FillCircle(SunX, SunY, 24, C("#ffc070"));
        c.FillCircle(SunX, SunY, 20, C("#ffe4a0"));
        // Long thin clouds, lit from below by the low sun.
        var clouds = new Backdrop();
        for (var i = 0; i < 8; i++)
        {
            var x = Hash(i, 0, 141) * W;
            var y = 40 + Hash(i, 1, 141) * 140;
            clouds.Ellipse(x, y, 50 + Hash(i, 2, 141) * 70, 3 + Hash(i, 3, 141) * 4);
            clouds.Ellipse(x + 20, y - 3, 30, 4);
        }
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                if (!clouds[x, y]) continue;
                // Lit means the mask is open two rows down, which gives each cloud a bright
                // underside two pixels deep. Backdrop.Paint lights the upper left instead, hence
                // the loop by hand.
                var lit = !clouds[x, y + 2];
                c.Set(x, y, lit ? C("#ffb080") : C("#8a3a70").Lerp(C("#5e2e6a"), y / 240f));
            }
        for (var y = Horizon; y < H; y++)
        {
            var depth = (float)(y - Horizon) / (H - Horizon);
            for (var x = 0; x < W; x++)
            {
                // Depth runs from 0 at the horizon to nearly 1 at the bottom, so the ramp position
                // falls from 0.62 to about 0.07.
                var colour = Pick(Colours.Sea, 0.62f - depth * 0.55f, x, y);
                // The sun's road across the water, widening towards us.
                var road = 18 + depth * 60;
                // Stepping y five times as fast squeezes the noise into flat, wide streaks.
                var wave = TiledNoise(x, y * 5, 16, W, 142);
                if (MathF.Abs(x - SunX) < road * (0.4f + wave) && wave > 0.45f) colour = depth < 0.3f ? C("#ffe4a0") : C("#f49a62");
                else if (wave > 0.8f) colour = colour.Shade(1.2f);
                c.Set(x, y, colour);
            }
        }
        // Overwrites the first sea row, so it must come after the sea loop.
        for (var x = 0; x < W; x++) c.Set(x, Horizon, C("#f4b07a"));
    }

    private static void Islands(PixelCanvas c)
    {
        var m = new Backdrop();
        (float X, float Width, float Height)[] islands = [(330, 120, 26), (470, 60, 14), (600, 90, 20)];
        foreach (var (x, w, h) in islands)
        {
            // w and h are radii: the island at 600 reaches 690 and wraps round to column 50.
            m.Ellipse(x, Horizon + 2, w, h);
            for (var k = 0; k < 3; k++) Palm(m, x - w * 0.4f + k * w * 0.35f, Horizon - h * 0.5f, 18 + k * 4, 0.2f * (k - 1), 0.35f);
        }
        // A far ship at anchor.
        m.Ellipse(250, Horizon, 20, 4);
        m.Rect(246, Horizon - 36, 2, 34);
        m.Rect(238, Horizon - 30, 18, 1);
        // The sail narrows downwards in bands three rows high: 14, 12, 10 and so on to 2, then 1
        // where the formula reaches 0.
        for (var k = 0; k < 8; k++) m.Rect(240 + k, Horizon - 28 + k * 3, 14 - k * 2 > 0 ? 14 - k * 2 : 1, 3);
        for (var y = Horizon + 1; y < H; y++) for (var x = 0; x < W; x++) if (m[x, y]) m.Set(x, y);
        // The texture has the last word in Paint, so the rows from 238 down come out transparent
        // and the shapes end at the waterline.
        m.Paint(c, C("#4a2c5a"), C("#8a4a6a"), null, 1, (x, y, col) => y > Horizon + 1 ? Rgba.Transparent : col);
    }

    /// <summary>A palm: a curved trunk leaning one way and drooping fronds from its top.</summary>
    private static void Palm(Backdrop m, float x, float baseY, float height, float lean, float scale)
    {
        // With height 190 and lean 0.25 the top lands 42.75 pixels to the side, and the bend
        // pushes the middle of the trunk 23.75 further the same way.
        var topX = x + lean * height * 0.9f;
        var topY = baseY - height;
        m.Taper(x, baseY, topX, topY, 5 * scale + 1, 3 * scale + 1, lean * height * 0.5f);
        for (var k = 0; k < 7; k++)
        {
            // Seven leaves step by 30 degrees from left (k = 0) through straight up (k = 3) to
            // right (k = 6), as y grows downwards.
            var angle = MathF.PI + k * MathF.PI / 6;
            m.Leaf(topX, topY, angle, 34 * scale + 4, 7 * scale + 2, 0.55f);
        }
    }

    private static void Palms(PixelCanvas c)
    {
        var m = new Backdrop();
        m.Below(x => 316 - TiledFbm1(x, 128, W, 151) * 34);
        (float X, float Height, float Lean)[] palms = [(30, 190, 0.25f), (150, 150, -0.2f), (350, 210, 0.18f), (455, 140, 0.32f), (575, 170, -0.22f)];
        foreach (var (x, height, lean) in palms)
        {
            // Repeats the dune formula above with the same noise arguments, then sinks the foot 6
            // pixels into the sand. Change both together or the palms float.
            var baseY = 316 - TiledFbm1((int)x, 128, W, 151) * 34 + 6;
            Palm(m, x, baseY, height, lean, 1.5f);
        }
        m.Paint(c, C("#2c1c3c"), Rim, C("#22162e"), 2);
    }

    private static void NearFronds(PixelCanvas c)
    {
        var m = new Backdrop();
        for (var i = 0; i < 3; i++)
        {
            var x = i * (W / 3f) + Hash(i, 0, 161) * 80;
            // The angles run from 45 to about 137 degrees, all pointing down, from bases hidden
            // above the top edge.
            for (var k = 0; k < 4; k++)
                m.Leaf(x, -8, MathF.PI * (0.25f + k * 0.17f), 60 + Hash(i, k, 162) * 40, 14, 0.5f);
        }
        m.Below(x => H - 14 - TiledFbm1(x, 32, W, 163) * 12);
        for (var i = 0; i < 40; i++)
        {
            var x = Hash(i, 0, 164) * W;
            m.Taper(x, H, x + (Hash(i, 1, 164) - 0.5f) * 24, H - 30 - Hash(i, 2, 164) * 30, 3, 1);
        }
        m.Paint(c, C("#170e22"), C("#6a3050"), null, 2);
    }
}
