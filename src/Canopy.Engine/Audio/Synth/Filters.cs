using System.Runtime.CompilerServices;

namespace Canopy.Engine.Audio.Synth;

public enum FilterMode
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A filter whose cutoff glides (exponentially) from <see cref="FromHz"/> to <see cref="ToHz"/>.</summary>
public readonly record struct FilterSweep(FilterMode Mode, double FromHz, double ToHz, double Resonance = 0.707)
{
    public static FilterSweep Fixed(FilterMode mode, double hertz, double resonance = 0.707) => new(mode, hertz, hertz, resonance);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double CutoffAt(double progress) =>
        FromHz == ToHz ? FromHz : FromHz * Math.Pow(ToHz / FromHz, Math.Clamp(progress, 0, 1));
}

/// <summary>
/// Two-pole state-variable filter in the trapezoidal form: stays stable at any cutoff and
/// resonance, so sweeps cannot blow up.
/// </summary>
public struct StateVariableFilter
{
    private const double MaxCutoffFraction = 0.45; // of the sample rate

    private double ic1;
    private double ic2;
    private double cachedCutoff;
    private double cachedResonance;
    private double k, a1, a2, a3;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input, FilterMode mode, double cutoffHz, double resonance, int sampleRate)
    {
        if (cutoffHz != cachedCutoff || resonance != cachedResonance) Tune(cutoffHz, resonance, sampleRate);
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return (float)(mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => k * v1, // unity gain at the centre, whatever the resonance
            _ => input - k * v1 - v2,
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Tune(double cutoffHz, double resonance, int sampleRate)
    {
        cachedCutoff = cutoffHz;
        cachedResonance = resonance;
        double fc = Math.Clamp(cutoffHz, 1, MaxCutoffFraction * sampleRate);
        double g = Math.Tan(Math.PI * fc / sampleRate);
        k = 1 / Math.Max(resonance, 0.05);
        a1 = 1 / (1 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }
}

/// <summary>Gentle one-pole filters over a whole buffer, in place.</summary>
public static class OnePole
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(float[] samples, double cutoffHz, int sampleRate)
    {
        float a = Coefficient(cutoffHz, sampleRate);
        double y = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = (float)y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(float[] samples, double cutoffHz, int sampleRate)
    {
        float a = Coefficient(cutoffHz, sampleRate);
        double low = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] = (float)(samples[i] - low);
        }
    }

    /// <summary>How far a one-pole moves towards its input each sample for a cutoff.</summary>
    public static float Coefficient(double cutoffHz, int sampleRate) =>
        (float)(1 - Math.Exp(-2 * Math.PI * Math.Max(cutoffHz, 0) / sampleRate));
}
