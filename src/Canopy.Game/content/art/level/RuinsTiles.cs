using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>
/// The flooded ruins: the "ruins" ground set (sunken green-grey ashlar under thick moss, roots hanging
/// from every underside, carved and gilded blocks among the fills) and the broken columns that stand
/// behind the level.
/// </summary>
internal static class RuinsTiles
{
    private const int S = TerrainTiles.Size;
    private const int ColumnWidth = 28;   // pixels: a column is a little narrower than a tile

    public static readonly Rgba[] Sunken = Ramp("#111a1a", "#1c2a29", "#283a37", "#364c46", "#476158", "#5d786b", "#7c9584", "#a3b69f");
    private static readonly Rgba[] Lichen = Ramp("#16302a", "#22483a", "#2f6446", "#4a8a4e", "#78b25a", "#b0d870");
    private static readonly Rgba[] Root = Ramp("#1a1012", "#2e1c18", "#4a2e20", "#68432a", "#8a5c36");

    // Joints of the two courses of a tile: uneven block widths, so the wall does not read as a grid.
    private static readonly int[][] Joints = [[0, 19], [9, 25]];

    public static void AddTo(ArtBatch set)
    {
        Ground().AddTo(set);
        Add(set, "ruins_column_shaft", ColumnWidth, S, Shaft, ColumnWidth / 2, S);
        Add(set, "ruins_column_capital", ColumnWidth + 8, 12, Capital, (ColumnWidth + 8) / 2, 12);
        Add(set, "ruins_column_base", ColumnWidth + 6, 10, Base, (ColumnWidth + 6) / 2, 10);
        Add(set, "ruins_column_broken", ColumnWidth, 16, BrokenTop, ColumnWidth / 2, 16);
    }

    private static int MossDepth(int x) => 4 + (int)(TiledNoise1(x, 6, S, 211) * 3) + (Hash(x, 0, 212) > 0.8f ? 3 : 0);

    private static TerrainTiles Ground() => new()
    {
        Set = "ruins",
        Seed = 200,
        EdgeWobble = 1,
        SurfaceWobble = 1,
        CornerRadius = 3,
        SideInset = 2,
        Body = (x, y, depth) => Ashlar(x, y, depth),
        CapDepth = MossDepth,
        Cap = (x, d) =>
        {
            if (d == 0) return Hash(x, 0, 213) > 0.7f ? Lichen[5] : Lichen[4];
            if (d == MossDepth(x) - 1) return Lichen[0];
            return Hash(x, d, 214) > 0.8f ? Lichen[4] : d < 3 ? Lichen[3] : Lichen[2];
        },
        AboveSurface = (x, h) =>
        {
            // Fern tips and a rare pale flower over the moss.
            var blade = Hash(x, 0, 215) switch { > 0.93f => 3, > 0.7f => 2, > 0.45f => 1, _ => 0 };
            if (h >= blade) return null;
            if (blade == 3 && h == 2 && Hash(x, 1, 216) > 0.6f) return Colours.White;
            return h == blade - 1 ? Lichen[5] : Lichen[3];
        },
        BelowUnderside = (x, h) =>
        {
            // Roots through the cracks: long thin strands, the odd one ending in a hairy tip.
            var length = Hash(x, 0, 217) > 0.78f ? 2 + HashInt(x, 1, 218, 3) : 0;
            if (h >= length) return null;
            return h == length - 1 ? Root[1] : x % 2 == 0 ? Root[3] : Root[2];
        },
        FillVariants = [CarvedEye, RootThrough, GildedStep],
        Outline = Colours.Outline,
        LitSide = 1.15f,
        ShadedSide = 0.7f,
    };

    /// <summary>Big uneven blocks, darker and stained towards the bottom where the water stood.</summary>
    private static Rgba Ashlar(int x, int y, int depth)
    {
        const int course = 16;
        var row = y / course;
        var by = y % course;
        var joints = Joints[row];
        var block = 0;
        for (var j = 0; j < joints.Length; j++)
            if (Wrap(x - joints[j], S) < Wrap(x - joints[block], S)) block = j;
        var bx = Wrap(x - joints[block], S);
        var blockWidth = Wrap(joints[(block + 1) % joints.Length] - joints[block] - 1, S) + 1;
        var id = row * 2 + block;

        if (by == course - 1 || bx == blockWidth - 1) return Hash(x, y, 220) > 0.55f ? Lichen[1] : Sunken[0];
        if (by == 0 || bx == 0) return Sunken[6];
        if (by == course - 2 || bx == blockWidth - 2) return Sunken[2];

        var n = TiledFbm(x, y, 4, S, 221 + id, 2);
        var tone = (id % 3) switch { 0 => 4, 1 => 3, _ => 5 };
        if (n > 0.7f) tone--;
        else if (n < 0.25f) tone++;
        // Tide marks: a darker band low on each block, moss creeping up from the joints.
        if (by > course - 5 && Dither(x, y, 0.5f)) tone--;
        if (by > course - 6 && Hash(x, 0, 222 + row) > 0.7f && TiledNoise(x, y, 4, S, 223) > 0.45f) return Lichen[2];
        if (Hash(x, y, 224) > 0.97f) tone = Math.Max(1, tone - 1);
        if (depth < 6 && tone < 6) tone++;
        return Sunken[Math.Clamp(tone, 1, 6)];
    }

