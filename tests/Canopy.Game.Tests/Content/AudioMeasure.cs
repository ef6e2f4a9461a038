using Canopy.Engine.Audio;

namespace Canopy.Game.Tests.Content;

/// <summary>What the sound tests can measure in place of listening.</summary>
internal static class AudioMeasure
{
    private const int FramesPerSecond = 100;

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Peak(ReadOnlySpan<float> samples)
    {
        double peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Zero crossings per second: follows the pitch of a tone, and is high for hiss.</summary>
    public static double CrossingRate(ReadOnlySpan<float> samples, int sampleRate)
    {
        long count = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 != samples[i] < 0) count++;
        return samples.Length < 2 ? 0 : count * (double)sampleRate / samples.Length;
    }

    /// <summary>
    /// Crossing rate of the loud part (frames at a quarter of the loudest or more), in its first
    /// and its last third: which way the pitch or the hiss moves while the sound is clearly heard.
    /// </summary>
    public static (double First, double Last) LoudTrend(AudioClip clip)
    {
        var frames = Frames(clip);
        double loudest = frames.Max(f => f.Rms);
        var loud = frames.Where(f => f.Rms >= loudest / 4).Select(f => f.Crossings).ToArray();
        int third = Math.Max(1, loud.Length / 3);
        return (loud.Take(third).Average(), loud.TakeLast(third).Average());
    }

    /// <summary>dB RMS of the frames no more than 20 dB under the loudest: how loud a sound is while it is heard.</summary>
    public static double LoudnessDb(AudioClip clip)
    {
        var loud = Frames(clip).Select(f => f.Rms).ToArray();
        var loudest = loud.Max();
        var heard = loud.Where(r => r >= loudest / 10).ToArray();
        return 10 * Math.Log10(heard.Average(r => r * r));
    }

    /// <summary>Seconds at the end quieter than 50 dB under the loudest frame.</summary>
    public static double SilentTail(AudioClip clip)
    {
        var levels = Frames(clip).Select(f => f.Rms).ToArray();
        var quiet = levels.Max() / 316;
        var last = Array.FindLastIndex(levels, r => r >= quiet);
        return (double)(clip.Samples.Length - (last + 1) * (clip.SampleRate / FramesPerSecond)) / clip.SampleRate;
    }

    /// <summary>Crossing rate of the loudest frame.</summary>
    public static double CrossingRateAtPeak(AudioClip clip) => Frames(clip).MaxBy(f => f.Rms).Crossings;

    /// <summary>
    /// How strongly the onsets repeat: the highest autocorrelation of the rise in loudness at a
    /// lag between a quarter of a second and two seconds. Near 0 for a drone, towards 1 for a groove.
    /// </summary>
    public static double BeatStrength(AudioClip clip)
    {
        var level = Frames(clip).Select(f => f.Rms).ToArray();
        var onset = new double[level.Length];
        for (int i = 1; i < level.Length; i++) onset[i] = Math.Max(0, level[i] - level[i - 1]);
        double mean = onset.Average();
        for (int i = 0; i < onset.Length; i++) onset[i] -= mean;
        double energy = onset.Sum(v => v * v);
        double best = 0;
        for (int lag = FramesPerSecond / 4; lag <= 2 * FramesPerSecond; lag++)
        {
            double r = 0;
            for (int i = lag; i < onset.Length; i++) r += onset[i] * onset[i - lag];
            best = Math.Max(best, r / energy);
        }
        return best;
    }

    private static (double Rms, double Crossings)[] Frames(AudioClip clip)
    {
        int frame = clip.SampleRate / FramesPerSecond;
        var frames = new (double, double)[clip.Samples.Length / frame];
        for (int f = 0; f < frames.Length; f++)
        {
            var span = clip.Samples.AsSpan(f * frame, frame);
            frames[f] = (Rms(span), CrossingRate(span, clip.SampleRate));
        }
        return frames;
    }
}
