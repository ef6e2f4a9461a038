/*
 * Draws the game's title as a logo sprite and offers Number, a digit painter that MapArt calls for
 * its level buttons. Both read glyphs stored as rows of text in which an X is a filled cell, and
 * scale each cell to a square of pixels. The logo is built in layers: flat letters on a canvas of
 * their own, a bevel worked out from their silhouette, a shadow on the target, then the letters
 * and finally the leaves on top.
 */
using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;
using static Canopy.Game.Content.Colours;

namespace Canopy.Game.Content;

/// <summary>The title "Canopy" in chunky carved letters, and a small digit font for the level buttons.</summary>
internal static class LogoArt
{
    /// <summary>
    /// Glyph size, letter spacing, the gradient and the lower leaves all scale with this value,
    /// while the shadow depth, the bevel and the leaf size are fixed in pixels.
    /// </summary>
    private const int LetterScale = 5;  // screen pixels per letter-grid cell
    private const int Margin = 12;

    // 7 wide, 12 tall: rows 0-8 carry capitals, 3-8 the small letters, 9-11 the descenders.
    private static readonly Dictionary<char, string[]> Letters = new()
    {
        ['C'] = ["..XXXX.", ".XX..XX", "XX.....", "XX.....", "XX.....", "XX.....", "XX.....", ".XX..XX", "..XXXX.", ".......", ".......", "......."],
        ['a'] = [".......", ".......", ".......", ".XXXX..", "....XX.", ".XXXXX.", "XX..XX.", "XX..XX.", ".XXX.XX", ".......", ".......", "......."],
        ['n'] = [".......", ".......", ".......", "XX.XXX.", "XXX..XX", "XX...XX", "XX...XX", "XX...XX", "XX...XX", ".......", ".......", "......."],
        ['o'] = [".......", ".......", ".......", ".XXXXX.", "XX...XX", "XX...XX", "XX...XX", "XX...XX", ".XXXXX.", ".......", ".......", "......."],
        ['p'] = [".......", ".......", ".......", "XX.XXX.", "XXX..XX", "XX...XX", "XX...XX", "XXX..XX", "XX.XXX.", "XX.....", "XX.....", "XX....."],
        ['y'] = [".......", ".......", ".......", "XX...XX", "XX...XX", "XX...XX", "XX...XX", ".XX.XXX", "..XX.XX", ".....XX", "XX..XX.", ".XXXX.."],
    };

    // 3 wide, 5 tall.
    internal static readonly Dictionary<char, string[]> Digits = new()
    {
        ['0'] = ["XXX", "X.X", "X.X", "X.X", "XXX"], ['1'] = [".X.", "XX.", ".X.", ".X.", "XXX"],
        ['2'] = ["XX.", "..X", ".X.", "X..", "XXX"], ['3'] = ["XX.", "..X", ".X.", "..X", "XX."],
        ['4'] = ["X.X", "X.X", "XXX", "..X", "..X"], ['5'] = ["XXX", "X..", "XX.", "..X", "XX."],
        ['6'] = [".XX", "X..", "XXX", "X.X", "XXX"], ['7'] = ["XXX", "..X", ".X.", ".X.", ".X."],
        ['8'] = ["XXX", "X.X", "XXX", "X.X", "XXX"], ['9'] = ["XXX", "X.X", "XXX", "..X", "XX."],
    };

    /// <summary>
    /// Runs from dark to light: the ends serve as bevel colours, and the gradient picks from the
    /// first four, so the lightest is kept for lit edges.
    /// </summary>
    private static readonly Rgba[] Face = Ramp("#b8601c", "#e08a24", "#f4b434", "#ffdc6a", "#fff4b8");

    public static void AddTo(ArtBatch set)
    {
        const string title = "Canopy";
        // Each letter takes 8 cells, 7 of glyph and 1 of gap, and the last gap is dropped: 6 * 8 *
        // 5 - 5 + 24 = 259 pixels.
        var width = title.Length * 8 * LetterScale - LetterScale + Margin * 2;
        // Twelve rows of 5 pixels, two margins and 6 more give 90. The descenders end at row 73
        // and their shadow at row 77, so both fit.
        var height = 12 * LetterScale + Margin * 2 + 6;
        Add(set, "ui_logo", width, height, c => Logo(c, title), width / 2, height / 2);
    }

