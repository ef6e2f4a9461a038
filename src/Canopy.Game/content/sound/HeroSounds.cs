using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;
using static Canopy.Game.Content.Sound.Sfx;

namespace Canopy.Game.Content.Sound;

/// <summary>The hero's body and weapons.</summary>
internal static class HeroSounds
{
    public static readonly SoundEntry[] Entries =
    [
        new("sJump", false, Jump),
        new("sBow", false, () => BowRelease("sBow", 190, seed: 11)),
        new("sSpear", false, Spear),
        new("sHit", false, () => Impact("sHit", thumpHz: 150, brightness: 4500, seed: 21)),
        new("sBlood", false, () => Squelch("sBlood", 1600, seed: 31)),
        new("sDamage", false, Damage),
        new("sPotion", false, Potion),
    ];

    // A springy rising chirp with a breath of air under it.
    private static AudioClip Jump() => new SoundMix(0.2)
        .Add(Tone(Waveform.Square, 240, 720, 0.17, gain: 0.5f, duty: 0.25))
        .Add(Tone(Waveform.Triangle, 120, 360, 0.15, gain: 0.5f))
        .Add(Noise(12, Band(700, 2600), 0.14, 0.15f, attack: 0.02))
        .ToClip("sJump", 0.75f);

    /// <summary>The string's twang, then the air the arrow cuts.</summary>
    public static AudioClip BowRelease(string name, double stringHz, uint seed) => new SoundMix(0.3)
        .Add(Tone(Waveform.Triangle, stringHz * 1.3, stringHz, 0.22, gain: 0.8f))
        .Add(Tone(Waveform.Sine, stringHz * 2.6, stringHz * 2, 0.12, gain: 0.3f))
        .Add(Noise(seed, HighPass(4000, 4000), 0.012, 0.6f))
        .Add(Noise(seed + 1, Band(3500, 900, 2), 0.2, 0.45f, attack: 0.02), at: 0.02)
        .ToClip(name, 0.8f);

    // A thrust: an air swoosh that rises to its peak, with a light grunt of weight behind it.
    private static AudioClip Spear() => new SoundMix(0.32)
        .Add(Noise(41, Band(500, 3200, 2.5), 0.3, 0.9f, attack: 0.09))
        .Add(Tone(Waveform.Sine, 140, 80, 0.16, gain: 0.35f, attack: 0.03))
        .ToClip("sSpear", 0.8f);

    /// <summary>A blow landing: a dull thump and a short crack of noise.</summary>
    public static AudioClip Impact(string name, double thumpHz, double brightness, uint seed) => new SoundMix(0.16)
        .Add(Noise(seed, LowPass(brightness, 600), 0.09, 1f))
        .Add(Tone(Waveform.Sine, thumpHz, thumpHz * 0.4, 0.12, gain: 0.8f))
        .Add(Noise(seed + 1, HighPass(3000, 3000), 0.015, 0.5f))
        .ToClip(name, 0.9f);

    /// <summary>A wet squelch: resonant noise closing down, and a low blub.</summary>
    public static AudioClip Squelch(string name, double wetHz, uint seed) => new SoundMix(0.32)
        .Add(Noise(seed, LowPass(wetHz, wetHz * 0.2, resonance: 5), 0.25, 1f, attack: 0.004))
        .Add(Tone(Waveform.Sine, wetHz * 0.2, wetHz * 0.08, 0.18, gain: 0.5f, attack: 0.01), at: 0.03)
        .Add(Noise(seed + 1, Band(wetHz * 1.5, wetHz * 0.6, 3), 0.1, 0.4f), at: 0.08)
        .ToClip(name, 0.8f);

    // A short "ugh": the voice falls as the blow lands.
    private static AudioClip Damage() => Cry(0.38, 230, 150, vowel: 700, roughness: 0.2, seed: 51)
        .Add(Noise(52, LowPass(3000, 500), 0.05, 0.4f))
        .ToClip("sDamage", 0.8f);

    // Three gulps, then a sparkle climbing up as the potion takes hold.
    private static AudioClip Potion()
    {
        var mix = new SoundMix(0.95);
        for (int gulp = 0; gulp < 3; gulp++)
            mix.Add(new Voice
            {
                Shape = Waveform.Sine,
                Pitch = new PitchSlide(320 + 30 * gulp, 200 + 20 * gulp),
                Envelope = Adsr.Pluck(0.07, 0.01),
                Filter = FilterSweep.Fixed(FilterMode.LowPass, 900),
                Gain = 0.9f,
            }, at: gulp * 0.11);
        string[] sparkle = ["C6", "E6", "G6", "C7", "E7"];
        for (int i = 0; i < sparkle.Length; i++)
        {
            double hz = Pitch.Frequency(sparkle[i]);
            mix.Add(Tone(Waveform.Sine, hz, hz, 0.35, gain: 0.35f), at: 0.36 + i * 0.06)
               .Add(Tone(Waveform.Triangle, hz * 2.01, hz * 2.01, 0.12, gain: 0.1f), at: 0.36 + i * 0.06);
        }
        return mix.Reverb(new ReverbSettings(0.25f)).ToClip("sPotion", 0.8f);
    }
}
