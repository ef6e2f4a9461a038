using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
/// A running oscillator: each call carries on from where the last one stopped, so a pitch slide
/// stays phase-continuous. Square and saw edges are smoothed (polyBLEP) to keep high notes from
/// aliasing into a whistle. Every waveform averages to zero.
/// </summary>
public struct Oscillator
{
    private const double MaxBlepStep = 0.5;
    private const int SineTableBits = 12;
    private const int SineTableSize = 1 << SineTableBits;
    private const int FractionBits = 32 - SineTableBits;
    private const float FractionScale = 1f / (1 << FractionBits);
    private const double CycleUnits = 4294967296.0; // the phase counts a cycle in 2^32 steps
    private const double ToCycles = 1 / CycleUnits;
    private const double MaxStepCycles = 0.5;

    // A table drawn between its points is within a millionth of Math.Sin and several times faster.
    private static readonly float[] SineTable = BuildSineTable();

    private readonly Waveform shape;
    private readonly double duty;
    private NoiseGenerator noise;
    private float held;

    // Fixed point, so the phase wraps by itself at the end of each cycle.
    private uint phase;

    public Oscillator(Waveform shape, double duty = 0.5, uint seed = 1, double startPhase = 0)
    {
        if (!(duty > 0 && duty < 1))
            throw new ArgumentOutOfRangeException(nameof(duty), duty, "The duty cycle must lie strictly between 0 and 1.");
        this.shape = shape;
        this.duty = duty;
        phase = (uint)(long)((startPhase - Math.Floor(startPhase)) * CycleUnits);
        noise = new NoiseGenerator(seed);
        held = noise.Next();
    }

    /// <summary>The next sample, in -1..1.</summary>
    public float Next(double frequency, int sampleRate)
    {
        Span<float> one = stackalloc float[1];
        AddBlock(one, frequency, frequency, 1f, 1f, sampleRate);
        return one[0];
    }

    /// <summary>
    /// Adds the next <paramref name="output"/>.Length samples into it, the frequency and the gain
    /// each moving in a straight line across the block (from the first sample's value towards the
    /// next block's). Envelopes and slides are worked out per block; this is the per-sample part.
    /// </summary>
    // The bank is built once at start-up: without this the tiered JIT would run these loops
    // unoptimised for most of that time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddBlock(Span<float> output, double fromHz, double toHz, float fromGain, float toGain, int sampleRate)
    {
        int count = output.Length;
        if (count == 0) return;
        double fromStep = fromHz / sampleRate;
        double toStep = toHz / sampleRate;
        long step = ToUnits(fromStep);
        long stepSlope = (ToUnits(toStep) - step) / count;
        float gain = fromGain;
        float gainSlope = (toGain - fromGain) / count;
        uint p = phase;
        switch (shape)
        {
            case Waveform.Sine:
                for (int i = 0; i < count; i++, gain += gainSlope, step += stepSlope, p += (uint)step)
                    output[i] += Sine(p) * gain;
                break;
            case Waveform.Triangle:
                for (int i = 0; i < count; i++, gain += gainSlope, step += stepSlope, p += (uint)step)
                    output[i] += Triangle(p * ToCycles) * gain;
                break;
            case Waveform.Saw:
                for (int i = 0; i < count; i++, gain += gainSlope, step += stepSlope, p += (uint)step)
                    output[i] += Saw(p * ToCycles, step * ToCycles) * gain;
                break;
            case Waveform.Square:
                for (int i = 0; i < count; i++, gain += gainSlope, step += stepSlope, p += (uint)step)
                    output[i] += Square(p * ToCycles, step * ToCycles, duty) * gain;
                break;
            case Waveform.Noise:
                // Above 0 the noise holds each value for one period: a new one when the phase wraps.
                bool white = !(fromStep > 0 && fromStep < 1 && toStep > 0 && toStep < 1);
                for (int i = 0; i < count; i++, gain += gainSlope, step += stepSlope)
                {
                    uint next = p + (uint)step;
                    if (white || next < p) held = noise.Next();
                    output[i] += held * gain;
                    p = next;
                }
                break;
            default:
                throw new InvalidOperationException($"Unknown waveform {shape}.");
        }
        phase = p;
    }

    // Past half a cycle a sample the tone is above what the rate can carry anyway; a whole cycle
    // would overflow the phase step to 0.
    private static long ToUnits(double cycles) => (long)(Math.Clamp(cycles, 0, MaxStepCycles) * CycleUnits);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sine(uint phase)
    {
        int index = (int)(phase >> FractionBits);
        float fraction = (phase & ((1u << FractionBits) - 1)) * FractionScale;
        ref float entry = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(SineTable), index);
        return entry + fraction * (Unsafe.Add(ref entry, 1) - entry);
    }

    private static float[] BuildSineTable()
    {
        var table = new float[SineTableSize + 1];
        for (int i = 0; i <= SineTableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / SineTableSize);
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Triangle(double phase) => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Saw(double phase, double step) => (float)(2 * phase - 1 - Blep(phase, step));

    // An off-centre pulse is shifted by its own average so it carries no offset, then scaled so
    // its taller side just reaches full scale: thin pulses come out quieter, as they sound.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Square(double phase, double step, double duty)
    {
        double value = phase < duty ? 1 : -1;
        value += Blep(phase, step);
        double fall = phase - duty;
        if (fall < 0) fall += 1;
        value -= Blep(fall, step);
        double offset = 2 * duty - 1;
        return (float)Math.Clamp((value - offset) / (1 + Math.Abs(offset)), -1, 1);
    }

    // Polynomial band-limited step: rounds off the jump at t = 0 over one sample either side.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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
