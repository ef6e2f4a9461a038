using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;
using static Canopy.Game.Content.Sound.Sfx;

namespace Canopy.Game.Content.Sound;

/// <summary>The scenery's sounds: a secret room found.</summary>
internal static class AmbientSounds
{
    public static readonly SoundEntry[] Entries =
    [
        new("sSecret", false, Secret),
    ];

    // A secret room opening: a soft stony slide, then four rising bells ringing out in the hollow.
    private static AudioClip Secret()
    {
        var mix = new SoundMix(1.6)
            .Add(Noise(461, LowPass(700, 250), 0.35, 0.5f, attack: 0.04));
        string[] notes = ["G4", "C5", "E5", "A5"];
        for (var i = 0; i < notes.Length; i++)
            foreach (var voice in Bell(Pitch.Frequency(notes[i]), 0.9, 0.45f)) mix.Add(voice, at: 0.2 + i * 0.11);
        return mix.Reverb(new ReverbSettings(0.35f, RoomSize: 0.8f)).ToClip("sSecret", 0.8f);
    }
}
