namespace Canopy.Engine.Tests.Audio;

/// <summary>Measurements the audio tests judge sounds by.</summary>
internal static class SignalProbe
{
    public static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 != samples[i] < 0) count++;
        return count;
    }

    /// <summary>Pitch of a periodic signal from its zero crossings (two per period).</summary>
    public static double EstimateHz(ReadOnlySpan<float> samples, int sampleRate) =>
        ZeroCrossings(samples) / 2.0 / ((double)samples.Length / sampleRate);

    public static int FirstAudible(ReadOnlySpan<float> samples, float threshold = 1e-4f)
    {
        for (int i = 0; i < samples.Length; i++)
            if (Math.Abs(samples[i]) > threshold) return i;
        return -1;
    }
}
