/*
 * Builds the ship's looping song by layering eight parts into one Song on a shared grid of twelve
 * steps a bar. Swell, timbers and pad take their notes from one chord chart through per-chord
 * tables, while tune, bell and percussion are written out step by step. Those written parts do not
 * read the chart, so a change of chords has to be matched in them by hand.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>
/// The captain's ship by night: a slow rocking swell in B minor (three steps a beat), a low bowed
/// line like timbers creaking, a sailor's tune on the flute, the ship's bell and the surf. Loops.
/// </summary>
internal static class ShipMusic
{
    private const double Tempo = 66;
    private const int StepsPerBeat = 3;
    /// <summary>
    /// Four beats of three steps. Each Swell and Timbers entry spells out twelve steps to match, so
    /// a new bar length means rewriting those too.
    /// </summary>
    private const int StepsPerBar = 12;
    /// <summary>
    /// Eight chords of one bar each, 96 steps, the same length as Tune. A new chord name needs an
    /// entry in Swell, Timbers and PadVoicing.
    /// </summary>
    private const string Chart = "Bm G D F#  Bm G Em F#";

    private static readonly Dictionary<string, string> Swell = new()
    {
        ["Bm"] = "B3 D4 F#4 B4 F#4 D4 B3 D4 F#4 B4 F#4 D4",
        ["G"] = "G3 B3 D4 G4 D4 B3 G3 B3 D4 G4 D4 B3",
        ["D"] = "D4 F#4 A4 D5 A4 F#4 D4 F#4 A4 D5 A4 F#4",
        ["F#"] = "F#3 A#3 C#4 F#4 C#4 A#3 F#3 A#3 C#4 F#4 C#4 A#3",
        ["Em"] = "E3 G3 B3 E4 B3 G3 E3 G3 B3 E4 B3 G3",
    };

    private static readonly Dictionary<string, string> Timbers = new()
    {
        ["Bm"] = "B1 - - - - - - - - F#2 - -", ["G"] = "G1 - - - - - - - - D2 - -",
        ["D"] = "D2 - - - - - - - - A1 - -", ["F#"] = "F#1 - - - - - - - - C#2 - -",
        ["Em"] = "E2 - - - - - - - - B1 - -",
    };

    /// <summary>
    /// Stacked notes with no steps of their own, so Score.Held is also given the bar length.
    /// </summary>
    private static readonly Dictionary<string, string> PadVoicing = new()
    {
        ["Bm"] = "B2+F#3+D4", ["G"] = "G2+D3+B3", ["D"] = "D3+A3+F#4", ["F#"] = "F#2+C#3+A#3", ["Em"] = "E2+B2+G3",
    };

    private const string Tune = """
        F#5 - - - - - E5 - - D5 - - | B4 - - - - - D5 - - G5 - - | F#5 - - - - - E5 - - D5 - - | C#5 - - - - - - - - . . . |
        D5 - - - - - E5 - - F#5 - - | G5 - - - - - F#5 - - D5 - - | E5 - - - - - D5 - - C#5 - - | F#4 - - - - - - - - . . . |
        """;

    private const string ShipsBell = """
        B5 . . . . . B5 . . . . . | . . . . . . . . . . . . | . . . . . . . . . . . . | . . . . . . . . . . . . |
        """;

    public static AudioClip Build()
    {
        // 60 / (66 × 3) is about 0.303 s a step, so the echo's six steps, or two beats, come to
        // about 1.82 s and follow the tempo.
        double step = 60.0 / (Tempo * StepsPerBeat);
        return new Song(Tempo, StepsPerBeat)
            {
                Loops = true,
                Echo = new EchoSettings(step * 6, 0.25f, 0.15f),
                Reverb = new ReverbSettings(0.3f, RoomSize: 0.85f, Damping: 0.45f),
            }
            .Add(Band.Kalimba, Score.Chart(Chart, Swell), gain: 0.38f)
            .Add(Band.Ostinato, Score.Chart(Chart, Timbers), gain: 0.42f)
            .Add(Band.DarkPad, Score.Held(Chart, PadVoicing, StepsPerBar), gain: 0.26f)
            .Add(Band.Flute, Tune, gain: 0.42f)
            .Add(Band.Bell, ShipsBell, gain: 0.22f)
            .Add(Band.Shaker, "o . . . . . . . . o . . | . . . o . . . . . . . . |", gain: 0.2f)
            .Add(Band.DjembeBass, "X . . x . . X . . x . . |", gain: 0.8f)
            .Add(Band.Conga, ". . . . . . . . o . o . |", gain: 0.25f)
            .ToClip("mLevelShip");
    }
}
