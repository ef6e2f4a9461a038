/*
 * Paints two sets of parallax layers, the river seen from above and the scene below its surface,
 * and registers them in AddTo. Most methods fill a Backdrop mask with shapes, then paint it with a
 * body, edge and shade colour; later paints cover earlier ones, so the order inside a method
 * decides what stands in front. Water and light shafts are written pixel by pixel. Methods that
 * need translucent strokes turn the canvas's Blend on and must turn it off again before opaque
 * painting resumes.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>The river by day (four layers) and the world under its surface (three layers).</summary>
internal static class RiverBackgrounds
{
    private const int W = Backdrop.Width, H = Backdrop.Height;
    private const int WaterLine = 262; // pixels from the top of the far river's surface

    public static void AddTo(ArtBatch set)
    {
        // The sky is the jungle's own drawing method, so a change there shows behind the river
        // too.
        Add(set, "bg_river_0", W, H, JungleBackgrounds.Sky, 0, 0);
        Add(set, "bg_river_1", W, H, FarBank, 0, 0);
        Add(set, "bg_river_2", W, H, Mangroves, 0, 0);
        Add(set, "bg_river_3", W, H, Reeds, 0, 0);
        Add(set, "bg_underwater_0", W, H, Depths, 0, 0);
        Add(set, "bg_underwater_1", W, H, FarRocks, 0, 0);
        Add(set, "bg_underwater_2", W, H, Weeds, 0, 0);
    }

    /// <summary>
    /// Gives the top row of the far trees, between 202 and 236 for noise from 0 to 1. The bank mask
    /// and its reflection both call it, which keeps the two in step.
    /// </summary>
    private static float Treeline(int x) => 236 - TiledFbm1(x, 48, W, 51, 3) * 34;

    private static void FarBank(PixelCanvas c)
    {
        var trees = new Backdrop();
        trees.Below(x => Treeline(x));
        var body = C("#4f8c7a");
        // Cuts the mask off at the water before it is painted, so that Paint and Clumps work on
        // the bank alone.
        for (var y = WaterLine; y < H; y++) for (var x = 0; x < W; x++) trees.Unset(x, y);
        trees.Paint(c, body, C("#7cb898"), C("#437a6e"), 2);
        trees.Clumps(c, 11, 8, C("#64a08a"), C("#467e70"), 52);
        // The river, with the bank mirrored in it and broken by ripples.
        for (var y = WaterLine; y < H; y++)
        {
            var depth = (float)(y - WaterLine) / (H - WaterLine);
            for (var x = 0; x < W; x++)
            {
                var colour = Pick(Colours.Water, 0.75f - depth * 0.45f, x, y);
                // Finds the bank row that this water row reflects, squashed by 1.6. Row 272 looks
                // at 262 - 16 = 246, which is under a treeline at 236 and takes the tint; row 282
                // looks at 230, which is above it and does not.
                var mirrored = WaterLine - (y - WaterLine) * 1.6f;
                var ripple = TiledNoise(x, y * 4, 16, W, 53);
                if (mirrored > Treeline(x) && ripple > 0.35f) colour = colour.Lerp(body, 0.45f);
                // Follows the reflection tint, so bright ripples cross the mirrored trees as well
                // as open water.
                if (ripple > 0.82f) colour = colour.Shade(1.25f);
                // Sun glitter under the sun, which sits at the upper left.
                if (Math.Abs(x - 96) < 30 - depth * 10 && Hash(x / 3, y, 54) > 0.9f) colour = C("#fff4c4");
                c.Set(x, y, colour);
            }
        }
        for (var x = 0; x < W; x++) c.Set(x, WaterLine, C("#d2f4e6"));
    }

    private static void Mangroves(PixelCanvas c)
    {
        float[] xs = [40, 170, 300, 430, 560];
        // One height per tree, from 70 to 140. Trunks, branches and crowns read the same array,
        // which keeps each crown on its own trunk.
        var tops = xs.Select((_, i) => 70 + Hash(i, 0, 61) * 70).ToArray();
        var m = new Backdrop();
        for (var i = 0; i < xs.Length; i++)
        {
            var x = xs[i];
            // The trunk ends at tops[i] + 20, exactly where the crown ellipse of half-height 20
            // has its lower edge, so the crown painted later hides the cut end.
            m.Taper(x, 296, x + 8, tops[i] + 20, 18, 10, 8 * (Hash(i, 1, 61) - 0.5f));
            // Stilt roots arching into the water.
            for (var k = -3; k <= 3; k++)
                if (k != 0) m.Taper(x + k * 4, 288, x + k * 16, H + 4, 4, 3, k * 3);
            m.Taper(x + 6, tops[i] + 50, x - 44, tops[i] + 6, 6, 3, -8);
            m.Taper(x + 8, tops[i] + 40, x + 50, tops[i], 6, 3, 8);
        }
        // Noise sampled quickly in x and slowly in y gives narrow upright streaks, which read as
        // bark.
        m.Paint(c, C("#3d3a30"), C("#7a7252"), C("#2a2a24"), 2, (x, y, col) =>
            TiledNoise(x * 3, y * 0.2f, 8, W, 60) > 0.66f ? col.Shade(0.82f) : col);

        var crowns = new Backdrop();
        for (var i = 0; i < xs.Length; i++)
        {
            var x = xs[i] + 8;
            var top = tops[i];
            crowns.Ellipse(x, top, 60, 20);
            // Many small puffs along the rim make a leafy edge rather than one smooth blob.
            for (var k = 0; k < 16; k++)
            {
                // Runs from -0.5 to 0.5 across the sixteen puffs; the float divisor avoids integer
                // division.
                var t = k / 15f - 0.5f;
                var r = 9 + Hash(i, k, 64) * 9;
                // Bends the puffs into a dome. Before the random lift, the middle sits at top - 16
                // and the ends, 62 pixels out, at top - 6 + 17 = top + 11.
                crowns.Circle(x + t * 124, top - 6 + MathF.Abs(t) * 34 - Hash(i, k, 65) * 12 - (1 - MathF.Abs(t) * 2) * 10, r);
            }
        }
        crowns.Paint(c, C("#3a7658"), C("#74ae62"), C("#2e6250"), 2);
        crowns.Clumps(c, 13, 9, C("#5a9660"), C("#2e6250"), 62);

        // Still water between the roots catches the light in long strokes.
        c.Blend = true;
        for (var y = 318; y < H; y += 3)
            for (var x = 0; x < W; x++)
                if (TiledNoise(x, y, 16, W, 63) > 0.6f) c.Set(x, y, C("#d2f4e6").WithAlpha(60));
        c.Blend = false;
    }

    private static void Reeds(PixelCanvas c)
    {
        var m = new Backdrop();
        for (var i = 0; i < 70; i++)
        {
            var x = Hash(i, 0, 71) * W;
            var height = 40 + Hash(i, 1, 71) * 70;
            var lean = (Hash(i, 2, 71) - 0.5f) * 30;
            // Stems start two rows below the canvas so that no blunt foot shows at the bottom
            // edge.
            m.Taper(x, H + 2, x + lean, H - height, 4, 1, lean * 0.3f);
            if (Hash(i, 3, 71) > 0.7f) m.Ellipse(x + lean * 0.9f, H - height * 0.9f, 2.5f, 6); // cattail head
        }
        for (var i = 0; i < 5; i++)
        {
            var x = Hash(i, 0, 72) * W;
            m.Leaf(x, -4, MathF.PI * 0.5f + (Hash(i, 1, 72) - 0.5f), 40, 10, 0.4f);
            m.Leaf(x + 10, -4, MathF.PI * 0.35f, 34, 9, 0.5f);
        }
        m.Rect(0, H - 10, W, 10);
        m.Paint(c, C("#183826"), C("#2f5e36"), null, 2);
    }

    private static void Depths(PixelCanvas c)
    {
        // The reversed copy puts the ramp's last colour at the surface and leaves the shared
        // Colours.Deep in its own order.
        Backdrop.Gradient(c, Colours.Deep.Reverse().ToArray(), 0, H);
        // Light from the surface, slanting from the upper left and fading with depth.
        c.Blend = true;
        float[] starts = [20, 150, 260, 420, 530];
        for (var i = 0; i < starts.Length; i++)
        {
            var width = 16 + Hash(i, 0, 81) * 26;
            for (var y = 0; y < H; y++)
            {
                // The shaft moves right by 0.4 pixels a row, 40 pixels after 100 rows.
                var x0 = starts[i] + y * 0.4f;
                // Opacity falls evenly from 40 at the top row to 20 halfway down and almost
                // nothing at the bottom.
                var alpha = (byte)(40 * (1f - (float)y / H));
                // Wrap carries a shaft that leaves the right edge on from the left, so it is not
                // cut off at the seam.
                for (var x = (int)x0; x < x0 + width; x++) c.Set(Wrap(x, W), y, C("#a8f0e8").WithAlpha(alpha));
            }
        }
        c.Blend = false;
        var m = new Backdrop();
        m.Below(x => 300 - TiledFbm1(x, 80, W, 82, 3) * 60);
        m.Paint(c, C("#123a52"), C("#1a4e66"), null, 2);
    }

    private static void FarRocks(PixelCanvas c)
    {
        var m = new Backdrop();
        for (var i = 0; i < 9; i++)
        {
            var x = i * (W / 9f) + Hash(i, 0, 91) * 40;
            var w = 26 + Hash(i, 1, 91) * 40;
            m.Ellipse(x, H - 20, w, 40 + Hash(i, 2, 91) * 50);
        }
        // Joins the separate rocks into unbroken ground, whatever gaps their random widths leave.
        m.Below(_ => H - 30);
        for (var i = 0; i < 30; i++)
        {
            var x = Hash(i, 0, 92) * W;
            m.Taper(x, H - 20, x + (Hash(i, 1, 92) - 0.5f) * 20, H - 100 - Hash(i, 2, 92) * 90, 4, 2, (Hash(i, 3, 92) - 0.5f) * 24);
        }
        m.Paint(c, C("#0e3044"), C("#1e5a6c"), C("#0a2434"), 2);
    }

    private static void Weeds(PixelCanvas c)
    {
        var m = new Backdrop();
        for (var i = 0; i < 22; i++)
        {
            // Even slots with a small random shift keep the weeds spread out, where a fully random
            // x could leave bare stretches.
            var x = i * (W / 22f) + Hash(i, 0, 95) * 20;
            m.Ribbon(x, H + 4, 90 + Hash(i, 1, 95) * 150, 9 + Hash(i, 2, 95) * 6, 8 + Hash(i, 3, 95) * 8, 1.5f, Hash(i, 4, 95) * 6);
        }
        // Mounds share the weeds' mask, so roots and mounds merge into one silhouette with no edge
        // drawn between them.
        for (var i = 0; i < 10; i++) m.Circle(Hash(i, 0, 96) * W, H - 4, 20 + Hash(i, 1, 96) * 16);
        m.Paint(c, C("#0c2a26"), C("#2a6a52"), C("#081e1c"), 2);
    }
}
