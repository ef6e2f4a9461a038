using BenchmarkDotNet.Attributes;
using Canopy.Desktop.Rendering;
using Canopy.Desktop.Hosting;
using Canopy.Engine;
using Canopy.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Canopy.Bench;

/// <summary>
/// Cost of drawing one frame of the 2,000 drifting sprites into a 1280x720 render target on SDL's off-screen
/// GL driver: the composer's whole draw, then the frame shrunk into a one-pixel target and read back, so the GPU
/// has finished it. (Reading one pixel of the big target itself would copy the whole target into a new array.)
/// </summary>
[MemoryDiagnoser]
public class DrawCallBench
{
    private const int Width = 1280;    // px
    private const int Height = 720;    // px

    /// <summary>Only here to own the graphics device; it never runs its loop.</summary>
    private sealed class DeviceHost : Microsoft.Xna.Framework.Game
    {
        public DeviceHost() => _ = new GraphicsDeviceManager(this);
    }

    private DeviceHost host = null!;
    private SpriteAtlas atlas = null!;
    private FrameComposer composer = null!;
    private RenderTarget2D target = null!;
    private RenderTarget2D pixel = null!;
    private SpriteBatch shrink = null!;
    private World world = null!;
    private readonly Color[] probe = new Color[1];

    [GlobalSetup]
    public void OpenDeviceAndScene()
    {
        NativeEnvironment.SetDefault("SDL_VIDEODRIVER", "offscreen");
        host = new DeviceHost();
        host.RunOneFrame();
        var content = GameSetup.LoadContent();
        world = DrawBench.DriftingSprites(content);
        world.Step(1f / 60f);
        atlas = SpriteAtlas.Create(host.GraphicsDevice, content, _ => { });
        composer = new FrameComposer(host.GraphicsDevice, atlas);
        target = new RenderTarget2D(host.GraphicsDevice, Width, Height);
        pixel = new RenderTarget2D(host.GraphicsDevice, 1, 1);
        shrink = new SpriteBatch(host.GraphicsDevice);
    }

    [Benchmark(Description = "one draw: 2,000 sprites into 1280x720")]
    public Color OneDraw()
    {
        composer.Draw(world, target, Width, Height);
        host.GraphicsDevice.SetRenderTarget(pixel);
        shrink.Begin();
        shrink.Draw(target, new Rectangle(0, 0, 1, 1), Color.White);
        shrink.End();
        host.GraphicsDevice.SetRenderTarget(null);
        pixel.GetData(probe);
        return probe[0];
    }

    [GlobalCleanup]
    public void Close()
    {
        shrink.Dispose();
        pixel.Dispose();
        target.Dispose();
        composer.Dispose();
        atlas.Dispose();
        host.Dispose();
    }
}
