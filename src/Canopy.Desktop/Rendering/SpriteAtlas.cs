using Canopy.Engine.Content;
using Microsoft.Xna.Framework.Graphics;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// The game's sprites on one texture. The host adds a white pixel (solid shapes, fades, placeholders) and
/// the fallback pixel font to the game's own sprites, so nearly everything draws from this one texture; the
/// sprites the content left in its file have textures of their own, for the scene that shows them.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const string WhitePixelName = PreparedAtlas.WhitePixelName;
    public const string PixelFontName = PreparedAtlas.PixelFontName;

    private readonly IReadOnlyDictionary<string, AtlasRegion> _regions;
    private readonly IReadOnlyDictionary<string, SpriteInk> _ink;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private readonly ScenePictures? _apart;

    private SpriteAtlas(PreparedAtlas prepared, Texture2D texture, Action<string> log)
    {
        _regions = prepared.Regions;
        _ink = prepared.Ink;
        Texture = texture;
        _log = log;
        if (prepared.Apart is { } parts) _apart = new ScenePictures(texture.GraphicsDevice, parts, log);
        White = Rect(_regions[WhitePixelName]);
        PixelFont = Rect(_regions[PixelFontName]);
    }

    public Texture2D Texture { get; }
    public XRect White { get; }
    public XRect PixelFont { get; }
    public int SpriteCount => _regions.Count;

    /// <summary>Packs the game's sprites with the host's own and uploads the page, premultiplied.</summary>
    public static SpriteAtlas Create(GraphicsDevice device, ContentSet content, Action<string> log) =>
        Create(device, PreparedAtlas.Prepare(content), log);

    /// <summary>Uploads a page made beforehand; this part alone must be on the graphics thread.</summary>
    public static SpriteAtlas Create(GraphicsDevice device, PreparedAtlas prepared, Action<string> log)
    {
        var texture = new Texture2D(device, prepared.Width, prepared.Height, false, SurfaceFormat.Color);
        prepared.WriteBands((band, pixels) => texture.SetData(0, band, pixels, 0, band.Width * band.Height));
        var apart = prepared.Apart?.PictureCount ?? 0;
        log($"art: {prepared.Regions.Count} sprites on one {prepared.Width}x{prepared.Height} atlas"
            + (apart == 0 ? "" : $", {apart} more read from the content cache when a scene shows them"));
        return new SpriteAtlas(prepared, texture, log);
    }

    /// <summary>The texture a sprite is on and its place there; false (told once) for a sprite there is no art for.</summary>
    public bool TryGet(string name, out Texture2D texture, out AtlasRegion region)
    {
        texture = Texture;
        if (_regions.TryGetValue(name, out region)) return true;
        if (_apart is not null && _apart.TryGet(name, out texture, out region)) return true;
        if (_apart?.Holds(name) != true && _reportedMissing.Add(name)) _log($"art: no sprite named \"{name}\"; drawing a placeholder");
        texture = Texture;
        return false;
    }

    /// <summary>Before each frame is drawn, with the world's count of scene loads so far.</summary>
    public void BeginFrame(int sceneLoads) => _apart?.BeginFrame(sceneLoads);

    /// <summary>After each frame is drawn: a new scene's first frame lets go of the pictures it did not draw.</summary>
    public void EndFrame() => _apart?.EndFrame();

    public static XRect Rect(AtlasRegion r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Where a sprite's visible pixels are, and whether it has no see-through pixel at all.</summary>
    public SpriteInk InkOf(string name) => _ink.TryGetValue(name, out var ink) ? ink : _apart?.InkOf(name) ?? default;

    public void Dispose()
    {
        _apart?.Dispose();
        Texture.Dispose();
    }
}
