using System.Runtime.CompilerServices;

namespace Canopy.Engine.Audio.Synth;

public enum SlideShape
{
    Linear,
    /// <summary>Even steps in pitch rather than in hertz: what the ear hears as a straight glide.</summary>
    Exponential,
}

/// <summary>A glide from one frequency to another over <see cref="Seconds"/> (0 = the whole sound).</summary>
public readonly record struct PitchSlide(double From, double To, double Seconds = 0, SlideShape Shape = SlideShape.Exponential)
{
    public static PitchSlide Steady(double hertz) => new(hertz, hertz);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double At(double t, double totalSeconds)
    {
        if (From == To) return From;
        double span = Seconds > 0 ? Seconds : totalSeconds;
        double x = span > 0 ? Math.Clamp(t / span, 0, 1) : 1;
        if (Shape == SlideShape.Exponential && From > 0 && To > 0)
            return From * Math.Pow(To / From, x);
        return From + (To - From) * x;
    }
}

/// <summary>Pitch wobble; a zero rate means none. It eases in over a tenth of a second after the delay.</summary>
public readonly record struct Vibrato(double RateHz, double DepthSemitones, double DelaySeconds = 0)
{
    private const double EaseInSeconds = 0.1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Factor(double t)
    {
        if (RateHz <= 0 || DepthSemitones == 0 || t < DelaySeconds) return 1;
        double ease = Math.Min(1, (t - DelaySeconds) / EaseInSeconds);
        double semitones = ease * DepthSemitones * Math.Sin(2 * Math.PI * RateHz * t);
        return Math.Pow(2, semitones / 12);
    }
}

/// <summary>Loudness wobble (wings, flicker, growl); a zero rate means none.</summary>
public readonly record struct Tremolo(double RateHz, double Depth)
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Factor(double t)
    {
        if (RateHz <= 0 || Depth <= 0) return 1;
        return 1 - Depth * (0.5 + 0.5 * Math.Sin(2 * Math.PI * RateHz * t));
    }
}
