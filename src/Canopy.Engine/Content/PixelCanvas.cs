namespace Canopy.Engine.Content;

/// <summary>
/// Drawing for code-made sprites. Every call clips to the image. Shapes overwrite what is under
/// them unless <see cref="Blend"/> is on, in which case translucent colours are painted over it.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(PixelImage target) => Image = target;

    public PixelImage Image { get; }

    /// <summary>Paint translucent colours over the existing pixels instead of replacing them.</summary>
    public bool Blend { get; set; }

    public void Set(int x, int y, Rgba c)
    {
        if (!Image.Contains(x, y)) return;
        var i = y * Image.Width + x;
        Image.Pixels[i] = Blend ? Image.Pixels[i].Under(c) : c;
    }

    public Rgba Get(int x, int y) => Image.Contains(x, y) ? Image[x, y] : Rgba.Transparent;

    public void FillRect(int x, int y, int w, int h, Rgba c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Image.Width, x + w), y1 = Math.Min(Image.Height, y + h);
        for (var py = y0; py < y1; py++)
            for (var px = x0; px < x1; px++)
                Set(px, py, c);
    }

    public void Line(int x0, int y0, int x1, int y1, Rgba c, int thickness = 1)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        var before = -(thickness - 1) / 2;
        while (true)
        {
            if (thickness <= 1) Set(x0, y0, c);
            else FillRect(x0 + before, y0 + before, thickness, thickness, c);
            if (x0 == x1 && y0 == y1) break;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    public void FillCircle(int cx, int cy, int r, Rgba c) => FillEllipse(cx, cy, r, r, c);

    public void FillEllipse(int cx, int cy, int rx, int ry, Rgba c)
    {
        if (rx < 0 || ry < 0) return;
        // Pixel centres inside the ellipse; the +0.5 keeps small circles round rather than diamond-shaped.
        float fx = rx + 0.5f, fy = ry + 0.5f;
        for (var y = -ry; y <= ry; y++)
            for (var x = -rx; x <= rx; x++)
                if (x * x / (fx * fx) + y * y / (fy * fy) <= 1f)
                    Set(cx + x, cy + y, c);
    }

    /// <summary>Even-odd fill, sampled at pixel centres.</summary>
    public void FillPolygon(ReadOnlySpan<(int X, int Y)> points, Rgba c)
    {
        if (points.Length < 3) return;
        int minY = int.MaxValue, maxY = int.MinValue;
        foreach (var p in points) { minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y); }
        minY = Math.Max(minY, 0);
        maxY = Math.Min(maxY, Image.Height - 1);
        var crossings = new List<float>();
        for (var y = minY; y <= maxY; y++)
        {
            var sy = y + 0.5f;
            crossings.Clear();
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                if ((a.Y <= sy) == (b.Y <= sy)) continue;
                crossings.Add(a.X + (sy - a.Y) * (b.X - a.X) / (b.Y - a.Y));
            }
            crossings.Sort();
            for (var k = 0; k + 1 < crossings.Count; k += 2)
            {
                var from = (int)MathF.Ceiling(crossings[k] - 0.5f);
                var to = (int)MathF.Floor(crossings[k + 1] - 0.5f);
                for (var x = from; x <= to; x++) Set(x, y, c);
            }
        }
    }

    /// <summary>Rings every opaque shape with the outline colour on its outside (edge neighbours, no corners).</summary>
    public void Outline(Rgba outline, int thickness = 1)
    {
        for (var pass = 0; pass < thickness; pass++)
        {
            var source = Image.Clone();
            for (var y = 0; y < Image.Height; y++)
                for (var x = 0; x < Image.Width; x++)
                {
                    if (!source[x, y].IsClear) continue;
                    if (Solid(source, x - 1, y) || Solid(source, x + 1, y) || Solid(source, x, y - 1) || Solid(source, x, y + 1))
                        Image[x, y] = outline;
                }
        }
    }

    /// <summary>Paints the source over this image (translucent pixels blend, clear ones leave it alone).</summary>
    public void Blit(PixelImage source, int x, int y, bool flipX = false)
    {
        for (var sy = 0; sy < source.Height; sy++)
            for (var sx = 0; sx < source.Width; sx++)
            {
                int tx = x + sx, ty = y + sy;
                if (!Image.Contains(tx, ty)) continue;
                var c = source[flipX ? source.Width - 1 - sx : sx, sy];
                if (c.IsClear) continue;
                Image[tx, ty] = Image[tx, ty].Under(c);
            }
    }

    private static bool Solid(PixelImage img, int x, int y) => img.Contains(x, y) && !img[x, y].IsClear;
}
