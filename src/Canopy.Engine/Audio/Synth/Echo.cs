using System.Runtime.CompilerServices;

namespace Canopy.Engine.Audio.Synth;

/// <summary>Repeating echo: each repeat <see cref="DelaySeconds"/> later and <see cref="Feedback"/> quieter.</summary>
public readonly record struct EchoSettings(double DelaySeconds, float Feedback, float Wet);

public static class Echo
{
    /// <summary>Adds the repeats in place; with <paramref name="wrap"/> they come round to the start of a loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] samples, EchoSettings echo, int sampleRate = AudioClip.DefaultSampleRate, bool wrap = false)
    {
        int delay = (int)Math.Round(echo.DelaySeconds * sampleRate);
        if (delay <= 0 || echo.Wet <= 0 || samples.Length == 0) return;
        int length = samples.Length;
        // Enough tail for the repeats to fall below a thousandth.
        int repeats = echo.Feedback > 0 ? (int)Math.Ceiling(Math.Log(0.001) / Math.Log(Math.Min(echo.Feedback, 0.99f))) : 1;
        int total = wrap ? length + Math.Min(length, delay * repeats) : length;
        // One delay's worth of the dry sound and of the repeats is all a repeat looks back at, so a song's
        // echo needs two short rings, not a second copy of the song.
        var dry = new float[delay];
        var repeated = new float[delay];
        for (int i = 0; i < total; i++)
        {
            int slot = i % delay;
            float source = i >= delay && i - delay < length ? dry[slot] : 0;
            float repeat = i >= delay ? source + echo.Feedback * repeated[slot] : 0;
            if (i < length) dry[slot] = samples[i];
            repeated[slot] = repeat;
            samples[i % length] += repeat * echo.Wet;
        }
    }
}
