using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// The game's one font, drawn here in pixels (<see cref="PixelFontGlyphs"/>), with letters as wide as
/// their ink. It is drawn at a whole number of the picture's own pixels, so its pixels are the art's.
/// </summary>
internal sealed class PixelText(SpriteAtlas atlas)
{
    private const float SizePerScale = 9f;  // a UI text size of 9 (picture pixels) draws the font at 1x
    private const float RoundUpFrom = 0.75f; // 15 is still 1x, 16 is 2x: buttons keep their words inside

    /// <summary>Font pixels per picture pixel for a UI text size.</summary>
    public static int ScaleFor(float fontSize) => Math.Max(1, (int)MathF.Floor(fontSize / SizePerScale + (1 - RoundUpFrom)));

    public static int LineHeight(int scale) => PixelFontSheet.CellHeight * scale;

    public static int MeasureWidth(ReadOnlySpan<char> text, int scale)
    {
        var width = 0;
        foreach (var c in text) width += PixelFontSheet.Advance(c);
        return width * scale;
    }

    /// <summary>Draws a line of text with its top-left corner at <paramref name="topLeft"/>, each font pixel <paramref name="scale"/> window pixels.</summary>
    public void Draw(SpriteBatch batch, ReadOnlySpan<char> text, Point topLeft, int scale, Color color)
    {
        var x = topLeft.X;
        foreach (var c in text)
        {
            var (cx, cy) = PixelFontSheet.CellOf(c);
            var source = new Rectangle(atlas.PixelFont.X + cx, atlas.PixelFont.Y + cy, PixelFontSheet.CellWidth, PixelFontSheet.CellHeight);
            var left = PixelFontSheet.Left(c);
            source.X += left;
            source.Width -= left;
            batch.Draw(atlas.Texture, new Rectangle(x, topLeft.Y, source.Width * scale, source.Height * scale), source, color);
            x += PixelFontSheet.Advance(c) * scale;
        }
    }
}
