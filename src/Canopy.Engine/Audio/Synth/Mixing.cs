using System.Numerics;
using System.Runtime.CompilerServices;

namespace Canopy.Engine.Audio.Synth;

/// <summary>Buffer arithmetic shared by effects and music: layering, levels, fades, loop seams.</summary>
public static class Mixing
{
    private const double DcCutoffHz = 20;

    /// <summary>
    /// Adds <paramref name="source"/> into <paramref name="target"/> at <paramref name="offset"/>.
    /// With <paramref name="wrap"/> what runs past the end comes round to the start (for loops);
    /// otherwise it is dropped.
    /// </summary>
    public static void AddInto(float[] target, float[] source, int offset, float gain = 1f, bool wrap = false)
    {
        if (target.Length == 0 || (!wrap && offset >= target.Length)) return;
        int read = 0;
        if (offset < 0)
        {
            read = -offset;
            offset = 0;
        }
        while (read < source.Length)
        {
            int at = offset % target.Length;
            int count = Math.Min(source.Length - read, target.Length - at);
            AddScaled(target.AsSpan(at, count), source.AsSpan(read, count), gain);
            read += count;
            offset += count;
            if (!wrap) return;
        }
    }

    /// <summary><paramref name="target"/> += <paramref name="source"/> × <paramref name="gain"/>, a vector at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var scale = new Vector<float>(gain);
            for (; i <= target.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(target[i..]) + new Vector<float>(source[i..]) * scale).CopyTo(target[i..]);
        }
        for (; i < target.Length; i++) target[i] += source[i] * gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        int i = 0;
        float peak = 0;
        if (Vector.IsHardwareAccelerated && samples.Length >= Vector<float>.Count)
        {
            var loudest = Vector<float>.Zero;
            for (; i <= samples.Length - Vector<float>.Count; i += Vector<float>.Count)
                loudest = Vector.Max(loudest, Vector.Abs(new Vector<float>(samples[i..])));
            for (int lane = 0; lane < Vector<float>.Count; lane++) peak = Math.Max(peak, loudest[lane]);
        }
        for (; i < samples.Length; i++) peak = Math.Max(peak, Math.Abs(samples[i]));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0;
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>; silence stays silent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] samples, float peak)
    {
        if (!(peak > 0 && peak <= 1)) throw new ArgumentOutOfRangeException(nameof(peak), peak, "A peak must lie in (0, 1].");
        float current = Peak(samples);
        if (current == 0) return;
        float scale = peak / current;
        var span = samples.AsSpan();
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            // The clamp only catches rounding: the loudest sample lands on the peak, not past it.
            Vector<float> factor = new(scale), top = new(peak), bottom = new(-peak);
            for (; i <= span.Length - Vector<float>.Count; i += Vector<float>.Count)
                Vector.Min(top, Vector.Max(bottom, new Vector<float>(span[i..]) * factor)).CopyTo(span[i..]);
        }
        for (; i < span.Length; i++) span[i] = Math.Clamp(span[i] * scale, -peak, peak);
    }

    /// <summary>Short fades at both ends so the clip starts and stops without a click.</summary>
    public static void FadeEdges(float[] samples, int fadeInSamples, int fadeOutSamples)
    {
        int fadeIn = Math.Min(fadeInSamples, samples.Length);
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        int fadeOut = Math.Min(fadeOutSamples, samples.Length);
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>
    /// Turns a buffer into a seamless loop <paramref name="crossfadeSamples"/> shorter: its tail is
    /// faded into its head, so the last sample flows into the first.
    /// </summary>
    public static float[] CrossfadeLoop(float[] samples, int crossfadeSamples)
    {
        if (crossfadeSamples <= 0 || crossfadeSamples * 2 > samples.Length)
            throw new ArgumentOutOfRangeException(nameof(crossfadeSamples), crossfadeSamples, "The crossfade must be positive and at most half the buffer.");
        int length = samples.Length - crossfadeSamples;
        var loop = samples[..length];
        for (int i = 0; i < crossfadeSamples; i++)
        {
            double x = (double)i / crossfadeSamples;
            // Equal-power curves keep noisy material from dipping in the middle of the seam.
            loop[i] = (float)(samples[i] * Math.Sin(x * Math.PI / 2) + samples[length + i] * Math.Cos(x * Math.PI / 2));
        }
        return loop;
    }

    /// <summary>
    /// Turns a loop so it begins at its quietest zero crossing within the first
    /// <paramref name="searchSamples"/>: its first and last samples then sit either side of
    /// silence and flow into each other. A loop has no true start, so moving it by a few
    /// milliseconds changes nothing else; fading its edges instead would leave a gap at the seam.
    /// </summary>
    public static void StartAtZeroCrossing(float[] samples, int searchSamples)
    {
        int best = 0;
        float quietest = float.MaxValue;
        int last = Math.Min(searchSamples, samples.Length);
        for (int i = 0; i < last; i++)
        {
            float before = samples[i == 0 ? samples.Length - 1 : i - 1];
            if (before < 0 == samples[i] < 0) continue;
            float loudness = Math.Abs(before) + Math.Abs(samples[i]);
            if (loudness < quietest)
            {
                quietest = loudness;
                best = i;
            }
        }
        if (best == 0) return;
        var head = samples[..best];
        Array.Copy(samples, best, samples, 0, samples.Length - best);
        head.CopyTo(samples, samples.Length - best);
    }

    /// <summary>Removes a loop's average, which (unlike a filter) leaves it exactly periodic.</summary>
    public static void RemoveMean(float[] samples)
    {
        if (samples.Length == 0) return;
        double sum = 0;
        foreach (float s in samples) sum += s;
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    /// <summary>Removes any slow drift away from the centre line (a thump can leave one), in place.</summary>
    public static void RemoveDc(float[] samples, int sampleRate) => OnePole.HighPass(samples, DcCutoffHz, sampleRate);
}
