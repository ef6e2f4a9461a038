/*
 * Paints the flooded ruins twice, as four layers above the water and four below, and registers
 * them in AddTo. Shapes are collected in Backdrop masks and painted from back to front, with the
 * flood painted last in the layers that have one so that it covers the feet of what stands in it.
 * Shafts and SteppedTemple are shared by both sets: the first writes light straight to the canvas,
 * the second adds shapes to a mask that its caller must still paint. Two ramps, Canopy and Murk,
 * tie the colours together.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>
/// The flooded ruins in the deep jungle, four layers (green light through the canopy, stepped temples in
/// the mist, a drowned colonnade, hanging roots and ferns), and the same place seen from under the water
/// (bg_ruins_water_*: green depths with falling light, sunken temples, drowned columns, weed and rubble).
/// </summary>
internal static class RuinsBackgrounds
{
    private const int W = Backdrop.Width, H = Backdrop.Height;
    private const int WaterLine = 292;   // pixels from the top: where the flood stands in the far layers

    /// <summary>
    /// Runs from dark to light and is read by fixed index up to 7, so inserting a colour shifts the
    /// tones of the roof, glow and shafts.
    /// </summary>
    private static readonly Rgba[] Canopy = Ramp("#0e2420", "#163a2c", "#1f5034", "#2f6a3c", "#4f8a46", "#86ac5a", "#c8d88a", "#f0f0c0");
    /// <summary>
    /// Also dark to light, and used three ways: by index, through Pick for the flood, and reversed
    /// for the underwater gradient. A change here reaches all three.
    /// </summary>
    private static readonly Rgba[] Murk = Ramp("#06141a", "#0a1f24", "#0f2c2e", "#153b38", "#1c4c42", "#265e4c", "#347256");

    public static void AddTo(ArtBatch set)
    {
        Add(set, "bg_ruins_0", W, H, CanopyLight, 0, 0);
        Add(set, "bg_ruins_1", W, H, FarTemples, 0, 0);
        Add(set, "bg_ruins_2", W, H, Colonnade, 0, 0);
        Add(set, "bg_ruins_3", W, H, RootsAndFerns, 0, 0);
        Add(set, "bg_ruins_water_0", W, H, Depths, 0, 0);
        Add(set, "bg_ruins_water_1", W, H, SunkenTemples, 0, 0);
        Add(set, "bg_ruins_water_2", W, H, DrownedColumns, 0, 0);
        Add(set, "bg_ruins_water_3", W, H, WeedAndRubble, 0, 0);
    }

    /// <summary>No sky: the roof of leaves, with gaps of pale light and shafts falling through them.</summary>
    private static void CanopyLight(PixelCanvas c)
    {
        // Light at the top and darker below; naming Canopy[3] twice stretches the middle tone over
        // a wider band.
        Backdrop.Gradient(c, [Canopy[6], Canopy[5], Canopy[4], Canopy[3], Canopy[3], Canopy[2]], 0, H);
        Backdrop.Glow(c, 420, 40, 170, Canopy[7], 0.7f);
        var roof = new Backdrop();
        // A solid strip behind the leaf clumps, so no sky shows through at the very top where the
        // random ellipses leave gaps.
        roof.Rect(0, 0, W, 26);
        for (var i = 0; i < 26; i++)
        {
            var x = i * (W / 26f) + Hash(i, 0, 301) * 16;
            roof.Ellipse(x, 20 + Hash(i, 1, 301) * 46, 26 + Hash(i, 2, 301) * 20, 14 + Hash(i, 3, 301) * 14);
        }
        roof.Paint(c, Canopy[2], Canopy[4], Canopy[1], 2);
        roof.Clumps(c, 12, 8, Canopy[3], Canopy[1], 302);
        // Comes after the roof so the light falls across the leaves, and before the water, which
        // then covers the lower ends of the shafts.
        Shafts(c, Canopy[7], 36, 303);
        var water = new Backdrop();
        water.Below(_ => WaterLine + 20);
        water.Paint(c, Murk[5], Canopy[6]);
    }

    /// <summary>Light falling slantwise through gaps above, fading as it goes down.</summary>
    private static void Shafts(PixelCanvas c, Rgba light, int strength, int seed)
    {
        // Blending is needed for the low alpha to tint the picture. The method ends by setting it
        // to false whatever it was before, so a caller that wants blending afterwards must turn it
        // on again.
        c.Blend = true;
        for (var i = 0; i < 5; i++)
        {
            var start = i * (W / 5f) + Hash(i, 0, seed) * 60;
            var width = 14 + Hash(i, 1, seed) * 24;
            for (var y = 0; y < H; y++)
            {
                // Slants left by 0.35 pixels a row, so 100 rows move the shaft 35 pixels. The
                // start can become negative, which the Wrap call below handles.
                var x0 = start - y * 0.35f;
                // The strength is the alpha of the top row; 36 fades to 18 at half height and
                // towards zero at the bottom.
                var alpha = (byte)(strength * (1f - (float)y / H));
                for (var x = (int)x0; x < x0 + width; x++) c.Set(Wrap(x, W), y, light.WithAlpha(alpha));
            }
        }
        c.Blend = false;
    }

    /// <summary>A stepped temple: terraces narrowing upwards, a shrine on top.</summary>
    private static void SteppedTemple(Backdrop m, float x, float baseY, float width, int tiers, float tierHeight)
    {
        for (var t = 0; t < tiers; t++)
        {
            // Dividing by tiers + 1 keeps the top terrace from shrinking to nothing. With width
            // 190 and 5 tiers the widths are about 190, 158, 127, 95 and 63.
            var w = width * (1f - t / (float)(tiers + 1));
            // The extra row of height overlaps the terrace below and closes gaps that rounding
            // down to whole pixels could leave.
            m.Rect((int)(x - w / 2), (int)(baseY - (t + 1) * tierHeight), (int)w, (int)tierHeight + 1);
        }
        // The row where the highest terrace ends: a base at 298 with 5 tiers of 22 gives 188.
        var top = baseY - tiers * tierHeight;
        var shrine = width / (tiers + 2);
        m.Rect((int)(x - shrine / 2), (int)(top - tierHeight * 1.3f), (int)shrine, (int)(tierHeight * 1.3f) + 1);
        m.Rect((int)(x - shrine * 0.7f), (int)(top - tierHeight * 1.5f), (int)(shrine * 1.4f), 3);
    }

    private static void FarTemples(PixelCanvas c)
    {
        var temples = new Backdrop();
        // The base lies six rows under the water line, so the flood painted at the end hides the
        // bottom edge.
        SteppedTemple(temples, 140, WaterLine + 6, 190, 5, 22);
        SteppedTemple(temples, 470, WaterLine + 6, 130, 4, 18);
        // Giant trees, their crowns lost in the roof.
        foreach (var x in new[] { 30f, 300f, 590f })
            temples.Taper(x, WaterLine + 6, x + 6, -4, 16, 10, 8);
        // Mist takes precedence over the mottling: rows below WaterLine - 20 are blended towards
        // pale green, and only the rows above them are tested for darker patches.
        temples.Paint(c, C("#4c7868"), C("#6c9a80"), C("#3e6458"), 2, (x, y, col) =>
            y > WaterLine - 20 ? col.Lerp(C("#8cb8a0"), 0.35f) : TiledNoise(x, y, 6, W, 311) > 0.7f ? col.Shade(0.9f) : col);
        var vines = new Backdrop();
        for (var i = 0; i < 10; i++)
        {
            var x = Hash(i, 0, 312) * W;
            vines.Taper(x, 0, x + (Hash(i, 1, 312) - 0.5f) * 20, 80 + Hash(i, 2, 312) * 160, 2, 1, 10);
        }
        vines.Paint(c, C("#3e6a54"));
        // The flood in front of them, with their reflections broken by ripples.
        for (var y = WaterLine; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                var depth = (float)(y - WaterLine) / (H - WaterLine);
                // The value given to Pick falls from 0.95 at the water line to about 0.45 at the
                // bottom, so the tone shifts with nearness.
                var colour = Pick(Murk, 0.95f - depth * 0.5f, x, y);
                var ripple = TiledNoise(x, y * 4, 16, W, 313);
                if (ripple > 0.8f) colour = colour.Shade(1.3f);
                c.Set(x, y, colour);
            }
        for (var x = 0; x < W; x++) c.Set(x, WaterLine, C("#b8dcc0"));
    }

    /// <summary>A row of arches, half of them fallen, strangled by roots.</summary>
    private static void Colonnade(PixelCanvas c)
    {
        var stone = new Backdrop();
        const int columns = 8;
        for (var i = 0; i < columns; i++)
        {
            var x = i * (W / (float)columns) + 20;
            // The arch test below repeats this hash and threshold for column i + 1 to learn
            // whether the neighbour stands. Change them together, or arches will spring towards
            // broken columns.
            var broken = Hash(i, 0, 321) > 0.55f;
            // A broken shaft ends somewhere from 140 to 230. A whole one starts at 110, just under
            // the lower edge of its capital, which covers rows 100 to 111.
            var top = broken ? 140 + Hash(i, 1, 321) * 90 : 110;
            stone.Rect((int)x - 11, (int)top, 22, H - (int)top);
            stone.Rect((int)x - 15, H - 30, 30, 30);
            if (!broken)
            {
                stone.Rect((int)x - 16, 100, 32, 12);
                // An arch springs to the next column when both still stand.
                if (Hash(i + 1, 0, 321) <= 0.55f || i == columns - 1)
                {
                    var span = W / (float)columns;
                    // Stamps 41 small blocks along half a sine wave, from row 100 up to 66 in the
                    // middle and back. Each is 5 pixels wide, so span / 40 must not exceed 5 or
                    // the arch shows holes.
                    for (var k = 0; k <= 40; k++)
                    {
                        var t = k / 40f;
                        var ax = x + t * span;
                        var ay = 100 - MathF.Sin(t * MathF.PI) * 34;
                        stone.Rect((int)ax - 2, (int)ay - 4, 5, 12);
                    }
                }
            }
        }
        // Every 24th row is darkened as a joint between stone courses, and that test comes first,
        // so moss never covers a joint.
        stone.Paint(c, C("#2e4a42"), C("#4e6e5e"), C("#223a34"), 2, (x, y, col) =>
            y % 24 == 0 ? col.Shade(0.8f) : TiledNoise(x, y, 5, W, 322) > 0.72f ? C("#2c5a3a") : col);
        var roots = new Backdrop();
        for (var i = 0; i < 18; i++)
        {
            var x = Hash(i, 0, 323) * W;
            roots.Taper(x, 90 + Hash(i, 1, 323) * 60, x + (Hash(i, 2, 323) - 0.5f) * 40, H, 4, 2, (Hash(i, 3, 323) - 0.5f) * 30);
        }
        roots.Paint(c, C("#3a2a22"), C("#5a4230"));
        var water = new Backdrop();
        // Painted last, so the columns and roots appear to stand in the water instead of ending on
        // top of it.
        water.Below(_ => 318);
        water.Paint(c, Murk[3], C("#9cc8b0"));
    }

    private static void RootsAndFerns(PixelCanvas c)
    {
        var m = new Backdrop();
        // Hanging roots from the top edge.
        for (var i = 0; i < 16; i++)
        {
            var x = Hash(i, 0, 331) * W;
            m.Taper(x, -4, x + (Hash(i, 1, 331) - 0.5f) * 30, 30 + Hash(i, 2, 331) * 110, 5, 1.5f, (Hash(i, 3, 331) - 0.5f) * 20);
        }
        // Ferns and fallen blocks along the bottom.
        for (var i = 0; i < 9; i++)
        {
            var x = i * (W / 9f) + Hash(i, 0, 332) * 40;
            // Five leaves fan out from one point, from 0.2 to 0.8 of a half turn, that is 36 to
            // 144 degrees. The minus sign points them upwards, since y grows downwards.
            for (var k = 0; k < 5; k++)
                m.Leaf(x, H + 2, -MathF.PI * (0.2f + k * 0.15f), 40 + Hash(i, k, 333) * 30, 9, 0.35f);
        }
        for (var i = 0; i < 5; i++)
        {
            var x = Hash(i, 0, 334) * W;
            // At 30 pixels tall the block reaches past the bottom edge even at its highest
            // position, so it never seems to float.
            m.Rect((int)x, H - 16 - HashInt(i, 1, 334, 10), 26 + HashInt(i, 2, 334, 20), 30);
        }
        m.Paint(c, C("#0c1a16"), C("#1e3a2a"), null, 2);
    }

    /// <summary>Under the flood: murky green, brighter towards the surface, light rippling down.</summary>
    private static void Depths(PixelCanvas c)
    {
        Backdrop.Gradient(c, Murk.Reverse().ToArray(), 0, H);
        Shafts(c, C("#b8f0c8"), 44, 341);
        // The surface seen from below, a wavering bright band at the top.
        c.Blend = true;
        for (var x = 0; x < W; x++)
        {
            var wave = 8 + (int)(TiledNoise1(x, 20, W, 342) * 8);
            // Alpha fades from 90 at the surface to near zero at the band's lower edge; with wave
            // 10, row 5 gets 90 - 45 = 45. The loop body runs only when wave is above zero, so the
            // division cannot fail.
            for (var y = 0; y < wave; y++) c.Set(x, y, C("#d8f8e0").WithAlpha((byte)(90 - y * 90 / wave)));
        }
        c.Blend = false;
        var floor = new Backdrop();
        floor.Below(x => 320 - TiledFbm1(x, 80, W, 343, 3) * 40);
        floor.Paint(c, Murk[1], Murk[2]);
    }

    private static void SunkenTemples(PixelCanvas c)
    {
        var m = new Backdrop();
        SteppedTemple(m, 200, 330, 220, 6, 24);
        SteppedTemple(m, 520, 335, 120, 4, 20);
        // Fills the ground from row 330, which buries the foot of the second temple, whose base is
        // at 335.
        m.Below(_ => 330);
        m.Paint(c, C("#1a4440"), C("#2a5e52"), C("#143632"), 2, (x, y, col) =>
            TiledNoise(x, y, 6, W, 351) > 0.7f ? col.Shade(0.85f) : col);
    }

    private static void DrownedColumns(PixelCanvas c)
    {
        var m = new Backdrop();
        for (var i = 0; i < 6; i++)
        {
            var x = i * (W / 6f) + 40 + Hash(i, 0, 361) * 30;
            var top = 60 + Hash(i, 1, 361) * 150;
            var lean = (Hash(i, 2, 361) - 0.5f) * 30;
            m.Taper(x, H + 2, x + lean, top, 26, 22);
            m.Rect((int)(x - 17), H - 24, 34, 26);
        }
        // Darkening every 22nd row marks the joints between the drums of a column.
        m.Paint(c, C("#1e4a40"), C("#346a56"), C("#163a34"), 2, (x, y, col) => y % 22 == 0 ? col.Shade(0.75f) : col);
        // A second mask painted after the columns puts these weeds in front of them and gives them
        // their own colours.
        var weeds = new Backdrop();
        for (var i = 0; i < 16; i++)
        {
            var x = i * (W / 16f) + Hash(i, 0, 362) * 20;
            weeds.Ribbon(x, H + 4, 60 + Hash(i, 1, 362) * 110, 7, 6 + Hash(i, 2, 362) * 6, 1.5f, Hash(i, 3, 362) * 6);
        }
        weeds.Paint(c, C("#1c5a3a"), C("#3a8a4e"), C("#123e2a"), 2);
    }

    private static void WeedAndRubble(PixelCanvas c)
    {
        var m = new Backdrop();
        for (var i = 0; i < 20; i++)
        {
            var x = i * (W / 20f) + Hash(i, 0, 371) * 20;
            m.Ribbon(x, H + 4, 40 + Hash(i, 1, 371) * 90, 10, 8, 1.2f, Hash(i, 2, 371) * 6);
        }
        for (var i = 0; i < 7; i++)
        {
            var x = Hash(i, 0, 372) * W;
            // The tallest offset is below 26 rows and the block is 30 high, so its lower edge
            // stays out of view.
            m.Rect((int)x, H - 14 - HashInt(i, 1, 372, 12), 22 + HashInt(i, 2, 372, 24), 30);
        }
        m.Paint(c, C("#06140f"), C("#14362a"), null, 2);
        // A few bubbles drifting up.
        for (var i = 0; i < 14; i++)
        {
            // The margin of 4 at each side exceeds the largest radius of 3, so no bubble is cut by
            // the canvas edge.
            var x = (int)(Hash(i, 0, 373) * (W - 8)) + 4;
            var y = 40 + (int)(Hash(i, 1, 373) * 260);
            var r = 1 + HashInt(i, 2, 373, 3);
            c.FillCircle(x, y, r, C("#8ad8c0"));
            // A smaller disc hollows the bubble into a one-pixel ring. Radius 1 is left solid,
            // since it has no room for a hollow.
            if (r > 1) c.FillCircle(x, y, r - 1, C("#2a6a5a"));
            // Integer division moves the glint one pixel up and left for radius 2 or 3, and leaves
            // it on the centre for radius 1.
            c.Set(x - r / 2, y - r / 2, C("#e8fff0"));
        }
    }
}
