using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>The few layer shapes the effect recipes are made of, so each recipe reads as its idea.</summary>
internal static class Sfx
{
    /// <summary>A tone gliding from one pitch to another and dying away over <paramref name="seconds"/>.</summary>
    public static Voice Tone(Waveform shape, double from, double to, double seconds, float gain = 1f, double attack = 0.002, double duty = 0.5) =>
        new()
        {
            Shape = shape,
            Duty = duty,
            Pitch = new PitchSlide(from, to),
            Envelope = Adsr.Pluck(Math.Max(seconds - attack, 0.001), attack),
            Gain = gain,
        };

    /// <summary>A tone that stays up for <paramref name="hold"/> seconds and fades out over <paramref name="release"/>.</summary>
    public static Voice Held(Waveform shape, double from, double to, double hold, double release, float gain = 1f, double attack = 0.01) =>
        new()
        {
            Shape = shape,
            Pitch = new PitchSlide(from, to, hold + release),
            Envelope = Adsr.Pad(attack, release),
            Hold = hold,
            Gain = gain,
        };

    /// <summary>A burst of filtered noise dying away over <paramref name="seconds"/>.</summary>
    public static Voice Noise(uint seed, FilterSweep filter, double seconds, float gain = 1f, double attack = 0.001) =>
        new()
        {
            Shape = Waveform.Noise,
            Seed = seed,
            Pitch = PitchSlide.Steady(0),
            Envelope = Adsr.Pluck(Math.Max(seconds - attack, 0.001), attack),
            Filter = filter,
            Gain = gain,
        };

    public static FilterSweep LowPass(double from, double to, double resonance = 0.707) => new(FilterMode.LowPass, from, to, resonance);
    public static FilterSweep HighPass(double from, double to, double resonance = 0.707) => new(FilterMode.HighPass, from, to, resonance);
    public static FilterSweep Band(double from, double to, double resonance = 1.5) => new(FilterMode.BandPass, from, to, resonance);

    /// <summary>
    /// A voice-like cry: a buzzy saw through two vowel bands, with a shaky pitch. Lower
    /// <paramref name="vowel"/> sounds darker ("oh"), higher brighter ("eh").
    /// </summary>
    public static SoundMix Cry(double seconds, double fromHz, double toHz, double vowel, double roughness = 0, uint seed = 1)
    {
        var mix = new SoundMix(seconds);
        foreach (var (formant, gain) in new[] { (vowel, 1f), (vowel * 2.3, 0.45f) })
        {
            mix.Add(new Voice
            {
                Shape = Waveform.Saw,
                Pitch = new PitchSlide(fromHz, toHz),
                Vibrato = new Vibrato(6.5, 0.4),
                Tremolo = new Tremolo(roughness > 0 ? 31 : 0, roughness),
                Envelope = new Adsr(0.015, seconds * 0.6, 0.2, seconds * 0.3),
                Hold = seconds * 0.65,
                Filter = FilterSweep.Fixed(FilterMode.BandPass, formant, 4),
                Gain = gain,
            });
        }
        return mix.Add(Noise(seed, Band(2500, 1500), seconds * 0.5, 0.05f, attack: 0.02));
    }

    /// <summary>A struck bell or crystal: inharmonic partials, the high ones dying first.</summary>
    public static IEnumerable<Voice> Bell(double hertz, double seconds, float gain = 1f)
    {
        (double Ratio, float Gain, double Decay)[] partials = [(1, 1f, 1), (2.0, 0.5f, 0.7), (2.76, 0.4f, 0.5), (5.4, 0.25f, 0.3), (8.93, 0.12f, 0.2)];
        foreach (var (ratio, partialGain, decay) in partials)
            yield return Tone(Waveform.Sine, hertz * ratio, hertz * ratio, seconds * decay, gain * partialGain, attack: 0.001);
    }

    /// <summary>
    /// Seeded scatter for crackles, pebbles and bubbles: <paramref name="count"/> times in
    /// [0, <paramref name="span"/>), each with a 0..1 weight and a seed of its own.
    /// </summary>
    public static IEnumerable<(double At, float Weight, uint Seed)> Scatter(uint seed, int count, double span)
    {
        var random = new NoiseGenerator(seed);
        for (uint i = 0; i < count; i++)
            yield return ((random.Next() * 0.5 + 0.5) * span, random.Next() * 0.5f + 0.5f, seed * 131 + i + 1);
    }
}
