/*
 * Paints the cave as four screen-wide layers, which AddTo registers from the farthest to the
 * nearest. FarWall colours the canvas pixel by pixel from the plate pattern that Plate computes,
 * then lays daylight and glows over it. The other three merge floor, roof and the output of Spikes
 * into one wrapping mask before painting, so no rim appears where the shapes meet. Columns finally
 * draws its crystal clusters directly on the painted rock, because their glow mixes into the
 * pixels it finds.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>The caves, four layers: far wall with distant glows, far spikes, columns with crystals, near rocks.</summary>
internal static class CaveBackgrounds
{
    private const int W = Backdrop.Width, H = Backdrop.Height;
    private static readonly Rgba[] Cave = Colours.Cave;
    private static readonly Rgba[] Crystal = Colours.Crystal;

    public static void AddTo(ArtBatch set)
    {
        Add(set, "bg_cave_0", W, H, FarWall, 0, 0);
        Add(set, "bg_cave_1", W, H, FarSpikes, 0, 0);
        Add(set, "bg_cave_2", W, H, Columns, 0, 0);
        Add(set, "bg_cave_3", W, H, NearRocks, 0, 0);
    }

    private const int PlateColumns = 10, PlateRows = 8;   // one rock plate per grid cell, jittered

    /// <summary>Which plate a pixel lies on and how close it is to the plate's edge; only the 3x3 nearby cells are searched.</summary>
    private static (int Cell, float Border) Plate(int x, int y)
    {
        // A cell is 64 by 45 pixels.
        const float cw = (float)W / PlateColumns, ch = (float)H / PlateRows;
        // Expects x from 0 to W - 1: the cell comes from the wrapped x, but the distance below
        // uses x as given.
        int gx = (int)(Wrap(x, W) / cw), gy = (int)(y / ch);
        float d1 = float.MaxValue, d2 = float.MaxValue;
        var cell = 0;
        for (var oy = -1; oy <= 1; oy++)
            for (var ox = -1; ox <= 1; ox++)
            {
                int cx = gx + ox, cy = gy + oy;
                // Only the column wraps, so a plate crossing the side edge has one id and one
                // jitter on both sides. Rows -1 and 8 lie off the canvas and get ids of their own.
                var id = Wrap(cx, PlateColumns) + cy * PlateColumns;
                // The position keeps the unwrapped cx: left of column 0 lies column 9's plate,
                // placed at a negative x so that its distance is right.
                var px = (cx + 0.15f + Hash(Wrap(cx, PlateColumns), cy, 101) * 0.7f) * cw;
                var py = (cy + 0.15f + Hash(Wrap(cx, PlateColumns), cy, 102) * 0.7f) * ch;
                // Vertical distance counts 1.3 times, which makes the plates wider than tall.
                float dx = x - px, dy = (y - py) * 1.3f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // The old nearest must move to second place before d1 is overwritten.
                if (d < d1) { d2 = d1; d1 = d; cell = id; }
                else if (d < d2) d2 = d;
            }
        // Zero where two centres are equally near, which is the seam, and growing towards the
        // inside of the plate.
        return (cell, d2 - d1);
    }

    private static void FarWall(PixelCanvas c)
    {
        // Big dim rock plates; the cave is lighter in the middle where a far opening lets light in.
        var cells = new int[W * H];
        var borders = new float[W * H];
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                (cells[y * W + x], borders[y * W + x]) = Plate(x, y);
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                var cell = cells[y * W + x];
                // Looks three pixels up and left, wrapping in x, so x = 0 reads column 637. The
                // top three rows have nothing to read and count as the same plate.
                var upLeft = y >= 3 ? cells[(y - 3) * W + Wrap(x - 3, W)] : cell;
                // Peaks at 1 on row 170 and drops to about 0.1 at the top and almost 0 at the
                // bottom.
                var mid = 1f - MathF.Abs(y - 170f) / 190f;
                var t = 0.25f + mid * 0.4f + (cell % 3) * 0.05f;
                // Brightens the upper-left edge of a plate. On a seam the darkening below
                // outweighs it, leaving -0.06.
                if (upLeft != cell) t += 0.12f;
                if (borders[y * W + x] < 1.5f) t -= 0.18f;
                c.Set(x, y, Pick([Cave[0], Cave[1], Cave[2], Cave[3]], t, x, y));
            }
        // Daylight falls through a crack in the roof at the upper left.
        c.Blend = true;
        for (var y = 0; y < H; y++)
        {
            var x0 = 70 + y * 0.6f;
            var width = 30 + y * 0.25f;
            // Fades from 54 at the top to 8 at the bottom, while the beam slides right and widens
            // from 30 to about 120 pixels.
            var alpha = (byte)(46 * (1f - (float)y / H) + 8);
            for (var x = (int)x0; x < x0 + width; x++) c.Set(Wrap(x, W), y, C("#cfe6d8").WithAlpha(alpha));
        }
        // Blend stays on until cleared, and the discs below are meant to be solid.
        c.Blend = false;
        foreach (var (x, y, colour) in new[] { (120, 210, Crystal[2]), (330, 150, C("#a070e0")), (500, 230, Crystal[3]), (610, 120, Crystal[2]) })
        {
            Backdrop.Glow(c, x, y, 56, colour, 0.4f);
            c.FillCircle(x, y, 2, colour.Shade(1.4f));
        }
    }

    private static void Spikes(Backdrop m, int count, int seed, float minLen, float maxLen, float width, bool fromTop)
    {
        for (var i = 0; i < count; i++)
        {
            // Each spike has its own slot of W / count pixels and shifts within the first 70
            // percent of it, which keeps the spacing uneven without bunching.
            var x = i * (W / (float)count) + Hash(i, 0, seed) * (W / (float)count) * 0.7f;
            var len = minLen + Hash(i, 1, seed) * (maxLen - minLen);
            var w = width * (0.6f + Hash(i, 2, seed) * 0.8f);
            // The base starts 4 pixels outside the canvas to hide its rounded end, so len is the
            // visible length: 100 from below puts the tip at row 260.
            var (y0, y1) = fromTop ? (-4f, len) : (H + 4f, H - len);
            m.Taper(x, y0, x + (Hash(i, 3, seed) - 0.5f) * 6, y1, w, 1.5f);
        }
    }

    private static void FarSpikes(PixelCanvas c)
    {
        var m = new Backdrop();
        m.Below(x => H - 40 - TiledFbm1(x, 64, W, 111) * 40);
        // Below only fills downwards, so the roof is set column by column.
        for (var x = 0; x < W; x++) for (var y = 0; y < 30 + TiledFbm1(x, 64, W, 112) * 30; y++) m.Set(x, y);
        Spikes(m, 22, 113, 40, 120, 18, true);
        Spikes(m, 16, 114, 30, 90, 22, false);
        m.Paint(c, Cave[2], Cave[4], Cave[1], 2);
    }

    private static void Columns(PixelCanvas c)
    {
        var m = new Backdrop();
        float[] xs = [80, 300, 500];
        foreach (var x in xs)
        {
            // A column where a stalactite met its stalagmite, pinched in the middle.
            m.Taper(x, -4, x + 6, 180, 70, 18);
            // Overlaps the upper half from row 170 to 180 at the same x and width 18, so the waist
            // has no gap.
            m.Taper(x + 6, 170, x - 4, H + 4, 18, 80);
        }
        m.Below(x => H - 24 - TiledFbm1(x, 32, W, 121) * 26);
        for (var x = 0; x < W; x++) for (var y = 0; y < 14 + TiledFbm1(x, 32, W, 122) * 20; y++) m.Set(x, y);
        Spikes(m, 14, 123, 30, 90, 16, true);
        m.Paint(c, Cave[1], Cave[3], Cave[0], 2, (x, y, col) =>
            TiledNoise(x * 2, y * 0.15f, 8, W, 124) > 0.68f ? Cave[0] : col);
        foreach (var (x, y, big) in new[] { (190, 318, true), (410, 326, false), (580, 315, true), (40, 330, false) })
            CrystalCluster(c, x, y, big);
    }

    /// <summary>Glowing crystals growing out of the floor, with their light on the rock around them.</summary>
    internal static void CrystalCluster(PixelCanvas c, int x, int y, bool big)
    {
        var scale = big ? 1f : 0.65f;
        // Drawn before the shards so they stay crisp on top of it. A big cluster gets radius 44, a
        // small one 28.
        Backdrop.Glow(c, x, y - (int)(14 * scale), (int)(44 * scale), Crystal[3], 0.45f);
        (float Dx, float Len, float Lean)[] shards = [(-9, 16, -0.5f), (-3, 28, -0.15f), (4, 22, 0.2f), (10, 12, 0.55f)];
        foreach (var (dx, len, lean) in shards)
        {
            var l = len * scale;
            var bx = x + dx * scale;
            // Lean is sideways travel per pixel of length: 28 at -0.15 moves the tip 4.2 pixels
            // left.
            var tipX = bx + lean * l;
            var tipY = y - l;
            var w = 4 * scale + 1;
            // Runs from the left base over the left shoulder, the tip and the right shoulder to
            // the right base.
            ReadOnlySpan<(int, int)> body = [((int)(bx - w), y), ((int)(tipX - w * 0.8f), (int)(tipY + w)), ((int)tipX, (int)tipY), ((int)(tipX + w * 0.8f), (int)(tipY + w)), ((int)(bx + w), y)];
            c.FillPolygon(body, Crystal[2]);
            // The same outline cut off at the middle of the base, so only the left face is relit.
            ReadOnlySpan<(int, int)> lit = [((int)(bx - w), y), ((int)(tipX - w * 0.8f), (int)(tipY + w)), ((int)tipX, (int)tipY), ((int)bx, y)];
            c.FillPolygon(lit, Crystal[3]);
            c.Line((int)bx - 1, y - 2, (int)tipX - 1, (int)tipY + 2, Crystal[4]);
        }
    }

    private static void NearRocks(PixelCanvas c)
    {
        var m = new Backdrop();
        m.Below(x => H - 12 - TiledFbm1(x, 48, W, 131) * 30);
        // Centred on the bottom edge, so just the upper halves show. The step of 128 is a fifth of
        // W, which keeps the spacing even across the wrap.
        for (var i = 0; i < 5; i++) m.Ellipse(i * 128 + Hash(i, 0, 132) * 60, H, 40 + Hash(i, 1, 132) * 30, 34 + Hash(i, 2, 132) * 20);
        for (var x = 0; x < W; x++) for (var y = 0; y < 6 + TiledFbm1(x, 24, W, 133) * 16; y++) m.Set(x, y);
        Spikes(m, 10, 134, 24, 70, 14, true);
        // Rim light from the crystals, cold against the warm outline of everything in front.
        m.Paint(c, Cave[0], C("#2a5a7a"), null, 1);
    }
}
