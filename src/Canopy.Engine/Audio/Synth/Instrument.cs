using System.Runtime.CompilerServices;

namespace Canopy.Engine.Audio.Synth;

/// <summary>Something a track plays: turns one note into samples.</summary>
public abstract class Instrument
{
    /// <summary>The pitch of a bare hit ("x") in a pattern.</summary>
    public virtual double DefaultFrequency => Pitch.Frequency(60);

    /// <summary>
    /// One note from its onset, held for <paramref name="holdSeconds"/>; the result may run on past
    /// that by its release or ring. The same arguments must always give the same samples (the song
    /// reuses them).
    /// </summary>
    public abstract float[] Render(double frequency, double holdSeconds, float velocity, int sampleRate);

    /// <summary>The part of a held time that changes the sound: notes that agree on it share one render.</summary>
    public virtual double SoundingHold(double holdSeconds) => holdSeconds;
}

/// <summary>One sine, square, saw ... at a multiple of the note's pitch; higher ones usually die away sooner.</summary>
public readonly record struct Partial(double Ratio, float Gain, Waveform Shape = Waveform.Sine, double DecayScale = 1, double Duty = 0.5);

/// <summary>
/// A pitched instrument built from partials under one envelope, with optional vibrato, a
/// key-tracked low-pass, a struck attack (a short pitch drop and a noise click) and breath noise.
/// Marimbas, kalimbas, flutes, basses and pads are all this with different numbers.
/// </summary>
public sealed class ToneInstrument : Instrument
{
    private const double MaxLowPassHz = 16000;
    private const double MaxPartialFraction = 0.45; // of the sample rate
    private const double ClickHighPassHz = 2500;
    private const double BreathBandWidth = 1.6; // the band's edges, as a ratio either side of the note

    public required IReadOnlyList<Partial> Partials { get; init; }
    public Adsr Envelope { get; init; } = Adsr.Pluck(0.5);

    /// <summary>Struck and plucked things ring out their decay however short the step.</summary>
    public bool Rings { get; init; }

    public Vibrato Vibrato { get; init; }

    /// <summary>The attack starts this many semitones sharp and settles over <see cref="PitchDropSeconds"/>.</summary>
    public double PitchDropSemitones { get; init; }

    public double PitchDropSeconds { get; init; } = 0.02;

    /// <summary>Low-pass at this multiple of the note's pitch; 0 for none.</summary>
    public double LowPassRatio { get; init; }

    public float ClickGain { get; init; }
    public double ClickSeconds { get; init; } = 0.008;

    /// <summary>Noise in a band around the note's pitch, following the envelope: the air in a flute.</summary>
    public float BreathGain { get; init; }

    public uint Seed { get; init; } = 1;

    public override float[] Render(double frequency, double holdSeconds, float velocity, int sampleRate)
    {
        double hold = SoundingHold(holdSeconds);
        var samples = new float[(int)Math.Ceiling(Envelope.Length(hold) * sampleRate)];
        var pitch = ControlRate.Edges(samples.Length, sampleRate, t => frequency * Vibrato.Factor(t) * Drop(t));
        foreach (var partial in Partials) AddPartial(samples, partial, pitch, hold, velocity, sampleRate);
        if (BreathGain > 0) AddBreath(samples, frequency, hold, velocity, sampleRate);
        if (LowPassRatio > 0) LowPass(samples, frequency, sampleRate);
        if (ClickGain > 0) AddClick(samples, velocity, sampleRate);
        return samples;
    }

    public override double SoundingHold(double holdSeconds) =>
        Rings ? Math.Max(holdSeconds, Envelope.Attack + Partials.Max(p => p.DecayScale) * Envelope.Decay) : holdSeconds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddPartial(float[] samples, Partial partial, double[] pitch, double hold, float velocity, int sampleRate)
    {
        // A partial above the highest frequency the rate can carry would fold back as a false note.
        if (pitch[0] * partial.Ratio > MaxPartialFraction * sampleRate) return;
        var envelope = Envelope with { Decay = Envelope.Decay * partial.DecayScale };
        var level = ControlRate.Edges(samples.Length, sampleRate, t => velocity * partial.Gain * envelope.Level(t, hold));
        var oscillator = new Oscillator(partial.Shape, partial.Duty, Seed);
        for (int k = 0, start = 0; start < samples.Length; k++, start += ControlRate.Block)
        {
            // Once an envelope has fallen to nothing it stays there: high partials die long
            // before the note does, and need not be played out.
            if (level[k] == 0 && level[k + 1] == 0 && start > 0) break;
            var part = samples.AsSpan(start, Math.Min(ControlRate.Block, samples.Length - start));
            oscillator.AddBlock(part, pitch[k] * partial.Ratio, pitch[k + 1] * partial.Ratio, (float)level[k], (float)level[k + 1], sampleRate);
        }
    }

