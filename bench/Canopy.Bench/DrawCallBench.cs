using BenchmarkDotNet.Attributes;
using Canopy.Desktop.Rendering;
using Canopy.Desktop.Hosting;
using Canopy.Engine;
using Canopy.Engine.Rendering;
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
        world = DriftingSprites(content);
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

    private const int SpriteCount = 2000;
    private const int Seed = 5;

    /// <summary>Moves every sprite a little each frame, so nothing the driver caches stays valid.</summary>
    private sealed class Drift : Behaviour
    {
        public readonly List<(Transform Transform, System.Numerics.Vector2 Velocity)> Movers = new();

        protected override void OnFrame()
        {
            var dt = Time.DeltaTime;
            for (var i = 0; i < Movers.Count; i++)
            {
                var (t, v) = Movers[i];
                var p = t.Position + v * dt;
                if (MathF.Abs(p.X) > 10) { v.X = -v.X; Movers[i] = (t, v); }
                if (MathF.Abs(p.Y) > 5.6f) { v.Y = -v.Y; Movers[i] = (t, v); }
                t.Position = p;
            }
        }
    }

    /// <summary>2,000 tile sprites drifting about a fixed camera.</summary>
    private static World DriftingSprites(Canopy.Engine.Content.ContentSet content)
    {
        var names = content.Sprites.Keys.Where(n => n.StartsWith("tile_", StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        var scenes = new SceneRegistry();
        scenes.Register("DrawBench", 0, w =>
        {
            w.CreateObject("Camera").AddComponent<Camera2D>();
            var drift = w.CreateObject("Drift").AddComponent<Drift>();
            for (var i = 0; i < SpriteCount; i++)
            {
                var go = w.CreateObject($"Sprite {i}", localPosition: new System.Numerics.Vector2(w.Random.Range(-10f, 10f), w.Random.Range(-5.6f, 5.6f)));
                var sprite = go.AddComponent<SpriteRenderer>();
                sprite.Sprite = names[w.Random.Range(0, names.Length)];
                sprite.SortingOrder = w.Random.Range(0, 10);
                sprite.FlipX = w.Random.Range(0, 2) == 1;
                drift.Movers.Add((go.Transform, new System.Numerics.Vector2(w.Random.Range(-2f, 2f), w.Random.Range(-2f, 2f))));
            }
        });
        var world = new World(scenes, Seed);
        world.LoadSceneNow("DrawBench");
        return world;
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
