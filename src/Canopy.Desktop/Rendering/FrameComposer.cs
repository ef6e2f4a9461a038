using Canopy.Desktop.Window;
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// One frame as the player sees it: the world into the 640x360 picture, the picture scaled by a whole
/// number into the window (or any target), the UI over it at full resolution, and the fades over all.
/// </summary>
internal sealed class FrameComposer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly SpriteAtlas _atlas;
    private readonly RenderTarget2D _picture;
    private RenderTarget2D? _shrunkFrame;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private GraphicsMetrics _lastFrame;
    private readonly List<ScreenFade> _fades = new();

    // Sprites one batch holds before it must grow. The busiest level draws some 1,600 sprites and its effects
    // more; a batch that grows mid-play makes its new room then, a frame of 100 KB and more of garbage.
    private const int BatchCapacity = 4096;

    public FrameComposer(GraphicsDevice device, SpriteAtlas atlas)
    {
        _device = device;
        _atlas = atlas;
        _batch = new SpriteBatch(device, BatchCapacity);
        _picture = new RenderTarget2D(device, Camera2D.VirtualWidth, Camera2D.VirtualHeight, false, SurfaceFormat.Color, DepthFormat.None);
        _world = new WorldRenderer(atlas);
        var text = new PixelText(atlas);
        _ui = new UiRenderer(atlas, text);
        Overlay = new FrameOverlay(atlas, text);
    }

    /// <summary>The frame counter toggled by F3.</summary>
    public FrameOverlay Overlay { get; }

    public int LastDrawCount => _world.LastDrawCount;

    /// <summary>The device's counts (draw calls, sprites, target switches) for the last frame drawn.</summary>
    public GraphicsMetrics LastFrameMetrics => _lastFrame;

    /// <summary>Draws the frame into <paramref name="target"/> (null: the window's back buffer) of the given size.</summary>
    public void Draw(World world, RenderTarget2D? target, int width, int height, FrameStatistics? stats = null)
    {
        var before = _device.Metrics;
        var box = Letterbox.Fit(width, height, Camera2D.VirtualWidth, Camera2D.VirtualHeight);
        if (!box.Shrunk) Compose(world, target, box, width, height);
        else
        {
            // Smaller than the picture: the whole frame at 1x off-screen, then shrunk into the window.
            _shrunkFrame ??= new RenderTarget2D(_device, Camera2D.VirtualWidth, Camera2D.VirtualHeight, false, SurfaceFormat.Color, DepthFormat.None);
            Compose(world, _shrunkFrame, box.Unshrunk, Camera2D.VirtualWidth, Camera2D.VirtualHeight);
            _device.SetRenderTarget(target);
            _device.Clear(Color.Black);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, null, RasterizerState.CullNone);
            _batch.Draw(_shrunkFrame, new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Color.White);
            _batch.End();
        }
        var drawn = _device.Metrics - before;
        if (stats is not null) Overlay.Draw(_batch, stats, _lastFrame, world.Time.RealElapsed);   // the window's own frames, not screenshots
        _lastFrame = drawn;
    }

    private void Compose(World world, RenderTarget2D? target, Letterbox box, int width, int height)
    {
        _device.SetRenderTarget(_picture);
        _world.Draw(_batch, world);

        _device.SetRenderTarget(target);
        _device.Clear(Color.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, null, RasterizerState.CullNone);
        _batch.Draw(_picture, new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Color.White);
        _batch.End();

        _ui.Draw(_batch, world, box);
        DrawFades(world, width, height);
    }

    private void DrawFades(World world, int width, int height)
    {
        var fades = world.FindAll(_fades);
        var begun = false;
        foreach (var fade in fades)
        {
            if (!fade.IsActiveAndEnabled || fade.Alpha <= 0) continue;
            if (!begun) { _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, null, RasterizerState.CullNone); begun = true; }
            var colour = Colours.Premultiplied(fade.Color with { W = fade.Color.W * fade.Alpha });
            Shapes.Fill(_batch, _atlas, new Rectangle(0, 0, width, height), colour);
        }
        if (begun) _batch.End();
    }

    /// <summary>Renders the frame off-screen at <paramref name="scale"/> times 640x360 and writes it as a PNG.</summary>
    public void SaveScreenshot(World world, string path, int scale)
    {
        var width = Camera2D.VirtualWidth * scale;
        var height = Camera2D.VirtualHeight * scale;
        using var target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        Draw(world, target, width, height);
        _device.SetRenderTarget(null);
        using var file = File.Create(path);
        target.SaveAsPng(file, width, height);
    }

    public void Dispose()
    {
        _picture.Dispose();
        _shrunkFrame?.Dispose();
        _batch.Dispose();
    }
}
