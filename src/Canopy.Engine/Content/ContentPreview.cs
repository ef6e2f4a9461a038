/*
 * Draws sprites onto one sheet in two passes. The first walks the sprites in order and gives each
 * a padded cell, which also settles the sheet's size; the second paints a checkerboard and then
 * the sprite into each cell. Scaling comes last and works on the finished sheet, so padding and
 * checks grow with the art.
 */
namespace Canopy.Engine.Content;

/// <summary>Contact sheets for looking at art: sprites in a grid on a checkerboard, optionally scaled up.</summary>
public static class ContentPreview
{
    private const int Padding = 4;   // pixels around each sprite
    private const int CheckSize = 4; // pixels per checkerboard square
    private static readonly Rgba CheckLight = new(70, 70, 78);
    private static readonly Rgba CheckDark = new(56, 56, 64);
    private static readonly Rgba Divider = new(30, 30, 36);

    public static PixelImage Render(ContentSet set, int maxWidth = 1024, int scale = 1) => Render(set.Sprites.Values, maxWidth, scale);

    /// <summary>Rows of sprites in the given order, wrapping at <paramref name="maxWidth"/> (before scaling).</summary>
    public static PixelImage Render(IEnumerable<SpriteDef> sprites, int maxWidth = 1024, int scale = 1)
    {
        var list = sprites.ToList();
        var places = new List<(SpriteDef Sprite, int X, int Y)>();
        int x = 0, y = 0, rowHeight = 0, width = 1;
        foreach (var s in list)
        {
            var cellW = s.Image.Width + Padding * 2;
            var cellH = s.Image.Height + Padding * 2;
            // A sprite wider than the limit is not refused: it gets a row to itself and the sheet
            // widens to fit.
            if (x > 0 && x + cellW > maxWidth) { y += rowHeight; x = 0; rowHeight = 0; }
            places.Add((s, x, y));
            x += cellW;
            width = Math.Max(width, x);
            rowHeight = Math.Max(rowHeight, cellH);
        }
        // Together with the starting width of 1, this gives an empty list a 1x1 sheet.
        var height = Math.Max(1, y + rowHeight);

        var sheet = new PixelImage(width, height);
        var canvas = new PixelCanvas(sheet);
        canvas.FillRect(0, 0, width, height, Divider);
        foreach (var (s, px, py) in places)
        {
            // Stopping one pixel short leaves the cell's last column and row in the divider
            // colour: a 16-pixel sprite has a 24-pixel cell with 23 pixels of checks.
            for (var cy = 0; cy < s.Image.Height + Padding * 2 - 1; cy++)
                for (var cx = 0; cx < s.Image.Width + Padding * 2 - 1; cx++)
                    canvas.Set(px + cx, py + cy, ((cx / CheckSize + cy / CheckSize) & 1) == 0 ? CheckLight : CheckDark);
            canvas.Blit(s.Image, px + Padding, py + Padding);
        }
        return scale > 1 ? Scaled(sheet, scale) : sheet;
    }

    /// <summary>Nearest-neighbour enlargement, so single pixels stay crisp squares.</summary>
    public static PixelImage Scaled(PixelImage image, int scale)
    {
        if (scale < 1) throw new ArgumentOutOfRangeException(nameof(scale));
        var big = new PixelImage(image.Width * scale, image.Height * scale);
        // Integer division repeats source pixels: at scale 3, columns 0 to 2 read column 0 and
        // columns 3 to 5 read column 1.
        for (var y = 0; y < big.Height; y++)
            for (var x = 0; x < big.Width; x++)
                big.Pixels[y * big.Width + x] = image.Pixels[(y / scale) * image.Width + x / scale];
        return big;
    }
}
