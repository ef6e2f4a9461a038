using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Canopy.Desktop.Rendering;

/// <summary>Draws a line of text at a pixel size, top-left anchored.</summary>
internal interface ITextRenderer
{
    float LineHeight(float size);
    float MeasureWidth(string text, float size);
    void Draw(SpriteBatch batch, string text, Vector2 topLeft, float size, Color color);
}

/// <summary>A TrueType font through FontStashSharp, rasterised at the exact size asked for.</summary>
internal sealed class TrueTypeText : ITextRenderer, IDisposable
{
    private readonly FontSystem _fonts = new();
    private readonly Dictionary<int, SpriteFontBase> _bySize = new();

    public TrueTypeText(byte[] fontFile) => _fonts.AddFont(fontFile);

    private SpriteFontBase Font(float size)
    {
        var px = Math.Max(1, (int)MathF.Round(size));
        if (!_bySize.TryGetValue(px, out var font)) _bySize[px] = font = _fonts.GetFont(px);
        return font;
    }

    public float LineHeight(float size) => Font(size).LineHeight;
    public float MeasureWidth(string text, float size) => Font(size).MeasureString(text).X;

    public void Draw(SpriteBatch batch, string text, Vector2 topLeft, float size, Color color)
        => batch.DrawString(Font(size), text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), color);

    public void Dispose() => _fonts.Dispose();
}

/// <summary>The built-in pixel font from the atlas, scaled by whole numbers so its pixels stay square.</summary>
internal sealed class PixelText(SpriteAtlas atlas) : ITextRenderer
{
    private const float PixelsPerScale = 9f; // a size of 9 px draws the font at 1x

    private static int Scale(float size) => Math.Max(1, (int)MathF.Round(size / PixelsPerScale));

    public float LineHeight(float size) => PixelFontSheet.CellHeight * Scale(size);
    public float MeasureWidth(string text, float size) => text.Length * PixelFontSheet.CellWidth * Scale(size);

    public void Draw(SpriteBatch batch, string text, Vector2 topLeft, float size, Color color)
    {
        var scale = Scale(size);
        var x = (int)MathF.Round(topLeft.X);
        var y = (int)MathF.Round(topLeft.Y);
        foreach (var c in text)
        {
            var (cx, cy) = PixelFontSheet.CellOf(c);
            var source = new Rectangle(atlas.PixelFont.X + cx, atlas.PixelFont.Y + cy, PixelFontSheet.CellWidth, PixelFontSheet.CellHeight);
            batch.Draw(atlas.Texture, new Rectangle(x, y, source.Width * scale, source.Height * scale), source, color);
            x += PixelFontSheet.CellWidth * scale;
        }
    }
}
