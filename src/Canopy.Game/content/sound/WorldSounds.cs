using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;
using static Canopy.Game.Content.Sound.Sfx;

namespace Canopy.Game.Content.Sound;

/// <summary>The checkpoint fire, crumbling stones, snapping branches, the native's cage, water.</summary>
internal static class WorldSounds
{
    private const double FireLoopSeconds = 3.0;
    private const double FireCrossfadeSeconds = 0.3;

    public static readonly SoundEntry[] Entries =
    [
        new("sFireIgnite", false, FireIgnite),
        new("sFireLoop", true, FireLoop),
        new("sStoneBreak", false, StoneBreak),
        new("sBranchSnap", false, BranchSnap),
        new("sCageBreak", false, CageBreak),
        new("sSplash", false, Splash),
    ];

    // The checkpoint catching: a whoomp of air as the flame opens, then its first crackles.
    private static AudioClip FireIgnite()
    {
        var mix = new SoundMix(0.9)
            .Add(Noise(401, LowPass(250, 4500, 1.3), 0.6, 1f, attack: 0.05))
            .Add(Tone(Waveform.Sine, 60, 95, 0.35, gain: 0.6f, attack: 0.04));
        foreach (var (at, weight, seed) in Scatter(402, 10, 0.6))
            mix.Add(Noise(seed, HighPass(2000, 2000), 0.01, 0.45f * weight), at: 0.25 + at);
        return mix.ToClip("sFireIgnite", 0.85f);
    }

    // A steady low roar with pops and crackles scattered on it, crossfaded into a seamless loop.
    private static AudioClip FireLoop()
    {
        double span = FireLoopSeconds + FireCrossfadeSeconds;
        var mix = new SoundMix(span)
            .Add(new Voice
            {
                Shape = Waveform.Noise,
                Seed = 411,
                Pitch = PitchSlide.Steady(0),
                Envelope = Adsr.Pad(0, 0),
                Hold = span,
                Tremolo = new Tremolo(3.3, 0.3),
                Filter = FilterSweep.Fixed(FilterMode.LowPass, 450),
                Gain = 0.7f,
            });
        foreach (var (at, weight, seed) in Scatter(412, 70, span))
            mix.Add(Noise(seed, Band(1500 + 3000 * weight, 1500 + 3000 * weight, 1.2), 0.006 + 0.02 * weight, 0.5f * weight), at: at);
        return mix.MakeLoop(FireCrossfadeSeconds).ToClip("sFireLoop", 0.55f, loop: true);
    }

    // A stone platform giving way: a crunch, grit pouring, a few chips knocking.
    private static AudioClip StoneBreak()
    {
        var mix = new SoundMix(0.9)
            .Add(Noise(421, LowPass(2500, 400), 0.25, 1f))
            .Add(Tone(Waveform.Sine, 90, 45, 0.3, gain: 0.6f))
            .Add(Noise(422, Band(900, 300, 1), 0.7, 0.35f, attack: 0.1));
        foreach (var (at, weight, seed) in Scatter(423, 9, 0.7))
            mix.Add(Noise(seed, Band(1200 + 1500 * weight, 1200 + 1500 * weight, 5), 0.03, 0.5f * weight), at: 0.05 + at);
        return mix.ToClip("sStoneBreak", 0.9f);
    }

    // A dry crack, the woody knock of the branch, and a splinter or two after.
    private static AudioClip BranchSnap() => new SoundMix(0.4)
        .Add(Noise(431, HighPass(1500, 1500), 0.02, 1f))
        .Add(Noise(432, Band(850, 700, 6), 0.2, 3f))
        .Add(Tone(Waveform.Sine, 320, 200, 0.08, gain: 0.4f))
        .Add(Noise(433, Band(1600, 1600, 4), 0.03, 0.4f), at: 0.07)
        .Add(Noise(434, Band(1100, 1100, 4), 0.03, 0.3f), at: 0.16)
        .ToClip("sBranchSnap", 0.9f);

    // The cage of bound sticks splitting apart: knocks and cracks tumbling over each other.
    private static AudioClip CageBreak()
    {
        var mix = new SoundMix(0.8)
            .Add(Noise(441, HighPass(1200, 1200), 0.03, 1f))
            .Add(Tone(Waveform.Sine, 150, 70, 0.2, gain: 0.6f));
        double[] woods = [480, 650, 820, 1100, 560, 930];
        int i = 0;
        foreach (var (at, weight, seed) in Scatter(442, woods.Length, 0.5))
        {
            double hz = woods[i++];
            mix.Add(Noise(seed, Band(hz, hz * 0.9, 7), 0.1, 0.8f * (0.5f + weight)), at: 0.02 + at)
               .Add(Tone(Waveform.Sine, hz, hz * 0.9, 0.06, gain: 0.25f), at: 0.02 + at);
        }
        return mix.ToClip("sCageBreak", 0.9f);
    }

    // The hero dropping into water: a broad splash, then bubbles rising.
    private static AudioClip Splash()
    {
        var mix = new SoundMix(0.85)
            .Add(Noise(451, Band(3500, 500, 1), 0.5, 1f, attack: 0.01))
            .Add(Noise(452, LowPass(900, 200), 0.3, 0.6f))
            .Add(Tone(Waveform.Sine, 140, 60, 0.2, gain: 0.4f));
        foreach (var (at, weight, _) in Scatter(453, 8, 0.5))
        {
            double hz = 400 + 900 * weight;
            mix.Add(Tone(Waveform.Sine, hz, hz * 2, 0.05, gain: 0.3f, attack: 0.004), at: 0.2 + at);
        }
        return mix.ToClip("sSplash", 0.85f);
    }
}
