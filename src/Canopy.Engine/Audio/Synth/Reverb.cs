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
    public static void Apply(float[] samples, ReverbSettings settings, int sampleRate = AudioClip.DefaultSampleRate, bool wrap = false)
    {
        if (settings.Wet <= 0 || samples.Length == 0) return;
        int tail = wrap ? Math.Min(samples.Length, (int)(ReverbSettings.TailSeconds * sampleRate)) : 0;
        var wet = Render(samples, samples.Length + tail, settings, sampleRate);
        for (int i = 0; i < samples.Length; i++) samples[i] += wet[i] * settings.Wet;
        for (int i = 0; i < tail; i++) samples[i] += wet[samples.Length + i] * settings.Wet;
    }

    private static float[] Render(float[] input, int length, ReverbSettings settings, int sampleRate)
    {
        var sum = new float[length];
        foreach (int delay in CombDelays)
            Comb(input, sum, Scale(delay, sampleRate), settings.RoomSize, settings.Damping);
        foreach (int delay in AllPassDelays)
            AllPass(sum, Scale(delay, sampleRate));
        return sum;
    }

    private static void Comb(float[] input, float[] output, int delay, float feedback, float damping)
    {
        var line = new float[delay];
        int cursor = 0;
        float filtered = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float delayed = line[cursor];
            filtered = delayed * (1 - damping) + filtered * damping;
            float x = i < input.Length ? input[i] * InputGain : 0;
            line[cursor] = x + filtered * feedback;
            output[i] += delayed;
            if (++cursor == delay) cursor = 0;
        }
    }

    private static void AllPass(float[] samples, int delay)
    {
        var line = new float[delay];
        int cursor = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float delayed = line[cursor];
            float x = samples[i];
            line[cursor] = x + delayed * AllPassFeedback;
            samples[i] = delayed - x;
            if (++cursor == delay) cursor = 0;
        }
    }

    private static int Scale(int delay, int sampleRate) => Math.Max(1, delay * sampleRate / ReferenceRate);
}
