using Canopy.Engine.Content;
using static Canopy.Game.Content.ArtKit;

namespace Canopy.Game.Content;

/// <summary>
/// A shape mask. For the parallax layers it is a screen wide and wraps around in x, so every layer
/// repeats seamlessly sideways; for props it is the sprite's size and does not wrap. Painting it
/// gives each silhouette a lit upper-left rim and a shaded lower-right one.
/// </summary>
internal sealed class Backdrop
{
    public const int Width = 640;   // pixels: one screen, and the repeat of every layer
    public const int Height = 360;

    private readonly bool[] _bits;
    private readonly int _w, _h;
    private readonly bool _wrap;

    public Backdrop() : this(Width, Height, true) { }

    public Backdrop(int width, int height, bool wrap = false)
    {
        _w = width;
        _h = height;
        _wrap = wrap;
        _bits = new bool[width * height];
    }

    public bool this[int x, int y] => y >= 0 && y < _h && (_wrap || (uint)x < (uint)_w) && _bits[y * _w + Wrap(x, _w)];

    public void Set(int x, int y)
    {
        if (y >= 0 && y < _h && (_wrap || (uint)x < (uint)_w)) _bits[y * _w + Wrap(x, _w)] = true;
    }

    public void Unset(int x, int y)
    {
        if (y >= 0 && y < _h && (_wrap || (uint)x < (uint)_w)) _bits[y * _w + Wrap(x, _w)] = false;
    }

    public void Ellipse(float cx, float cy, float rx, float ry)
    {
        for (var y = (int)(cy - ry); y <= (int)(cy + ry) + 1; y++)
            for (var x = (int)(cx - rx); x <= (int)(cx + rx) + 1; x++)
            {
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Set(x, y);
            }
    }

    public void Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public void Rect(int x, int y, int w, int h)
    {
        for (var py = y; py < y + h; py++)
            for (var px = x; px < x + w; px++)
                Set(px, py);
    }

    /// <summary>Everything below a skyline given per column.</summary>
    public void Below(Func<int, float> skyline)
    {
        for (var x = 0; x < _w; x++)
            for (var y = Math.Max(0, (int)MathF.Ceiling(skyline(x))); y < _h; y++)
                Set(x, y);
    }

