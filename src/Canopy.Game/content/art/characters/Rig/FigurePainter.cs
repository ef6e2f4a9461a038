using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>
/// Paints one frame: shaded parts back to front, an outline round the whole silhouette, glows on
/// top, then places the result on the sprite's canvas (dropping grounded poses onto the ground line).
/// </summary>
internal sealed class FigurePainter
{
    /// <summary>Spare room round the canvas: a little at the sides and top, more below, where a grounded pose is painted before it is dropped.</summary>
    private const int Margin = 4;
    private const int BelowGround = 12;

    private readonly int _width, _height;
    private readonly float _originX, _originY;
    private readonly PixelImage _figure;
    private readonly PixelImage _glow;
    private readonly PixelImage _layer;

    public FigurePainter(int width, int height, int pivotX)
    {
        _width = width;
        _height = height;
        _originX = Margin + pivotX;
        _originY = Margin + height;
        _figure = new PixelImage(width + 2 * Margin, height + Margin + BelowGround);
        _glow = new PixelImage(_figure.Width, _figure.Height);
        _layer = new PixelImage(_figure.Width, _figure.Height);
    }

    /// <summary>A body part or solid prop: shaded from the upper left and outlined with the figure.</summary>
    public void Part(Action<Pen> draw, bool seam = false)
    {
        draw(new Pen(_layer, _originX, _originY));
        PartShading.ShadeAndLay(_figure, _layer, seam);
    }

    /// <summary>Flat detail painted straight onto the figure (eyes, stripes, buttons).</summary>
    public void Flat(Action<Pen> draw) => draw(new Pen(_figure, _originX, _originY));

    /// <summary>Light and magic: painted after the outline, never outlined, never grounded on.</summary>
    public void Glow(Action<Pen> draw) => draw(new Pen(_glow, _originX, _originY));

    /// <param name="rim">A faint light edge outside the outline, so the figure stands out against dark scenery.</param>
    public PixelImage Finish(Rgba outline, int outlineWidth, Footing footing, Rgba? rim = null)
    {
        var canvas = new PixelCanvas(_figure);
        canvas.Outline(outline, outlineWidth);
        // Grounded on the outline, not the rim: the rim under the feet falls off the canvas.
        var drop = footing == Footing.Grounded ? GroundDrop() : 0;
        if (rim is { } light) canvas.Outline(light);
        canvas.Blit(_glow, 0, 0);

        var result = new PixelImage(_width, _height);
        for (var y = 0; y < _height; y++)
        {
            var sy = y + Margin - drop;
            if (sy < 0 || sy >= _figure.Height) continue;
            for (var x = 0; x < _width; x++)
                result[x, y] = _figure[x + Margin, sy];
        }
        return result;
    }

    /// <summary>Rows to move the figure down so its lowest pixel sits on the canvas's bottom row.</summary>
    private int GroundDrop()
    {
        for (var y = _figure.Height - 1; y >= 0; y--)
            for (var x = 0; x < _figure.Width; x++)
                if (_figure[x, y].A != 0)
                    return Margin + _height - 1 - y;
        return 0;
    }
}
