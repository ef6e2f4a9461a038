/*
 * Composes the arena song over a 16-chord chart that Score.Chart expands into marimba and bass
 * bars of 16 steps. The lead is shared: the flute plays the first eight bars and the kalimba the
 * last eight, each padded with rests to the full 16. One-bar drum patterns on the same grid
 * complete the mix.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>The online arena: quick and competitive, A minor, marimba and clave over a pushing bass. Loops.</summary>
internal static class OnlineMusic
{
    private const double Tempo = 124;
    private const int StepsPerBar = 16;
    /// <summary>
    /// Ends on two bars of E, whose G# pulls back to the A minor of bar one when the song loops.
    /// Riff and BassLine both need a key for each symbol used here, or the lookup throws.
    /// </summary>
    private const string Chart = "Am G F G Am G F G  F G Am Am F G E E";

    private static readonly Dictionary<string, string> Riff = new()
    {
        ["Am"] = "A3 . E4 A4 . E4 C5 . A4 . E4 . C5 . A4 E4",
        ["G"] = "G3 . D4 G4 . D4 B4 . G4 . D4 . B4 . G4 D4",
        ["F"] = "F3 . C4 F4 . C4 A4 . F4 . C4 . A4 . F4 C4",
        ["E"] = "E3 . B3 E4 . B3 G#4 . E4 . B3 . G#4 . E4 B3",
    };

    /// <summary>
    /// Strikes every third step up to 12, then 14, with the octave on 6 and 12. The claves share
    /// steps 0, 3, 6 and 12 with it.
    /// </summary>
    private static readonly Dictionary<string, string> BassLine = new()
    {
        ["Am"] = "A2 . . A2 . . A3 . . A2 . . A3 . A2 .",
        ["G"] = "G2 . . G2 . . G3 . . G2 . . G3 . G2 .",
        ["F"] = "F2 . . F2 . . F3 . . F2 . . F3 . F2 .",
        ["E"] = "E2 . . E2 . . E3 . . E2 . . E3 . E2 .",
    };

    private const string Flute = """
        E5 - - - - - A5 - G5 - E5 - - - D5 - | D5 - - - - - - - B4 - D5 - - - - - |
        C5 - - - - - F5 - E5 - C5 - - - A4 - | B4 - - - - - - - . . . . . . . . |
        E5 - - - - - A5 - B5 - C6 - - - B5 - | A5 - - - G5 - - - D5 - - - G5 - - - |
        A5 - - - - - G5 - F5 - E5 - - - D5 - | E5 - - - - - - - . . . . . . . . |
        """;

    private const string Kalimba = """
        C6 . A5 . C6 . D6 . C6 . A5 . G5 . A5 . | B5 . . . G5 . . . D5 . . . G5 . B5 . |
        C6 . . . E6 . . . D6 . C6 . B5 . A5 . | A5 . . . . . . . E5 . . . A5 . . . |
        F5 . A5 . C6 . A5 . F5 . A5 . C6 . D6 . | D6 . B5 . G5 . B5 . D6 . . . G6 . . . |
        E6 . . . B5 . . . G#5 . . . B5 . . . | E6 . . . . . . . . . . . . . . . |
        """;

    /// <summary>
    /// Both the melody texts and Score.Rest end with a bar line, so a space is enough to join them.
    /// If either melody changes length, the other's rest count has to follow, or the two leads
    /// overlap or leave a gap.
    /// </summary>
    public static AudioClip Build() => new Song(Tempo)
        {
            Loops = true,
            Reverb = new ReverbSettings(0.14f),
        }
        .Add(Band.Flute, Flute + " " + Score.Rest(8, StepsPerBar), gain: 0.5f)
        .Add(Band.Kalimba, Score.Rest(8, StepsPerBar) + " " + Kalimba, gain: 0.6f)
        .Add(Band.Marimba, Score.Chart(Chart, Riff), gain: 0.5f)
        .Add(Band.Bass, Score.Chart(Chart, BassLine), gain: 0.6f)
        .Add(Band.DjembeBass, "X . . . . . X . . . X . . . . . |", gain: 0.6f)
        .Add(Band.DjembeSlap, ". . . . X . . . . . . . X . . . |", gain: 0.45f)
        .Add(Band.Claves, "x . . x . . x . . . x . x . . . |", gain: 0.35f)
        .Add(Band.Conga, ". . o x . . o x . . o x . o x x |", gain: 0.35f)
        .Add(Band.Shaker, "x o x o x o x o x o x o x o x o |", gain: 0.22f)
        .ToClip("mOnline");
}
