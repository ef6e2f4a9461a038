using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>Draws figure-space shapes (pixels, y up, origin on the sprite's pivot) onto one image.</summary>
internal sealed class Pen
{
    private readonly PixelCanvas _canvas;
    private readonly float _originX, _originY;

    public Pen(PixelImage target, float originX, float originY)
    {
        _canvas = new PixelCanvas(target);
        _originX = originX;
        _originY = originY;
    }

    public (int X, int Y) At(Vec v) => ((int)MathF.Floor(_originX + v.X), (int)MathF.Floor(_originY - v.Y));

    public void Dot(Vec v, Rgba c)
    {
        var (x, y) = At(v);
        _canvas.Set(x, y, c);
    }

    /// <summary>A straight stroke of the given width between two points.</summary>
    public void Stroke(Vec a, Vec b, int width, Rgba c)
    {
        var (x0, y0) = At(a);
        var (x1, y1) = At(b);
        _canvas.Line(x0, y0, x1, y1, c, width);
    }

    /// <summary>A stroke that narrows from one width to another, for tapering limbs and blades.</summary>
    public void Taper(Vec a, Vec b, float widthA, float widthB, Rgba c)
    {
        var along = b - a;
        var length = MathF.Sqrt(along.X * along.X + along.Y * along.Y);
        if (length < 0.01f) { Disc(a, widthA / 2, c); return; }
        var n = new Vec(-along.Y / length, along.X / length);
        Polygon(c, a + n * (widthA / 2), b + n * (widthB / 2), b - n * (widthB / 2), a - n * (widthA / 2));
    }

    public void Disc(Vec centre, float radius, Rgba c)
    {
        var (x, y) = At(centre);
        var r = (int)MathF.Round(radius);
        if (r <= 0) _canvas.Set(x, y, c);
        else _canvas.FillCircle(x, y, r, c);
    }

    public void Oval(Vec centre, int rx, int ry, Rgba c)
    {
        var (x, y) = At(centre);
        _canvas.FillEllipse(x, y, rx, ry, c);
    }

    public void Polygon(Rgba c, params Vec[] points)
    {
        Span<(int X, int Y)> px = stackalloc (int X, int Y)[points.Length];
        for (var i = 0; i < points.Length; i++)
            px[i] = ((int)MathF.Round(_originX + points[i].X), (int)MathF.Round(_originY - points[i].Y));
        _canvas.FillPolygon(px, c);
    }

    /// <summary>An axis-aligned block whose top-left corner is at the given point.</summary>
    public void Block(Vec topLeft, int w, int h, Rgba c)
    {
        var (x, y) = At(topLeft);
        _canvas.FillRect(x, y, w, h, c);
    }
}
