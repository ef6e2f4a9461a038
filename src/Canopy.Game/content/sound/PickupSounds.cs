/*
 * Synthesises the pickup effects by layering short voices, built with the Sfx helpers or spelled
 * out as a Voice, into a SoundMix at set start times. Entries holds the recipes as delegates, so
 * nothing is rendered until one is called. The false flags and names without a leading m make
 * Mastering bring them to the effect loudness and trim their tails.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;
using static Canopy.Game.Content.Sound.Sfx;

namespace Canopy.Game.Content.Sound;

/// <summary>Things the hero's hand picks up.</summary>
internal static class PickupSounds
{
    public static readonly SoundEntry[] Entries =
    [
        new("sCollectItem", false, CollectItem),
        new("sCristal", false, Cristal),
        new("sTotem", false, Totem),
    ];

    // Two bright blips, the second a fifth higher: got it.
    private static AudioClip CollectItem() => new SoundMix(0.22)
        .Add(Tone(Waveform.Square, Pitch.Frequency("E6"), Pitch.Frequency("E6"), 0.07, gain: 0.5f))
        .Add(Tone(Waveform.Square, Pitch.Frequency("B6"), Pitch.Frequency("B6"), 0.14, gain: 0.5f), at: 0.06)
        .Add(Tone(Waveform.Sine, Pitch.Frequency("B5"), Pitch.Frequency("B5"), 0.14, gain: 0.4f), at: 0.06)
        .ToClip("sCollectItem", 0.7f);

    // The level's crystal: a rising run of glassy bells ringing out in a large room.
    private static AudioClip Cristal()
    {
        // Long enough for the last bell, which starts at 0.27 seconds and rings for 1.3, ending at
        // 1.57.
        var mix = new SoundMix(1.8);
        string[] run = ["E6", "G#6", "B6", "E7"];
        for (int i = 0; i < run.Length; i++)
            foreach (var voice in Bell(Pitch.Frequency(run[i]), i == run.Length - 1 ? 1.3 : 0.7, 0.6f))
                mix.Add(voice, at: i * 0.09);
        // A flickering hiss that enters with the last bell, at 3 × 0.09 = 0.27 seconds; move it if
        // the run changes length or pace. It is written out because Sfx.Noise takes no tremolo.
        mix.Add(new Voice
        {
            Shape = Waveform.Noise,
            Seed = 101,
            Pitch = PitchSlide.Steady(0),
            Envelope = Adsr.Pluck(0.9, 0.05),
            Filter = new FilterSweep(FilterMode.BandPass, 6000, 11000, 3),
            Tremolo = new Tremolo(23, 0.8),
            Gain = 0.12f,
        }, at: 0.27);
        return mix.Reverb(new ReverbSettings(0.35f, RoomSize: 0.85f)).ToClip("sCristal", 0.8f);
    }

    // A totem: three hollow knocks of carved wood and a low, old hum beneath them.
    private static AudioClip Totem()
    {
        var mix = new SoundMix(1.4);
        string[] knocks = ["A3", "E4", "A4"];
        for (int i = 0; i < knocks.Length; i++)
        {
            double hz = Pitch.Frequency(knocks[i]);
            double at = i * 0.14;
            // The pitch starts 2% sharp and settles, for A3 from 224.4 to 220 Hz, under a brief
            // overtone two octaves up. Adding i to the seed gives each knock its own click.
            mix.Add(Tone(Waveform.Sine, hz * 1.02, hz, 0.45, gain: 0.7f), at: at)
               .Add(Tone(Waveform.Sine, hz * 4, hz * 4, 0.08, gain: 0.25f), at: at)
               .Add(Noise(111 + (uint)i, Band(hz * 3, hz * 3, 3), 0.03, 0.4f), at: at);
        }
        // Written out because the Sfx helpers take no vibrato. Starting at 0.2, the 0.6 hold and
        // 0.6 release bring it to 1.4 seconds, the length of the mix.
        mix.Add(new Voice
        {
            Shape = Waveform.Triangle,
            Pitch = PitchSlide.Steady(Pitch.Frequency("A2")),
            Vibrato = new Vibrato(4.5, 0.15),
            Envelope = Adsr.Pad(0.3, 0.6),
            Hold = 0.6,
            Gain = 0.45f,
        }, at: 0.2);
        return mix.Reverb(new ReverbSettings(0.3f)).ToClip("sTotem", 0.8f);
    }
}
