namespace Canopy.Engine.Audio.Synth;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>Noise; a frequency above 0 holds each value for one period (lower = grittier).</summary>
    Noise,
}

/// <summary>
/// A running oscillator. Call <see cref="Next"/> once per sample with that sample's frequency, so a
/// pitch slide stays phase-continuous. Square and saw edges are smoothed (polyBLEP) to keep high
/// notes from aliasing into a whistle.
/// </summary>
public struct Oscillator
{
    private const double MaxBlepStep = 0.5;

    private readonly Waveform shape;
    private readonly double duty;
    private double phase;
    private NoiseGenerator noise;
    private float held;

    public Oscillator(Waveform shape, double duty = 0.5, uint seed = 1, double startPhase = 0)
    {
        if (!(duty > 0 && duty < 1))
            throw new ArgumentOutOfRangeException(nameof(duty), duty, "The duty cycle must lie strictly between 0 and 1.");
        this.shape = shape;
        this.duty = duty;
        phase = startPhase - Math.Floor(startPhase);
        noise = new NoiseGenerator(seed);
        held = noise.Next();
    }

    /// <summary>The next sample, in -1..1.</summary>
    public float Next(double frequency, int sampleRate)
    {
        double step = frequency / sampleRate;
        float value = shape switch
        {
            Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
            Waveform.Square => Square(step),
            Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
            Waveform.Saw => (float)(2 * phase - 1 - Blep(phase, step)),
            Waveform.Noise => NextNoise(step),
            _ => throw new InvalidOperationException($"Unknown waveform {shape}."),
        };
        phase += step;
        if (phase >= 1) phase -= Math.Floor(phase);
        return value;
    }

    private float Square(double step)
    {
        double value = phase < duty ? 1 : -1;
        value += Blep(phase, step);
        double fall = phase - duty;
        if (fall < 0) fall += 1;
        value -= Blep(fall, step);
        return (float)Math.Clamp(value, -1, 1);
    }

    private float NextNoise(double step)
    {
        if (step <= 0 || step >= 1) return noise.Next();
        if (phase + step >= 1) held = noise.Next();
        return held;
    }

    // Polynomial band-limited step: rounds off the jump at t = 0 over one sample either side.
    private static double Blep(double t, double step)
    {
        double dt = Math.Clamp(step, 1e-9, MaxBlepStep);
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
