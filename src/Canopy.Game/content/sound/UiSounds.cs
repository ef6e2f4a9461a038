using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;
using static Canopy.Game.Content.Sound.Sfx;

namespace Canopy.Game.Content.Sound;

/// <summary>Buttons, the match countdown, the level-end stars and a won life.</summary>
internal static class UiSounds
{
    public static readonly SoundEntry[] Entries =
    [
        new("sUiClick", false, UiClick),
        new("sCountdownBeep", false, CountdownBeep),
        new("sCountdownGo", false, CountdownGo),
        new("sStar", false, Star),
        new("sLifeUp", false, LifeUp),
    ];

    // A soft wooden tick, short enough to never get in the way.
    private static AudioClip UiClick() => new SoundMix(0.06)
        .Add(Tone(Waveform.Sine, 1900, 1500, 0.04, gain: 0.7f))
        .Add(Noise(121, HighPass(3000, 3000), 0.006, 0.4f))
        .ToClip("sUiClick", 0.6f);

    private static AudioClip CountdownBeep() => new SoundMix(0.2)
        .Add(Held(Waveform.Square, 880, 880, 0.11, 0.06, gain: 0.45f, attack: 0.003))
        .Add(Held(Waveform.Sine, 440, 440, 0.11, 0.06, gain: 0.3f, attack: 0.003))
        .ToClip("sCountdownBeep", 0.7f);

    // An octave above the beeps, longer, with a fifth on top: off you go.
    private static AudioClip CountdownGo() => new SoundMix(0.6)
        .Add(Held(Waveform.Square, 1760, 1760, 0.3, 0.25, gain: 0.35f, attack: 0.003))
        .Add(Held(Waveform.Square, 2637, 2637, 0.3, 0.25, gain: 0.2f, attack: 0.003))
        .Add(Held(Waveform.Sine, 880, 880, 0.3, 0.25, gain: 0.35f, attack: 0.003))
        .ToClip("sCountdownGo", 0.75f);

    // A star: a quick upward glint, then a bell ringing on.
    private static AudioClip Star()
    {
        var mix = new SoundMix(0.9)
            .Add(Tone(Waveform.Triangle, 800, 2400, 0.1, gain: 0.35f));
        foreach (var voice in Bell(Pitch.Frequency("G6"), 0.8, 0.6f)) mix.Add(voice, at: 0.08);
        return mix.Reverb(new ReverbSettings(0.2f)).ToClip("sStar", 0.8f);
    }

    // A cheerful arpeggio climbing an octave.
    private static AudioClip LifeUp()
    {
        var mix = new SoundMix(0.7);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < notes.Length; i++)
        {
            double hz = Pitch.Frequency(notes[i]);
            bool last = i == notes.Length - 1;
            mix.Add(Tone(Waveform.Square, hz, hz, last ? 0.4 : 0.1, gain: 0.4f, duty: 0.25), at: i * 0.08)
               .Add(Tone(Waveform.Triangle, hz / 2, hz / 2, last ? 0.4 : 0.1, gain: 0.4f), at: i * 0.08);
        }
        return mix.ToClip("sLifeUp", 0.75f);
    }
}
