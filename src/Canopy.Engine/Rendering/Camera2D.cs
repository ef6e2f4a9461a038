/*
 * Converts points between a 640 × 360 virtual screen and the world around its object's position,
 * and takes the world's main camera slot on enable if that is empty.
 */
using System.Numerics;

namespace Canopy.Engine.Rendering;

/// <summary>An orthographic view: its object's position is the centre of the screen.</summary>
public sealed class Camera2D : Component
{
    public const int VirtualWidth = 640;
    public const int VirtualHeight = 360;
    public const float PixelsPerUnit = 32f;

    public Vector4 Background { get; set; } = new(0.1f, 0.12f, 0.1f, 1f);

    /// <summary>Extra zoom; 1 shows 20 × 11.25 world units.</summary>
    public float Zoom { get; set; } = 1f;

    /// <summary>
    /// Zoom divides the extent: 640 / 32 / 2 = 10 units at zoom 1, 5 at zoom 2.
    /// </summary>
    public float HalfWidth => VirtualWidth / PixelsPerUnit / 2 / Zoom;
    public float HalfHeight => VirtualHeight / PixelsPerUnit / 2 / Zoom;

    internal override void EngineEnable() => World.MainCamera ??= this;

    internal override void EngineDisable()
    {
        // A camera that does not hold the slot must leave the holder in place.
        if (World.MainCamera == this) World.MainCamera = null;
    }

    /// <summary>Virtual-screen pixel (origin top-left) to world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var centre = Transform.Position;
        var ppu = PixelsPerUnit * Zoom;
        // Screen y grows downward, world y upward, hence the minus: at zoom 1 with centre (0, 0),
        // pixel (0, 0) gives (-10, 5.625).
        return new Vector2(centre.X + (screen.X - VirtualWidth / 2f) / ppu, centre.Y - (screen.Y - VirtualHeight / 2f) / ppu);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var centre = Transform.Position;
        var ppu = PixelsPerUnit * Zoom;
        // Exact inverse of ScreenToWorld, so change both together.
        return new Vector2(VirtualWidth / 2f + (world.X - centre.X) * ppu, VirtualHeight / 2f - (world.Y - centre.Y) * ppu);
    }
}
