using System.Runtime.CompilerServices;

namespace Canopy.Engine.Audio.Synth;

/// <summary>
/// Attack, decay, sustain, release. Times in seconds, sustain as a level 0..1. The decay is
/// exponential-shaped (struck things die away fast, then linger); the release falls to exactly 0.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    private const double DecayCurve = 5; // e-foldings over the decay time
    private static readonly double DecayFloor = Math.Exp(-DecayCurve);

    /// <summary>Struck or plucked: instant attack, dies away over <paramref name="decay"/> seconds.</summary>
    public static Adsr Pluck(double decay, double attack = 0.002) => new(attack, decay, 0, 0.01);

    /// <summary>Held tone: fades in, stays at <paramref name="sustain"/>, fades out.</summary>
    public static Adsr Pad(double attack, double release, double sustain = 1) => new(attack, 0, sustain, release);

    /// <summary>When the release begins if nobody lets go earlier: the end of attack plus decay.</summary>
    public double NaturalHold => Attack + Decay;

    /// <summary>Total length of a note released after <paramref name="hold"/> seconds.</summary>
    public double Length(double hold) => hold + Release;

    /// <summary>Level at time <paramref name="t"/> of a note released at <paramref name="hold"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Level(double t, double hold)
    {
        if (t < 0) return 0;
        if (t < hold) return Held(t);
        if (Release <= 0) return 0;
        double r = (t - hold) / Release;
        if (r >= 1) return 0;
        double fall = 1 - r;
        return Held(hold) * fall * fall;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private double Held(double t)
    {
        if (t < Attack) return t / Attack;
        double x = Decay > 0 ? (t - Attack) / Decay : 1;
        if (x >= 1) return Sustain;
        double shaped = (Math.Exp(-DecayCurve * x) - DecayFloor) / (1 - DecayFloor);
        return Sustain + (1 - Sustain) * shaped;
    }
}
