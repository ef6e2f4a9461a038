using System.Numerics;

namespace Canopy.Desktop.Window;

/// <summary>
/// Where the 640x360 picture sits in a window: the largest whole-number scale that fits, centred,
/// with bars around it. A window smaller than the picture shows it at 1x, centred and cropped.
/// </summary>
internal readonly record struct Letterbox(int Scale, int OffsetX, int OffsetY, int VirtualWidth, int VirtualHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        var scale = Math.Max(1, Math.Min(windowWidth / virtualWidth, windowHeight / virtualHeight));
        return new Letterbox(scale, (windowWidth - virtualWidth * scale) / 2, (windowHeight - virtualHeight * scale) / 2, virtualWidth, virtualHeight);
    }

    public int Width => VirtualWidth * Scale;
    public int Height => VirtualHeight * Scale;

    /// <summary>A window pixel to virtual-screen pixels (origin top-left); points on the bars land outside 0..size.</summary>
    public Vector2 WindowToVirtual(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 VirtualToWindow(Vector2 virtualPoint) => new(OffsetX + virtualPoint.X * Scale, OffsetY + virtualPoint.Y * Scale);
}
