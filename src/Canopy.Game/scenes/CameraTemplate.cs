using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>The level camera with its follower, the parallax layers behind it, and the screen fade.</summary>
public static class CameraTemplate
{
    /// <summary>Far to near: the far layers nearly ride with the camera.</summary>
    private static readonly float[] LayerSpeeds = [0.95f, 0.8f, 0.6f, 0.4f];
    private const float LayerWidth = 20f;   // units: the backgrounds are one screen wide
    private const int BackOrder = -100;
    private const string UnderwaterSuffix = "_water";   // bg_<name>_water_0..3: the same place seen from under the water

    /// <summary>The top colour of each backdrop's sky, shown wherever the layers drift off the screen.</summary>
    private static readonly Dictionary<string, Vector4> SkyTop = new()
    {
        ["jungle"] = Rgb(0x3d, 0x8f, 0xd0),
        ["river"] = Rgb(0x3d, 0x8f, 0xd0),
        ["beach"] = Rgb(0x22, 0x1a, 0x44),
        ["cave"] = Rgb(0x0c, 0x0a, 0x16),
        ["ruins"] = Rgb(0x1f, 0x50, 0x34),   // the roof of leaves along the top of its far layer
        ["nightsea"] = Rgb(0x05, 0x06, 0x0f),
        ["coast"] = Rgb(0x3a, 0x7c, 0xc4),
    };

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    /// <param name="bounds">The level's rectangle: the camera starts and stays with its view inside it.</param>
    public static GameObject Build(World world, Vector2 at, string background, LevelBounds bounds)
    {
        var camera = world.CreateObject("Main Camera");
        var view = camera.AddComponent(new Camera2D());
        at = bounds.Clamp(at, view.HalfWidth, view.HalfHeight);
        camera.Transform.Position = at;
        if (SkyTop.TryGetValue(background, out var sky)) view.Background = sky;
        camera.AddComponent(new CameraMain { bounds = bounds });

        Layers(world, camera, view, at, background, BackOrder);
        // A backdrop with an under-water variant shows it over its own while the hero swims.
        var underwater = background + UnderwaterSuffix;
        if (world.SpriteSizes.ContainsKey($"bg_{underwater}_0"))
            camera.AddComponent(new UnderwaterBackdrop { layers = Layers(world, camera, view, at, underwater, BackOrder + LayerSpeeds.Length) });
        return camera;
    }

    /// <summary>The four parallax layers of a backdrop, each with a copy either side; their sprites, far to near.</summary>
    private static List<SpriteRenderer> Layers(World world, GameObject camera, Camera2D view, Vector2 at, string background, int order)
    {
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < LayerSpeeds.Length; i++)
        {
            var sprite = $"bg_{background}_{i}";
            var layer = world.CreateObject($"Parallax {background} {i}", null, FirstViewCorner(at, LayerSpeeds[i], view));
            sprites.Add(layer.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order + i, WidthInUnits = LayerWidth }));
            // Copies either side, so the jumps by one width never show an edge.
            foreach (var side in new[] { -1, 1 })
                sprites.Add(world.CreateObject($"Parallax {background} {i} {side}", layer.Transform, new Vector2(side * LayerWidth, 0))
                    .AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order + i, WidthInUnits = LayerWidth }));
            layer.AddComponent(new Parallax { cameraPlayer = camera, speedParallax = LayerSpeeds[i] });
        }
        return sprites;
    }

    /// <summary>
    /// Where a layer starts so that, once it adds its share of the camera's position, its top-left corner
    /// (the backdrops' pivot) sits on the first view's.
    /// </summary>
    public static Vector2 FirstViewCorner(Vector2 camera, float speed, Camera2D view)
        => new(camera.X * (1 - speed) - view.HalfWidth, camera.Y + view.HalfHeight - camera.Y * speed / Parallax.VerticalDamping);

    private static readonly Lazy<AnimatorController> FadeController = new(() =>
    {
        var ac = new AnimatorController("fade");
        // A level opens black; the HUD's "Light" brings it in.
        ac.State("Black").Tween = (ScreenFade.AlphaParameter, 1f, 1f, 0f);
        ac.State("Dark").Tween = (ScreenFade.AlphaParameter, 0f, 1f, 1f);
        ac.State("Light").Tween = (ScreenFade.AlphaParameter, 1f, 0f, 1f);
        ac.FromAny("Dark", Condition.Trigger("Dark"));
        ac.FromAny("Light", Condition.Trigger("Light"));
        return ac;
    });

    /// <summary>The full-screen fade; it runs on real time so it also plays while the game is frozen.</summary>
    public static Animator Fade(World world)
    {
        var go = world.CreateObject("Fade");
        var animator = go.AddComponent(new Animator { Controller = FadeController.Value, UnscaledTime = true });
        go.AddComponent(new ScreenFade());
        return animator;
    }
}
