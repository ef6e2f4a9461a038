/*
 * Paints the panels that screens lay their texts and buttons on, and a separate card for adverts.
 * Panel does the shared work from the outside in: wooden frame, groove, board, rivets and, if a
 * colour ramp is given, a header plaque on top. It reads its size from the canvas, so AddTo alone
 * decides the dimensions. The ending panel adds leaves through LeafAt, which LogoArt also uses.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>
/// The screens' panels: a carved wooden frame round a dark board, opaque so nothing behind shows through, with an
/// optional header plaque. Texts and buttons are laid over them by the screens.
/// </summary>
internal static class PanelArt
{
    private const int Border = 11;       // pixels of wooden frame
    private const int HeaderHeight = 26;
    private static readonly Rgba Board = C("#1e2426");
    private static readonly Rgba BoardLight = C("#2a3232");

    private static readonly Rgba[] GreenPlaque = Ramp("#1b4030", "#2d6b3c", "#46903f", "#74b64a");
    private static readonly Rgba[] RedPlaque = Ramp("#4a0e18", "#7a1424", "#b02a30", "#e04a40");
    private static readonly Rgba[] GoldPlaque = Ramp("#5a3414", "#8c5a1c", "#c88c24", "#f0c040");
    private static readonly Rgba[] WoodPlaque = Ramp("#3c2320", "#5a3424", "#7c4a2c", "#a0663a");

    public static void AddTo(ArtBatch set)
    {
        Add(set, "ui_panel_small", 220, 120, c => Panel(c, null), 110, 60);
        Add(set, "ui_panel_medium", 300, 200, c => Panel(c, null), 150, 100);
        Add(set, "ui_panel_large", 420, 260, c => Panel(c, null), 210, 130);
        Add(set, "ui_panel_menu", 300, 240, c => Panel(c, GreenPlaque), 150, 120);
        Add(set, "ui_panel_levelend", 360, 240, c => Panel(c, GreenPlaque), 180, 120);
        Add(set, "ui_panel_objectives", 260, 160, c => Panel(c, WoodPlaque), 130, 80);
        Add(set, "ui_panel_pause", 260, 220, c => Panel(c, WoodPlaque), 130, 110);
        Add(set, "ui_panel_settings", 320, 240, c => Panel(c, WoodPlaque), 160, 120);
        Add(set, "ui_panel_gameover", 340, 200, c => Panel(c, RedPlaque), 170, 100);
        // The vines must follow Panel, which would otherwise paint its frame over them.
        Add(set, "ui_panel_ending", 480, 280, c => { Panel(c, GoldPlaque); Vines(c); }, 240, 140);
        Add(set, "ui_panel_lobby", 360, 240, c => Panel(c, GreenPlaque), 180, 120);
        // At 36 pixels high, the usual border of 11 would leave a board of only 14 rows; a border
        // of 4 leaves 28.
        Add(set, "ui_panel_status", 120, 36, c => Panel(c, null, 4), 60, 18);
        Add(set, "ui_advert_card", 420, 240, AdvertCard, 210, 120);

    }

    /// <summary>
    /// A null plaque means no header. The canvas must be larger than two borders, plus 13 rows when
    /// there is a header, or no board remains.
    /// </summary>
    public static void Panel(PixelCanvas c, Rgba[]? plaque, int border = Border)
    {
        int w = c.Image.Width, h = c.Image.Height;
        // With a plaque the frame starts 13 rows down, so the 26-row header straddles its upper
        // edge; the rows beside the header stay unpainted.
        var top = plaque is null ? 0 : HeaderHeight / 2;
        UiKit.BevelBox(c, 0, top, w, h - top, border + 2, Wood[3], Wood[5], Wood[1], Outline, 2);
        // Grain along the frame.
        for (var y = top + 2; y < h - 2; y++)
            for (var x = 2; x < w - 2; x++)
                if (c.Get(x, y) == Wood[3] && TiledNoise(x, y * 5, 16, 64, 201) > 0.7f) c.Set(x, y, Wood[2]);
        // A groove cut into the frame, then the board sunk inside it.
        if (border > 6)
        {
            UiKit.RoundRect(c, 4, top + 4, w - 8, h - top - 8, border - 2, Wood[1]);
            UiKit.RoundRect(c, 5, top + 5, w - 10, h - top - 10, border - 3, Wood[3]);
        }
        // One pixel larger than the board on each side, so a dark line remains around it once the
        // board is filled in.
        UiKit.RoundRect(c, border - 1, top + border - 1, w - border * 2 + 2, h - top - border * 2 + 2, 4, Outline);
        for (var y = top + border; y < h - border; y++)
            for (var x = border; x < w - border; x++)
            {
                if (!UiKit.InRoundRect(x, y, border, top + border, w - border * 2, h - top - border * 2, 3)) continue;
                // Darker towards the edges, so text in the middle stands out.
                var edge = Math.Min(Math.Min(x - border, w - border - 1 - x), Math.Min(y - top - border, h - border - 1 - y));
                c.Set(x, y, edge < 3 ? Board.Shade(0.75f) : edge < 6 && Dither(x, y, 0.5f) ? Board.Shade(0.88f) : Board);
            }
        c.FillRect(border + 3, top + border + 3, w - border * 2 - 6, 1, BoardLight);
        Rivets(c, border, top, w, h);
        // Last of all, because the plaque overlaps the top of the frame.
        if (plaque is not null) Plaque(c, plaque, w);
    }

    private static void Rivets(PixelCanvas c, int border, int top, int w, int h)
    {
        // Centres a 2x2 rivet in the frame: border 11 gives 4, leaving 4 pixels outside it. The
        // extra 2 taken off on the far sides is the rivet's own width, which keeps the corners
        // symmetrical.
        var o = border / 2 - 1;
        foreach (var (x, y) in new[] { (o, top + o), (w - o - 2, top + o), (o, h - o - 2), (w - o - 2, h - o - 2) })
        {
            c.FillRect(x - 1, y - 1, 4, 4, Outline);
            c.FillRect(x, y, 2, 2, Gold[3]);
            c.Set(x, y, Gold[4]);
        }
    }

    private static void Plaque(PixelCanvas c, Rgba[] ramp, int w)
    {
        // Half the panel's width, but at least 120 and never wider than the panel less 40. A width
        // of 260 gives 130; the minimum takes over below 240 and the cap below 160.
        var pw = Math.Min(w - 40, Math.Max(120, w / 2));
        var left = (w - pw) / 2;
        // Ribbon tails behind the plaque.
        c.FillPolygon([(left - 14, 6), (left + 4, 6), (left + 4, HeaderHeight - 2), (left - 14, HeaderHeight - 2), (left - 8, 15)], Outline);
        // The tails reach 4 pixels under the plaque so no gap shows at the joint, and the point at
        // row 15 cuts the notch into their ends.
        c.FillPolygon([(left - 12, 7), (left + 4, 7), (left + 4, HeaderHeight - 3), (left - 12, HeaderHeight - 3), (left - 6, 15)], ramp[1]);
        var r = left + pw;
        c.FillPolygon([(r + 14, 6), (r - 4, 6), (r - 4, HeaderHeight - 2), (r + 14, HeaderHeight - 2), (r + 8, 15)], Outline);
        c.FillPolygon([(r + 12, 7), (r - 4, 7), (r - 4, HeaderHeight - 3), (r + 12, HeaderHeight - 3), (r + 6, 15)], ramp[0]);
        UiKit.BevelBox(c, left, 0, pw, HeaderHeight, 5, ramp[2], ramp[3], ramp[1], Outline, 2);
    }

    private static void Vines(PixelCanvas c)
    {
        // The ending's frame is overgrown: leaves along the top corners.
        var w = c.Image.Width;
        for (var i = 0; i < 9; i++)
        {
            LeafAt(c, 10 + i * 9, 14 + (i % 2) * 4, i % 2 == 0);
            // Leaves always grow to the right from their stem, so this side starts 18 in from the
            // edge to leave room for their 9 pixels. The opposite parity makes the two sides
            // differ.
            LeafAt(c, w - 18 - i * 9, 14 + (i % 2) * 4, i % 2 == 1);
        }
    }

    /// <summary>
    /// (x, y) is the stem and the tip lies 9 * size to the right. The sign of d mirrors the leaf
    /// vertically: size 2 pointing down puts the tip at (x + 18, y + 4).
    /// </summary>
    internal static void LeafAt(PixelCanvas c, int x, int y, bool up, int size = 1)
    {
        var d = up ? -size : size;
        c.FillPolygon([(x, y), (x + 4 * size, y + d * 4), (x + 9 * size, y + d * 2), (x + 5 * size, y - d)], Leaf[4]);
        // Covers the half of the leaf on the far side of the midrib, so it must come before the
        // midrib and the stem.
        c.FillPolygon([(x, y), (x + 4 * size, y + d * 4), (x + 9 * size, y + d * 2)], Leaf[3]);
        c.Line(x + 1, y, x + 9 * size - 1, y + d * 2, Leaf[6]);
        c.Set(x, y, Leaf[2]);
    }

    private static void AdvertCard(PixelCanvas c)
    {
        // These have to match the size given in AddTo, since this painter does not read the
        // canvas.
        const int w = 420, h = 240;
        UiKit.RoundRect(c, 0, 0, w, h, 12, Outline);
        // A bright card on purpose: it is the one screen meant to look unlike the game.
        for (var y = 2; y < h - 2; y++)
            for (var x = 2; x < w - 2; x++)
                if (UiKit.InRoundRect(x, y, 2, 2, w - 4, h - 4, 10))
                    c.Set(x, y, Pick(Ramp("#2a5ca0", "#3a78c8", "#4e96e0", "#7ab8f0"), 1f - (float)y / h, x, y));
        // Rays behind a big play button.
        c.Blend = true;
        for (var k = 0; k < 12; k++)
        {
            var a0 = k * MathF.Tau / 12;
            // Twelve rays start 30 degrees apart and each is about 13 degrees wide. Their length
            // of 300 exceeds the 247 or so from the centre to the farthest corner, so they run off
            // the card.
            var a1 = a0 + MathF.Tau / 28;
            c.FillPolygon([(w / 2, h / 2 - 10), (w / 2 + (int)(MathF.Cos(a0) * 300), h / 2 - 10 + (int)(MathF.Sin(a0) * 300)), (w / 2 + (int)(MathF.Cos(a1) * 300), h / 2 - 10 + (int)(MathF.Sin(a1) * 300))], C("#ffffff24"));
        }
        c.Blend = false;
        UiKit.RoundRect(c, 0, 0, w, 2, 0, Outline);
        UiKit.Disc(c, w / 2f, h / 2f - 10, 44, Ramp("#b05a10", "#e08a20", "#f0b030", "#ffe070"), 255, round: true);
        UiKit.Ring(c, w / 2f, h / 2f - 10, 45, 43.5f, Outline);
        // The triangle spans x 196 to 234, right of centre, because its visual weight lies near
        // its left side: the mean of its corners is about 209, close to the disc's 210.
        c.FillPolygon([(w / 2 - 14, h / 2 - 34), (w / 2 + 24, h / 2 - 10), (w / 2 - 14, h / 2 + 14)], Outline);
        c.FillPolygon([(w / 2 - 11, h / 2 - 29), (w / 2 + 19, h / 2 - 10), (w / 2 - 11, h / 2 + 9)], White);
        // A strip along the bottom for the countdown and the skip button.
        UiKit.RoundRect(c, 14, h - 44, w - 28, 30, 8, C("#14284ad0"));
    }
}
