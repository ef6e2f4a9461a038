using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>Scenery the hero deals with: bushes, vines, spikes, platforms that fall, float or snap.</summary>
internal static class PropArt
{
    public static void AddTo(ArtBatch set)
    {
        AddFrames(set, "bush", 3, 64, 40, 4, true, Bush, 32, 40, "bush_sway");
        Add(set, "vine_segment", 16, 32, c => Vine(c, false), 8, 0);
        Add(set, "vine_end", 16, 32, c => Vine(c, true), 8, 0);
        Add(set, "spikes", 32, 16, Spikes, 16, 16);
        Add(set, "spike_falling", 16, 32, FallingSpike, 8, 0);
        Add(set, "spiked_log", 96, 32, SpikedLog, 48, 16);
        Add(set, "stone_platform", 64, 20, c => StonePlatform(c, false), 32, 9);
        Add(set, "stone_platform_cracked", 64, 20, c => StonePlatform(c, true), 32, 9);
        Add(set, "floating_log", 96, 22, FloatingLog, 48, 10);
        Add(set, "branch", 80, 24, c => Branch(c, false), 0, 8);
        Add(set, "branch_broken", 80, 24, c => Branch(c, true), 0, 8);
    }

    private static void Bush(PixelCanvas c, int frame)
    {
        // Three clumps; the tops lean a pixel with the breeze, the base stays put.
        int[] lean = [0, 1, -1];
        var m = new Backdrop(64, 40);
        m.Ellipse(32, 34, 30, 8);
        (float X, float Y, float R)[] clumps = [(14, 28, 12), (50, 28, 12), (32, 22, 15), (22, 18, 9), (42, 17, 10)];
        foreach (var (x, y, r) in clumps) m.Circle(x + lean[frame] * (30 - y) / 10f, y, r);
        for (var x = 0; x < 64; x++) m.Unset(x, 39);
        m.Paint(c, Leaf[3], Leaf[5], Leaf[2], 2);
        m.Clumps(c, 9, 6, Leaf[4], Leaf[2], 401);
        // Bright leaf tips and a couple of flowers catch the eye.
        foreach (var (x, y) in new[] { (12, 20), (30, 9), (45, 11), (54, 22), (21, 12) })
        {
            c.Set(x + lean[frame], y, Leaf[6]);
            c.Set(x + 1 + lean[frame], y - 1, Leaf[7]);
        }
        c.Set(36 + lean[frame], 14, Flower[1]);
        c.Set(37 + lean[frame], 14, Flower[2]);
        c.Set(16, 26, Flower[4]);
        c.Outline(Outline);
    }

    private static void Vine(PixelCanvas c, bool end)
    {
        var length = end ? 22 : 32;
        for (var y = 0; y < length; y++)
        {
            // Two strands twisting round each other once per tile, so segments stack seamlessly.
            var a = y / 32f * MathF.Tau;
            var x1 = 8 + MathF.Sin(a) * 2.5f;
            var x2 = 8 - MathF.Sin(a) * 2.5f;
            var front = MathF.Cos(a) > 0;
            var taper = end && y > 14 ? 1 : 2;
            c.FillRect((int)(front ? x2 : x1), y, taper, 1, Moss[1]);
            c.FillRect((int)(front ? x1 : x2), y, taper, 1, Moss[3]);
        }
        PanelArt.LeafAt(c, 9, 10, true);
        PanelArt.LeafAt(c, 0, 25, false);
        if (end)
        {
            PanelArt.LeafAt(c, 7, 23, false);
            PanelArt.LeafAt(c, 1, 27, true);
            c.Set(8, 29, Flower[1]);
        }
        c.Outline(Outline);
    }

    private static void Spikes(PixelCanvas c)
    {
        // Four stakes of sharpened stone on a base, tiling side by side.
        for (var k = 0; k < 4; k++)
        {
            var x = k * 8;
            c.FillPolygon([(x, 13), (x + 4, 1), (x + 8, 13)], Stone[3]);
            c.FillPolygon([(x, 13), (x + 4, 1), (x + 4, 13)], Stone[5]);
            c.Set(x + 3, 3, Stone[6]);
        }
        c.FillRect(0, 12, 32, 4, Stone[2]);
        c.FillRect(0, 12, 32, 1, Stone[4]);
        c.FillRect(0, 15, 32, 1, Stone[1]);
        c.Outline(Outline);
    }

    private static void FallingSpike(PixelCanvas c)
    {
        // A stalactite hanging from the ceiling.
        c.FillPolygon([(1, 0), (15, 0), (8, 31)], Cave[4]);
        c.FillPolygon([(1, 0), (8, 0), (8, 31)], Cave[5]);
        c.FillPolygon([(11, 0), (15, 0), (8, 31)], Cave[3]);
        c.Line(5, 3, 8, 22, Cave[6]);
        c.FillRect(1, 0, 14, 2, Cave[3]);
        c.Outline(Outline);
    }

