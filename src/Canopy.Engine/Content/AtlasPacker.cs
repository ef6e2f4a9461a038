/*
 * Turns a list of sprites into a page layout and, through Pack, into a drawn page. Layout rejects
 * duplicate names and oversized sprites, sorts the rest, has Shelve place them at a series of page
 * widths and keeps the result with the smallest area. Shelve answers by index, so its places line
 * up with the sorted list and not with the caller's order. Pack then copies each sprite's pixels
 * to its place.
 */
namespace Canopy.Engine.Content;

/// <summary>
/// Packs sprites onto one power-of-two page with shelves: tallest first, left to right, a new
/// shelf when a row is full. Simple, and plenty for a few hundred small sprites.
/// </summary>
public static class AtlasPacker
{
    private const int Gap = 1;            // pixels between sprites, so no neighbour bleeds in when sampled
    private const int SmallestPage = 64;  // pixels

    public static Atlas Pack(IEnumerable<SpriteDef> sprites, int maxSize = 4096)
    {
        var layout = Layout(sprites, maxSize);
        var page = new PixelImage(layout.Width, layout.Height);
        foreach (var (sprite, region) in layout.Places) Copy(sprite.Image, page, region.X, region.Y);
        return new Atlas(page, layout.Regions);
    }

    /// <summary>Where every sprite goes on the page, without drawing the page: a host can fill its own.</summary>
    public static AtlasLayout Layout(IEnumerable<SpriteDef> sprites, int maxSize = 4096)
    {
        var list = sprites.ToList();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in list)
        {
            if (!names.Add(s.Name)) throw new ArgumentException($"sprite \"{s.Name}\" is given twice", nameof(sprites));
            if (s.Image.Width > maxSize || s.Image.Height > maxSize)
                throw new InvalidOperationException($"sprite \"{s.Name}\" ({s.Image.Width}x{s.Image.Height}) is larger than the {maxSize}x{maxSize} atlas");
        }

        // Falling height means the first sprite on a shelf sets the shelf's height. Names are
        // known to be unique here, so the last tie-break gives the same layout whatever order the
        // sprites came in.
        var order = list.OrderByDescending(s => s.Image.Height).ThenByDescending(s => s.Image.Width).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var widest = order.Count == 0 ? 1 : order.Max(s => s.Image.Width);

        (int Width, int Height, (int X, int Y)[] Places)? best = null;
        for (var width = SmallestPage; width <= Math.Max(maxSize, SmallestPage); width *= 2)
        {
            if (width < widest) continue;
            var places = Shelve(order, width, out var usedHeight);
            var height = NextPowerOfTwo(Math.Max(usedHeight, 1));
            if (height > maxSize || width > maxSize) continue;
            var area = (long)width * height;
            // With nothing chosen yet, any area wins. On a tie, 128x128 replaces 64x256 (both
            // 16384 pixels), but 128x64 does not replace 64x128, as the comparison is strict.
            var bestArea = best is { } b ? (long)b.Width * b.Height : long.MaxValue;
            // Equal areas: prefer the squarer page.
            if (area < bestArea || (area == bestArea && Math.Abs(width - height) < Math.Abs(best!.Value.Width - best.Value.Height)))
                best = (width, height, places);
        }
        if (best is not { } chosen)
            throw new InvalidOperationException($"{list.Count} sprites do not fit on a {maxSize}x{maxSize} atlas");

        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        var placed = new (SpriteDef, AtlasRegion)[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            var s = order[i];
            var (x, y) = chosen.Places[i];
            var region = new AtlasRegion(x, y, s.Image.Width, s.Image.Height, s.PivotX, s.PivotY);
            regions.Add(s.Name, region);
            placed[i] = (s, region);
        }
        return new AtlasLayout(chosen.Width, chosen.Height, placed, regions);
    }

    /// <summary>
    /// Needs a width no smaller than the widest sprite, which the caller ensures by skipping
    /// narrower pages; the height is left unbounded and is checked afterwards.
    /// </summary>
    private static (int X, int Y)[] Shelve(List<SpriteDef> order, int width, out int usedHeight)
    {
        var places = new (int X, int Y)[order.Count];
        int x = 0, y = 0, shelfHeight = 0;
        for (var i = 0; i < order.Count; i++)
        {
            var img = order[i].Image;
            // The gap after a sprite may hang over the edge: at width 64, a 31-pixel sprite moves
            // x to 32 and a 32-pixel one still fits. An empty shelf takes its sprite without
            // wrapping.
            if (x > 0 && x + img.Width > width)
            {
                y += shelfHeight + Gap;
                x = 0;
                shelfHeight = 0;
            }
            places[i] = (x, y);
            x += img.Width + Gap;
            shelfHeight = Math.Max(shelfHeight, img.Height);
        }
        // No gap is added below the last shelf: shelves of 20 and 12 use 33 rows, which the caller
        // rounds up to 64.
        usedHeight = y + shelfHeight;
        return places;
    }

    private static void Copy(PixelImage source, PixelImage page, int x, int y)
    {
        for (var row = 0; row < source.Height; row++)
            Array.Copy(source.Pixels, row * source.Width, page.Pixels, (y + row) * page.Width + x, source.Width);
    }

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v) p *= 2;
        return p;
    }
}
