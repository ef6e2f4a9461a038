using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>
/// The outpost by the sea: pale sand over dark sea rock, the fort's dressed limestone, the palisade's
/// sharpened stakes and the docks' tarred planks. Daylight colours, so none of it reads as dusk.
/// </summary>
internal static class CoastTiles
{
    private const int S = TerrainTiles.Size;

    public static readonly Rgba[] DaySand = Ramp("#6a5a48", "#9c8462", "#c8aa78", "#e0c690", "#f0dca8", "#fff0c8");
    public static readonly Rgba[] SeaRock = Ramp("#1a2228", "#263440", "#364a56", "#4c626c", "#6a8088", "#92a6a8");
    public static readonly Rgba[] Limestone = Ramp("#3a3430", "#5c5248", "#857864", "#a89a80", "#c8bc9e", "#e6dcc0");
    private static readonly Rgba[] Tar = Ramp("#1a120e", "#2e2018", "#463022", "#60422c", "#7e5838", "#9c7248");
    private static readonly Rgba Barnacle = C("#d8d4c0");
    private static readonly Rgba Weed = C("#3c6a4a");

    public static void AddTo(ArtBatch set)
    {
        CoastSet().AddTo(set);
        FortSet().AddTo(set);
        PalisadeSet().AddTo(set);
        DockSet().AddTo(set);
        Add(set, "tile_fort_back", S, S, FortBackWall, S / 2, S / 2);
    }

    // The inside of the fort, behind the hero: the same courses, in shadow.
    private static void FortBackWall(PixelCanvas c)
    {
        for (var y = 0; y < S; y++)
            for (var x = 0; x < S; x++)
                c.Set(x, y, Ashlar(x, y + 3).Shade(0.32f));
    }

    private static TerrainTiles CoastSet() => new()
    {
        Set = "coast",
        Seed = 70,
        SurfaceWobble = 1,
        EdgeWobble = 2,
        SideInset = 2,
        Body = (x, y, depth) => depth < 26 ? SandBelow(x, y, depth) : SeaRockAt(x, y),
        CapDepth = x => 3 + (Hash(x, 0, 71) > 0.8f ? 1 : 0),
        Cap = (x, d) => d == 0 ? DaySand[5] : Hash(x, d, 72) > 0.85f ? DaySand[3] : DaySand[4],
        AboveSurface = (x, h) =>
        {
            // Marram grass in thin tufts, sparse enough to leave bare sand between.
            var k = Wrap(x - 5, 16);
            if (k > 3) return null;
            var height = k switch { 0 => 3, 1 => 5, 2 => 4, _ => 2 };
            return h < height ? (h == height - 1 ? C("#b8c070") : C("#7a9850")) : null;
        },
        BelowUnderside = (x, h) =>
        {
            // Weed and drips hang from the rock where the tide reaches it.
            var len = Hash(x / 2, 0, 73) > 0.6f ? 1 + HashInt(x / 2, 1, 74, 3) : 0;
            return h < len ? Weed : null;
        },
        FillVariants = [c => { c.FillEllipse(14, 18, 4, 3, Barnacle); c.Line(11, 18, 17, 18, SeaRock[2]); c.Set(13, 16, Colours.White); }],
    };

    private static Rgba SandBelow(int x, int y, int depth)
    {
        // The sand thins into the rock along a ragged line.
        if (depth > 14 && TiledNoise(x, y, 4, S, 75) + (depth - 14) / 8f > 1.1f) return SeaRockAt(x, y);
        var grain = Hash(x, y, 76);
        return grain > 0.93f ? DaySand[2] : grain < 0.05f ? DaySand[4] : DaySand[3];
    }

    private static readonly (float X, float Y)[] RockCells = CellPoints(5, S, 77);

    private static Rgba SeaRockAt(int x, int y)
    {
        var (cell, border) = NearestCell(x, y, RockCells, S, 1.2f);
        if (border < 1f) return SeaRock[0];
        var (upLeft, _) = NearestCell(x - 2, y - 2, RockCells, S, 1.2f);
        var tone = cell % 2 == 0 ? 2 : 3;
        if (upLeft != cell) tone += 1;
        if (Hash(x, y, 78) > 0.985f) return Barnacle;
        return SeaRock[tone];
    }

