/*
 * Paints the daytime jungle as four screen-wide layers, which AddTo registers from the farthest to
 * the nearest. Within a layer, each group of shapes gets its own wrapping Backdrop mask and is
 * painted from back to front, so the order of the Paint calls decides what hides what. Ridge,
 * Clouds and Shafts draw on the canvas themselves, while Crown only adds to a mask that its caller
 * paints. The Haze colour ties the foot of the sky layer to the mist that Fog lays over the
 * distant canopy.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>Jungle by day, four layers: sky and far hills, distant canopy, mid trees, near foliage.</summary>
internal static class JungleBackgrounds
{
    private const int W = Backdrop.Width, H = Backdrop.Height;
    private static readonly Rgba Haze = C("#cfe8dc");

    public static void AddTo(ArtBatch set)
    {
        Add(set, "bg_jungle_0", W, H, Sky, 0, 0);
        Add(set, "bg_jungle_1", W, H, FarCanopy, 0, 0);
        Add(set, "bg_jungle_2", W, H, MidTrees, 0, 0);
        Add(set, "bg_jungle_3", W, H, NearFoliage, 0, 0);
    }

    /// <summary>The day sky with the sun at the upper left, clouds and two far ridges.</summary>
    internal static void Sky(PixelCanvas c)
    {
        Backdrop.Gradient(c, Colours.SkyDay, 0, 250);
        Backdrop.Glow(c, 96, 46, 150, C("#fff4c4"), 0.75f);
        c.FillCircle(96, 46, 15, C("#fff2c0"));
        c.FillCircle(96, 46, 12, C("#fffbe8"));
        Clouds(c, 5, 7);
        // The paler, higher ridge goes first so that the next one overlaps its foot.
        Ridge(c, 200, 70, 96, 11, C("#a4d0d8"), C("#c0e2e2"), C("#94c2cc"));
        Ridge(c, 240, 40, 64, 12, C("#8cc0c4"), C("#a8d4d0"), C("#7eb2b8"));
        var m = new Backdrop();
        // Covers the bottom 60 rows, ridges included, with flat haze.
        m.Rect(0, 300, W, 60);
        m.Paint(c, Haze);
    }

    internal static void Clouds(PixelCanvas c, int count, int seed)
    {
        var m = new Backdrop();
        for (var i = 0; i < count; i++)
        {
            // Whole-number division: five clouds get slots of 128 pixels. A count of 0 never gets
            // here, as the loop does not run.
            var x = i * (W / count) + Hash(i, 0, seed) * 60;
            var y = 70 + Hash(i, 1, seed) * 80;
            // Each cloud passes its own seed, otherwise all would have the same puffs.
            m.Cloud(x, y, 60 + Hash(i, 2, seed) * 80, seed + i);
        }
        m.Paint(c, C("#f4f6ee"), C("#ffffff"), C("#c4dce6"), 2);
    }

    private static void Ridge(PixelCanvas c, int baseY, int height, int cell, int seed, Rgba body, Rgba light, Rgba shade)
    {
        var m = new Backdrop();
        // Noise of 0.5 puts the skyline on baseY. For base 200 and height 70, noise 0 gives row
        // 235 and noise 1 gives row 165.
        m.Below(x => baseY - TiledFbm1(x, cell, W, seed, 4) * height + height / 2f);
        m.Paint(c, body, light, shade, 2);
    }

    private static void FarCanopy(PixelCanvas c)
    {
        var m = new Backdrop();
        const int crowns = 40;
        var tops = new (float X, float Y, float R)[crowns];
        for (var i = 0; i < crowns; i++)
        {
            // One crown per 16-pixel slot, nudged sideways by the hash.
            var x = i * (W / (float)crowns) + Hash(i, 0, 21) * 10;
            tops[i] = (x, 252 + TiledFbm1(x, 160, W, 22) * 60 - 30, 12 + Hash(i, 1, 21) * 14);
        }
        // The canopy's outline is the highest crown over each column, so the mass has no holes.
        m.Below(x => tops.Min(t => CircleTop(t.X, t.Y, t.R, x)));
        // The giant trunks have a mask of their own, painted before the canopy, so the canopy
        // hides their feet.
        var giants = new Backdrop();
        foreach (var x in new[] { 70f, 255f, 410f, 560f })
        {
            giants.Taper(x, 262, x + 3, 196, 6, 3, 4);
            giants.Taper(x + 2, 205, x - 12, 192, 2, 1);
            giants.Taper(x + 2, 210, x + 16, 195, 2, 1);
        }
        giants.Paint(c, C("#4e887c"));
        // The x + 3 matches where the trunks end above. The crowns join the canopy mask, so they
        // cover the trunk tops and share its light and fog.
        foreach (var x in new[] { 70f, 255f, 410f, 560f }) Crown(m, x + 3, 188, 26, (int)x);
        m.Paint(c, C("#5e9c8a"), C("#8cc4a0"), C("#4e887c"), 2, (x, y, col) => Fog(col, x, y, 296, 350));
    }

    /// <summary>Top of a circle over column x (wrapping), or far below when the column misses it.</summary>
    private static float CircleTop(float cx, float cy, float r, int x)
    {
        // Takes the shorter way round the screen: a centre at 635 is 8 pixels from column 3, not
        // 632.
        var dx = MathF.Abs(x - cx) % W;
        dx = MathF.Min(dx, W - dx);
        // 9999 is below the last row, so it loses every Min against a real crown, and a column
        // that all crowns miss stays empty.
        return dx >= r ? 9999f : cy - MathF.Sqrt(r * r - dx * dx);
    }

    /// <summary>A tree crown made of a few overlapping puffs, widest in the middle.</summary>
    internal static void Crown(Backdrop m, float x, float y, float size, int seed)
    {
        // A broad, flat umbrella with lumps along its top, like the tallest rainforest trees.
        m.Ellipse(x, y, size * 1.2f, size * 0.38f);
        for (var k = 0; k < 6; k++)
        {
            // Runs from -0.5 to 0.5 across the six lumps. At size 26 the outer ones sit 24.7
            // pixels out and are raised 1.3, the inner ones about 4.4.
            var t = k / 5f - 0.5f;
            var r = size * (0.28f + Hash(k, 0, seed) * 0.18f);
            m.Ellipse(x + t * size * 1.9f, y - size * 0.2f * (1 - MathF.Abs(t) * 1.5f), r, r * 0.75f);
        }
    }

    private static Rgba Fog(Rgba col, int x, int y, int from, int to)
    {
        // Above the mist the colour passes through unchanged. The division below needs to be
        // greater than from.
        if (y < from) return col;
        // Three flat bands of mist, each dithered only along its top edge.
        var t = Math.Min(1f, (float)(y - from) / (to - from));
        // Rounds down to thirds: with 296 and 350 the bands start at rows 296, 314 and 332.
        var band = MathF.Floor(t * 3) / 3f;
        // In the first quarter of a band, pixels that fail the dither keep the mix of the band
        // above.
        var edge = t * 3 % 1 < 0.25f && !Dither(x, y, 0.5f);
        var mix = edge ? Math.Max(0f, band - 1 / 3f) : band;
        // The extra 0.15 means that even the first band, whose mix is 0, is slightly hazy.
        return col.Lerp(Haze, mix + 0.15f);
    }

    private static void MidTrees(PixelCanvas c)
    {
        // Goes first so that the trunks, vines and leaves stand in front of the sunbeams.
        Shafts(c);
        var trunks = new Backdrop();
        float[] xs = [30, 132, 198, 318, 362, 470, 551, 606];
        for (var i = 0; i < xs.Length; i++)
        {
            var w = 6 + Hash(i, 0, 31) * 14;
            // Grows from below the bottom edge up to row 40, where the crowns painted later cover
            // the upper end.
            trunks.Taper(xs[i], H + 4, xs[i] + (Hash(i, 1, 31) - 0.5f) * 16, 40, w * 1.4f, w * 0.7f, (Hash(i, 2, 31) - 0.5f) * 12);
            // Buttress roots.
            trunks.Taper(xs[i] - w * 1.5f, H + 2, xs[i], 300, 5, 2);
            trunks.Taper(xs[i] + w * 1.5f, H + 2, xs[i], 305, 5, 2);
        }
        // Bark: long vertical streaks and the odd knot.
        trunks.Paint(c, C("#4a5046"), C("#84806a"), C("#3a4038"), 2, (x, y, col) =>
            TiledNoise(x * 3, y * 0.2f, 8, W, 32) > 0.66f ? col.Shade(0.82f) : Hash(x / 3, y / 5, 39) > 0.985f ? C("#24261f") : col);

        var vines = new Backdrop();
        for (var i = 0; i < 14; i++)
        {
            var x = Hash(i, 0, 33) * W;
            var length = 90 + Hash(i, 1, 33) * 150;
            // Vines also start at row 40, behind the crowns, but are painted after the trunks and
            // so hang in front of them.
            vines.Taper(x, 40, x + (Hash(i, 2, 33) - 0.5f) * 30, 40 + length, 2, 1.5f, (Hash(i, 3, 33) - 0.5f) * 26);
        }
        vines.Paint(c, C("#3a6a48"), C("#5a8e56"));

        var crowns = new Backdrop();
        for (var i = 0; i < 22; i++)
        {
            var x = i * (W / 22f) + Hash(i, 0, 34) * 20;
            var y = 20 + Hash(i, 1, 34) * 60;
            crowns.Ellipse(x, y, 30 + Hash(i, 2, 34) * 18, 20 + Hash(i, 3, 34) * 12);
        }
        // Closes the top 18 rows, so no sky shows above or between the crowns.
        crowns.Rect(0, 0, W, 18);
        crowns.Paint(c, C("#3a7658"), C("#74ae62"), C("#2e6250"), 2);
        // Has to follow Paint, which would otherwise cover the bunches. It tests the same mask, so
        // the outline stays as it was.
        crowns.Clumps(c, 13, 9, C("#5a9660"), C("#2e6250"), 35);

        var bushes = new Backdrop();
        for (var i = 0; i < 26; i++)
        {
            var x = i * (W / 26f) + Hash(i, 0, 36) * 14;
            bushes.Circle(x, 336 + Hash(i, 1, 36) * 14, 18 + Hash(i, 2, 36) * 12);
        }
        // Fills everything from row 345 down, closing the gaps between the round bushes.
        bushes.Below(_ => 345);
        bushes.Paint(c, C("#2f6644"), C("#5c9a4a"), C("#24543a"), 2);
        bushes.Clumps(c, 12, 8, C("#4a8a4c"), C("#24543a"), 37);
    }

    /// <summary>Sunbeams slanting down from the upper left through gaps in the canopy.</summary>
    private static void Shafts(PixelCanvas c)
    {
        // With blending on, the low alpha tints what lies beneath.
        c.Blend = true;
        var beam = C("#fff2b0");
        float[] starts = [60, 190, 330, 450, 600];
        for (var i = 0; i < starts.Length; i++)
        {
            var width = 14 + Hash(i, 0, 38) * 22;
            for (var y = 30; y < H; y++)
            {
                // Each beam drifts 0.55 pixels right per row, about 181 by the bottom. The one
                // starting at 600 passes 640, so x is wrapped when drawn.
                var x0 = starts[i] + (y - 30) * 0.55f;
                var fade = 1f - (float)(y - 30) / (H - 30);
                // Falls from 40 at row 30 to 6 at the bottom, so a beam never quite vanishes.
                var alpha = (byte)(34 * fade + 6);
                for (var x = (int)x0; x < x0 + width; x++)
                    c.Set(Wrap(x, W), y, beam.WithAlpha(alpha));
            }
        }
        // Must be cleared, because MidTrees goes on painting solid shapes on this canvas.
        c.Blend = false;
    }

    private static void NearFoliage(PixelCanvas c)
    {
        var body = C("#163222");
        var light = C("#2a5430");
        var top = new Backdrop();
        // A solid strip that joins the leaf bases along the top edge.
        top.Rect(0, 0, W, 6);
        for (var i = 0; i < 30; i++)
        {
            var x = i * (W / 30f) + Hash(i, 0, 41) * 12;
            // Half of pi points straight down, and the hash swings the leaf to either side of
            // that.
            top.Leaf(x, 0, MathF.PI / 2 + (Hash(i, 1, 41) - 0.5f) * 1.4f, 20 + Hash(i, 2, 41) * 26, 9 + Hash(i, 3, 41) * 5, 0.3f);
        }
        for (var i = 0; i < 6; i++)
        {
            var x = Hash(i, 0, 42) * W;
            var length = 60 + Hash(i, 1, 42) * 70;
            // Hangs down to row length, and its leaf pairs below are spaced by fifths of that
            // length.
            top.Taper(x, 0, x + 6, length, 3, 2, 8);
            for (var k = 1; k < 5; k++)
                top.Leaf(x + 3, length * k / 5f, k % 2 == 0 ? 0.5f : MathF.PI - 0.5f, 9, 5, 0.4f);
        }
        top.Paint(c, body, light, null, 2);

        var bottom = new Backdrop();
        for (var cluster = 0; cluster < 5; cluster++)
        {
            var cx = cluster * (W / 5f) + 40 + Hash(cluster, 0, 43) * 60;
            for (var k = 0; k < 7; k++)
            {
                // Fans seven leaves around straight up, k = 3 being the middle one and the outer
                // two about 60 degrees to each side, plus a small jitter.
                var angle = -MathF.PI / 2 + (k - 3) * 0.35f + (Hash(cluster, k, 44) - 0.5f) * 0.2f;
                // Rooted 6 pixels below the canvas so that the bases stay hidden. Tips beyond the
                // right edge wrap to the left.
                bottom.Leaf(cx, H + 6, angle, 50 + Hash(cluster, k, 45) * 40, 14 + Hash(cluster, k, 46) * 8, 0.5f);
            }
        }
        bottom.Below(_ => H - 8);
        // The texture runs after the rim is chosen, so its speckles also break up the lit edge.
        bottom.Paint(c, body, light, null, 2, (x, y, col) => TiledNoise(x, y, 4, W, 47) > 0.72f ? C("#1d3c28") : col);
    }
}
