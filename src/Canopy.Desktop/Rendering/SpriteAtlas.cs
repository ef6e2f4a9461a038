using Canopy.Engine.Content;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Canopy.Desktop.Rendering;

/// <summary>Where a sprite's visible pixels are.</summary>
/// <param name="Box">The smallest rectangle of the sprite holding every pixel that is not fully clear, in the sprite's own pixels.</param>
internal readonly record struct SpriteInk(XRect Box, bool Empty, bool Opaque);

/// <summary>
/// The game's sprites on one texture. The host adds a white pixel (solid shapes, fades, placeholders) and
/// the fallback pixel font to the game's own sprites, so nearly everything draws from this one texture.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const string WhitePixelName = "host/white";
    public const string PixelFontName = "host/pixel-font";

    private readonly Atlas _atlas;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Action<string> _log;

    private readonly Dictionary<string, SpriteInk> _ink;

    private SpriteAtlas(Atlas atlas, Texture2D texture, Action<string> log)
    {
        _atlas = atlas;
        _ink = MeasureInk(atlas);
        Texture = texture;
        _log = log;
        White = Rect(atlas.Regions[WhitePixelName]);
        PixelFont = Rect(atlas.Regions[PixelFontName]);
    }

    public Texture2D Texture { get; }
    public XRect White { get; }
    public XRect PixelFont { get; }
    public int SpriteCount => _atlas.Regions.Count;

    /// <summary>Packs the game's sprites with the host's own and uploads the page, premultiplied.</summary>
    public static SpriteAtlas Create(GraphicsDevice device, ContentSet content, Action<string> log)
    {
        var atlas = Pack(content);
        var page = atlas.Page;
        var texture = new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
        texture.SetData(Premultiplied(page));
        log($"art: {atlas.Regions.Count} sprites on one {page.Width}x{page.Height} atlas");
        return new SpriteAtlas(atlas, texture, log);
    }

    public static Atlas Pack(ContentSet content)
    {
        var white = new PixelImage(1, 1);
        white.Pixels[0] = new Rgba(255, 255, 255);
        var host = new[] { new SpriteDef(WhitePixelName, white, 0, 0), new SpriteDef(PixelFontName, PixelFontSheet.Build(), 0, 0) };
        return AtlasPacker.Pack(content.Sprites.Values.Concat(host));
    }

    /// <summary>The page with every colour multiplied by its alpha, as the blend state expects.</summary>
    public static XColor[] Premultiplied(PixelImage page)
    {
        var pixels = new XColor[page.Pixels.Length];
        // Rows side by side: the page is millions of pixels and this is on the way to the first frame.
        Parallel.For(0, page.Height, y =>
        {
            var from = y * page.Width;
            for (var i = from; i < from + page.Width; i++) pixels[i] = Premultiply(page.Pixels[i]);
        });
        return pixels;
    }

    public static XColor Premultiply(Rgba c)
    {
        if (c.A == 255) return new XColor(c.R, c.G, c.B, c.A);
        if (c.A == 0) return XColor.Transparent;
        byte Mul(byte v) => (byte)((v * c.A + 127) / 255);
        return new XColor(Mul(c.R), Mul(c.G), Mul(c.B), c.A);
    }

    public bool TryGet(string name, out AtlasRegion region)
    {
        if (_atlas.Regions.TryGetValue(name, out region)) return true;
        if (_reportedMissing.Add(name)) _log($"art: no sprite named \"{name}\"; drawing a placeholder");
        return false;
    }

    public static XRect Rect(AtlasRegion r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Where a sprite's visible pixels are, and whether it has no see-through pixel at all.</summary>
    public SpriteInk InkOf(string name) => _ink.GetValueOrDefault(name);

    private static Dictionary<string, SpriteInk> MeasureInk(Atlas atlas)
    {
        var regions = atlas.Regions.ToArray();
        var measured = new SpriteInk[regions.Length];
        Parallel.For(0, regions.Length, i => measured[i] = MeasureInk(atlas.Page, regions[i].Value));
        var ink = new Dictionary<string, SpriteInk>(regions.Length, StringComparer.Ordinal);
        for (var i = 0; i < regions.Length; i++) ink[regions[i].Key] = measured[i];
        return ink;
    }

    private static SpriteInk MeasureInk(PixelImage page, AtlasRegion r)
    {
        int left = r.Width, top = r.Height, right = -1, bottom = -1;
        var opaque = true;
        for (var y = 0; y < r.Height; y++)
        {
            var row = (r.Y + y) * page.Width + r.X;
            for (var x = 0; x < r.Width; x++)
            {
                var a = page.Pixels[row + x].A;
                if (a != 255) opaque = false;
                if (a == 0) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return right < 0
            ? new SpriteInk(XRect.Empty, Empty: true, Opaque: false)
            : new SpriteInk(new XRect(left, top, right - left + 1, bottom - top + 1), Empty: false, Opaque: opaque);
    }

    public void Dispose() => Texture.Dispose();
}
