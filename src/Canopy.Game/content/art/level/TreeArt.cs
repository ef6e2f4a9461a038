/*
 * Draws each animation frame from scratch as a function of the frame number, with the trunk's foot
 * fixed and the crown displaced. Both trees are built in the same order: shapes are gathered on a
 * Backdrop and painted to the canvas, trunk before crown, then small details are added and the
 * whole silhouette is outlined. The trunk top and crown take their offset from the same sway
 * value, so they stay joined as they move.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>Trees that move: the coconut palm and the swaying jungle tree (frames drawn with the crown shifted).</summary>
internal static class TreeArt
{
    private const int PalmFrames = 4, TreeFrames = 3;

    /// <summary>
    /// The canvas sizes here must match the Backdrop sizes in the drawing methods. The pivots lie
    /// at the middle of the bottom edge, where the trunks stand.
    /// </summary>
    public static void AddTo(ArtBatch set)
    {
        AddFrames(set, "coconut_tree", PalmFrames, 96, 160, 5, true, Palm, 48, 160);
        AddFrames(set, "tree", TreeFrames, 128, 192, 3, true, JungleTree, 64, 192, "tree_sway");
    }

    private static void Palm(PixelCanvas c, int frame)
    {
        // Four frames give a sway of 0, 2, 0 and -2, so the last leads smoothly back to the first.
        // The crown's centre follows at half that: x 52, 53, 52, 51.
        var sway = MathF.Sin(frame / (float)PalmFrames * MathF.Tau) * 2f;
        var trunk = new Backdrop(96, 160);
        // The trunk curves out and back; rings every few pixels.
        const float baseX = 44, topY = 40;
        var topX = 52 + sway * 0.5f;
        trunk.Taper(baseX, 160, topX, topY, 11, 7, 10);
        trunk.Paint(c, Sand[3], Sand[4], Sand[1], 2, (x, y, col) => y % 6 == 0 ? Sand[1] : y % 6 == 1 && col != Sand[1] ? Sand[4] : col);

        var crown = new Backdrop(96, 160);
        for (var k = 0; k < 7; k++)
        {
            // Seven fronds fan from 1.08 pi to 1.92 pi, the upper half since y grows downward.
            // Sway also tilts them by up to 0.05 radians, and odd ones are 8 pixels longer.
            var angle = MathF.PI * 1.08f + k * MathF.PI * 0.84f / 6 + sway * 0.025f;
            crown.Frond(topX, topY, angle, 44 + (k % 2) * 8, 0.6f);
        }
        crown.Paint(c, Leaf[4], Leaf[6], Leaf[2], 1);
        // Coconuts under the crown.
        foreach (var (dx, dy) in new[] { (-4, 4), (3, 5), (0, 8) })
        {
            c.FillCircle((int)topX + dx, (int)topY + dy, 3, Wood[2]);
            c.Set((int)topX + dx - 1, (int)topY + dy - 1, Wood[4]);
        }
        // Outlining comes last so that one line surrounds trunk, fronds and coconuts together.
        c.Outline(Outline);
    }

    private static void JungleTree(PixelCanvas c, int frame)
    {
        // One entry per frame: raising TreeFrames without adding an entry here would index past
        // the end.
        int[] lean = [0, 2, -1];
        var trunk = new Backdrop(128, 192);
        trunk.Taper(64, 192, 64 + lean[frame] * 0.5f, 70, 20, 12, 3);
        trunk.Taper(48, 192, 62, 160, 8, 4);
        trunk.Taper(82, 192, 66, 162, 8, 4);
        // Branches keep their roots on the trunk while their tips move by the full lean; the
        // crown, painted later, covers where they end.
        trunk.Taper(64, 110, 34 + lean[frame], 78, 5, 3, -4);
        trunk.Taper(66, 100, 96 + lean[frame], 70, 5, 3, 4);
        trunk.Paint(c, Wood[2], Wood[4], Wood[1], 2, (x, y, col) =>
            col == Wood[2] && TiledNoise(x * 3, y * 0.25f, 8, 128, 420) > 0.66f ? Wood[1] : col);

        // Three tiers of leaves, the top tier moving most in the wind.
        var crown = new Backdrop(128, 192);
        (float X, float Y, float Rx, float Ry, float Give)[] puffs =
        [
            (30, 78, 26, 18, 0.5f), (98, 74, 26, 18, 0.5f), (64, 70, 38, 22, 0.6f),
            (44, 50, 26, 18, 0.8f), (86, 48, 26, 18, 0.8f), (64, 32, 30, 20, 1f), (64, 16, 18, 12, 1.2f),
        ];
        // Give scales the lean: at lean 2 the lowest side puffs move 1 pixel and the top one 2.4,
        // so the crown bends instead of sliding as a block.
        foreach (var (x, y, rx, ry, give) in puffs) crown.Ellipse(x + lean[frame] * give, y, rx, ry);
        crown.Paint(c, Leaf[3], Leaf[5], Leaf[2], 2);
        crown.Clumps(c, 12, 8, Leaf[4], Leaf[2], 421);
        foreach (var (x, y) in new[] { (40, 40), (70, 22), (90, 60), (24, 70), (60, 58) })
        {
            c.Set(x + lean[frame], y, Leaf[6]);
            c.Set(x + 1 + lean[frame], y, Leaf[7]);
        }
        c.Outline(Outline);
    }
}
