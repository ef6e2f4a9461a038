/*
 * Supplies the materials for five ground sets and hands them to TerrainTiles, which cuts the tile
 * shapes out of them. A set is a bundle of colour functions: Body paints the inside, Cap the top
 * layer, and AboveSurface and BelowUnderside whatever sticks out. TerrainTiles calls them pixel by
 * pixel while drawing, with body coordinates already wrapped to 0..31, so they must return the
 * same answer for the same position. Seeded hashes and tiling noise provide that repeatability.
 * The fill variants work differently: they paint over a finished plain fill.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>The 32x32 ground sets (jungle, stone ruins, cave, ship deck), pivot at the tile centre.</summary>
internal static class TileArt
{
    private const int S = TerrainTiles.Size;

    /// <summary>
    /// Tile names are built from each set's Set text, so that text must stay unique. The five sets
    /// built here have two FillVariants each, which become fill_1 and fill_2, and the shifted fills
    /// follow as fill_3 and fill_4. Adding a variant therefore renumbers the shifted ones.
    /// </summary>
    public static void AddTo(ArtBatch set)
    {
        JungleSet().AddTo(set);
        StoneSet().AddTo(set);
        CaveSet().AddTo(set);
        ShipSet().AddTo(set);
        SandSet().AddTo(set);
        NightShoreTiles.AddTo(set);
    }

    /// <summary>
    /// Depth counts from the first row under the two-row cap. Tiles with no open top receive 99
    /// instead, so they skip the light band and show only the deep tones.
    /// </summary>
    private static TerrainTiles SandSet() => new()
    {
        Set = "sand",
        Seed = 60,
        SurfaceWobble = 1,
        Body = (x, y, depth) =>
        {
            var n = TiledFbm(x, y, 4, S, 61, 2);
            // The top eight rows are light. From depth 8 to 13 the dither share falls from 6/6 to
            // 1/6, which breaks up the line between the light band and the deep sand.
            var tone = depth < 8 ? 4 : n > 0.68f ? 3 : 2;
            if (depth >= 8 && depth < 14 && Dither(x, y, (14 - depth) / 6f)) tone = 3;
            if (Hash(x, y, 62) > 0.95f) tone = Math.Max(1, tone - 1);
            if (Hash(x, y, 63) > 0.985f) return Sand[5];
            return Sand[tone];
        },
        CapDepth = _ => 2,
        Cap = (x, d) => d == 0 ? Sand[5] : Sand[4],
        AboveSurface = (x, h) =>
        {
            // Tufts of dune grass here and there.
            var k = Wrap(x - 9, S);
            // Wrap turns columns 9 to 13 into k 0 to 4, so one tuft of five blades stands in each
            // tile and the other columns stay bare.
            if (k > 4) return null;
            var height = k switch { 0 => 2, 1 => 4, 2 => 5, 3 => 3, _ => 1 };
            // h is 0 in the row touching the sand, so height - 1 is the blade's tip and gets the
            // lighter green.
            return h < height ? (h == height - 1 ? Moss[3] : Moss[2]) : null;
        },
        FillVariants = [Shell, c => { Pebble(c, 10, 12, 2, 1); Pebble(c, 24, 26, 1, 1); }],
    };

    private static void Shell(PixelCanvas c)
    {
        c.FillEllipse(16, 16, 3, 2, Sand[5]);
        c.FillRect(14, 15, 5, 1, Colours.White);
        c.Line(15, 17, 16, 14, Sand[2]);
        c.Line(17, 17, 17, 14, Sand[2]);
    }

    private static TerrainTiles JungleSet()
    {
        // CapDepth and Cap both go through this function, so the row Cap treats as the last is the
        // row where the layer really ends. Columns whose hash passes 0.86 hang three rows lower
        // and give the grass a ragged fringe. With SideInset 2 the grass also spills over open
        // sides: a depth of 6 covers rows 0 to 3 one pixel out and rows 0 to 2 two pixels out.
        int GrassDepth(int x) => 6 + (int)(TiledNoise1(x, 4, S, 5) * 3) + (Hash(x, 0, 6) > 0.86f ? 3 : 0);
        return new TerrainTiles
        {
            Set = "jungle",
            Seed = 10,
            SideInset = 2,
            SurfaceWobble = 2,
            Body = JungleSoil,
            CapDepth = GrassDepth,
            Cap = (x, d) =>
            {
                var depth = GrassDepth(x);
                // The dark fringe row is tested first because its position changes from column to
                // column; the rows above it are coloured by fixed distance from the surface.
                if (d == depth - 1) return Leaf[2];
                if (d == 0) return Hash(x, 0, 7) > 0.75f ? Leaf[7] : Leaf[6];
                if (d == 1) return Hash(x, 1, 7) > 0.8f ? Leaf[6] : Leaf[5];
                var speck = Hash(x, d, 8) > 0.82f;
                return d <= 3 ? (speck ? Leaf[5] : Leaf[4]) : (speck ? Leaf[4] : Leaf[3]);
            },
            AboveSurface = (x, h) =>
            {
                // The blade height comes from x alone, so the rows of one column agree on it. A
                // hash of 0.7, for example, gives two rows: Leaf[6] at h 0 and the bright tip at h
                // 1.
                var blade = Hash(x, 0, 9) switch { > 0.9f => 3, > 0.62f => 2, > 0.25f => 1, _ => 0 };
                if (h >= blade) return null;
                // Only the tip of a three-row blade can turn into a flower; separate seeds decide
                // whether it does and which colour it takes.
                if (blade == 3 && h == 2 && Hash(x, 1, 12) > 0.55f) return Hash(x, 2, 13) > 0.5f ? Flower[1] : Flower[4];
                return h == blade - 1 ? Leaf[7] : Leaf[6];
            },
            BelowUnderside = (x, h) =>
            {
                // A length of 0 means no root in this column, since h < 0 never holds. The last
                // row of a root is darker than the rest.
                var root = Hash(x, 0, 14) > 0.8f ? 1 + HashInt(x, 1, 15, 4) : 0;
                return h < root ? (h == root - 1 ? Soil[1] : Soil[3]) : null;
            },
            FillVariants = [c => BuriedRock(c, 15, 17), c => { Pebble(c, 8, 9, 2, 1); Pebble(c, 23, 22, 3, 2); Pebble(c, 13, 26, 1, 1); }],
        };
    }

    private static readonly int[] RootColumns = [4, 13, 24];

    /// <summary>
    /// Checks run from the most specific to the most general: shadow under the grass, roots, then
    /// pebbles, and plain soil for what is left. Tiles without an open top pass a depth of 99,
    /// which rules out the shadow, the roots and the lighter topsoil.
    /// </summary>
    private static Rgba JungleSoil(int x, int y, int depth)
    {
        if (depth == 0) return Soil[0];
        if (depth == 1) return Soil[1];
        // Roots reach down from the grass into the lighter topsoil.
        foreach (var column in RootColumns)
        {
            var length = 6 + HashInt(column, 0, 16, 6);
            // A root that has already ended at this depth is skipped, but the others still have to
            // be tried.
            if (depth >= length) continue;
            // The sine moves the root at most one pixel either way. Column 4 at depth 2 gives
            // sin(5.2) * 1.2, about -1.06, so its light pixel is at x 3 and its dark side at x 4.
            var rx = column + (int)MathF.Round(MathF.Sin(depth * 0.6f + column) * 1.2f);
            if (x == rx) return Soil[4];
            if (x == rx + 1) return Soil[1];
        }
        var n = TiledFbm(x, y, 4, S, 17, 2);
        // The topsoil step below adds (12 - depth) / 6 to its noise and compares with 0.6. At
        // depth 8 that bias is 0.67 and passes without help; at depth 12 it is 0 and the noise
        // must pass 0.6 alone, which makes the border ragged.
        var tone = n < 0.3f ? 1 : n < 0.8f ? 2 : 3;
        // Topsoil is a step lighter, fading into the deep fill along a ragged line.
        if (depth < 16 && TiledNoise(x, y, 4, S, 20) + (12 - depth) / 6f > 0.6f) tone++;
        if (Hash(x, y, 18) > 0.96f) tone = Math.Max(1, tone - 1);
        if (Hash(x, y, 19) > 0.985f) tone = Math.Min(4, tone + 1);
        // Two flat pebbles per tile, low in contrast so the repeat does not show.
        if (InEllipse(x, y, 9, 21, 2, 1) || InEllipse(x, y, 25, 8, 1, 1)) return y is 20 or 7 ? Ruin[3] : Ruin[2];
        return Soil[tone];
    }

    /// <summary>
    /// The extra half pixel makes a radius cover whole pixels on both sides of the centre. With
    /// radii 2 and 1, the middle row is five pixels wide, while (2, 1) gives 0.64 + 0.44 and falls
    /// outside, so the rows above and below are three wide.
    /// </summary>
    private static bool InEllipse(int x, int y, int cx, int cy, int rx, int ry)
    {
        float dx = (x - cx) / (rx + 0.5f), dy = (y - cy) / (ry + 0.5f);
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>
    /// The layers must go down in this order: the shadow sits one pixel down and right, and each
    /// lighter ellipse is smaller and further up and left, which makes the rock look round and lit
    /// from that side.
    /// </summary>
    private static void BuriedRock(PixelCanvas c, int cx, int cy)
    {
        c.FillEllipse(cx + 1, cy + 1, 7, 5, Soil[0]);
        c.FillEllipse(cx, cy, 7, 5, Ruin[2]);
        c.FillEllipse(cx - 1, cy - 1, 5, 3, Ruin[3]);
        c.FillEllipse(cx - 2, cy - 2, 2, 1, Ruin[4]);
        c.Set(cx - 4, cy - 2, Ruin[5]);
        c.Line(cx + 2, cy - 1, cx + 4, cy + 2, Ruin[1]);
    }

    /// <summary>
    /// The shadow is the same ellipse one row lower, so after the stone covers it only a thin rim
    /// remains underneath.
    /// </summary>
    private static void Pebble(PixelCanvas c, int cx, int cy, int rx, int ry)
    {
        c.FillEllipse(cx, cy + 1, rx, ry, Soil[0]);
        c.FillEllipse(cx, cy, rx, ry, Ruin[3]);
        c.Set(cx - rx + 1, cy - ry + 1, Ruin[5]);
        c.Set(cx - rx + 2, cy - ry + 1, Ruin[4]);
        c.Set(cx + rx - 1, cy + ry - 1, Ruin[2]);
    }

    /// <summary>
    /// With EdgeWobble 0 the outer edges run straight, as cut stone needs. SideInset 1 leaves one
    /// pixel for the moss to hang over.
    /// </summary>
    private static TerrainTiles StoneSet() => new()
    {
        Set = "stone",
        Seed = 20,
        EdgeWobble = 0,
        CornerRadius = 2,
        SideInset = 1,
        Body = (x, y, _) => StoneBlock(x, y),
        CapDepth = MossDepth,
        Cap = (x, d) => d == 0 ? Moss[3] : d == MossDepth(x) - 1 ? Moss[0] : d == 1 ? Moss[3] : Moss[2],
        AboveSurface = (x, h) => h == 0 && Hash(x, 0, 23) > 0.72f ? Moss[3] : null,
        FillVariants = [CarvedGlyph, MossyCrack],
    };

    // A spiral carved into the upper block by whoever built the ruins.
    private static void CarvedGlyph(PixelCanvas c)
    {
        // Radius grows with angle, to about 9.6 pixels at the last turn, so the steps stay close
        // to one pixel apart and the groove has no wide gaps.
        for (var a = 0f; a < 3.4f * MathF.PI; a += 0.12f)
        {
            var r = 0.9f * a;
            var x = (int)MathF.Round(8 + MathF.Cos(a) * r);
            var y = (int)MathF.Round(7 + MathF.Sin(a) * r * 0.8f);
            // The outer turns run past the block and even past the tile. Stopping at 13 keeps the
            // light pixel set one down and right at 14 or less, clear of the joint on row and
            // column 15.
            if (!c.Image.Contains(x, y) || x > 13 || y > 13) continue;
            c.Set(x, y, Ruin[1]);
            c.Set(x + 1, y + 1, Ruin[4]);
        }
    }

    private static void MossyCrack(PixelCanvas c)
    {
        c.Line(20, 16, 23, 21, Ruin[0]);
        c.Line(23, 21, 21, 27, Ruin[0]);
        c.Line(21, 17, 24, 21, Ruin[4]);
        foreach (var (x, y) in new[] { (22, 28), (23, 29), (21, 29), (24, 30), (20, 30) }) c.Set(x, y, Moss[2]);
    }

    private static int MossDepth(int x) => 3 + (int)(TiledNoise1(x, 4, S, 21) * 3) + (Hash(x, 0, 22) > 0.85f ? 4 : 0);

    // Big carved blocks, two courses per tile, each lit from the upper left.
    private static Rgba StoneBlock(int x, int y)
    {
        const int course = 16, blockWidth = 16, bevel = 2;
        // Row is 0 or 1, and the second course slides by half a block, giving block numbers 0 to
        // 3. At (10, 20) row is 1, shifted is 18, bx is 2, by is 4 and block is 3. Wrapping lets a
        // block continue across the tile's side edge.
        var row = y / course;
        var shifted = Wrap(x + (row % 2) * (blockWidth / 2), S);
        int bx = shifted % blockWidth, by = y % course, block = shifted / blockWidth + row * 2;
        // A joint takes only the last row and column of a block; the neighbour supplies no second
        // line, so joints stay one pixel wide.
        if (by == course - 1 || bx == blockWidth - 1) return Hash(x, y, 24) > 0.7f ? Moss[0] : Ruin[0];
        // The lit bevel comes before the dark one, and its limits shrink by a pixel per row or
        // column, so the two meet on a diagonal at the corners.
        if (by < bevel && bx < blockWidth - 1 - by || bx < bevel && by < course - 1 - bx) return by == 0 || bx == 0 ? Ruin[5] : Ruin[4];
        if (by >= course - 1 - bevel || bx >= blockWidth - 1 - bevel) return Ruin[1];
        var baseTone = block % 3 == 0 ? 2 : 3;
        // Adding the block number to the seed gives each of the four blocks its own grain.
        var n = TiledFbm(x, y, 4, S, 25 + block, 2);
        var tone = n > 0.72f ? baseTone - 1 : n < 0.22f ? baseTone + 1 : baseTone;
        // A chipped corner or crack on some blocks, and moss creeping up from the joints.
        if (block % 4 == 1 && (bx - by == 3 || bx - by == 4) && by > 4 && by < 11) return bx - by == 3 ? Ruin[0] : Ruin[4];
        if (by >= course - 4 && Hash(x, 0, 26 + row) > 0.72f && TiledNoise(x, y, 4, S, 27) > 0.4f) return Moss[1];
        return Ruin[tone];
    }

    private static TerrainTiles CaveSet()
    {
        return new TerrainTiles
        {
            Set = "cave",
            Seed = 30,
            EdgeWobble = 2,
            SideInset = 1,
            Body = (x, y, _) => CaveRock(x, y),
            FillVariants = [CrystalVein, c => { Pebble(c, 10, 22, 2, 1); Pebble(c, 22, 10, 1, 1); }],
            CapDepth = x => 3 + (int)(TiledNoise1(x, 8, S, 31) * 2),
            Cap = (x, d) => d == 0 ? CaveWarm[6] : Hash(x, d, 32) > 0.8f ? CaveMoss[2] : d == 1 ? CaveWarm[6].Shade(0.85f) : CaveWarm[5],
            AboveSurface = (x, h) => h == 0 && Hash(x, 0, 39) > 0.85f ? CaveMoss[2] : null,
            BelowUnderside = (x, h) =>
            {
                // Stalactites: short drips with a wide root.
                var len = Hash(x / 3, 0, 33) > 0.55f ? 1 + HashInt(x / 3, 1, 34, 4) - Math.Abs(x % 3 - 1) * 2 : 0;
                // Columns are grouped in threes, with the outer two 2 rows shorter than the
                // middle: a middle of 4 gives 2, 4, 2. A length of 0 or less draws nothing.
                return h < len ? (h == len - 1 ? Cave[2] : Cave[3]) : null;
            },
        };
    }

    private static void CrystalVein(PixelCanvas c)
    {
        var cr = Colours.Crystal;
        c.Line(6, 26, 14, 18, Cave[1], 2);
        c.FillPolygon([(12, 20), (16, 12), (19, 20)], cr[2]);
        // The brighter polygon covers only the left part of the same crystal, leaving the right as
        // its shaded face. The dark line at the end runs across the crystals' feet and settles
        // them into the rock.
        c.FillPolygon([(12, 20), (16, 12), (15, 20)], cr[3]);
        c.FillPolygon([(18, 22), (23, 17), (22, 23)], cr[2]);
        c.Set(15, 14, cr[4]);
        c.Line(11, 21, 23, 23, Cave[1]);
    }

    private static readonly Rgba[] CaveWarm = Ramp("#141020", "#221a30", "#352a44", "#4a3c58", "#5e4e6c", "#766484", "#9a88a4");

    /// <summary>
    /// The three lookups in CaveRock must share these points and the size S, because they compare
    /// the cell numbers that come back.
    /// </summary>
    private static readonly (float X, float Y)[] CaveCells = CellPoints(6, S, 38);

    // Rock plates: dark cracks between them, a lit rim on each plate's upper-left edge.
    private static Rgba CaveRock(int x, int y)
    {
        var (cell, border) = NearestCell(x, y, CaveCells, S, 1.3f);
        if (border < 1.1f) return Cave[2];
        var (upLeft, _) = NearestCell(x - 2, y - 2, CaveCells, S, 1.3f);
        var (downRight, _) = NearestCell(x + 2, y + 2, CaveCells, S, 1.3f);
        // A warmer, lighter rock than the cave walls behind, so the ground reads as solid.
        var tone = cell % 3 == 0 ? 3 : 4;
        // A different plate two pixels up and left means this pixel is on the lit rim; one down
        // and right means the shaded rim. Light wins where both hold. Tones stay within 1 to 5, so
        // the cap's CaveWarm[6] row remains brighter than the rock.
        if (upLeft != cell) tone++;
        else if (downRight != cell) tone--;
        if (Hash(x, y, 37) > 0.97f) tone = Math.Max(1, tone - 1);
        return CaveWarm[tone];
    }

    /// <summary>
    /// SideInset stays 0 here, so the deck ends flush with the hull and never overhangs.
    /// </summary>
    private static TerrainTiles ShipSet() => new()
    {
        Set = "ship",
        Seed = 40,
        EdgeWobble = 0,
        CornerRadius = 1,
        Body = (x, y, _) => HullPlanks(x, y),
        FillVariants = [Porthole, PatchedPlank],
        CapDepth = _ => 5,
        Cap = (x, d) => d switch
        {
            0 => Hull[6],
            1 or 2 => x % 8 == 7 ? Hull[3] : Hull[5],
            3 => Hull[4],
            _ => Hull[1],
        },
    };

    private static void Porthole(PixelCanvas c)
    {
        UiKit.Ring(c, 16, 16, 9, 0, Outline);
        UiKit.Ring(c, 16, 16, 8, 6, Gold[2]);
        UiKit.Ring(c, 16, 16, 8, 7, Gold[3]);
        UiKit.Disc(c, 16, 16, 6, Ramp("#141a38", "#2c3e66", "#6a6a8e", "#f0a878"), 255, round: true);
        c.Set(13, 13, White);
    }

    private static void PatchedPlank(PixelCanvas c)
    {
        // The patch fills rows 9 to 14 of the plank spanning rows 8 to 15, leaving that plank's
        // top highlight and bottom gap visible.
        c.FillRect(8, 9, 14, 6, Hull[4]);
        c.FillRect(8, 9, 14, 1, Hull[5]);
        c.FillRect(8, 14, 14, 1, Hull[1]);
        foreach (var x in new[] { 9, 20 }) { c.Set(x, 10, Iron[3]); c.Set(x, 13, Iron[3]); }
    }

    private static Rgba HullPlanks(int x, int y)
    {
        const int plank = 8;
        int row = y / plank, py = y % plank;
        if (py == plank - 1) return Hull[0];
        // Each plank row moves its end joint by 11 pixels so joints do not line up: they fall at x
        // 0, 21, 10 and 31. The nails use the same offset and stay beside their joint, at x 18 and
        // 23 for the second row.
        if (Wrap(x + row * 11, S) == 0) return Hull[1];
        if (py == 0) return Hull[4];
        if (py == 1 && Wrap(x + row * 11, S) is 2 or 29) return Iron[3];
        // Multiplying y by 6 makes the noise change faster down than across, which draws it out
        // into long grain along the plank.
        var grain = TiledNoise(x, y * 6, 8, S, 41 + row);
        return grain > 0.68f ? Hull[2] : grain < 0.2f ? Hull[4] : Hull[3];
    }
}
