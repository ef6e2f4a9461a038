using System.Runtime.CompilerServices;

namespace Canopy.Engine.Audio.Synth;

/// <summary>How much room a sound gets: wet share, size (feedback of the echoes) and damping of highs.</summary>
public readonly record struct ReverbSettings(float Wet, float RoomSize = 0.75f, float Damping = 0.4f)
{
    /// <summary>Seconds of tail rendered past the input's end (and folded back for loops).</summary>
    public const double TailSeconds = 2.0;
}

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes to blur them.
/// Delay lengths are the usual mutually prime ones, scaled to the sample rate.
/// </summary>
public static class Reverb
{
    private const int ReferenceRate = 44100;
    private const float AllPassFeedback = 0.5f;
    private const float InputGain = 0.25f;
    private static readonly int[] CombDelays = [1116, 1277, 1422, 1557];
    private static readonly int[] AllPassDelays = [556, 341];

    /// <summary>
    /// Adds the room to <paramref name="samples"/> in place. With <paramref name="wrap"/> the tail
    /// that would ring past the end is added to the start instead, so a loop rings across its seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] samples, ReverbSettings settings, int sampleRate = AudioClip.DefaultSampleRate, bool wrap = false)
    {
        if (settings.Wet <= 0 || samples.Length == 0) return;
        int tail = wrap ? Math.Min(samples.Length, (int)(ReverbSettings.TailSeconds * sampleRate)) : 0;
        var c1 = new Comb(Scale(CombDelays[0], sampleRate), settings);
        var c2 = new Comb(Scale(CombDelays[1], sampleRate), settings);
        var c3 = new Comb(Scale(CombDelays[2], sampleRate), settings);
        var c4 = new Comb(Scale(CombDelays[3], sampleRate), settings);
        var a1 = new AllPass(Scale(AllPassDelays[0], sampleRate));
        var a2 = new AllPass(Scale(AllPassDelays[1], sampleRate));
        float wet = settings.Wet;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i] * InputGain;
            samples[i] += a2.Tick(a1.Tick(c1.Tick(x) + c2.Tick(x) + c3.Tick(x) + c4.Tick(x))) * wet;
        }
        for (int i = 0; i < tail; i++)
            samples[i] += a2.Tick(a1.Tick(c1.Tick(0) + c2.Tick(0) + c3.Tick(0) + c4.Tick(0))) * wet;
    }

    private static int Scale(int delay, int sampleRate) => Math.Max(1, delay * sampleRate / ReferenceRate);

    private struct Comb(int delay, ReverbSettings settings)
    {
        private readonly float[] line = new float[delay];
        private readonly float feedback = settings.RoomSize;
        private readonly float damping = settings.Damping;
        private float filtered;
        private int cursor;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Tick(float input)
        {
            float delayed = line[cursor];
            filtered = delayed * (1 - damping) + filtered * damping;
            line[cursor] = input + filtered * feedback;
            if (++cursor == line.Length) cursor = 0;
            return delayed;
        }
    }

    private struct AllPass(int delay)
    {
        private readonly float[] line = new float[delay];
        private int cursor;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Tick(float input)
        {
            float delayed = line[cursor];
            line[cursor] = input + delayed * AllPassFeedback;
            if (++cursor == line.Length) cursor = 0;
            return delayed - input;
        }
    }
}
