using System.Numerics;

namespace Canopy.Desktop.Window;

/// <summary>
/// Where the 640x360 picture sits in a window: the largest whole-number scale that fits, centred,
/// with bars around it. A window smaller than the picture shows the whole picture shrunk to fit
/// (<see cref="Shrink"/> below 1), never a cropped part of it.
/// </summary>
internal readonly record struct Letterbox(int Scale, int OffsetX, int OffsetY, int VirtualWidth, int VirtualHeight, float Shrink = 1f)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        var fits = Math.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        if (fits < 1 && windowWidth > 0 && windowHeight > 0)
        {
            var w = (int)MathF.Round(virtualWidth * fits);
            var h = (int)MathF.Round(virtualHeight * fits);
            return new Letterbox(1, (windowWidth - w) / 2, (windowHeight - h) / 2, virtualWidth, virtualHeight, fits);
        }
        var scale = Math.Max(1, Math.Min(windowWidth / virtualWidth, windowHeight / virtualHeight));
        return new Letterbox(scale, (windowWidth - virtualWidth * scale) / 2, (windowHeight - virtualHeight * scale) / 2, virtualWidth, virtualHeight);
    }

    public bool Shrunk => Shrink < 1f;

    public int Width => (int)MathF.Round(VirtualWidth * Scale * Shrink);
    public int Height => (int)MathF.Round(VirtualHeight * Scale * Shrink);

    /// <summary>The same picture drawn whole at 1x at the origin: what a shrunk window draws first, off-screen.</summary>
    public Letterbox Unshrunk => new(1, 0, 0, VirtualWidth, VirtualHeight);

    /// <summary>A window pixel to virtual-screen pixels (origin top-left); points on the bars land outside 0..size.</summary>
    public Vector2 WindowToVirtual(Vector2 window) => new((window.X - OffsetX) / (Scale * Shrink), (window.Y - OffsetY) / (Scale * Shrink));

    public Vector2 VirtualToWindow(Vector2 virtualPoint) => new(OffsetX + virtualPoint.X * Scale * Shrink, OffsetY + virtualPoint.Y * Scale * Shrink);
}