    // A wide-open eye carved by the builders, worn smooth by the water.
    private static void CarvedEye(PixelCanvas c)
    {
        c.FillEllipse(16, 9, 8, 4, Sunken[2]);
        c.FillEllipse(16, 9, 7, 3, Sunken[5]);
        c.FillCircle(16, 9, 2, Sunken[1]);
        c.Set(15, 8, Sunken[7]);
        c.Line(8, 9, 5, 12, Sunken[2]);
        c.Line(24, 9, 27, 12, Sunken[2]);
        c.Line(12, 14, 20, 14, Sunken[2]);
        c.Line(12, 13, 20, 13, Sunken[6]);
    }

    private static void RootThrough(PixelCanvas c)
    {
        for (var y = 0; y < S; y++)
        {
            var x = 12 + (int)MathF.Round(MathF.Sin(y * 0.35f) * 2 + y * 0.2f);
            c.Set(x - 1, y, Colours.Outline);
            c.Set(x, y, Root[4]);
            c.Set(x + 1, y, Root[3]);
            c.Set(x + 2, y, Root[1]);
            if (y % 9 == 4) c.Line(x + 2, y, x + 6, y + 2, Root[2]);
        }
    }

    private static void GildedStep(PixelCanvas c)
    {
        var gold = Colours.Gold;
        (int X, int Y)[] steps = [(7, 22), (11, 18), (15, 14), (19, 18), (23, 22)];
        foreach (var (x, y) in steps)
        {
            c.FillRect(x - 2, y, 5, 2, gold[1]);
            c.FillRect(x - 2, y, 5, 1, gold[3]);
        }
        c.Set(15, 13, gold[4]);
        c.FillRect(5, 24, 21, 1, Sunken[2]);
    }

    /// <summary>One drum of a fluted column; stacked, the drums make the shaft.</summary>
    private static void Shaft(PixelCanvas c)
    {
        for (var y = 0; y < S; y++)
            for (var x = 0; x < ColumnWidth; x++)
            {
                var flute = x % 6;
                var tone = flute switch { 0 => 2, 1 => 5, 5 => 3, _ => 4 };
                if (x < 3) tone++;
                if (x > ColumnWidth - 4) tone -= 2;
                if (y == S - 1) tone = 1;
                if (TiledNoise(x, y, 4, S, 230) > 0.78f) tone--;
                var colour = Sunken[Math.Clamp(tone, 1, 6)];
                if (Hash(x, y / 3, 231) > 0.93f && y % 16 > 8) colour = Lichen[2];
                c.Set(x, y, colour);
            }
        for (var y = 0; y < S; y++) { c.Set(0, y, Colours.Outline); c.Set(ColumnWidth - 1, y, Colours.Outline); }
    }

    private static void Capital(PixelCanvas c)
    {
        var w = ColumnWidth + 8;
        c.FillRect(0, 0, w, 5, Sunken[5]);
        c.FillRect(0, 0, w, 1, Sunken[7]);
        c.FillRect(3, 5, w - 6, 4, Sunken[4]);
        c.FillRect(6, 9, w - 12, 3, Sunken[3]);
        for (var x = 2; x < w - 2; x += 5) c.Set(x, 2, Lichen[3]);
        c.Outline(Colours.Outline);
    }

    private static void Base(PixelCanvas c)
    {
        var w = ColumnWidth + 6;
        c.FillRect(3, 0, w - 6, 3, Sunken[4]);
        c.FillRect(0, 3, w, 7, Sunken[3]);
        c.FillRect(0, 3, w, 1, Sunken[6]);
        for (var x = 1; x < w - 1; x++) if (Hash(x, 0, 232) > 0.5f) c.Set(x, 4 + HashInt(x, 1, 233, 2), Lichen[2]);
        c.Outline(Colours.Outline);
    }

    /// <summary>The jagged break where a column's upper drums fell away, moss on the stump.</summary>
    private static void BrokenTop(PixelCanvas c)
    {
        for (var x = 0; x < ColumnWidth; x++)
        {
            var top = 4 + (int)(TiledNoise1(x, 5, ColumnWidth, 234) * 9);
            for (var y = top; y < 16; y++)
            {
                var flute = x % 6;
                var tone = flute switch { 0 => 2, 1 => 5, 5 => 3, _ => 4 };
                c.Set(x, y, y - top < 2 ? Lichen[3 + (y - top)] : Sunken[tone]);
            }
        }
        c.Outline(Colours.Outline);
    }
}
