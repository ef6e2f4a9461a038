using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;
using static Canopy.Game.Content.Sound.Sfx;

namespace Canopy.Game.Content.Sound;

/// <summary>Bats, alligators, piranhas, and the ghost an enemy leaves behind.</summary>
internal static class AnimalSounds
{
    private const double WingLoopSeconds = 1.0;
    private const double WingBeatsPerSecond = 12;

    public static readonly SoundEntry[] Entries =
    [
        new("sBatWings", true, BatWings),
        new("sBatScreech", false, BatScreech),
        new("sGatorBite", false, GatorBite),
        new("sGatorGrowl", false, GatorGrowl),
        new("sPiranhaSplash", false, PiranhaSplash),
        new("sGhostScream", false, GhostScream),
    ];

    // Leathery flaps, a whole number of beats so the loop keeps time across its seam.
    private static AudioClip BatWings()
    {
        const double crossfade = 0.1;
        var mix = new SoundMix(WingLoopSeconds + crossfade);
        double beat = 1 / WingBeatsPerSecond;
        for (int i = 0; beat * i < WingLoopSeconds + crossfade; i++)
            mix.Add(Noise(301 + (uint)i, Band(1300, 500, 1.2), beat * 0.8, 0.8f, attack: beat * 0.3), at: beat * i);
        return mix.MakeLoop(crossfade).ToClip("sBatWings", 0.6f, loop: true);
    }

    // Three quick, high, falling chirps.
    private static AudioClip BatScreech()
    {
        var mix = new SoundMix(0.35);
        for (int i = 0; i < 3; i++)
            mix.Add(Tone(Waveform.Sine, 6200 - 400 * i, 3300, 0.05, gain: 0.7f, attack: 0.005), at: i * 0.09)
               .Add(Tone(Waveform.Square, 3100 - 200 * i, 1650, 0.05, gain: 0.15f, attack: 0.005, duty: 0.2), at: i * 0.09);
        return mix.ToClip("sBatScreech", 0.7f);
    }

    // Jaws slamming shut: a hard clack and a thud of the heavy head.
    private static AudioClip GatorBite() => new SoundMix(0.3)
        .Add(Noise(321, Band(1800, 1200, 3), 0.035, 1f))
        .Add(Noise(322, HighPass(4000, 4000), 0.01, 0.6f))
        .Add(Tone(Waveform.Sine, 120, 45, 0.2, gain: 0.9f), at: 0.005)
        .Add(Noise(323, Band(1500, 1100, 3), 0.03, 0.5f), at: 0.06)
        .ToClip("sGatorBite", 0.9f);

    // A low rattling growl with a hiss over it.
    private static AudioClip GatorGrowl() => new SoundMix(0.9)
        .Add(new Voice
        {
            Shape = Waveform.Saw,
            Pitch = new PitchSlide(62, 52),
            Tremolo = new Tremolo(27, 0.8),
            Envelope = Adsr.Pad(0.12, 0.3),
            Hold = 0.5,
            Filter = FilterSweep.Fixed(FilterMode.LowPass, 500, 1.2),
        })
        .Add(new Voice
        {
            Shape = Waveform.Noise,
            Seed = 331,
            Pitch = PitchSlide.Steady(0),
            Envelope = Adsr.Pad(0.2, 0.3),
            Hold = 0.4,
            Filter = new FilterSweep(FilterMode.BandPass, 3000, 2000, 1),
            Gain = 0.25f,
        })
        .ToClip("sGatorGrowl", 0.85f);

    // A small fish breaking the surface: a flick of spray and a couple of bubbles.
    private static AudioClip PiranhaSplash()
    {
        var mix = new SoundMix(0.4)
            .Add(Noise(341, Band(3000, 700, 1.5), 0.22, 1f, attack: 0.005))
            .Add(Tone(Waveform.Sine, 500, 1100, 0.05, gain: 0.4f), at: 0.1)
            .Add(Tone(Waveform.Sine, 700, 1500, 0.04, gain: 0.3f), at: 0.17);
        return mix.ToClip("sPiranhaSplash", 0.75f);
    }

    // A wail that climbs and falls away while the ghost rises and fades (it is gone in 1.2 s).
    private static AudioClip GhostScream() => new SoundMix(1.2)
        .Add(new Voice
        {
            Shape = Waveform.Triangle,
            Pitch = new PitchSlide(480, 1150, 0.3),
            Vibrato = new Vibrato(6, 0.8),
            Envelope = Adsr.Pad(0.06, 0.05),
            Hold = 0.3,
            Gain = 0.8f,
        })
        .Add(new Voice
        {
            Shape = Waveform.Triangle,
            Pitch = new PitchSlide(1150, 330),
            Vibrato = new Vibrato(6, 0.8),
            Envelope = new Adsr(0.03, 0.5, 0.3, 0.25),
            Hold = 0.55,
            Gain = 0.8f,
        }, at: 0.3)
        .Add(Noise(351, Band(2000, 800, 2), 0.9, 0.15f, attack: 0.2))
        .Echo(new EchoSettings(0.11, 0.4f, 0.35f))
        .Reverb(new ReverbSettings(0.3f))
        .ToClip("sGhostScream", 0.75f);
}
