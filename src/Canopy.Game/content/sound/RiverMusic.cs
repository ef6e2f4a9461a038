/*
 * Composes the river song from a 16-chord chart, which Score.Chart expands into kalimba and bass
 * bars, and a flute melody of 16 bars. At 100 beats a minute a step lasts 0.2 seconds and a bar
 * 2.4, so one pass takes 38.4 seconds. Chart and melody must keep the same number of bars, and
 * each bar text its 12 steps.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>
/// The river levels: rolling kalimba triplets that flow like water, a slow flute, and echoes
/// off the water. Twelve steps a bar (three per beat). Loops.
/// </summary>
internal static class RiverMusic
{
    private const double Tempo = 100;
    private const int StepsPerBeat = 3;
    private const string Chart = "D Bm G A D F#m G A  Em G D A G A D D";

    /// <summary>
    /// Each bar is one six-step wave, up through root, fifth, octave and third and back down,
    /// written twice. A chord added to the chart needs an entry here and in BassLine, or the lookup
    /// throws.
    /// </summary>
    private static readonly Dictionary<string, string> Ripple = new()
    {
        ["D"] = "D4 A4 D5 F#5 D5 A4 D4 A4 D5 F#5 D5 A4",
        ["Bm"] = "B3 F#4 B4 D5 B4 F#4 B3 F#4 B4 D5 B4 F#4",
        ["G"] = "G3 D4 G4 B4 G4 D4 G3 D4 G4 B4 G4 D4",
        ["A"] = "A3 E4 A4 C#5 A4 E4 A3 E4 A4 C#5 A4 E4",
        ["F#m"] = "F#3 C#4 F#4 A4 F#4 C#4 F#3 C#4 F#4 A4 F#4 C#4",
        ["Em"] = "E3 B3 E4 G4 E4 B3 E3 B3 E4 G4 E4 B3",
    };

    /// <summary>
    /// Root for half the bar, then the fifth, both held with dashes so the bass sustains under the
    /// moving kalimba.
    /// </summary>
    private static readonly Dictionary<string, string> BassLine = new()
    {
        ["D"] = "D2 - - - - - A2 - - - - -", ["Bm"] = "B1 - - - - - F#2 - - - - -",
        ["G"] = "G1 - - - - - D2 - - - - -", ["A"] = "A1 - - - - - E2 - - - - -",
        ["F#m"] = "F#1 - - - - - C#2 - - - - -", ["Em"] = "E2 - - - - - B2 - - - - -",
    };

    private const string Melody = """
        F#5 - - - - - E5 - - D5 - - | D5 - - - - - B4 - - - - - | B4 - - D5 - - G5 - - F#5 - - | E5 - - - - - - - - . . . |
        A5 - - - - - F#5 - - E5 - - | F#5 - - - - - C#5 - - A4 - - | B4 - - - - - D5 - - E5 - - | E5 - - - - - C#5 - - - - - |
        G5 - - - - - F#5 - - E5 - - | D5 - - - - - B4 - - D5 - - | F#5 - - - - - A5 - - F#5 - - | E5 - - - - - - - - - - - |
        D5 - - B4 - - G4 - - B4 - - | C#5 - - E5 - - A5 - - G5 - - | F#5 - - - - - - - - - - - | D5 - - - - - - - - . . . |
        """;

    public static AudioClip Build()
    {
        // Seconds per step, 60 / (100 × 3) = 0.2. The echo takes four of them, 0.8 seconds, so
        // repeats land on the triplet grid one step past the next beat, and stay there if the
        // tempo changes.
        double step = 60.0 / (Tempo * StepsPerBeat);
        return new Song(Tempo, StepsPerBeat)
            {
                Loops = true,
                Echo = new EchoSettings(step * 4, 0.3f, 0.2f),
                Reverb = new ReverbSettings(0.2f, RoomSize: 0.8f),
            }
            .Add(Band.Flute, Melody, gain: 0.5f)
            .Add(Band.Kalimba, Score.Chart(Chart, Ripple), gain: 0.45f)
            .Add(Band.Bass, Score.Chart(Chart, BassLine), gain: 0.55f)
            .Add(Band.Bongo, "x . o x . o x . o x o o |", gain: 0.35f)
            .Add(Band.DjembeBass, "X . . . . . x . . . . . |", gain: 0.5f)
            .Add(Band.Shaker, "o . o o . o o . o o . o |", gain: 0.25f)
            .ToClip("mLevelRiver");
    }
}