    private double Drop(double t) =>
        PitchDropSemitones == 0 ? 1 : Math.Pow(2, PitchDropSemitones * Math.Exp(-t / PitchDropSeconds) / 12);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddBreath(float[] samples, double frequency, double hold, float velocity, int sampleRate)
    {
        var noise = new NoiseGenerator(Seed);
        var level = ControlRate.Edges(samples.Length, sampleRate, t => velocity * BreathGain * Envelope.Level(t, hold));
        // A loose band around the note from two one-pole filters: air, not a second tone.
        float below = OnePole.Coefficient(frequency * BreathBandWidth, sampleRate);
        float above = OnePole.Coefficient(frequency / BreathBandWidth, sampleRate);
        float low = 0, floor = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            low += below * (noise.Next() - low);
            floor += above * (low - floor);
            int k = i / ControlRate.Block;
            float x = (float)(i - k * ControlRate.Block) / ControlRate.Block;
            samples[i] += (low - floor) * (float)(level[k] + (level[k + 1] - level[k]) * x);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddClick(float[] samples, float velocity, int sampleRate)
    {
        var noise = new NoiseGenerator(Seed + 1);
        var filter = new StateVariableFilter();
        int count = Math.Min(samples.Length, (int)(ClickSeconds * sampleRate));
        for (int i = 0; i < count; i++)
        {
            float bright = filter.Process(noise.Next(), FilterMode.HighPass, ClickHighPassHz, 0.707, sampleRate);
            float fall = 1f - (float)i / count;
            samples[i] += bright * velocity * ClickGain * fall * fall;
        }
    }

    // Two gentle poles in a row: warmth for pads and strings without the cost of a resonant filter.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LowPass(float[] samples, double frequency, int sampleRate)
    {
        float a = OnePole.Coefficient(Math.Min(MaxLowPassHz, frequency * LowPassRatio), sampleRate);
        float first = 0, second = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            first += a * (samples[i] - first);
            second += a * (first - second);
            samples[i] = second;
        }
    }
}

/// <summary>
/// A drum: a body (a tone that drops in pitch as it dies) and a burst of filtered noise. Kicks are
/// mostly body, hats mostly noise, snares and hand drums both.
/// </summary>
public sealed class DrumInstrument : Instrument
{
    public double BodyHz { get; init; } = 60;
    public Waveform BodyShape { get; init; } = Waveform.Sine;
    public float BodyGain { get; init; } = 1f;
    public double BodyDecay { get; init; } = 0.3;

    /// <summary>The body starts at this multiple of its pitch and falls back over <see cref="PitchDropSeconds"/>.</summary>
    public double PitchDrop { get; init; } = 1;

    public double PitchDropSeconds { get; init; } = 0.06;

    public float NoiseGain { get; init; }
    public double NoiseDecay { get; init; } = 0.1;
    public FilterMode NoiseFilter { get; init; } = FilterMode.BandPass;
    public double NoiseHz { get; init; } = 3000;
    public double NoiseResonance { get; init; } = 0.8;
    public uint Seed { get; init; } = 1;

    public override double DefaultFrequency => BodyHz;

    public override double SoundingHold(double holdSeconds) => 0;

    public override float[] Render(double frequency, double holdSeconds, float velocity, int sampleRate)
    {
        double seconds = Math.Max(BodyGain > 0 ? BodyDecay : 0, NoiseGain > 0 ? NoiseDecay : 0) + 0.01;
        var samples = new float[(int)Math.Ceiling(seconds * sampleRate)];
        if (BodyGain > 0)
        {
            var body = new Voice
            {
                Shape = BodyShape,
                Pitch = new PitchSlide(frequency * PitchDrop, frequency, PitchDropSeconds),
                Envelope = Adsr.Pluck(BodyDecay, 0.0005),
                Gain = BodyGain * velocity,
                Seed = Seed,
            };
            body.RenderInto(samples, 0, sampleRate);
        }
        if (NoiseGain > 0)
        {
            var noise = new Voice
            {
                Shape = Waveform.Noise,
                Pitch = PitchSlide.Steady(0),
                Envelope = Adsr.Pluck(NoiseDecay, 0.0005),
                Gain = NoiseGain * velocity,
                Filter = FilterSweep.Fixed(NoiseFilter, NoiseHz, NoiseResonance),
                Seed = Seed,
            };
            noise.RenderInto(samples, 0, sampleRate);
        }
        return samples;
    }
}
