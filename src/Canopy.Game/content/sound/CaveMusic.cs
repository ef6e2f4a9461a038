/*
 * Builds the cave track by layering text scores in one Song and rendering it as a looping clip.
 * Chart drives the marimba ostinato and the dark pad through the two chord dictionaries, while the
 * kalimba drips, flute and drums are written out step by step. The melodic parts are all kept to
 * 12 bars so that they meet at the loop's seam.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>The cave levels: a low wooden ostinato in A minor, water dripping in the dark, a slow heartbeat of drums, a lonely flute. Loops.</summary>
internal static class CaveMusic
{
    private const double Tempo = 84;
    private const int StepsPerBeat = 2;
    private const int StepsPerBar = 8;
    private const string Chart = "Am F Dm E Am F Dm E Am F Dm E";

    private static readonly Dictionary<string, string> Ostinato = new()
    {
        ["Am"] = "A2 . E3 . A3 . E3 .",
        ["F"] = "F2 . C3 . F3 . C3 .",
        ["Dm"] = "D2 . A2 . D3 . A2 .",
        ["E"] = "E2 . B2 . E3 . G#3 .",
    };

    /// <summary>
    /// Root, fifth, then the third an octave higher, which keeps close intervals out of the low
    /// register.
    /// </summary>
    private static readonly Dictionary<string, string> PadVoicing = new()
    {
        ["Am"] = "A2+E3+C4", ["F"] = "F2+C3+A3", ["Dm"] = "D2+A2+F3", ["E"] = "E2+B2+G#3",
    };

    /// <summary>
    /// Twelve bars, the full length of the chart.
    /// </summary>
    private const string Drips = """
        E6 . . . . . . . | . . . . B5 . . . | . . A5 . . . . . | . . . . . . G#5 . |
        . . . . C6 . . . | . . . . . . . . | D6 . . . . . . . | . . B5 . . . . . |
        E6 . . . A5 . . . | . . . . . . . . | . . F5 . . . D6 . | B5 . . . . . . . |
        """;

    /// <summary>
    /// Eight bars; the four bars of rest added in Build bring it to 12 and leave the first pass of
    /// the chords without flute.
    /// </summary>
    private const string Flute = """
        A4 - - - C5 - B4 - | A4 - - - - - . . | D5 - - - C5 - A4 - | B4 - - - - - . . |
        E5 - - - D5 - C5 - | A4 - - - F4 - - - | D4 - - - F4 - A4 - | G#4 - - - - - . . |
        """;

    public static AudioClip Build()
    {
        // Seconds per step: 60 / (84 * 2) is about 0.357. The echo delay is three steps, about
        // 1.07 s, so repeats fall on the grid and follow any change of tempo.
        double step = 60.0 / (Tempo * StepsPerBeat);
        return new Song(Tempo, StepsPerBeat)
            {
                Loops = true,
                Echo = new EchoSettings(step * 3, 0.4f, 0.25f),
                Reverb = new ReverbSettings(0.35f, RoomSize: 0.88f, Damping: 0.5f),
            }
            .Add(Band.Marimba, Score.Chart(Chart, Ostinato), gain: 0.6f)
            .Add(Band.DarkPad, Score.Held(Chart, PadVoicing, StepsPerBar), gain: 0.3f)
            .Add(Band.Kalimba, Drips, gain: 0.35f)
            .Add(Band.Flute, Score.Rest(4, StepsPerBar) + " " + Flute, gain: 0.4f)
            .Add(Band.Tom, "X . . . . . o . |", gain: 0.5f)
            .Add(Band.DjembeBass, "X . . o X . . . |", gain: 0.45f)
            .Add(Band.Shaker, "o . . o . . o . |", gain: 0.15f)
            .ToClip("mLevelCave");
    }
}
