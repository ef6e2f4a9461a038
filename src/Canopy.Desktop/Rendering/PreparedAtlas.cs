using System.Runtime.CompilerServices;
using Canopy.Engine.Content;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Canopy.Desktop.Rendering;

/// <summary>Where a sprite's visible pixels are.</summary>
/// <param name="Box">The smallest rectangle of the sprite holding every pixel that is not fully clear, in the sprite's own pixels.</param>
internal readonly record struct SpriteInk(XRect Box, bool Empty, bool Opaque);

/// <summary>
/// The atlas page worked out on the CPU, ready to upload: where every sprite goes and where each one's ink is.
/// None of it needs the graphics device, so a window can make it on another thread while the device is still
/// being created. The page itself is never whole in memory: it is premultiplied and handed over band by band.
/// </summary>
internal sealed class PreparedAtlas
{
    public const string WhitePixelName = "host/white";
    public const string PixelFontName = "host/pixel-font";

    /// <summary>Rows per band: a band of the widest page is 2 MB.</summary>
    public const int BandRows = 128;

    // Top to bottom; let go of once the page is written, so the sprites' pixels can go.
    private IReadOnlyList<(SpriteDef Sprite, AtlasRegion Region)>? _places;

    private PreparedAtlas(int width, int height, IReadOnlyList<(SpriteDef, AtlasRegion)> places, IReadOnlyDictionary<string, AtlasRegion> regions, Dictionary<string, SpriteInk> ink, ContentParts? apart)
    {
        Width = width;
        Height = height;
        _places = places;
        Regions = regions;
        Ink = ink;
        Apart = apart;
    }

    public int Width { get; }
    public int Height { get; }

    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }
    public IReadOnlyDictionary<string, SpriteInk> Ink { get; }

    /// <summary>The sprites left in the content's file, each drawn from a texture of its own when a scene shows it; or none.</summary>
    public ContentParts? Apart { get; }

    /// <summary>
    /// The game's sprites with the host's own (a white pixel, the fallback pixel font) on one page: every sprite
    /// whose pixels the content holds (those left in its file are not on it).
    /// </summary>
    public static PreparedAtlas Prepare(ContentSet content)
    {
        var white = new PixelImage(1, 1);
        white.Pixels[0] = new Rgba(255, 255, 255);
        var host = new[] { new SpriteDef(WhitePixelName, white, 0, 0), new SpriteDef(PixelFontName, PixelFontSheet.Build(), 0, 0) };
        var layout = AtlasPacker.Layout(content.Sprites.Values.Where(s => s.Image.HasPixels).Concat(host));

        // The page ends at its last row of sprites: the atlas is only ever point-sampled inside a sprite, and
        // the power-of-two height below is a quarter of the page that would be allocated and uploaded for nothing.
        var height = layout.Places.Count == 0 ? 1 : layout.Places.Max(p => p.Region.Y + p.Region.Height);
        var measured = new SpriteInk[layout.Places.Count];
        Parallel.For(0, layout.Places.Count, i => measured[i] = MeasureInk(layout.Places[i].Sprite.Image.Pixels, layout.Places[i].Sprite.Image.Width));
        var ink = new Dictionary<string, SpriteInk>(layout.Places.Count, StringComparer.Ordinal);
        for (var i = 0; i < measured.Length; i++) ink[layout.Places[i].Sprite.Name] = measured[i];
        var places = layout.Places.OrderBy(p => p.Region.Y).ToArray();
        return new PreparedAtlas(layout.Width, height, places, layout.Regions, ink, content.PartsInFile);
    }

    /// <summary>
    /// The page, premultiplied and clear wherever no sprite is, top to bottom in bands of whole rows: each band's
    /// rectangle on the page and its pixels row by row, in one buffer used again for every band. Once.
    /// </summary>
    public void WriteBands(Action<XRect, XColor[]> band, int bandRows = BandRows)
    {
        var places = _places ?? throw new InvalidOperationException("the atlas page was written already");
        _places = null;
        var buffer = new XColor[Width * Math.Min(bandRows, Height)];
        var crossing = new List<(SpriteDef Sprite, AtlasRegion Region)>();
        var next = 0;
        for (var top = 0; top < Height; top += bandRows)
        {
            var bottom = Math.Min(top + bandRows, Height);
            Array.Clear(buffer);
            while (next < places.Count && places[next].Region.Y < bottom) crossing.Add(places[next++]);
            // The sprites never overlap, so each fills its own part of the band, side by side.
            Parallel.For(0, crossing.Count, i =>
            {
                var (sprite, at) = crossing[i];
                var image = sprite.Image;
                for (var y = Math.Max(top, at.Y); y < Math.Min(bottom, at.Y + at.Height); y++)
                    PremultiplyInto(image.Pixels.AsSpan((y - at.Y) * image.Width, image.Width), buffer.AsSpan((y - top) * Width + at.X, image.Width));
            });
            crossing.RemoveAll(p => p.Region.Y + p.Region.Height <= bottom);
            band(new XRect(0, top, Width, bottom - top), buffer);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static XColor Premultiply(Rgba c)
    {
        if (c.A == 255) return new XColor(c.R, c.G, c.B, c.A);
        if (c.A == 0) return XColor.Transparent;
        byte Mul(byte v) => (byte)((v * c.A + 127) / 255);
        return new XColor(Mul(c.R), Mul(c.G), Mul(c.B), c.A);
    }

    // Millions of pixels once per start: compiled optimised at once rather than first as quick, slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PremultiplyInto(ReadOnlySpan<Rgba> from, Span<XColor> into)
    {
        for (var x = 0; x < from.Length; x++) into[x] = Premultiply(from[x]);
    }

    /// <summary>Where an image's visible pixels are (rows of <paramref name="width"/>), and whether it has no see-through pixel at all.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SpriteInk MeasureInk(ReadOnlySpan<Rgba> source, int width)
    {
        var height = source.Length / width;
        int left = width, top = -1, right = -1, bottom = -1;
        var opaque = true;
        for (var y = 0; y < height; y++)
        {
            var row = source.Slice(y * width, width);
            int first = -1, last = -1;
            for (var x = 0; x < row.Length; x++)
            {
                var a = row[x].A;
                if (a != 255) opaque = false;
                if (a == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            if (top < 0) top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
        }
        return right < 0
            ? new SpriteInk(XRect.Empty, Empty: true, Opaque: false)
            : new SpriteInk(new XRect(left, top, right - left + 1, bottom - top + 1), Empty: false, Opaque: opaque);
    }
}
