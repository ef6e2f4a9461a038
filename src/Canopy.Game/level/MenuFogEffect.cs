using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Level;

/// <summary>
/// The menu camera's full-screen fog. The fog keeps to the scenery only while the camera rests at one of
/// its two stations; while it travels the fog stays put on the screen and catches up on arrival.
/// </summary>
public sealed class MenuFogEffect : Behaviour
{
    public GameObject camera = null!;
    public Transform camP1 = null!, camP2 = null!;
    private Transform cameraTransform = null!;
    private Vector2 startPosition;
    private Vector3 offset;
    public float cameraSpeed = 1f;
    public Vector4 fogColor = Vector4.One;
    public float size = 1f;
    public float horizontalSpeed = 0.2f;
    public float verticalSpeed;
    public float density = 2f;
    public FogShader? fogShader;
    private FogMaterial? material;

    public Vector3 Offset => offset;
    public FogMaterial? Material => material;

    protected override void OnCreate()
    {
        cameraTransform = camera.Transform;
        startPosition = cameraTransform.Position;
    }

    protected override void OnFrame()
    {
        var x = cameraTransform.Position.X;
        if (x == camP1.Position.X || x == camP2.Position.X)
        {
            var moved = cameraTransform.Position - startPosition;
            offset = new Vector3(moved.X, moved.Y, 0);
        }
    }

    // The drawing pass of each frame: a fresh material from the shader, given only what it declares.
    protected override void OnAfterFrame()
    {
        material = null;
        if (fogShader is null) return;
        material = new FogMaterial(fogShader);
        material.SetColor(FogShader.ColorName, fogColor);
        material.SetFloat(FogShader.SizeName, size);
        material.SetFloat(FogShader.HorizontalSpeedName, horizontalSpeed);
        material.SetFloat(FogShader.VerticalSpeedName, verticalSpeed);
        material.SetFloat(FogShader.DensityName, density);
        material.SetFloat(FogShader.CameraSpeedName, cameraSpeed);
        material.SetFloat(FogShader.OffsetXName, offset.X);
        material.SetFloat(FogShader.OffsetYName, offset.Y);
        fogShader.Draw(material, (float)Time.Elapsed);
    }
}

/// <summary>The parameters a fog shader declares, as one frame's draw sets them.</summary>
public sealed class FogMaterial(FogShader shader)
{
    private readonly Dictionary<string, float> floats = new();
    private Vector4 color = Vector4.One;

    public void SetFloat(string name, float value)
    {
        if (shader.Declares(name)) floats[name] = value;
    }

    public void SetColor(string name, Vector4 value)
    {
        if (shader.Declares(name)) color = value;
    }

    public float GetFloat(string name, float fallback) => floats.GetValueOrDefault(name, fallback);
    public Vector4 Color => color;
}

/// <summary>
/// Drifting fog over the whole view, drawn as layers of the fog strip tiled across the screen and moved
/// by the material's speeds and offset. The layers are the camera's children, so they cover whatever
/// it looks at.
/// </summary>
public sealed class FogShader
{
    public const string ColorName = "_Color", SizeName = "_Size", HorizontalSpeedName = "_HorizontalSpeed",
        VerticalSpeedName = "_VerticalSpeed", DensityName = "_Density", CameraSpeedName = "_CameraSpeed",
        OffsetXName = "_OffsetX", OffsetYName = "_OffsetY";
    public const string StripSprite = "fog_strip";
    public const int FogOrder = 60;               // over the menu's boards
    private const float StripWidth = 20f;         // units: the strip is one screen wide
    private const float StripHeight = 2f;         // units
    private const float UnitsPerSpeed = 5f;       // a speed of 1 drifts 5 units a second
    private const float AlphaPerDensity = 0.3f;
    private static readonly float[] LayerHeights = [-3.2f, 1.6f];   // units from the view's centre
    private static readonly float[] LayerPace = [1f, 0.6f];          // the far layer drifts slower

    private readonly HashSet<string> declared;
    private readonly SpriteRenderer[] layers;

    private FogShader(HashSet<string> declared, SpriteRenderer[] layers)
    {
        this.declared = declared;
        this.layers = layers;
    }

    /// <summary>The full fog: every parameter declared, its layers under the camera.</summary>
    public static FogShader Create(World world, Transform camera, IEnumerable<string>? declares = null)
    {
        var names = declares?.ToHashSet() ?? [ColorName, SizeName, HorizontalSpeedName, VerticalSpeedName, DensityName, CameraSpeedName, OffsetXName, OffsetYName];
        var layers = new SpriteRenderer[LayerHeights.Length];
        for (var i = 0; i < layers.Length; i++)
            layers[i] = world.CreateObject("MenuFog " + i, camera, Vector2.Zero)
                .AddComponent(new SpriteRenderer { Sprite = StripSprite, SortingOrder = FogOrder + i, WidthInUnits = StripWidth });
        return new FogShader(names, layers);
    }

    public bool Declares(string name) => declared.Contains(name);

    public IReadOnlyList<SpriteRenderer> Layers => layers;

    public void Draw(FogMaterial m, float time)
    {
        var size = m.GetFloat(SizeName, 1f);
        var camSpeed = m.GetFloat(CameraSpeedName, 1f);
        var alpha = Math.Clamp(m.GetFloat(DensityName, 1f) * AlphaPerDensity, 0f, 1f);
        for (var i = 0; i < layers.Length; i++)
        {
            var width = StripWidth * size;
            var scrollX = (time * m.GetFloat(HorizontalSpeedName, 0f) * UnitsPerSpeed * LayerPace[i] + m.GetFloat(OffsetXName, 0f) * camSpeed) % width;
            if (scrollX < 0) scrollX += width;
            var scrollY = time * m.GetFloat(VerticalSpeedName, 0f) * UnitsPerSpeed + m.GetFloat(OffsetYName, 0f) * camSpeed * 0.25f;
            var layer = layers[i];
            layer.Transform.LocalScale = new Vector2(size, size);
            // The tiled run is two strips long; sliding it back by the scroll keeps the view covered.
            layer.TiledSize = new Vector2(StripWidth * 2, StripHeight);
            layer.Transform.LocalPosition = new Vector2(-StripWidth / 2 * size - scrollX, LayerHeights[i] - scrollY % StripHeight);
            layer.Color = m.Color with { W = m.Color.W * alpha };
        }
    }
}
