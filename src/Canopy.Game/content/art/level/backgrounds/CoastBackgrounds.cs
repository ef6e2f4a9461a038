using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>
/// The outpost's coast late in the afternoon, four layers: a blue sky warming to gold at the horizon
/// over a bright sea, far headlands with a watchtower, sea stacks and a wrecked mast, near dune grass.
/// </summary>
internal static class CoastBackgrounds
{
    private const int W = Backdrop.Width, H = Backdrop.Height;
    private const int Horizon = 226;           // pixels from the top
    private const int SunX = 470, SunY = 120;  // high and to the right: day, turning to evening
    private static readonly Rgba[] AfternoonSky = Ramp("#3a7cc4", "#5296d2", "#72b0dc", "#98c8e0", "#c4dcd8", "#f0e0b8", "#ffd098");
    private static readonly Rgba[] DaySea = Ramp("#0e3a5a", "#145070", "#1c6a88", "#28869c", "#3ea2aa", "#66beb8");

    public static void AddTo(ArtBatch set)
    {
        Add(set, "bg_coast_0", W, H, SkyAndSea, 0, 0);
        Add(set, "bg_coast_1", W, H, Headlands, 0, 0);
        Add(set, "bg_coast_2", W, H, SeaStacks, 0, 0);
        Add(set, "bg_coast_3", W, H, DuneGrass, 0, 0);
    }

    private static void SkyAndSea(PixelCanvas c)
    {
        Backdrop.Gradient(c, AfternoonSky, 0, Horizon);
        Backdrop.Glow(c, SunX, SunY, 120, C("#fff4c8"), 0.55f);
        c.FillCircle(SunX, SunY, 14, C("#fff8dc"));
        var clouds = new Backdrop();
        for (var i = 0; i < 6; i++)
            clouds.Cloud(Hash(i, 0, 171) * W, 60 + Hash(i, 1, 171) * 90, 50 + Hash(i, 2, 171) * 60, 172 + i);
        clouds.Paint(c, C("#f4f0e6"), C("#ffffff"), C("#c8c8d4"), 2);
        for (var y = Horizon; y < H; y++)
        {
            var depth = (float)(y - Horizon) / (H - Horizon);
            for (var x = 0; x < W; x++)
            {
                var colour = Pick(DaySea, 0.35f + depth * 0.6f, x, y);
                var wave = TiledNoise(x, y * 6, 16, W, 173);
                // The sun's glitter under it, and white caps here and there.
                if (MathF.Abs(x - SunX) < 16 + depth * 40 && wave > 0.62f) colour = C("#fff0c0");
                else if (wave > 0.86f) colour = C("#c8ecea");
                c.Set(x, y, colour);
            }
        }
        for (var x = 0; x < W; x++) c.Set(x, Horizon, C("#e8f0e0"));
    }

    private static void Headlands(PixelCanvas c)
    {
        var m = new Backdrop();
        // A long cape on the left, a low island on the right, both sinking into the sea at their ends.
        float Across(int x, int centre) => MathF.Abs(Wrap(x - centre + W / 2, W) - W / 2);
        m.Below(x =>
        {
            var d = Across(x, 130) / 150f;
            var cape = d < 1 ? Horizon - (46 + TiledFbm1(x, 32, W, 181) * 14) * (1 - d * d) : H + 1;
            var e = Across(x, 500) / 70f;
            var island = e < 1 ? Horizon - 12 * (1 - e * e) : H + 1;
            return MathF.Min(cape, island);
        });
        // A watchtower on the cape.
        m.Rect(96, Horizon - 78, 12, 40);
        m.Rect(92, Horizon - 84, 20, 6);
        for (var x = 0; x < W; x++) for (var y = Horizon + 1; y < H; y++) m.Unset(x, y);
        m.Paint(c, C("#6a8a9c"), C("#a8c0c8"), C("#5a788a"), 2);
    }

    private static void SeaStacks(PixelCanvas c)
    {
        var m = new Backdrop();
        // A rocky shore in front of the sea, and stacks standing off it.
        m.Below(x => 300 - TiledFbm1(x, 64, W, 191) * 26);
        (float X, float Width, float Top)[] stacks = [(120, 26, 170), (150, 16, 205), (410, 34, 150), (600, 20, 196)];
        foreach (var (x, width, top) in stacks)
            m.Taper(x, 300, x + 4, top, width, width * 0.7f, 3);
        // A wrecked mast leaning out of the shallows, its yard still across it.
        m.Taper(300, 296, 318, 150, 5, 3);
        m.Taper(296, 178, 336, 186, 3, 2);
        m.Paint(c, C("#3e5460"), C("#86a0a4"), C("#2e4250"), 2, (x, y, col) => y > 294 && Hash(x / 3, y, 192) > 0.93f ? C("#e8f2ee") : col);
    }

    private static void DuneGrass(PixelCanvas c)
    {
        var m = new Backdrop();
        m.Below(x => H - 18 - TiledFbm1(x, 64, W, 201) * 14);
        for (var i = 0; i < 70; i++)
        {
            var x = Hash(i, 0, 202) * W;
            m.Taper(x, H - 10, x + (Hash(i, 1, 202) - 0.3f) * 30, H - 40 - Hash(i, 2, 202) * 40, 3, 1);
        }
        m.Paint(c, C("#6a6a3a"), C("#c4b878"), C("#4a4a2a"), 2);
    }
}
