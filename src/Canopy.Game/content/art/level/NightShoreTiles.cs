/*
 * Describes two moonlit ground sets, sand and a ship's hull, and adds both to the art batch. Each
 * set is a TerrainTiles object whose functions answer for one pixel at a time: the body by
 * position and depth, the cap by row, and what stands above the surface by height. Those functions
 * use only their coordinates and fixed seeds, so the same pixel always gets the same colour. Small
 * painters add the variants, such as driftwood, stones, a lit porthole and a gun port, on top of a
 * fill tile.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>
/// The last level's two ground sets, both under the moon: cold sand with wrack along the tide line
/// ("moonsand"), and the captain's tarred hull with its red wale, lit portholes and pale deck ("hull").
/// </summary>
internal static class NightShoreTiles
{
    private const int S = TerrainTiles.Size;

    private static readonly Rgba[] MoonSand = Ramp("#1c1e30", "#2a2e46", "#3c425e", "#545c7c", "#737c9c", "#9aa4c2", "#c8d0e4");
    private static readonly Rgba[] Wrack = Ramp("#10201e", "#1c3430", "#2c4a40");
    private static readonly Rgba[] Tar = Ramp("#0b0a10", "#15121c", "#201b28", "#2c2434", "#3a3042", "#4a3e52");
    private static readonly Rgba[] Wale = Ramp("#3a0e14", "#5e1a1e", "#84282a", "#a8443a");
    private static readonly Rgba[] Deck = Ramp("#2a2228", "#4a3e40", "#6a5a58", "#8c7a70", "#b09c8a", "#d4c2a8");
    private static readonly Rgba[] Lamp = Ramp("#5a2a10", "#b8641c", "#f0a438", "#ffd878", "#fff4c8");

    public static void AddTo(ArtBatch set)
    {
        SandSet().AddTo(set);
        HullSet().AddTo(set);
    }

    private static TerrainTiles SandSet() => new()
    {
        Set = "moonsand",
        Seed = 70,
        SurfaceWobble = 1,
        Body = (x, y, depth) =>
        {
            var n = TiledFbm(x, y, 4, S, 71, 2);
            // Damp and dark under a lighter, moonlit crust.
            var tone = depth < 5 ? 4 : n > 0.72f ? 2 : 1;
            // Blends the crust into the dark sand: the dither level falls from 1 at depth 5 to
            // about 0.17 at depth 10, and the plain tone takes over from 11.
            if (depth >= 5 && depth < 11 && Dither(x, y, (11 - depth) / 6f)) tone = 3;
            if (Hash(x, y, 72) > 0.96f) tone = Math.Max(0, tone - 1);
            // Tested after the tones, so a bright grain can appear at any depth.
            if (Hash(x, y, 73) > 0.995f) return MoonSand[5];
            return MoonSand[tone];
        },
        CapDepth = _ => 2,
        Cap = (x, d) => d == 0 ? MoonSand[5] : MoonSand[4],
        AboveSurface = (x, h) =>
        {
            // Wrack left by the tide: low dark strands, and now and then a shell catching the moon.
            var k = Wrap(x - 5, S);
            // The shell lies beyond the strands, so it must be tested before the next line rejects
            // every column past 8.
            if (k is >= 20 and <= 21 && h == 0) return White;
            if (k > 8) return null;
            // Column heights run 1, 2, 3, 2, 3, 2, 3, 2, 1, a ragged clump that tapers at both
            // ends.
            var height = k switch { 0 or 8 => 1, 1 or 7 => 2, _ => 3 - (k & 1) };
            return h < height ? Wrack[h == height - 1 ? 2 : 1] : null;
        },
        FillVariants = [DriftWood, c => { Stone(c, 9, 20); Stone(c, 24, 9); }],
    };

    private static void DriftWood(PixelCanvas c)
    {
        // The dark, thick stroke goes first so that the thin pale one lies on it as a lit upper
        // side.
        c.Line(6, 20, 25, 16, Tar[3], 3);
        c.Line(7, 19, 24, 15, Deck[2]);
        c.Line(20, 17, 24, 12, Tar[3], 2);
    }

    private static void Stone(PixelCanvas c, int cx, int cy)
    {
        // The shadow sits one pixel lower and is mostly covered by the stone, leaving a dark lower
        // rim.
        c.FillEllipse(cx, cy + 1, 2, 1, MoonSand[0]);
        c.FillEllipse(cx, cy, 2, 1, MoonSand[4]);
        c.Set(cx - 1, cy - 1, MoonSand[6]);
    }

    private static TerrainTiles HullSet() => new()
    {
        Set = "hull",
        Seed = 80,
        EdgeWobble = 0,
        CornerRadius = 1,
        Body = HullBody,
        FillVariants = [LitPorthole, GunPort],
        CapDepth = _ => 5,
        Cap = (x, d) => d switch
        {
            0 => Deck[5],
            1 or 2 => x % 11 == 10 ? Deck[1] : Hash(x, d, 81) > 0.85f ? Deck[3] : Deck[4],
            3 => Deck[2],
            _ => Tar[0],
        },
        AboveSurface = (x, h) => Wrap(x, S) is 3 or 19 && h < 3 ? (h == 2 ? Deck[5] : Deck[3]) : null,
    };

    // Tarred planks; right under the deck the red wale runs the ship's length.
    private static Rgba HullBody(int x, int y, int depth)
    {
        const int plank = 8;
        // Depths 0 and 5 are dark borders. Between them the red darkens downwards: step 3 at depth
        // 1, step 2 at depths 2 and 3, step 1 at depth 4, where depth / 4 becomes 1.
        if (depth < 6) return depth is 0 or 5 ? Tar[0] : depth == 1 ? Wale[3] : Wale[2 - depth / 4];
        int row = y / plank, py = y % plank;
        if (py == plank - 1) return Tar[0];
        // Each row shifts its butt joint by 13 pixels, so joints never line up from one plank to
        // the next. Seams are tested earlier and win where they cross.
        if (Wrap(x + row * 13, S) == 0) return Tar[1];
        if (py == 0) return Tar[4];
        if (py == 3 && Wrap(x + row * 13, S) is 3 or 28) return Iron[2];
        // Stretching y by 6 makes the noise change faster down than across, so the grain runs
        // along the plank; the row in the seed gives neighbouring planks different grain.
        var grain = TiledNoise(x, y * 6, 8, S, 82 + row);
        return grain > 0.7f ? Tar[1] : grain < 0.2f ? Tar[3] : Tar[2];
    }

    private static void LitPorthole(PixelCanvas c)
    {
        // Painted from the outside in: dark rim, brass ring, its brighter outer edge, then the
        // glass.
        UiKit.Ring(c, 16, 16, 8, 0, Outline);
        UiKit.Ring(c, 16, 16, 7, 5, Gold[1]);
        UiKit.Ring(c, 16, 16, 7, 6, Gold[2]);
        UiKit.Disc(c, 16, 16, 5, Lamp, 255, round: true);
        c.Set(14, 13, Lamp[4]);
        c.Set(13, 14, Lamp[4]);
    }

    private static void GunPort(PixelCanvas c)
    {
        c.FillRect(9, 9, 14, 12, Outline);
        // Inset by one pixel on every side, so the dark rectangle below remains as a frame.
        c.FillRect(10, 10, 12, 10, Wale[1]);
        c.FillRect(10, 10, 12, 1, Wale[3]);
        c.Line(10, 15, 21, 15, Wale[0]);
        foreach (var x in new[] { 11, 20 }) { c.Set(x, 12, Iron[3]); c.Set(x, 18, Iron[3]); }
    }
}