    private static void Logo(PixelCanvas c, string title)
    {
        var letters = new PixelCanvas(new PixelImage(c.Image.Width, c.Image.Height));
        var top = Margin + 2;
        for (var i = 0; i < title.Length; i++)
        {
            // A character without an entry in Letters throws here, so a new title needs its glyphs
            // added first.
            var glyph = Letters[title[i]];
            var left = Margin + i * 8 * LetterScale;
            for (var gy = 0; gy < glyph.Length; gy++)
                for (var gx = 0; gx < glyph[gy].Length; gx++)
                    if (glyph[gy][gx] == 'X') letters.FillRect(left + gx * LetterScale, top + gy * LetterScale, LetterScale, LetterScale, Face[2]);
        }
        // A copy of the silhouette, so the edge tests and the shadow read a shape that is not
        // being written to. In also answers false outside the image, which makes the border count
        // as an edge.
        var mask = letters.Image.Clone();
        bool In(int x, int y) => mask.Contains(x, y) && !mask[x, y].IsClear;
        // Colour: a warm gradient from the top, bright bevel on edges facing the light, dark on the others.
        for (var y = 0; y < mask.Height; y++)
            for (var x = 0; x < mask.Width; x++)
            {
                if (!In(x, y)) continue;
                // t falls from 1 at the top of the capitals to nearly 0 at the foot of the
                // descenders, so the value given to Pick runs from 0.95 down to about 0.36.
                var t = 1f - (float)(y - top) / (12 * LetterScale);
                var colour = Pick(Face[..4], 0.35f + t * 0.6f, x, y);
                // Lit edges are tested first, so a pixel on both a lit and a dark edge comes out
                // bright. Looking 2 pixels up but only 1 to the left makes the top bevel thicker
                // than the side one.
                if (!In(x - 1, y - 1) || !In(x, y - 2)) colour = Face[4];
                else if (!In(x + 1, y + 1) || !In(x, y + 2)) colour = Face[0];
                letters.Set(x, y, colour);
            }
        // A deep shadow below and to the right gives the letters body.
        for (var d = 4; d >= 1; d--)
            for (var y = 0; y < mask.Height; y++)
                for (var x = 0; x < mask.Width; x++)
                    if (In(x - d, y - d)) c.Set(x, y, d > 2 ? C("#2a1410") : Wood[1]);
        c.Blit(letters.Image, 0, 0);
        // Runs once letters and shadow are both on the canvas, so a single outline encloses the
        // two together.
        c.Outline(Outline, 2);
        // Leaves sprouting from the C and a vine dropping from the y.
        var leaves = new PixelCanvas(new PixelImage(c.Image.Width, c.Image.Height));
        // The leaves get a separate canvas so that their own thinner outline also shows where they
        // overlap the letters.
        foreach (var (x, y, up) in new[] { (Margin + 14, Margin + 4, true), (Margin + 20, Margin + 2, false), (Margin + 2, Margin + 6, true) })
            PanelArt.LeafAt(leaves, x, y, up, 2);
        // Letter 5 is the y: 12 + 200 + 15 = 227, three cells into its glyph.
        var vineX = Margin + 5 * 8 * LetterScale + 3 * LetterScale;
        for (var k = 0; k < 2; k++) PanelArt.LeafAt(leaves, vineX - k * 14, top + 11 * LetterScale + 2 + k * 3, k % 2 == 0, 2);
        leaves.Outline(Outline);
        c.Blit(leaves.Image, 0, 0);
    }

    /// <summary>Draws a number in the digit font, each cell <paramref name="scale"/> pixels, centred on (cx, cy).</summary>
    internal static void Number(PixelCanvas c, string text, int cx, int cy, int scale, Rgba colour)
    {
        // A digit takes 4 cells, 3 of glyph and 1 of gap, less the last gap: two digits at scale 3
        // are 21 pixels wide. An empty text draws nothing.
        var width = text.Length * 4 * scale - scale;
        var left = cx - width / 2;
        var top = cy - 5 * scale / 2;
        for (var i = 0; i < text.Length; i++)
        {
            // Digits has entries for 0 to 9 only, so a sign, a space or a separator in the text
            // throws.
            var glyph = Digits[text[i]];
            for (var gy = 0; gy < 5; gy++)
                for (var gx = 0; gx < 3; gx++)
                    if (glyph[gy][gx] == 'X') c.FillRect(left + i * 4 * scale + gx * scale, top + gy * scale, scale, scale, colour);
        }
    }
}
