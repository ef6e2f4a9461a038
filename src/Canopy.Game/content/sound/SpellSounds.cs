using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;
using static Canopy.Game.Content.Sound.Sfx;

namespace Canopy.Game.Content.Sound;

/// <summary>The hero's fireball, water cut and earth wall, and the priest's magic ball.</summary>
internal static class SpellSounds
{
    public static readonly SoundEntry[] Entries =
    [
        new("sFireBall", false, FireBall),
        new("sWaterCut", false, WaterCut),
        new("sWallLand", false, WallLand),
        new("sMagic", false, Magic),
    ];

    // A roaring whoosh that opens up, with crackles riding on it.
    private static AudioClip FireBall()
    {
        var mix = new SoundMix(0.75)
            .Add(Noise(61, LowPass(300, 3500, 1.2), 0.7, 1f, attack: 0.06))
            .Add(Tone(Waveform.Saw, 90, 55, 0.6, gain: 0.25f, attack: 0.04));
        foreach (var (at, weight, seed) in Scatter(62, 14, 0.6))
            mix.Add(Noise(seed, HighPass(2500, 2500), 0.012, 0.5f * weight), at: at);
        return mix.Filter(FilterSweep.Fixed(FilterMode.LowPass, 7000)).ToClip("sFireBall", 0.85f);
    }

    // A thin, fast slice of spray with a few bubbles bursting behind it.
    private static AudioClip WaterCut()
    {
        var mix = new SoundMix(0.5)
            .Add(Noise(71, Band(7000, 1400, 2), 0.22, 1f, attack: 0.015))
            .Add(Noise(72, LowPass(2500, 700, 3), 0.35, 0.5f, attack: 0.03), at: 0.04);
        foreach (var (at, weight, _) in Scatter(73, 6, 0.35))
        {
            double hz = 500 + 900 * weight;
            mix.Add(Tone(Waveform.Sine, hz, hz * 2.2, 0.04, gain: 0.35f, attack: 0.004), at: 0.1 + at);
        }
        return mix.ToClip("sWaterCut", 0.8f);
    }

    // Stone grinding up out of the ground, stones knocking, and a final thud as the wall sets.
    private static AudioClip WallLand()
    {
        var mix = new SoundMix(0.95)
            .Add(new Voice
            {
                Shape = Waveform.Noise,
                Seed = 81,
                Pitch = PitchSlide.Steady(0),
                Envelope = Adsr.Pad(0.08, 0.2),
                Hold = 0.55,
                Tremolo = new Tremolo(17, 0.7),
                Filter = new FilterSweep(FilterMode.LowPass, 180, 600, 1.5),
            })
            .Add(Tone(Waveform.Triangle, 45, 70, 0.6, gain: 0.5f, attack: 0.1))
            .Add(Tone(Waveform.Sine, 110, 40, 0.25, gain: 0.9f), at: 0.62)
            .Add(Noise(82, LowPass(2000, 300), 0.2, 0.6f), at: 0.62);
        foreach (var (at, weight, seed) in Scatter(83, 7, 0.6))
            mix.Add(Noise(seed, Band(1400 + 800 * weight, 1400 + 800 * weight, 4), 0.04, 0.4f), at: at);
        return mix.ToClip("sWallLand", 0.9f);
    }

    // A wavering chord that sinks, answered by its own echo: something not of this jungle.
    private static AudioClip Magic()
    {
        var mix = new SoundMix(1.0);
        foreach (double hz in new[] { 660.0, 667.0, 990.0 })
            mix.Add(new Voice
            {
                Shape = Waveform.Sine,
                Pitch = new PitchSlide(hz, hz * 0.6, 0.6),
                Vibrato = new Vibrato(7, 0.6),
                Tremolo = new Tremolo(9, 0.5),
                Envelope = new Adsr(0.05, 0.3, 0.5, 0.2),
                Hold = 0.45,
                Gain = 0.4f,
            });
        return mix
            .Add(Noise(91, Band(5000, 2000, 3), 0.5, 0.15f, attack: 0.1))
            .Echo(new EchoSettings(0.13, 0.45f, 0.5f))
            .ToClip("sMagic", 0.75f);
    }
}
