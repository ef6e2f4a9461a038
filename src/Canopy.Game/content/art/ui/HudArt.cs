/*
 * Draws the sprites of the in-level display and registers each in AddTo with its size, drawing
 * method and pivot. Bars are built from separate sprites, a frame with a see-through window, a
 * backing and a coloured fill, whose pivots are chosen so they line up at one position. Icons pass
 * through AddIcon, which adds the dark outline after the shape is drawn. Bars, potions and other
 * icons take their colours from the same four-step ramps, so a colour change carries over to each.
 * Drawing methods use fixed coordinates that must match the size given in AddTo.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>
/// The in-level display: bar frames and fills (the fills are scaled sideways from their left edge),
/// the small icons beside the counters, the joystick and the tutorial highlights.
/// </summary>
internal static class HudArt
{
    public const int BarWidth = 100, BarHeight = 8;   // pixels of the fill at full scale
    private const int FrameBorder = 5;
    private const int IconSize = 16;

    /// <summary>
    /// These three ramps run from dark to light and need four entries, because Fill and the icons
    /// read up to index 3.
    /// </summary>
    private static readonly Rgba[] HpFill = Ramp("#7a1424", "#c42a34", "#ec4a44", "#ff8a70");
    private static readonly Rgba[] ElixirFill = Ramp("#14306e", "#2456b8", "#3a8cf0", "#8fd0ff");
    private static readonly Rgba[] BreathFill = Ramp("#1a5a6a", "#2e8a96", "#5cc4c0", "#c4f4ec");

    public static void AddTo(ArtBatch set)
    {
        // The frame pivots where its window starts, so frame and fill placed at one point line up.
        Add(set, "hud_bar_frame", BarWidth + FrameBorder * 2, BarHeight + FrameBorder * 2, BarFrame, FrameBorder, (BarHeight + FrameBorder * 2) / 2);
        // The pivot at the left edge keeps that edge still when a fill is scaled sideways.
        // Vertically, row 0 lies 4 above the pivot, just as the frame's window starts at row 5
        // with its pivot at row 9.
        Add(set, "hud_bar_back", BarWidth, BarHeight, c => c.FillRect(0, 0, BarWidth, BarHeight, C("#1c1626c8")), 0, BarHeight / 2);
        Add(set, "hud_bar_hp", BarWidth, BarHeight, c => Fill(c, HpFill), 0, BarHeight / 2);
        Add(set, "hud_bar_elixir", BarWidth, BarHeight, c => Fill(c, ElixirFill), 0, BarHeight / 2);
        Add(set, "hud_bar_breath", BarWidth, BarHeight, c => Fill(c, BreathFill), 0, BarHeight / 2);
        Add(set, "hud_plate", 150, 48, Plate, 0, 0);
        Add(set, "hud_counter", 48, 20, Counter, 0, 10);

        AddIcon(set, "hud_icon_hp", Heart);
        AddIcon(set, "hud_icon_life", Life);
        AddIcon(set, "hud_icon_elixir", ElixirDrop);
        AddIcon(set, "hud_icon_breath", Bubble);
        AddIcon(set, "hud_icon_arrow", ArrowIcon);
        AddIcon(set, "hud_icon_potion_hp", c => SmallPotion(c, HpFill));
        AddIcon(set, "hud_icon_potion_elixir", c => SmallPotion(c, ElixirFill));

        Add(set, "hud_joystick_base", 96, 96, JoystickBase, 48, 48);
        Add(set, "hud_joystick_knob", 40, 40, c => { UiKit.Disc(c, 20, 20, 18.5f, Ramp("#3a3850", "#5a5876", "#8886a4", "#c4c2d4"), 220, round: true); UiKit.Ring(c, 20, 20, 19.5f, 18.5f, Outline); }, 20, 20);
        AddFrames(set, "hud_hint_ring", 4, 64, 64, 8, true, HintRing, 32, 32);
        // The pivot is the middle of the bottom edge, near the tip, so the arrow is placed by the
        // spot it points at.
        AddFrames(set, "hud_hint_arrow", 4, 24, 32, 8, true, HintArrow, 12, 32);
    }

    /// <summary>
    /// The outline is added once the whole icon is there, so it follows the outer shape and not
    /// each part. Icon methods therefore leave it out.
    /// </summary>
    private static void AddIcon(ArtBatch set, string name, Action<PixelCanvas> draw) =>
        Add(set, name, IconSize, IconSize, c => { draw(c); c.Outline(Outline); }, IconSize / 2, IconSize / 2);

    private static void BarFrame(PixelCanvas c)
    {
        int w = c.Image.Width, h = c.Image.Height;
        UiKit.BevelBox(c, 0, 0, w, h, 4, Wood[3], Wood[5], Wood[1], Outline, 2);
        // The window the fill shows through, with a dark inner edge.
        c.FillRect(FrameBorder - 1, FrameBorder - 1, BarWidth + 2, BarHeight + 2, Outline);
        // Punches the window out of the dark rectangle, leaving a one-pixel rim. The canvas must
        // overwrite here; blending a transparent colour would leave the window dark.
        c.FillRect(FrameBorder, FrameBorder, BarWidth, BarHeight, Rgba.Transparent);
        // Gold studs at both ends.
        foreach (var x in new[] { 2, w - 4 })
        {
            // The studs fill columns 2 to 3 and w - 4 to w - 3, so each keeps two pixels from its
            // end of the frame.
            c.FillRect(x, h / 2 - 1, 2, 2, Gold[3]);
            c.Set(x, h / 2 - 1, Gold[4]);
        }
    }

    private static void Fill(PixelCanvas c, Rgba[] ramp)
    {
        for (var x = 0; x < BarWidth; x++)
        {
            c.Set(x, 0, ramp[3]);
            c.Set(x, 1, ramp[2]);
            for (var y = 2; y < BarHeight - 2; y++) c.Set(x, y, ramp[2]);
            // Overwrites row 5, which the loop above has just filled. From top to bottom the eight
            // rows end up as ramp 3, 2, 2, 2, 2, 1, 1, 0, a rounded look lit from above.
            c.Set(x, BarHeight - 3, ramp[1]);
            c.Set(x, BarHeight - 2, ramp[1]);
            c.Set(x, BarHeight - 1, ramp[0]);
            // Faint segment marks every ten pixels, so the amount left is easy to judge.
            if (x % 10 == 9) for (var y = 2; y < BarHeight - 1; y++) c.Set(x, y, ramp[1]);
        }
        c.FillRect(2, 2, 18, 1, ramp[3].WithAlpha(160));
    }

    private static void Plate(PixelCanvas c)
    {
        UiKit.RoundRect(c, 0, 0, 150, 48, 8, C("#1c162690"));
        // Inset by one pixel with a radius one smaller, so the darker shape beneath remains as an
        // even border.
        UiKit.RoundRect(c, 1, 1, 148, 46, 7, C("#2a223aa0"));
        c.FillRect(8, 1, 134, 1, C("#ffffff30"));
    }

    private static void Counter(PixelCanvas c)
    {
        UiKit.RoundRect(c, 0, 0, 48, 20, 6, C("#1c1626c0"));
        UiKit.RoundRect(c, 1, 1, 46, 18, 5, C("#2e2640c0"));
        c.FillRect(6, 1, 36, 1, C("#ffffff40"));
    }

    private static void Heart(PixelCanvas c)
    {
        c.FillCircle(5, 6, 4, HpFill[2]);
        c.FillCircle(10, 6, 4, HpFill[2]);
        // The triangle joins the two round lobes and brings them to a point at (8, 15). The darker
        // sliver and the highlights must follow it, or they would be covered.
        c.FillPolygon([(1, 7), (15, 7), (8, 15)], HpFill[2]);
        c.FillPolygon([(8, 15), (15, 7), (13, 11)], HpFill[1]);
        c.FillRect(3, 4, 2, 2, HpFill[3]);
        c.Set(4, 3, White);
    }

    private static void Life(PixelCanvas c)
    {
        // The same build as the heart with its lobes two pixels lower, which frees the top rows
        // for the leaf.
        c.FillCircle(5, 8, 4, Gold[3]);
        c.FillCircle(10, 8, 4, Gold[3]);
        c.FillPolygon([(1, 9), (15, 9), (8, 15)], Gold[3]);
        c.FillPolygon([(8, 15), (15, 9), (12, 12)], Gold[2]);
        c.Set(4, 6, White);
        // A leaf sprouting from the top: an extra life grows back.
        c.FillPolygon([(8, 4), (13, 0), (12, 4)], Leaf[5]);
        c.Line(8, 4, 12, 1, Leaf[3]);
    }

    private static void ElixirDrop(PixelCanvas c)
    {
        c.FillCircle(8, 10, 5, ElixirFill[2]);
        // The triangle's base crosses the upper half of the circle, so the two merge into one drop
        // with its tip at row 0.
        c.FillPolygon([(3, 9), (8, 0), (13, 9)], ElixirFill[2]);
        c.FillCircle(9, 11, 3, ElixirFill[1]);
        c.FillRect(5, 8, 2, 3, ElixirFill[3]);
        c.Set(5, 7, White);
    }

    private static void Bubble(PixelCanvas c)
    {
        UiKit.Ring(c, 8, 8, 7, 5.5f, BreathFill[3]);
        c.FillCircle(8, 8, 5, BreathFill[1].WithAlpha(120));
        c.FillRect(4, 4, 2, 2, White);
        c.FillCircle(13, 3, 1, BreathFill[3]);
    }

    private static void ArrowIcon(PixelCanvas c)
    {
        c.Line(2, 13, 12, 3, Wood[4], 2);
        c.FillPolygon([(10, 2), (15, 0), (13, 5)], Iron[4]);
        c.Line(1, 11, 3, 15, Flower[1]);
        c.Line(1, 13, 3, 13, Flower[1]);
        c.Set(0, 12, Flower[2]);
    }

    /// <summary>
    /// Draws the bottle for both potions; only the liquid ramp differs, and it must have at least
    /// three entries.
    /// </summary>
    private static void SmallPotion(PixelCanvas c, Rgba[] liquid)
    {
        c.FillRect(6, 0, 4, 2, Wood[4]);
        c.FillRect(6, 2, 4, 3, C("#c8d6e0"));
        c.FillCircle(8, 10, 5, C("#c8d6e0"));
        // One pixel smaller in radius than the glass disc under it, which leaves a ring of glass
        // around the liquid.
        c.FillCircle(8, 10, 4, liquid[1]);
        c.FillEllipse(8, 11, 3, 2, liquid[2]);
        c.FillRect(5, 7, 1, 3, White);
    }

    private static void JoystickBase(PixelCanvas c)
    {
        // An inner radius of 0 turns the ring into a full disc, and the two narrow rings are then
        // laid on its rim.
        UiKit.Ring(c, 48, 48, 46, 0, C("#1c162690"));
        UiKit.Ring(c, 48, 48, 46, 43, C("#c4c2d4a0"));
        UiKit.Ring(c, 48, 48, 43, 41, C("#1c1626a0"));
        // Four direction notches.
        var mark = C("#fff6e0b0");
        // The four triangles mirror each other about the centre (48, 48), with their tips 40
        // pixels out.
        c.FillPolygon([(48, 8), (54, 15), (42, 15)], mark);
        c.FillPolygon([(48, 88), (54, 81), (42, 81)], mark);
        c.FillPolygon([(8, 48), (15, 42), (15, 54)], mark);
        c.FillPolygon([(88, 48), (81, 42), (81, 54)], mark);
    }

    private static void HintRing(PixelCanvas c, int frame)
    {
        // Pulses outwards and fades, drawing the eye to the button it circles.
        var r = 24f + frame * 2.5f;
        // Frames 0 to 3 give 255, 210, 165 and 120. From frame 6 on the value would be negative
        // and the cast to byte would wrap to a wrong opacity.
        var alpha = (byte)(255 - frame * 45);
        // The dark ring is wider than the gold ones and comes first, so it shows as a border on
        // both sides of them.
        UiKit.Ring(c, 32, 32, r + 2, r - 1, Outline.WithAlpha(alpha));
        UiKit.Ring(c, 32, 32, r + 1, r, Gold[4].WithAlpha(alpha));
        UiKit.Ring(c, 32, 32, r, r - 0.5f, Gold[3].WithAlpha(alpha));
    }

    private static void HintArrow(PixelCanvas c, int frame)
    {
        // One vertical offset per frame, down and back up. AddTo asks for four frames; more would
        // read past the end of this array, so extend both together.
        int[] bob = [0, 2, 3, 2];
        var y = bob[frame];
        c.FillPolygon([(12, 30 - 3 + y), (22, 18 + y - 3), (2, 18 + y - 3)], Gold[3]);
        c.FillRect(8, 4 + y, 8, 12, Gold[3]);
        c.FillRect(8, 4 + y, 2, 12, Gold[4]);
        c.FillPolygon([(12, 27 + y), (22, 15 + y), (17, 15 + y)], Gold[2]);
        // Comes last so that it surrounds head and shaft as one shape. At the lowest offset of 3
        // the tip is at row 30 of 32, which leaves room for it.
        c.Outline(Outline);
    }
}
