/*
 * Paints the level map's background, the two path dots and the level buttons. Map works from the
 * bottom layer up: sea, shallows, sand, green land, then trees, mountains, river, ship, compass
 * and frame, each covering what lies below. Land and river are first built as Backdrop masks,
 * which Grow and Shrink widen or narrow to get bands of even width. Scattered details take their
 * places from Hash with fixed arguments, not from a random generator.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>The level map: an island drawn like an explorer's chart, the dots of the paths and the level buttons.</summary>
internal static class MapArt
{
    private const int W = Backdrop.Width, H = Backdrop.Height;
    /// <summary>
    /// Sets how many numbered button sprites are made; the map itself draws no level positions.
    /// </summary>
    private const int LevelCount = 6;
    private const int ButtonSize = 44;
    private static readonly Rgba Ink = C("#3a2418");

    public static void AddTo(ArtBatch set)
    {
        Add(set, "ui_map_bg", W, H, Map, 0, 0);
        Add(set, "ui_map_dot_lit", 10, 10, c => { UiKit.Disc(c, 5, 5, 4.5f, Gold[1..], 255, round: true); UiKit.Ring(c, 5, 5, 5, 4.2f, Outline); }, 5, 5);
        // The unlit dot is a pixel smaller in radius than the lit one but keeps the same 10x10
        // canvas and centre, so the two can be swapped without shifting.
        Add(set, "ui_map_dot_unlit", 10, 10, c => { UiKit.Disc(c, 5, 5, 3.5f, Ramp("#3c2a20", "#5a4030", "#6e5040")); UiKit.Ring(c, 5, 5, 4, 3.2f, Ink); }, 5, 5);
        for (var level = 1; level <= LevelCount; level++)
        {
            // Declared inside the loop so that each painter captures its own text. Capturing the
            // loop variable would share one value among them all, which ends at 7.
            var label = level.ToString();
            Add(set, $"ui_level_button_{level}", ButtonSize, ButtonSize, c => LevelButton(c, label, false), ButtonSize / 2, ButtonSize / 2);
        }
        Add(set, "ui_level_button_locked", ButtonSize, ButtonSize, c => LevelButton(c, null, true), ButtonSize / 2, ButtonSize / 2);
    }

    private static void LevelButton(PixelCanvas c, string? label, bool locked)
    {
        const float mid = ButtonSize / 2f;
        // An inner radius of 0 turns the ring into a filled disc; set one pixel lower than the
        // face, it shows as a dark lip underneath.
        UiKit.Ring(c, mid, mid + 1, 21.5f, 0, Outline);
        UiKit.Disc(c, mid, mid, 20.5f, locked ? Ramp("#2c2a38", "#3e3c50", "#56546c") : Wood[2..6]);
        UiKit.Ring(c, mid, mid, 16.5f, 15.5f, locked ? C("#24222e") : Wood[1]);
        UiKit.Disc(c, mid, mid, 15.5f, locked ? Ramp("#34324a", "#44425a") : Ramp("#2d6b3c", "#46903f", "#5aa444"), 255, round: true);
        if (label is not null)
        {
            // The dark copy, one pixel right and down, must come first so that the white digit
            // lands on top of its shadow.
            LogoArt.Number(c, label, (int)mid + 1, (int)mid + 1, 3, Outline);
            LogoArt.Number(c, label, (int)mid, (int)mid, 3, White);
        }
        else TouchButtons.Padlock(c, (int)mid - 7, (int)mid - 8);
    }

    private static void Map(PixelCanvas c)
    {
        // Sea, with little wave ticks.
        Backdrop.Gradient(c, Ramp("#2a5e86", "#3a76a0", "#4a8cb4"), 0, H);
        // The ticks are scattered over the whole picture without testing for land, because the
        // island is painted later and hides those beneath it.
        for (var i = 0; i < 90; i++)
        {
            var x = (int)(Hash(i, 0, 301) * W);
            var y = (int)(Hash(i, 1, 301) * H);
            c.Line(x, y, x + 3, y - 1, C("#7ab8d8"));
            c.Line(x + 3, y - 1, x + 6, y, C("#7ab8d8"));
        }

        var island = new Backdrop();
        island.Ellipse(300, 190, 250, 120);
        island.Ellipse(150, 150, 120, 90);
        island.Ellipse(470, 200, 130, 95);
        island.Ellipse(330, 110, 140, 60);
        // The shallows, then the sand, then the green.
        var shallow = Grow(island, 6);
        shallow.Paint(c, C("#6ab0c8"));
        island.Paint(c, C("#e8c890"), C("#f6e0b0"), C("#c8a068"), 2);
        var inland = Shrink(island, 9);
        inland.Paint(c, C("#5e9e4e"), C("#7cb85a"), C("#4a8440"), 2);

        Jungle(c, inland);
        Mountains(c);
        River(c);
        Ship(c, 590, 300);
        Compass(c, 52, 300);
        Frame(c);
    }

    /// <summary>
    /// Stamps a disc of radius by on every set pixel and returns a new mask, leaving m as it was.
    /// The work rises with both the area of the mask and the square of by.
    /// </summary>
    private static Backdrop Grow(Backdrop m, int by)
    {
        var grown = new Backdrop();
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                if (m[x, y]) grown.Ellipse(x + 0.5f, y + 0.5f, by, by);
        return grown;
    }

    private static Backdrop Shrink(Backdrop m, int by)
    {
        var shrunk = new Backdrop();
        // A pixel stays only if the four pixels exactly by away are set too; with by 9, one lying
        // 5 in from the left coast is dropped. Diagonals and the pixels in between are not tested.
        // The island starts at x 30 and y 50, so looking 9 left or up stays on the mask.
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                if (m[x, y] && m[x - by, y] && m[x + by, y] && m[x, y - by] && m[x, y + by]) shrunk.Set(x, y);
        return shrunk;
    }

    private static void Jungle(PixelCanvas c, Backdrop inland)
    {
        // Tree symbols, back to front so lower ones overlap the ones above.
        var trees = new List<(int X, int Y)>();
        for (var i = 0; i < 260; i++)
        {
            var x = (int)(Hash(i, 0, 311) * W);
            var y = (int)(Hash(i, 1, 311) * H);
            // And binds tighter than or: a tree is dropped if it is off the green, or if it is in
            // the north-east corner kept free for the mountains. Fewer than 260 may therefore
            // remain.
            if (!inland[x, y] || x > 450 && y < 190) continue;
            trees.Add((x, y));
        }
        foreach (var (x, y) in trees.OrderBy(t => t.Y))
        {
            c.FillCircle(x, y + 1, 6, C("#1f4a30"));
            c.FillCircle(x, y, 5, C("#2f7a44"));
            c.FillCircle(x - 1, y - 2, 2, C("#58a24c"));
            c.Set(x, y + 6, Ink);
        }
    }

    private static void Mountains(PixelCanvas c)
    {
        // A ridge in the north-east; the dark arch is the mouth of the caves.
        (int X, int Y, int Size)[] peaks = [(440, 150, 26), (478, 140, 34), (520, 152, 24), (500, 170, 20)];
        // Sorted by the peaks' y so that nearer mountains cover those behind. Each peak rises s
        // above its y and falls s / 2 below: the one at (478, 140) with size 34 spans rows 106 to
        // 157.
        foreach (var (x, y, s) in peaks.OrderBy(p => p.Y))
        {
            c.FillPolygon([(x - s, y + s / 2), (x, y - s), (x + s, y + s / 2)], Ink);
            c.FillPolygon([(x - s + 2, y + s / 2 - 1), (x, y - s + 3), (x + s - 2, y + s / 2 - 1)], C("#9a8470"));
            // Reuses the left slope of the body but stops just right of the summit line, so the
            // western face is lit.
            c.FillPolygon([(x - s + 2, y + s / 2 - 1), (x, y - s + 3), (x + 2, y + s / 2 - 1)], C("#bba68c"));
        }
        // The cave comes after the loop, as a peak drawn later would cover it.
        c.FillEllipse(486, 166, 8, 7, Ink);
        c.FillRect(478, 166, 17, 8, Ink);
        c.FillEllipse(486, 167, 6, 5, C("#120c10"));
    }

    private static void River(PixelCanvas c)
    {
        // From the hills down to the sea in the south-west, widening as it goes.
        var m = new Backdrop();
        var prev = (X: 420f, Y: 175f);
        // Each step joins the previous point to the next, so the river has no breaks. Its size
        // goes from 3.1 at t 0.02 to about 8.2 near 0.86, where the course ends around (188, 305),
        // just beyond the main ellipse of the island.
        for (var t = 0.02f; t <= 0.86f; t += 0.02f)
        {
            var x = 420 - t * 300 + MathF.Sin(t * 9) * 26;
            var y = 175 + t * 140 + MathF.Cos(t * 7) * 10;
            m.Taper(prev.X, prev.Y, x, y, 3 + t * 6, 3 + t * 6);
            prev = (x, y);
        }
        // The ink is one pixel wider and goes first, so the water on top leaves a thin dark bank.
        Grow(m, 1).Paint(c, Ink);
        m.Paint(c, C("#5cb0d8"), C("#a8e0f0"));
    }

    private static void Ship(PixelCanvas c, int x, int y)
    {
        // The given point is the middle of the hull's top edge; everything else is an offset from
        // it, and each coloured shape sits within or beside the ink.
        c.FillPolygon([(x - 16, y), (x + 16, y), (x + 11, y + 7), (x - 11, y + 7)], Ink);
        c.FillPolygon([(x - 14, y + 1), (x + 14, y + 1), (x + 10, y + 6), (x - 10, y + 6)], Hull[4]);
        c.FillRect(x - 1, y - 22, 2, 22, Ink);
        c.FillPolygon([(x + 1, y - 20), (x + 13, y - 6), (x + 1, y - 4)], C("#f0e6d0"));
        c.FillPolygon([(x - 1, y - 18), (x - 11, y - 5), (x - 1, y - 5)], C("#d8ccb4"));
        c.FillRect(x - 1, y - 26, 6, 4, Flower[1]);
    }

    private static void Compass(PixelCanvas c, int x, int y)
    {
        UiKit.Ring(c, x, y, 20, 18.5f, Ink);
        UiKit.Ring(c, x, y, 18.5f, 0, C("#e8d8b0c0"));
        c.FillPolygon([(x, y - 22), (x + 5, y), (x, y + 22), (x - 5, y)], Ink);
        c.FillPolygon([(x - 22, y), (x, y - 5), (x + 22, y), (x, y + 5)], Ink);
        // Only the vertical needle is coloured, in different halves for north and south; the
        // horizontal one stays ink.
        c.FillPolygon([(x, y - 20), (x + 3, y), (x - 3, y)], Flower[1]);
        c.FillPolygon([(x, y + 20), (x + 3, y), (x - 3, y)], C("#f0e6d0"));
    }

    private static void Frame(PixelCanvas c)
    {
        // Rolled edges of the chart.
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                // Distance to the nearest side, 0 at the border. Values 0 and 1 give the outline,
                // 2 and 3 the dark wood, 4 to 6 the lighter wood and 7 the inner line, so the
                // frame covers 8 pixels on every side.
                var edge = Math.Min(Math.Min(x, W - 1 - x), Math.Min(y, H - 1 - y));
                if (edge < 2) c.Set(x, y, Outline);
                else if (edge < 7) c.Set(x, y, Wood[edge < 4 ? 2 : 4]);
                else if (edge < 8) c.Set(x, y, Wood[1]);
            }
    }
}
