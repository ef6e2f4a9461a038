using Microsoft.Xna.Framework;
using NVector4 = System.Numerics.Vector4;

namespace Canopy.Desktop.Rendering;

/// <summary>Engine colours are straight RGBA in 0..1; the blend state wants them premultiplied.</summary>
internal static class Colours
{
    public static readonly Color Placeholder = new(255, 0, 255);

    public static Color Premultiplied(NVector4 c)
    {
        var a = Math.Clamp(c.W, 0f, 1f);
        return new Color(Math.Clamp(c.X, 0f, 1f) * a, Math.Clamp(c.Y, 0f, 1f) * a, Math.Clamp(c.Z, 0f, 1f) * a, a);
    }

    public static Color Premultiplied(Color straight, float alpha) => straight * Math.Clamp(alpha, 0f, 1f);
}
