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
        var repeated = new float[total];
        for (int i = delay; i < total; i++)
        {
            float source = i - delay < length ? samples[i - delay] : 0;
            repeated[i] = source + echo.Feedback * repeated[i - delay];
        }
        for (int i = 0; i < total; i++) samples[i % length] += repeated[i] * echo.Wet;
    }
}