    private static void SpikedLog(PixelCanvas c)
    {
        // Thorns above and below, then the log drawn over their roots.
        for (var x = 6; x < 90; x += 9)
        {
            c.FillPolygon([(x, 10), (x + 3, 0), (x + 6, 10)], Bone);
            c.FillPolygon([(x, 10), (x + 3, 0), (x + 3, 10)], White);
            c.FillPolygon([(x + 4, 22), (x + 7, 31), (x + 10, 22)], Bone.Shade(0.8f));
        }
        LogBody(c, 2, 8, 92, 16);
        c.Outline(Outline);
    }

    private static readonly Rgba Bone = C("#e6dcc4");

    /// <summary>A log lying sideways: round shading, bark streaks and a cut end on each side.</summary>
    internal static void LogBody(PixelCanvas c, int left, int top, int width, int height)
    {
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var t = 1f - (float)y / (height - 1);
                var tone = t switch { > 0.86f => 5, > 0.62f => 4, > 0.38f => 3, > 0.16f => 2, _ => 1 };
                if (TiledNoise(x, y * 4, 8, 64, 410) > 0.72f && tone > 1) tone--;
                c.Set(left + x, top + y, Wood[tone]);
            }
        foreach (var cx in new[] { left + 3, left + width - 4 })
        {
            c.FillEllipse(cx, top + height / 2, 3, height / 2 - 1, Wood[5]);
            c.FillEllipse(cx, top + height / 2, 1, height / 2 - 3, Wood[4]);
            c.Set(cx, top + height / 2, Wood[3]);
        }
    }

    private static void StonePlatform(PixelCanvas c, bool cracked)
    {
        UiKit.BevelBox(c, 0, 0, 64, 18, 3, Ruin[3], Ruin[5], Ruin[1], Outline, 2);
        c.FillRect(3, 3, 58, 1, Ruin[4]);
        for (var x = 4; x < 60; x += 16) c.FillRect(x + 12, 4, 1, 11, Ruin[1]);
        c.FillRect(4, 0, 20, 2, Moss[3]);
        c.FillRect(40, 0, 12, 2, Moss[2]);
        c.Set(8, 2, Moss[2]);
        c.Set(44, 2, Moss[1]);
        // Stones that have broken off hang underneath.
        c.FillRect(10, 18, 6, 2, Outline);
        c.FillRect(11, 18, 4, 1, Ruin[2]);
        if (!cracked) return;
        c.Line(30, 0, 27, 6, Outline);
        c.Line(27, 6, 33, 11, Outline);
        c.Line(33, 11, 29, 17, Outline);
        c.Line(31, 0, 28, 6, Ruin[5]);
        c.Line(46, 17, 50, 10, Outline);
        c.Line(50, 10, 55, 8, Outline);
        c.Set(20, 9, Outline);
        c.Set(21, 10, Outline);
        c.FillRect(58, 13, 4, 4, Rgba.Transparent);
    }

    private static void FloatingLog(PixelCanvas c)
    {
        LogBody(c, 2, 1, 92, 18);
        // The underside sits in the water: darker and wet, with a glinting water line.
        for (var y = 13; y < 19; y++)
            for (var x = 2; x < 94; x++)
                if (!c.Get(x, y).IsClear) c.Set(x, y, c.Get(x, y).Lerp(Water[2], 0.55f));
        for (var x = 4; x < 92; x++) if (TiledNoise(x, 0, 8, 96, 411) > 0.45f) c.Set(x, 13, Water[6]);
        // A couple of twigs and a leaf make it read as a trunk, not a pipe.
        c.Line(30, 1, 26, -3, Wood[3]);
        PanelArt.LeafAt(c, 60, 2, true);
        c.Outline(Outline);
    }

    private static void Branch(PixelCanvas c, bool broken)
    {
        // Grows out of a trunk at the left and thins to the right; a broken one hangs from a split.
        if (!broken)
        {
            c.FillPolygon([(0, 2), (78, 7), (78, 10), (0, 14)], Wood[3]);
            c.FillPolygon([(0, 2), (78, 7), (78, 8), (0, 6)], Wood[5]);
            c.FillPolygon([(0, 11), (78, 9), (78, 10), (0, 14)], Wood[1]);
            Leaves(c, [(40, 6), (58, 7), (70, 8)]);
        }
        else
        {
            c.FillPolygon([(0, 2), (36, 5), (36, 12), (0, 14)], Wood[3]);
            c.FillPolygon([(0, 2), (36, 5), (36, 7), (0, 6)], Wood[5]);
            c.FillPolygon([(34, 6), (38, 9), (76, 22), (74, 23), (33, 12)], Wood[3]);
            c.FillPolygon([(34, 6), (38, 9), (76, 22), (35, 8)], Wood[5]);
            c.FillPolygon([(35, 4), (38, 6), (37, 9), (34, 7)], Bone);
            Leaves(c, [(58, 16), (70, 20)]);
        }
        c.Outline(Outline);
    }

    private static void Leaves(PixelCanvas c, (int X, int Y)[] at)
    {
        for (var i = 0; i < at.Length; i++)
        {
            PanelArt.LeafAt(c, at[i].X, at[i].Y - 1, true);
            PanelArt.LeafAt(c, at[i].X - 4, at[i].Y + 3, false);
        }
    }
}
