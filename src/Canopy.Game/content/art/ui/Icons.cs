/*
 * Paints small pictograms in code and hands each back as a finished image. TouchButtons looks a
 * painter up in All by action name and passes it to Draw, which makes a fresh canvas, lets the
 * painter fill it and then outlines the result. Painters use fixed pixel positions on a 24x24
 * grid, and later shapes cover or erase earlier ones, so the order of calls inside a painter is
 * part of the picture.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>The 24x24 pictograms of the touch buttons and counters, outlined so they read on any face.</summary>
internal static class Icons
{
    /// <summary>
    /// The painters' coordinates are literals that suit 24 and do not follow this constant;
    /// changing it resizes the canvas and shifts the centring in TouchButtons, not the drawings.
    /// </summary>
    public const int Size = 24;
    private static readonly Rgba Ink = C("#fff6e0");
    private static readonly Rgba InkShade = C("#d8c8a8");

    /// <summary>
    /// TouchButtons looks its action names up here, and a name without an entry throws while the
    /// buttons are being added. The two potions are lambdas because they share one painter and
    /// differ only in their three colours.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<PixelCanvas>> All = new Dictionary<string, Action<PixelCanvas>>
    {
        ["jump"] = Jump, ["spear"] = Spear, ["bow"] = Bow, ["fireball"] = Fireball, ["watercut"] = WaterCut,
        ["wall"] = Wall, ["roll"] = Roll, ["crouch"] = Crouch, ["up"] = Up, ["down"] = Down,
        ["potion_hp"] = c => Potion(c, Flower[0], Flower[1], Flower[2]), ["potion_elixir"] = c => Potion(c, C("#1e4aa8"), C("#3a8cf0"), C("#8fd0ff")),
        ["pause"] = Pause, ["inventory"] = Bag, ["hide"] = Hide,
    };

    public static PixelImage Draw(Action<PixelCanvas> icon)
    {
        var c = new PixelCanvas(new PixelImage(Size, Size));
        icon(c);
        // The outline has to come after the painter, since it follows whatever shape the painter
        // left, erased parts included.
        c.Outline(Outline);
        return c.Image;
    }

    /// <summary>
    /// The tip is the fixed point and dir flips the head's base: tipY 3 with dir -1 puts the base
    /// at row 11, tipY 20 with dir 1 puts it at row 12.
    /// </summary>
    private static void Arrow(PixelCanvas c, int tipY, int dir)
    {
        // A fat arrow pointing up (dir -1) or down (dir 1) from its tip.
        ReadOnlySpan<(int, int)> head = [(12, tipY), (20, tipY - dir * 8), (4, tipY - dir * 8)];
        c.FillPolygon(head, Ink);
        // FillRect takes a top-left corner, so the downward shaft starts 16 above the tip: for
        // tipY 20 it fills rows 4 to 11 and meets the head at row 12.
        c.FillRect(9, dir < 0 ? tipY + 8 : tipY - 16, 6, 8, Ink);
        c.FillRect(13, dir < 0 ? tipY + 8 : tipY - 16, 2, 8, InkShade);
    }

    private static void Up(PixelCanvas c) => Arrow(c, 3, -1);

    private static void Down(PixelCanvas c) => Arrow(c, 20, 1);

    private static void Jump(PixelCanvas c)
    {
        // Two stacked chevrons: the jump and its second jump in the air.
        for (var k = 0; k < 2; k++)
        {
            // The apexes sit at rows 3 and 11, so the lower chevron's feet end at row 20, where
            // the ground bar is drawn.
            var y = 3 + k * 8;
            ReadOnlySpan<(int, int)> chevron = [(12, y), (21, y + 9), (17, y + 9), (12, y + 4), (7, y + 9), (3, y + 9)];
            c.FillPolygon(chevron, k == 0 ? Ink : InkShade);
        }
        c.FillRect(6, 20, 12, 2, InkShade);
    }

    private static void Spear(PixelCanvas c)
    {
        c.Line(3, 21, 14, 10, Wood[4], 3);
        c.Line(4, 21, 14, 11, Wood[3]);
        ReadOnlySpan<(int, int)> tip = [(12, 8), (22, 1), (15, 12)];
        c.FillPolygon(tip, Iron[4]);
        // Shares the points (22, 1) and (15, 12) with the tip, so only the blade's lower side
        // darkens.
        ReadOnlySpan<(int, int)> shade = [(14, 11), (22, 1), (15, 12)];
        c.FillPolygon(shade, Iron[3]);
        c.FillRect(11, 10, 4, 3, Flower[1]);
        c.Set(11, 10, Flower[2]);
    }

    private static void Bow(PixelCanvas c)
    {
        // The bow is stamped as small squares along an arc of radius 10 around (5, 12). Three
        // degrees is about half a pixel of travel at that radius, so the stamps overlap without
        // gaps.
        for (var a = -75; a <= 75; a += 3)
        {
            var r = a * MathF.PI / 180f;
            // The limbs thin from 3 pixels to 2 once the angle reaches 50 degrees either way.
            var thick = Math.Abs(a) < 50 ? 3 : 2;
            c.FillRect((int)(5 + MathF.Cos(r) * 10) - 1, (int)(12 + MathF.Sin(r) * 10) - 1, thick, thick, Wood[4]);
        }
        c.Line(8, 2, 8, 22, Ink);
        c.Line(3, 12, 19, 12, InkShade, 2);
        ReadOnlySpan<(int, int)> head = [(23, 12), (18, 8), (18, 16)];
        c.FillPolygon(head, Iron[4]);
        c.FillRect(2, 10, 3, 2, Flower[1]);
        c.FillRect(2, 13, 3, 2, Flower[1]);
    }

    private static void Fireball(PixelCanvas c)
    {
        ReadOnlySpan<(int, int)> tail = [(2, 6), (14, 8), (14, 17), (4, 19), (9, 13)];
        c.FillPolygon(tail, Fire[2]);
        // Each hotter circle is 2 smaller in radius and one pixel further up and left, which sets
        // the core off centre, away from the light of an even disc.
        c.FillCircle(15, 12, 7, Fire[2]);
        c.FillCircle(14, 11, 5, Fire[3]);
        c.FillCircle(13, 10, 3, Fire[4]);
        c.Set(12, 9, Fire[5]);
    }

    private static void WaterCut(PixelCanvas c)
    {
        // A crescent blade of water.
        c.FillCircle(12, 12, 10, C("#5cc0f0"));
        // Filling with Transparent erases, which leaves a crescent on the right of the first
        // circle.
        c.FillCircle(8, 12, 9, Rgba.Transparent);
        c.FillCircle(13, 11, 7, C("#b8ecff"));
        // This eraser lies wholly inside the previous one (7 + 1.4 is less than 9), so it trims
        // the pale crescent without biting into the darker blade.
        c.FillCircle(9, 11, 7, Rgba.Transparent);
        c.Set(19, 6, White);
        c.Set(21, 12, White);
    }

    private static void Wall(PixelCanvas c)
    {
        // Three earth blocks rising from the ground.
        (int X, int Y, int W, int H)[] blocks = [(3, 12, 8, 9), (11, 5, 9, 16), (7, 2, 6, 6)];
        foreach (var (x, y, w, h) in blocks)
        {
            c.FillRect(x, y, w, h, Soil[4]);
            c.FillRect(x, y, w, 1, Soil[5].Shade(1.3f));
            c.FillRect(x, y, 1, h, Soil[5]);
            c.FillRect(x + w - 1, y + 1, 1, h - 1, Soil[2]);
        }
        // Drawn last to cover the feet of the two lower blocks, which both end at row 20 (12 + 9 -
        // 1 and 5 + 16 - 1).
        c.FillRect(1, 20, 22, 2, Leaf[5]);
    }

    private static void Roll(PixelCanvas c)
    {
        // Three quarters of a circle with an arrowhead: tuck and roll.
        UiKit.Ring(c, 12, 12, 10, 6, Ink);
        UiKit.Ring(c, 12, 12, 7.5f, 6, InkShade);
        // Erases the upper right quarter of both rings; the arrowhead lies in that quarter, so it
        // has to be drawn afterwards.
        c.FillPolygon([(12, 12), (24, 12), (24, 0), (12, 0)], Rgba.Transparent);
        ReadOnlySpan<(int, int)> head = [(12, 0), (18, 6), (12, 12)];
        c.FillPolygon(head, Ink);
    }

    private static void Crouch(PixelCanvas c)
    {
        ReadOnlySpan<(int, int)> chevron = [(12, 15), (21, 6), (17, 6), (12, 11), (7, 6), (3, 6)];
        c.FillPolygon(chevron, Ink);
        c.FillRect(3, 18, 18, 3, InkShade);
    }

    private static void Potion(PixelCanvas c, Rgba dark, Rgba mid, Rgba light)
    {
        c.FillRect(9, 2, 6, 3, Wood[4]);
        c.FillRect(10, 5, 4, 4, C("#c8d6e0"));
        c.FillCircle(12, 15, 7, C("#c8d6e0"));
        // One pixel smaller in radius than the glass beneath it, so a rim of glass stays visible
        // around the liquid.
        c.FillCircle(12, 15, 6, dark);
        c.FillEllipse(12, 16, 5, 4, mid);
        c.FillRect(7, 12, 10, 1, light);
        c.FillRect(9, 11, 2, 4, White);
    }

    private static void Pause(PixelCanvas c)
    {
        c.FillRect(6, 4, 4, 16, Ink);
        c.FillRect(14, 4, 4, 16, Ink);
        c.FillRect(8, 4, 2, 16, InkShade);
        c.FillRect(16, 4, 2, 16, InkShade);
    }

    private static void Bag(PixelCanvas c)
    {
        c.FillEllipse(12, 15, 8, 6, Wood[4]);
        c.FillRect(6, 8, 12, 8, Wood[4]);
        c.FillRect(6, 8, 12, 3, Wood[5]);
        // The clasp starts on the flap's last row, 10, and hangs to row 12, so it must follow the
        // flap.
        c.FillRect(11, 10, 2, 3, Gold[3]);
        c.Line(8, 8, 10, 3, Rope[2]);
        c.Line(16, 8, 14, 3, Rope[2]);
        c.Line(10, 3, 14, 3, Rope[2]);
    }

    private static void Hide(PixelCanvas c)
    {
        // A bush with a pair of eyes peeking out.
        c.FillCircle(7, 15, 6, Leaf[4]);
        c.FillCircle(17, 15, 6, Leaf[4]);
        c.FillCircle(12, 11, 7, Leaf[5]);
        c.FillRect(2, 15, 20, 6, Leaf[4]);
        c.FillRect(8, 11, 3, 3, White);
        c.FillRect(14, 11, 3, 3, White);
        // The pupils sit in the right-hand column of each 3x3 eye, so both eyes look to the right.
        c.Set(10, 12, Outline);
        c.Set(16, 12, Outline);
    }
}
