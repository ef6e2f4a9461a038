using System.Numerics;

namespace Canopy.Engine.Rendering;

/// <summary>Which sprite an object shows and how: the host draws it at the object's position.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Sprite name in the atlas; null draws nothing.</summary>
    public string? Sprite { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Tint, straight RGBA in 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public float Alpha
    {
        get => Color.W;
        set => Color = Color with { W = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>Higher draws later (in front).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Tiles the sprite to fill this many world units instead of drawing it once (water, ground strips).</summary>
    public Vector2? TiledSize { get; set; }

    /// <summary>World units per sprite pixel's worth of width; kept here so logic can measure sprites without the atlas.</summary>
    public float WidthInUnits { get; set; }
}
