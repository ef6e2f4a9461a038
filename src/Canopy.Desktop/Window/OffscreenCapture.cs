using Canopy.Desktop.Hosting;
using Canopy.Desktop.Rendering;
using Canopy.Engine;
using Canopy.Engine.Content;
using Microsoft.Xna.Framework;

namespace Canopy.Desktop.Window;

/// <summary>
/// A headless run's screenshot: a graphics device on SDL's off-screen driver, one frame drawn into a
/// render target and saved, no window shown.
/// </summary>
internal sealed class OffscreenCapture : Microsoft.Xna.Framework.Game
{
    private const int Scale = 2;   // 1280x720, so the text is as crisp as in the default window

    private readonly World _world;
    private readonly ContentSet _content;
    private readonly string _path;
    private readonly HostLog _log;
    private Exception? _failure;

    private OffscreenCapture(World world, ContentSet content, string path, HostLog log)
    {
        _world = world;
        _content = content;
        _path = path;
        _log = log;
        _ = new GraphicsDeviceManager(this);
    }

    /// <summary>Saves the world's current frame as a PNG; false, with the reason logged, when no GL context can be made.</summary>
    public static bool TrySave(World world, ContentSet content, string path, HostLog log)
    {
        // Without this SDL would open a real window whenever a display happens to be there.
        NativeEnvironment.SetDefault("SDL_VIDEODRIVER", "offscreen");
        try
        {
            using var capture = new OffscreenCapture(world, content, path, log);
            capture.Run();
            if (capture._failure is { } f) throw f;
            log.Write($"screenshot: {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"canopy: cannot write the screenshot {path}: {e.Message}");
            return false;
        }
        catch (Exception e)
        {
            log.Write($"canopy: no screenshot: an off-screen GL context could not be made or used ({e.GetType().Name}: {e.Message})");
            return false;
        }
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        try
        {
            using var atlas = SpriteAtlas.Create(GraphicsDevice, _content, _log.Write);
            using var composer = new FrameComposer(GraphicsDevice, atlas);
            composer.SaveScreenshot(_world, _path, Scale);
        }
        catch (Exception e)
        {
            _failure = e;
        }
        Exit();
    }
}
