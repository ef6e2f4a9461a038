using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>
/// The instruments the music is played on: wooden and metal plucks, a flute, warm pads and a
/// hand-drum kit; a few darker ones for the cave and the boss.
/// </summary>
internal static class Band
{
    // Wooden bars: the 4th and 10th partials are what make a marimba sound like one.
    public static readonly ToneInstrument Marimba = new()
    {
        Partials = [new(1, 1f), new(4, 0.3f, DecayScale: 0.25), new(9.9, 0.06f, DecayScale: 0.1)],
        Envelope = Adsr.Pluck(0.65),
        Rings = true,
        PitchDropSemitones = 0.25,
        ClickGain = 0.12f,
        Seed = 1001,
    };

    // Metal tines: bright, inharmonic overtones that die fast over a long, pure tail.
    public static readonly ToneInstrument Kalimba = new()
    {
        Partials = [new(1, 1f), new(5.6, 0.22f, DecayScale: 0.12), new(2, 0.08f, DecayScale: 0.5)],
        Envelope = Adsr.Pluck(1.1),
        Rings = true,
        PitchDropSemitones = 0.12,
        ClickGain = 0.08f,
        Seed = 1002,
    };

    public static readonly ToneInstrument Flute = new()
    {
        Partials = [new(1, 1f), new(2, 0.22f), new(3, 0.07f)],
        Envelope = new Adsr(0.07, 0.12, 0.8, 0.12),
        Vibrato = new Vibrato(5.2, 0.22, DelaySeconds: 0.22),
        BreathGain = 0.18f,
        Seed = 1003,
    };

    // A plucked low string, round enough to sit under the wood.
    public static readonly ToneInstrument Bass = new()
    {
        Partials = [new(1, 1f, Waveform.Triangle), new(2, 0.25f, DecayScale: 0.4)],
        Envelope = new Adsr(0.004, 0.5, 0.25, 0.08),
        PitchDropSemitones = 0.3,
        Seed = 1004,
    };

    public static readonly ToneInstrument WarmPad = new()
    {
        Partials = [new(1, 0.5f, Waveform.Saw), new(1.006, 0.5f, Waveform.Saw)],
        Envelope = Adsr.Pad(0.5, 0.6, sustain: 0.8),
        LowPassRatio = 2.5,
        Seed = 1005,
    };

    // A darker pad for underground and for sorrow: more hollow, less bright.
    public static readonly ToneInstrument DarkPad = new()
    {
        Partials = [new(1, 0.5f, Waveform.Square), new(1.004, 0.5f, Waveform.Triangle)],
        Envelope = Adsr.Pad(0.8, 0.9, sustain: 0.8),
        LowPassRatio = 1.6,
        Vibrato = new Vibrato(0.3, 0.08),
        Seed = 1006,
    };

    public static readonly ToneInstrument Strings = new()
    {
        Partials = [new(1, 0.5f, Waveform.Saw), new(1.008, 0.45f, Waveform.Saw)],
        Envelope = new Adsr(0.06, 0.2, 0.8, 0.15),
        Vibrato = new Vibrato(5.5, 0.12, DelaySeconds: 0.15),
        LowPassRatio = 4,
        Seed = 1007,
    };

    // Short bowed jabs for the boss's driving line.
    public static readonly ToneInstrument Ostinato = new()
    {
        Partials = [new(1, 0.6f, Waveform.Saw), new(1.01, 0.4f, Waveform.Square, Duty: 0.3)],
        Envelope = new Adsr(0.005, 0.12, 0.2, 0.04),
        LowPassRatio = 5,
        Seed = 1008,
    };

    public static readonly ToneInstrument Bell = new()
    {
        Partials = [new(1, 1f), new(2, 0.4f, DecayScale: 0.7), new(2.76, 0.3f, DecayScale: 0.5), new(5.4, 0.15f, DecayScale: 0.3)],
        Envelope = Adsr.Pluck(1.6),
        Rings = true,
        Seed = 1009,
    };

    // Hand drums.
    public static readonly DrumInstrument DjembeBass = new()
    {
        BodyHz = 75, PitchDrop = 1.8, PitchDropSeconds = 0.05, BodyDecay = 0.28,
        NoiseGain = 0.15f, NoiseDecay = 0.05, NoiseFilter = FilterMode.LowPass, NoiseHz = 900, Seed = 1101,
    };

    public static readonly DrumInstrument DjembeSlap = new()
    {
        BodyHz = 340, PitchDrop = 1.3, PitchDropSeconds = 0.015, BodyDecay = 0.09, BodyGain = 0.6f,
        NoiseGain = 0.6f, NoiseDecay = 0.06, NoiseHz = 2600, NoiseResonance = 1.2, Seed = 1102,
    };

    public static readonly DrumInstrument Conga = new()
    {
        BodyHz = 210, PitchDrop = 1.25, PitchDropSeconds = 0.03, BodyDecay = 0.22,
        NoiseGain = 0.12f, NoiseDecay = 0.02, NoiseHz = 1800, Seed = 1103,
    };

    public static readonly DrumInstrument Bongo = new()
    {
        BodyHz = 420, PitchDrop = 1.2, PitchDropSeconds = 0.02, BodyDecay = 0.11,
        NoiseGain = 0.15f, NoiseDecay = 0.015, NoiseHz = 3000, Seed = 1104,
    };

    public static readonly DrumInstrument Shaker = new()
    {
        BodyGain = 0, NoiseGain = 0.5f, NoiseDecay = 0.05, NoiseFilter = FilterMode.HighPass, NoiseHz = 6500, Seed = 1105,
    };

    public static readonly DrumInstrument Claves = new()
    {
        BodyHz = 2500, BodyDecay = 0.045, BodyGain = 0.6f, NoiseGain = 0.1f, NoiseDecay = 0.01, NoiseHz = 4000, Seed = 1106,
    };

    public static readonly DrumInstrument Taiko = new()
    {
        BodyHz = 52, PitchDrop = 2.2, PitchDropSeconds = 0.08, BodyDecay = 0.6,
        NoiseGain = 0.35f, NoiseDecay = 0.12, NoiseFilter = FilterMode.LowPass, NoiseHz = 600, Seed = 1107,
    };

    public static readonly DrumInstrument Tom = new()
    {
        BodyHz = 110, PitchDrop = 1.5, PitchDropSeconds = 0.05, BodyDecay = 0.3,
        NoiseGain = 0.2f, NoiseDecay = 0.05, NoiseHz = 1200, Seed = 1108,
    };

    // The boss's snare-ish rattle: a wooden rim with a dry buzz.
    public static readonly DrumInstrument Rattle = new()
    {
        BodyHz = 190, BodyDecay = 0.08, BodyGain = 0.4f,
        NoiseGain = 0.7f, NoiseDecay = 0.14, NoiseHz = 3200, NoiseResonance = 0.6, Seed = 1109,
    };
}
