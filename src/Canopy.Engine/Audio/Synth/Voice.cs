namespace Canopy.Engine.Audio.Synth;

/// <summary>
/// One layer of a sound: an oscillator shaped by a pitch slide, vibrato, an envelope, a loudness
/// wobble and an optional sweeping filter. Effects are a few voices laid over each other.
/// </summary>
public sealed record Voice
{
    public Waveform Shape { get; init; } = Waveform.Sine;

    /// <summary>Share of each period the square spends high (0.5 = hollow, 0.125 = thin and nasal).</summary>
    public double Duty { get; init; } = 0.5;

    public uint Seed { get; init; } = 1;
    public PitchSlide Pitch { get; init; } = PitchSlide.Steady(440);
    public Vibrato Vibrato { get; init; }
    public Tremolo Tremolo { get; init; }
    public Adsr Envelope { get; init; } = Adsr.Pluck(0.2);

    /// <summary>Seconds before the release begins; 0 lets the envelope run its attack and decay.</summary>
    public double Hold { get; init; }

    public float Gain { get; init; } = 1f;
    public FilterSweep? Filter { get; init; }

    public double HoldSeconds => Hold > 0 ? Hold : Envelope.NaturalHold;

    public double Seconds => Envelope.Length(HoldSeconds);

    public float[] Render(int sampleRate = AudioClip.DefaultSampleRate)
    {
        var samples = new float[SampleCount(sampleRate)];
        RenderInto(samples, 0, sampleRate);
        return samples;
    }

    /// <summary>Adds this voice to <paramref name="target"/> from <paramref name="offset"/>; what runs past the end is dropped.</summary>
    public void RenderInto(float[] target, int offset, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var oscillator = new Oscillator(Shape, Duty, Seed);
        var filter = new StateVariableFilter();
        double hold = HoldSeconds;
        double total = Seconds;
        int count = Math.Min(SampleCount(sampleRate), target.Length - offset);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sampleRate;
            double frequency = Pitch.At(t, total) * Vibrato.Factor(t);
            float value = oscillator.Next(frequency, sampleRate);
            if (Filter is { } f)
                value = filter.Process(value, f.Mode, f.CutoffAt(t / total), f.Resonance, sampleRate);
            target[offset + i] += (float)(value * Gain * Envelope.Level(t, hold) * Tremolo.Factor(t));
        }
    }

    private int SampleCount(int sampleRate) => (int)Math.Ceiling(Seconds * sampleRate);
}
