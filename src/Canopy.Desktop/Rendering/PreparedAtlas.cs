using System.Runtime.CompilerServices;
using Canopy.Engine.Content;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Canopy.Desktop.Rendering;

/// <summary>Where a sprite's visible pixels are.</summary>
/// <param name="Box">The smallest rectangle of the sprite holding every pixel that is not fully clear, in the sprite's own pixels.</param>
internal readonly record struct SpriteInk(XRect Box, bool Empty, bool Opaque);

/// <summary>
/// The atlas page worked out on the CPU, ready to upload: every sprite premultiplied straight into its place,
/// and where each one's ink is. None of it needs the graphics device, so a window can make it on another
/// thread while the device is still being created.
/// </summary>
internal sealed class PreparedAtlas
{
    public const string WhitePixelName = "host/white";
    public const string PixelFontName = "host/pixel-font";

    private PreparedAtlas(int width, int height, XColor[] pixels, IReadOnlyDictionary<string, AtlasRegion> regions, Dictionary<string, SpriteInk> ink, ContentParts? apart)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Regions = regions;
        Ink = ink;
        Apart = apart;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The page, premultiplied, row by row; clear wherever no sprite is. Empty once it is uploaded.</summary>
    public XColor[] Pixels { get; private set; }

    /// <summary>The page lives on the graphics device from here on: its tens of megabytes need not stay in memory too.</summary>
    public void ReleasePixels() => Pixels = [];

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
        // One page array only (no straight copy beside it); the sprites never overlap, so each fills its own part.
        var pixels = new XColor[layout.Width * height];
        var measured = new SpriteInk[layout.Places.Count];
        Parallel.For(0, layout.Places.Count, i =>
        {
            var (sprite, region) = layout.Places[i];
            measured[i] = PlacePremultiplied(sprite.Image, pixels, layout.Width, region);
        });
        var ink = new Dictionary<string, SpriteInk>(layout.Places.Count, StringComparer.Ordinal);
        for (var i = 0; i < measured.Length; i++) ink[layout.Places[i].Sprite.Name] = measured[i];
        return new PreparedAtlas(layout.Width, height, pixels, layout.Regions, ink, content.PartsInFile);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static XColor Premultiply(Rgba c)
    {
        if (c.A == 255) return new XColor(c.R, c.G, c.B, c.A);
        if (c.A == 0) return XColor.Transparent;
        byte Mul(byte v) => (byte)((v * c.A + 127) / 255);
        return new XColor(Mul(c.R), Mul(c.G), Mul(c.B), c.A);
    }

    // Ten million pixels once per start: compiled optimised at once rather than first as quick, slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static SpriteInk PlacePremultiplied(PixelImage image, XColor[] page, int pageWidth, AtlasRegion at)
    {
        int width = image.Width, height = image.Height;
        int left = width, top = -1, right = -1, bottom = -1;
        var opaque = true;
        var source = image.Pixels.AsSpan();
        for (var y = 0; y < height; y++)
        {
            var row = source.Slice(y * width, width);
            var into = page.AsSpan((at.Y + y) * pageWidth + at.X, width);
            int first = -1, last = -1;
            for (var x = 0; x < row.Length; x++)
            {
                var c = row[x];
                into[x] = Premultiply(c);
                if (c.A != 255) opaque = false;
                if (c.A == 0) continue;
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
