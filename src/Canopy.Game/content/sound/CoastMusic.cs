/*
 * Builds the coast track from text scores, layered in one Song and rendered as a looping clip.
 * Chart feeds the marimba, strings and bass, each through its own chord dictionary, while the bell
 * plays Tune and then Answer. Chart and bell both run 32 bars, so a bar added to one must be added
 * to the other.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>
/// The outpost by the sea: a rolling six-eight in E dorian, marimba swells like waves on the sand,
/// a bell for the fort's watch, strings and a march on the toms under it. Six steps a bar. Loops.
/// </summary>
internal static class CoastMusic
{
    private const double Tempo = 92;
    private const int StepsPerBeat = 3;
    private const int StepsPerBar = 6;
    /// <summary>
    /// Two passes of the same 16 bars, one under Tune and one under Answer. Each name needs an
    /// entry in all three dictionaries below.
    /// </summary>
    private const string Chart = "Em D Em A Em D C B  Em D Em A C D Em Em  Em D Em A Em D C B  Em D Em A C D Em Em";

    private static readonly Dictionary<string, string> Swell = new()
    {
        ["Em"] = "E3 B3 E4 G4 E4 B3", ["D"] = "D3 A3 D4 F#4 D4 A3", ["A"] = "A2 E3 A3 C#4 A3 E3",
        ["C"] = "C3 G3 C4 E4 C4 G3", ["B"] = "B2 F#3 B3 D#4 B3 F#3",
    };

    /// <summary>
    /// The root on the first step and the fifth on the fourth, one for each beat. The fifth lies
    /// below the root for Em, D and C but above it for A and B, so the line never drops under G1.
    /// </summary>
    private static readonly Dictionary<string, string> BassLine = new()
    {
        ["Em"] = "E2 - - B1 - -", ["D"] = "D2 - - A1 - -", ["A"] = "A1 - - E2 - -",
        ["C"] = "C2 - - G1 - -", ["B"] = "B1 - - F#2 - -",
    };

    /// <summary>
    /// Inversions are chosen so that the lowest note moves just between B2 and E3 as the chords
    /// change.
    /// </summary>
    private static readonly Dictionary<string, string> PadVoicing = new()
    {
        ["Em"] = "E3+G3+B3", ["D"] = "D3+F#3+A3", ["A"] = "C#3+E3+A3", ["C"] = "C3+E3+G3", ["B"] = "B2+D#3+F#3",
    };

    private const string Tune = """
        B4 - - E5 - F#5 | A5 - - F#5 - - | G5 - F#5 E5 - D5 | C#5 - - - - . |
        B4 - - E5 - G5 | F#5 - - D5 - A4 | C5 - - E5 - - | D#5 - - - - . |
        E5 - - G5 - A5 | B5 - - A5 - - | G5 - - F#5 - E5 | C#5 - - A4 - - |
        C5 - - E5 - G5 | F#5 - - A5 - - | E5 - - - - - | E5 - - - . . |
        """;

    // The second time round the watch bell answers itself, lower and sparser.
    private const string Answer = """
        E5 - - - - . | D5 - - A4 - - | B4 - - - - . | A4 - - - - . |
        G4 - - B4 - - | A4 - - F#4 - - | G4 - - - - . | F#4 - - - - . |
        G4 - - B4 - E5 | D5 - - - - . | B4 - - A4 - G4 | A4 - - - - . |
        G4 - - B4 - - | A4 - - D5 - - | B4 - - - - - | B4 - - - . . |
        """;

    public static AudioClip Build()
    {
        // Seconds per step: 60 / (92 * 3) is about 0.217. Three steps make one beat, so the echo
        // answers a beat later.
        double step = 60.0 / (Tempo * StepsPerBeat);
        // Whole-number division, 6 / 3 = 2 beats a bar; keep StepsPerBar a multiple of
        // StepsPerBeat.
        return new Song(Tempo, StepsPerBeat, beatsPerBar: StepsPerBar / StepsPerBeat)
            {
                Loops = true,
                Echo = new EchoSettings(step * 3, 0.25f, 0.15f),
                Reverb = new ReverbSettings(0.25f, RoomSize: 0.75f),
            }
            .Add(Band.Bell, Tune + " " + Answer, gain: 0.4f)
            .Add(Band.Marimba, Score.Chart(Chart, Swell), gain: 0.45f)
            .Add(Band.Strings, Score.Held(Chart, PadVoicing, StepsPerBar), gain: 0.22f)
            .Add(Band.Bass, Score.Chart(Chart, BassLine), gain: 0.5f)
            .Add(Band.Tom, "X . o x . o |", gain: 0.4f)
            .Add(Band.Claves, ". . x . x . |", gain: 0.25f)
            .Add(Band.Shaker, "o o o o o o |", gain: 0.15f)
            .ToClip("mLevelCoast");
    }
}
