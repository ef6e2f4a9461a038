using System.Runtime.CompilerServices;
using Canopy.Engine.Content;

namespace Canopy.Game.Content;

/// <summary>Small tools shared by the code-drawn art: seeded hashes, tiling noise, colour ramps, ordered dither.</summary>
internal static class ArtKit
{
    // 4x4 Bayer matrix, values 0..15: the classic ordered dither, which tiles with any multiple of 4.
    private static readonly int[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>A stable pseudo-random value in [0,1) for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    public static int HashInt(int x, int y, int seed, int max) => (int)(Hash(x, y, seed) * max);

    /// <summary>Smooth value noise in [0,1) that repeats every <paramref name="period"/> pixels in x and y.</summary>
    public static float TiledNoise(float x, float y, int cell, int period, int seed)
    {
        var cells = Math.Max(1, period / cell);
        float fx = x / cell, fy = y / cell;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float Corner(int cx, int cy) => Hash(Wrap(cx, cells), Wrap(cy, cells), seed);
        var top = Lerp(Corner(x0, y0), Corner(x0 + 1, y0), tx);
        var bottom = Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), tx);
        return Lerp(top, bottom, ty);
    }

    /// <summary>Octaves of tiling noise, coarse to fine, normalised to [0,1).</summary>
    public static float TiledFbm(float x, float y, int cell, int period, int seed, int octaves = 3)
    {
        float sum = 0, weight = 0, amp = 1;
        for (var o = 0; o < octaves && cell >= 1; o++, cell /= 2, amp *= 0.5f)
        {
            sum += TiledNoise(x, y, cell, period, seed + o * 101) * amp;
            weight += amp;
        }
        return sum / weight;
    }

    /// <summary>1D tiling noise, for skylines and ridges that must wrap around a looping background.</summary>
    public static float TiledNoise1(float x, int cell, int period, int seed) => TiledNoise(x, 0.5f, cell, period, seed);

    public static float TiledFbm1(float x, int cell, int period, int seed, int octaves = 3) => TiledFbm(x, 0.5f, cell, period, seed, octaves);

    /// <summary>Seed points for <see cref="NearestCell"/>: <paramref name="count"/> points spread over a period-sized square.</summary>
    public static (float X, float Y)[] CellPoints(int count, int period, int seed) =>
        Enumerable.Range(0, count).Select(i => (Hash(i, 0, seed) * period, Hash(i, 1, seed) * period)).ToArray();

    /// <summary>Which cell of a tiling Voronoi pattern a pixel lies in, and how far from its border (d2 - d1).</summary>
    public static (int Cell, float Border) NearestCell(float x, float y, (float X, float Y)[] points, int period, float squashY = 1f)
    {
        float d1 = float.MaxValue, d2 = float.MaxValue;
        var cell = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var dx = MathF.Abs(x - points[i].X) % period;
            var dy = MathF.Abs(y - points[i].Y) % period;
            dx = MathF.Min(dx, period - dx);
            dy = MathF.Min(dy, period - dy) * squashY;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < d1) { d2 = d1; d1 = d; cell = i; }
            else if (d < d2) d2 = d;
        }
        return (cell, d2 - d1);
    }

    /// <summary>True if a pixel with brightness t (0..1) between two ramp steps takes the upper one.</summary>
    public static bool Dither(int x, int y, float t) => t * 16f > Bayer[(y & 3) * 4 + (x & 3)] + 0.5f;

    /// <summary>Picks a ramp colour for t in [0,1], dithering between neighbouring steps.</summary>
    public static Rgba Pick(IReadOnlyList<Rgba> ramp, float t, int x, int y)
    {
        var scaled = Math.Clamp(t, 0f, 0.9999f) * (ramp.Count - 1);
        var i = (int)scaled;
        if (i >= ramp.Count - 1) return ramp[^1];
        return Dither(x, y, scaled - i) ? ramp[i + 1] : ramp[i];
    }

    /// <summary>Picks a ramp colour for t in [0,1] with hard steps (no dither).</summary>
    public static Rgba Step(IReadOnlyList<Rgba> ramp, float t) => ramp[Math.Clamp((int)(t * ramp.Count), 0, ramp.Count - 1)];

    public static int Wrap(int v, int period) => ((v % period) + period) % period;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float Smooth(float t) => t * t * (3 - 2 * t);

    public static Rgba C(string hex) => Rgba.FromHex(hex);

    public static Rgba[] Ramp(params string[] hex) => hex.Select(Rgba.FromHex).ToArray();

    /// <summary>Queues a sprite drawn by a routine into a fresh image.</summary>
    public static void Add(ArtBatch set, string name, int w, int h, Action<PixelCanvas> draw, int? pivotX = null, int? pivotY = null,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        set.AddSprite(name, w, h, draw, pivotX, pivotY, Origin(file, line));

    /// <summary>Queues frames name_0..name_{n-1} drawn by one routine, and a clip over them.</summary>
    public static void AddFrames(ArtBatch set, string name, int count, int w, int h, float fps, bool loop,
        Action<PixelCanvas, int> draw, int? pivotX = null, int? pivotY = null, string? clipName = null,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var frames = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var frame = i;
            Add(set, $"{name}_{i}", w, h, c => draw(c, frame), pivotX, pivotY, file, line);
            frames.Add($"{name}_{i}");
        }
        set.AddClip(new Canopy.Engine.Animation.AnimationClip(clipName ?? name, frames, fps, loop), Origin(file, line));
    }

    private static string Origin(string file, int line) => $"{Path.GetFileName(file)}:{line}";

    /// <summary>Runs a drawing call at the eight neighbouring offsets too, so shapes wrap around a tiling image.</summary>
    public static void Wrapped(PixelCanvas c, Action<int, int> drawAtOffset)
    {
        for (var oy = -1; oy <= 1; oy++)
            for (var ox = -1; ox <= 1; ox++)
                drawAtOffset(ox * c.Image.Width, oy * c.Image.Height);
    }
}
