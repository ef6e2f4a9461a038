using System.Runtime.InteropServices;
using Canopy.Desktop.Hosting;
using Canopy.Engine.Content;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// The sprites the content left in its file (the full-screen backdrops), each on a texture of its own: made from
/// the file the first time a scene draws it, and let go once a new scene has drawn its first frame without it.
/// A picture the file cannot give back is told once and drawn as missing art.
/// </summary>
internal sealed class ScenePictures(GraphicsDevice device, ContentParts parts, Action<string> log) : IDisposable
{
    private sealed record Picture(Texture2D Texture, SpriteInk Ink);

    private static readonly Action<Picture> LetGo = p => p.Texture.Dispose();

    private readonly SceneResidents<string, Picture> _made = new();
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private Rgba[] _pixels = [];

    /// <summary>Whether the picture is one of these (readable or not).</summary>
    public bool Holds(string name) => parts.Picture(name) is not null;

    public bool TryGet(string name, out Texture2D texture, out AtlasRegion region)
    {
        texture = null!;
        region = default;
        if (parts.Picture(name) is not { } sprite || Make(name) is not { } picture) return false;
        texture = picture.Texture;
        region = new AtlasRegion(0, 0, sprite.Image.Width, sprite.Image.Height, sprite.PivotX, sprite.PivotY);
        return true;
    }

    public SpriteInk? InkOf(string name) => Holds(name) && Make(name) is { } picture ? picture.Ink : null;

    /// <summary>Before a frame is drawn, with the world's count of scene loads so far.</summary>
    public void BeginFrame(int sceneLoads) => _made.BeginFrame(sceneLoads);

    /// <summary>After a frame is drawn: the first frame of a scene lets go of every picture it did not draw.</summary>
    public void EndFrame() => _made.EndFrame(LetGo);

    private Picture? Make(string name)
    {
        if (_made.TryUse(name, out var made)) return made;
        if (_unreadable.Contains(name)) return null;
        var sprite = parts.Picture(name)!;
        var (width, height) = (sprite.Image.Width, sprite.Image.Height);
        // One buffer of the largest picture so far, kept and premultiplied in place: the backdrops are all one size.
        var pixels = width * height;
        if (_pixels.Length < pixels) _pixels = new Rgba[pixels];
        var straight = _pixels.AsSpan(0, pixels);
        try
        {
            parts.ReadPicture(name, straight);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _unreadable.Add(name);
            log($"art: cannot read \"{name}\" from the content cache ({e.Message}); drawing a placeholder");
            return null;
        }
        var ink = PreparedAtlas.MeasureInk(straight, width);
        PreparedAtlas.PremultiplyInto(straight, MemoryMarshal.Cast<Rgba, XColor>(straight));
        var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(_pixels, 0, pixels);
        var picture = new Picture(texture, ink);
        _made.Add(name, picture);
        return picture;
    }

    public void Dispose() => _made.Clear(LetGo);
}