    private static TerrainTiles FortSet() => new()
    {
        Set = "fort",
        Seed = 80,
        EdgeWobble = 0,
        CornerRadius = 1,
        Body = (x, y, _) => Ashlar(x, y),
        CapDepth = _ => 4,
        Cap = (x, d) => d == 0 ? Limestone[5] : d == 3 ? Limestone[1] : Limestone[4],
        // Square merlons along the top of a wall.
        AboveSurface = (x, h) => Wrap(x, 16) is > 3 and < 12 && h < 3 ? (h == 2 ? Limestone[5] : Limestone[3]) : null,
        FillVariants = [FortCrest],
    };

    // The garrison's crest cut into one block: a ring and an anchor bar.
    private static void FortCrest(PixelCanvas c)
    {
        UiKit.Ring(c, 16, 22, 5, 4, Limestone[1]);
        c.Line(16, 18, 16, 26, Limestone[1]);
        c.Line(13, 21, 19, 21, Limestone[1]);
    }

    // Long dressed blocks, two courses a tile, with pale mortar and a shadowed lower joint.
    private static Rgba Ashlar(int x, int y)
    {
        const int course = 16, blockWidth = 32;
        var row = y / course;
        var bx = Wrap(x + (row % 2) * (blockWidth / 2), S);
        var by = y % course;
        if (by == course - 1) return Limestone[0];
        if (bx == blockWidth - 1 || bx == 0) return Limestone[1];
        if (by == 0) return Limestone[4];
        var n = TiledFbm(x, y, 4, S, 81 + row, 2);
        var tone = n > 0.7f ? 2 : 3;
        // Arrow slits on some blocks: the fort was built to be defended.
        if (row == 0 && bx is >= 14 and <= 16 && by is >= 3 and <= 12) return Black;
        return Limestone[tone];
    }

    private static TerrainTiles PalisadeSet() => new()
    {
        Set = "palisade",
        Seed = 90,
        EdgeWobble = 0,
        CornerRadius = 0,
        Body = (x, y, _) => Stakes(x, y),
        AboveSurface = (x, h) =>
        {
            // Each stake ends in a point.
            var k = Wrap(x, 8);
            var point = 3 - Math.Abs(k - 3);
            return k < 7 && h < point ? (k < 3 ? Wood[5] : Wood[3]) : null;
        },
        FillVariants = [c => { c.FillEllipse(12, 20, 1, 2, Wood[1]); c.Set(12, 19, Wood[0]); }],
    };

    private static Rgba Stakes(int x, int y)
    {
        var k = Wrap(x, 8);
        if (k == 7) return Wood[0];
        // A rope lashing across the stakes.
        if (y is 9 or 10) return k % 2 == 0 ? Rope[2] : Rope[1];
        var grain = TiledNoise(x * 4, y, 8, S, 91);
        var tone = k < 2 ? 5 : k > 5 ? 2 : grain > 0.65f ? 3 : 4;
        return Wood[tone];
    }

    private static TerrainTiles DockSet() => new()
    {
        Set = "dock",
        Seed = 100,
        EdgeWobble = 0,
        CornerRadius = 1,
        Body = (x, y, _) => Planks(x, y),
        CapDepth = _ => 2,
        Cap = (x, d) => d == 0 ? Tar[5] : Tar[4],
        BelowUnderside = (x, h) => Wrap(x, 16) is 6 or 7 or 8 ? Tar[1] : null,
        FillVariants = [c => { c.FillRect(9, 10, 14, 12, Tar[1]); c.FillRect(10, 11, 12, 10, Tar[3]); c.Set(20, 16, Iron[4]); }],
    };

    private static Rgba Planks(int x, int y)
    {
        const int plank = 8;
        var row = y / plank;
        var py = y % plank;
        if (py == plank - 1 || Wrap(x + row * 13, S) == 0) return Tar[0];
        if ((Wrap(x + row * 13, S) is 3 or 28) && py is 2 or 5) return Iron[3];
        var grain = TiledNoise(x, y * 6, 8, S, 101 + row);
        return grain > 0.7f ? Tar[2] : grain < 0.2f ? Tar[4] : Tar[3];
    }
}