    /// <summary>A tapering band from (x0,y0) to (x1,y1), e.g. a trunk, a vine or a frond.</summary>
    public void Taper(float x0, float y0, float x1, float y1, float w0, float w1, float bend = 0f)
    {
        var length = MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        var steps = Math.Max(2, (int)(length * 2));
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var bow = bend * MathF.Sin(t * MathF.PI);
            var x = Lerp(x0, x1, t) + bow;
            var y = Lerp(y0, y1, t);
            var r = MathF.Max(0.5f, Lerp(w0, w1, t) / 2);
            Ellipse(x, y, r, r);
        }
    }

    /// <summary>A wavy upright ribbon, like kelp or a flame of grass, narrowing to its tip.</summary>
    public void Ribbon(float x, float bottom, float height, float width, float amplitude, float waves, float phase)
    {
        var steps = (int)(height * 1.5f);
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var px = x + MathF.Sin(t * waves * MathF.Tau + phase) * amplitude * t;
            var r = MathF.Max(0.6f, width * (1f - t * 0.75f) / 2);
            Ellipse(px, bottom - t * height, r, 1.2f);
        }
    }

    /// <summary>A pointed leaf from its base along an angle (radians, 0 = right, y down), drooping under its weight.</summary>
    public void Leaf(float x, float y, float angle, float length, float width, float droop = 0f)
    {
        var steps = Math.Max(4, (int)(length * 2));
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var px = x + MathF.Cos(angle) * length * t;
            var py = y + MathF.Sin(angle) * length * t + droop * length * t * t;
            var r = MathF.Max(0.5f, width * MathF.Sin(MathF.PI * MathF.Min(0.97f, t * 0.9f + 0.08f)) / 2);
            Ellipse(px, py, r, r);
        }
    }

    /// <summary>A palm frond: a drooping spine with leaflets hanging from both sides, shorter towards the tip.</summary>
    public void Frond(float x, float y, float angle, float length, float droop)
    {
        (float X, float Y) At(float t) => (x + MathF.Cos(angle) * length * t, y + MathF.Sin(angle) * length * t + droop * length * t * t);
        var steps = (int)(length / 3);
        for (var i = 0; i < steps; i++)
        {
            var t0 = (float)i / steps;
            var t1 = (float)(i + 1) / steps;
            var (ax, ay) = At(t0);
            var (bx, by) = At(t1);
            Taper(ax, ay, bx, by, 2.5f - t0, 2f - t0);
            var leaflet = length * 0.32f * (1f - t0 * 0.8f);
            var dx = bx - ax;
            var dy = by - ay;
            var norm = MathF.Max(0.01f, MathF.Sqrt(dx * dx + dy * dy));
            // Leaflets hang outward and down from the spine.
            foreach (var side in new[] { -1f, 1f })
            {
                var nx = -dy / norm * side;
                var ny = dx / norm * side;
                if (ny < 0) { ny = -ny * 0.5f; }
                Taper(ax, ay, ax + (nx * 0.6f + dx / norm * 0.5f) * leaflet, ay + (ny * 0.6f + 0.55f) * leaflet, 2.2f, 1f);
            }
        }
    }

    /// <summary>Paints the mask: body colour, a rim of light where the upper-left is open, shade where the lower-right is.</summary>
    public void Paint(PixelCanvas c, Rgba body, Rgba? light = null, Rgba? shade = null, int rim = 1, Func<int, int, Rgba, Rgba>? texture = null)
    {
        for (var y = 0; y < _h; y++)
            for (var x = 0; x < _w; x++)
            {
                if (!this[x, y]) continue;
                var colour = body;
                if (light is { } l && (!this[x - rim, y - rim] || !this[x, y - rim])) colour = l;
                else if (shade is { } s && (!this[x + rim, y + rim] || !this[x + rim, y])) colour = s;
                if (texture is not null) colour = texture(x, y, colour);
                c.Set(x, y, colour);
            }
    }

    /// <summary>
    /// Breaks a leafy mass into bunches: small crescents of light on each bunch's upper left and
    /// of shade on its lower right, painted only where the mask is set.
    /// </summary>
    public void Clumps(PixelCanvas c, float spacing, float radius, Rgba light, Rgba shade, int seed)
    {
        var cols = (int)(_w / spacing) + 1;
        var rows = (int)(_h / spacing) + 1;
        // Bottom rows first, so upper bunches overlap the ones below like real foliage.
        for (var gy = rows - 1; gy >= 0; gy--)
            for (var gx = 0; gx < cols; gx++)
            {
                var cx = (gx + (gy % 2) * 0.5f + Hash(gx, gy, seed) * 0.5f) * spacing;
                var cy = (gy + Hash(gx, gy, seed + 1) * 0.5f) * spacing;
                var r = radius * (0.75f + Hash(gx, gy, seed + 2) * 0.5f);
                if (!this[(int)cx, (int)cy]) continue;
                for (var y = (int)(cy - r); y <= (int)(cy + r); y++)
                    for (var x = (int)(cx - r); x <= (int)(cx + r); x++)
                    {
                        if (!this[x, y]) continue;
                        float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                        var d = MathF.Sqrt(dx * dx + dy * dy);
                        if (d > r) continue;
                        var px = _wrap ? Wrap(x, _w) : x;
                        if (d > r - 1.6f && dx + dy < -r * 0.2f) c.Set(px, y, light);
                        else if (d > r - 1.6f && dx + dy > r * 0.5f) c.Set(px, y, shade);
                    }
            }
    }

    /// <summary>A vertical gradient through a ramp, dithered between steps, over the whole layer.</summary>
    public static void Gradient(PixelCanvas c, IReadOnlyList<Rgba> ramp, int top, int bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var t = Math.Clamp((float)(y - top) / Math.Max(1, bottom - top), 0f, 1f);
            for (var x = 0; x < Width; x++)
                c.Set(x, y, Pick(ramp, t, x, y));
        }
    }

    /// <summary>Soft rings of light around a point, mixed into what is already there.</summary>
    public static void Glow(PixelCanvas c, int cx, int cy, int radius, Rgba colour, float strength)
    {
        for (var y = cy - radius; y <= cy + radius; y++)
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                if (!c.Image.Contains(Wrap(x, Width), y)) continue;
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius;
                if (d >= 1f) continue;
                // Three hard steps, dithered at their edges, read better than a smooth blur at this size.
                var t = (1f - d) * strength;
                var step = MathF.Floor(t * 3 + (Dither(x, y, t * 3 % 1) ? 1 : 0)) / 3f;
                if (step <= 0) continue;
                var px = Wrap(x, Width);
                c.Image[px, y] = c.Image[px, y].Lerp(colour, Math.Min(1f, step));
            }
    }

    /// <summary>A flat-bottomed cumulus cloud: a row of puffs, lit on top, shaded underneath.</summary>
    public void Cloud(float x, float y, float width, int seed)
    {
        var puffs = Math.Max(3, (int)(width / 14));
        for (var i = 0; i < puffs; i++)
        {
            var t = (i + 0.5f) / puffs;
            var r = (6 + Hash(i, 0, seed) * 8) * MathF.Sin(MathF.PI * t) + 4;
            Circle(x + t * width, y - r, r);
        }
        Rect((int)x, (int)y - 5, (int)width, 5);
    }
}
