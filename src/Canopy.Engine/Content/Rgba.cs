/*
 * Holds a colour as four bytes and does the arithmetic on it: hex text in and out, shading, mixing
 * and compositing. The value is immutable, so each operation returns a new colour. FromHex wraps
 * TryFromHex and turns its false into an exception. Float results are rounded and clamped to
 * 0..255 before the cast, which would otherwise not saturate.
 */
using System.Globalization;

namespace Canopy.Engine.Content;

/// <summary>A colour with straight (not premultiplied) alpha; the host premultiplies when it uploads.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public bool IsOpaque => A == 255;
    public bool IsClear => A == 0;

    public Rgba(byte r, byte g, byte b) : this(r, g, b, 255) { }

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba FromHex(string hex)
    {
        if (!TryFromHex(hex, out var c))
            throw new FormatException($"\"{hex}\" is not a colour (expected #RRGGBB or #RRGGBBAA)");
        return c;
    }

    public static bool TryFromHex(string hex, out Rgba colour)
    {
        colour = Transparent;
        if (hex.Length is not (7 or 9) || hex[0] != '#') return false;
        if (!uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits fill only the low 24 bits, so they move up to make room for an opaque alpha:
        // 0x336699 becomes 0x336699FF.
        if (hex.Length == 7) v = (v << 8) | 0xFF;
        colour = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Below 1 darkens towards black, above 1 lightens towards white (2 is white); alpha kept.</summary>
    public Rgba Shade(float factor)
    {
        if (factor <= 1f)
        {
            var f = Math.Max(0f, factor);
            return new Rgba(Scale(R, f), Scale(G, f), Scale(B, f), A);
        }
        // A factor of 1.5 gives t = 0.5, so a channel of 100 becomes 177.5 and rounds to 178;
        // factors above 2 stay at white.
        var t = Math.Min(1f, factor - 1f);
        return new Rgba(Towards(R, 255, t), Towards(G, 255, t), Towards(B, 255, t), A);
    }

    public Rgba WithAlpha(byte alpha) => new(R, G, B, alpha);

    /// <summary>Straight mix of two colours, alpha included; t = 0 gives this colour.</summary>
    public Rgba Lerp(Rgba other, float t) =>
        new(Towards(R, other.R, t), Towards(G, other.G, t), Towards(B, other.B, t), Towards(A, other.A, t));

    /// <summary>Paints <paramref name="top"/> over this colour (source-over, straight alpha).</summary>
    public Rgba Under(Rgba top)
    {
        // Past these two returns both alphas are above zero, so the division by oa below cannot be
        // by zero.
        if (top.A == 255 || A == 0) return top;
        if (top.A == 0) return this;
        float ta = top.A / 255f, ba = A / 255f;
        var oa = ta + ba * (1 - ta);
        byte Mix(byte t, byte b) => (byte)Math.Clamp(MathF.Round((t * ta + b * ba * (1 - ta)) / oa), 0, 255);
        return new Rgba(Mix(top.R, R), Mix(top.G, G), Mix(top.B, B), (byte)Math.Clamp(MathF.Round(oa * 255), 0, 255));
    }

    public override string ToString() => A == 255 ? $"#{R:x2}{G:x2}{B:x2}" : $"#{R:x2}{G:x2}{B:x2}{A:x2}";

    private static byte Scale(byte v, float f) => (byte)Math.Clamp(MathF.Round(v * f, MidpointRounding.AwayFromZero), 0, 255);
    /// <summary>
    /// The bytes widen to int, so b - a may be negative and the mix can run downwards.
    /// </summary>
    private static byte Towards(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t, MidpointRounding.AwayFromZero), 0, 255);
}
