/*
 * Composes the menu song by expanding one chord chart three ways, into marimba arpeggios, held pad
 * chords and a bass line, under a kalimba melody written out in full. The chart has 16 symbols and
 * the melody 16 bars of 8 steps, which is 64 beats or 40 seconds, so the two must change length
 * together. Each chart symbol needs a key in all three dictionaries, because a missing one throws
 * while the song is built.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>The menu: an easy, warm kalimba tune over marimba and soft hand drums. Loops.</summary>
internal static class MenuMusic
{
    private const double Tempo = 96;
    private const int StepsPerBeat = 2;
    private const int StepsPerBar = 8;
    private const string Chart = "C Am F G C Am F G  F G Em Am F G C C";

    /// <summary>
    /// Each bar climbs root, fifth, octave and third, then starts again from the fifth and turns
    /// back at the top, filling all 8 steps.
    /// </summary>
    private static readonly Dictionary<string, string> Arpeggio = new()
    {
        ["C"] = "C4 G4 C5 E5 G4 C5 E5 C5",
        ["Am"] = "A3 E4 A4 C5 E4 A4 C5 A4",
        ["F"] = "F3 C4 F4 A4 C4 F4 A4 F4",
        ["G"] = "G3 D4 G4 B4 D4 G4 B4 G4",
        ["Em"] = "E3 B3 E4 G4 B3 E4 G4 E4",
    };

    /// <summary>
    /// One step's worth of notes, stacked with plus signs; Score.Held appends seven dashes to each
    /// so that it fills the bar.
    /// </summary>
    private static readonly Dictionary<string, string> PadVoicing = new()
    {
        ["C"] = "C3+G3+E4", ["Am"] = "A2+E3+C4", ["F"] = "F2+C3+A3", ["G"] = "G2+D3+B3", ["Em"] = "E2+B2+G3",
    };

    private static readonly Dictionary<string, string> BassLine = new()
    {
        ["C"] = "C2 . . . G2 . . .", ["Am"] = "A1 . . . E2 . . .", ["F"] = "F1 . . . C2 . . .",
        ["G"] = "G1 . . . D2 . . .", ["Em"] = "E2 . . . B2 . . .",
    };

    private const string Melody = """
        E5 . G5 . A5 G5 E5 . | C5 . . D5 E5 . . . | A4 . C5 . D5 C5 A4 . | G4 . . . D5 . . . |
        E5 . G5 . C6 . A5 G5 | E5 . . G5 A5 . E5 . | D5 . C5 . A4 . C5 D5 | D5 . . . . . . . |
        A5 . . G5 A5 . C6 . | B5 . . A5 G5 . D5 . | E5 . G5 . B5 . G5 . | A5 . . . E5 . . . |
        F5 . E5 . D5 . C5 . | D5 . E5 . G5 . B4 . | C5 . . . E5 . G5 . | C5 . . . . . . . |
        """;

    public static AudioClip Build() => new Song(Tempo, StepsPerBeat)
        {
            Loops = true,
            Reverb = new ReverbSettings(0.22f, RoomSize: 0.8f),
        }
        .Add(Band.Kalimba, Melody, gain: 0.9f)
        .Add(Band.Marimba, Score.Chart(Chart, Arpeggio), gain: 0.4f)
        .Add(Band.WarmPad, Score.Held(Chart, PadVoicing, StepsPerBar), gain: 0.22f)
        .Add(Band.Bass, Score.Chart(Chart, BassLine), gain: 0.5f)
        .Add(Band.DjembeBass, "X . . . . . x . |", gain: 0.5f)
        .Add(Band.Conga, ". . x . . o x . |", gain: 0.4f)
        .Add(Band.Shaker, "o o o o o o o o |", gain: 0.3f)
        .ToClip("mMenu");
}
