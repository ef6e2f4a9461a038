using System.Runtime.CompilerServices;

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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RenderInto(float[] target, int offset, int sampleRate = AudioClip.DefaultSampleRate)
    {
        int count = Math.Min(SampleCount(sampleRate), target.Length - offset);
        if (count <= 0) return;
        double hold = HoldSeconds;
        double total = Seconds;
        var frequency = ControlRate.Edges(count, sampleRate, t => Pitch.At(t, total) * Vibrato.Factor(t));
        var level = ControlRate.Edges(count, sampleRate, t => Gain * Envelope.Level(t, hold) * Tremolo.Factor(t));
        var oscillator = new Oscillator(Shape, Duty, Seed);
        var filter = new StateVariableFilter();
        Span<float> block = stackalloc float[ControlRate.Block];
        for (int k = 0, start = 0; start < count; k++, start += ControlRate.Block)
        {
            var part = block[..Math.Min(ControlRate.Block, count - start)];
            part.Clear();
            oscillator.AddBlock(part, frequency[k], frequency[k + 1], (float)level[k], (float)level[k + 1], sampleRate);
            if (Filter is { } f)
            {
                double cutoff = f.CutoffAt((double)start / sampleRate / total);
                for (int i = 0; i < part.Length; i++) part[i] = filter.Process(part[i], f.Mode, cutoff, f.Resonance, sampleRate);
            }
            for (int i = 0; i < part.Length; i++) target[offset + start + i] += part[i];
        }
    }

    private int SampleCount(int sampleRate) => (int)Math.Ceiling(Seconds * sampleRate);
}
