/*
 * Composes the ruins song from a 16-chord chart expanded twice, by Score.Chart into the marimba
 * ostinato and by Score.Held into string chords a bar long. Temple bells enter after four bars of
 * rest, and one-bar percussion patterns run on the same 12-step grid. At 76 beats a minute the 16
 * bars last about 50.5 seconds.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>
/// The flooded ruins: a slow lilt in D dorian, three steps a beat; temple bells over a wooden
/// ostinato, a wide string bed like standing water, a far taiko and a rattle of seeds. Loops.
/// </summary>
internal static class RuinsMusic
{
    private const double Tempo = 76;
    private const int StepsPerBeat = 3;
    private const int StepsPerBar = 12;
    private const string Chart = "Dm C Dm Am  G Dm C Am  Dm C G G  Bb F C Dm";

    /// <summary>
    /// Each bar rises from the root, restarts on the low third at step 6 and ends on the chord's
    /// seventh, one scale step below the octave before it.
    /// </summary>
    private static readonly Dictionary<string, string> Lilt = new()
    {
        ["Dm"] = "D3 . A3 D4 . A3 F3 . A3 D4 . C4",
        ["C"] = "C3 . G3 C4 . G3 E3 . G3 C4 . Bb3",
        ["Am"] = "A2 . E3 A3 . E3 C3 . E3 A3 . G3",
        ["G"] = "G2 . D3 G3 . D3 B2 . D3 G3 . F3",
        ["Bb"] = "Bb2 . F3 Bb3 . F3 D3 . F3 Bb3 . A3",
        ["F"] = "F2 . C3 F3 . C3 A2 . C3 F3 . E3",
    };

    private static readonly Dictionary<string, string> Bed = new()
    {
        ["Dm"] = "D3+A3+F4", ["C"] = "C3+G3+E4", ["Am"] = "A2+E3+C4", ["G"] = "G2+D3+B3",
        ["Bb"] = "Bb2+F3+D4", ["F"] = "F2+C3+A3",
    };

    /// <summary>
    /// Twelve bars, written to fit the chart from its fifth chord on. With the four bars of rest
    /// that Build puts in front they make 16, so a longer tune needs a shorter rest or a longer
    /// chart.
    /// </summary>
    private const string Bells = """
        A5 - - - - - D6 - - C6 - - | A5 - - - - - - - - . . . | G5 - - A5 - - C6 - - A5 - - | E5 - - - - - - - - . . . |
        D5 - - - - - G5 - - B5 - - | A5 - - - - - F5 - - - - - | E5 - - G5 - - C6 - - B5 - - | A5 - - - - - - - - . . . |
        D6 - - - - - C6 - - A5 - - | G5 - - - - - E5 - - - - - | D5 - - G5 - - B5 - - D6 - - | B5 - - - - - - - - . . . |
        """;

    public static AudioClip Build()
    {
        // Seconds per step, 60 / (76 × 3), about 0.263. Six steps are two beats, so the echo
        // answers half a bar later, after roughly 1.58 seconds.
        double step = 60.0 / (Tempo * StepsPerBeat);
        return new Song(Tempo, StepsPerBeat)
            {
                Loops = true,
                Echo = new EchoSettings(step * 6, 0.35f, 0.25f),
                Reverb = new ReverbSettings(0.32f, RoomSize: 0.9f, Damping: 0.4f),
            }
            .Add(Band.Marimba, Score.Chart(Chart, Lilt), gain: 0.5f)
            .Add(Band.Strings, Score.Held(Chart, Bed, StepsPerBar), gain: 0.2f)
            .Add(Band.Bell, Score.Rest(4, StepsPerBar) + " " + Bells, gain: 0.35f)
            .Add(Band.Taiko, "X . . . . . . . . x . . |", gain: 0.6f)
            .Add(Band.Conga, ". . . o . x . . . o . . |", gain: 0.35f)
            .Add(Band.Rattle, ". . . . . . X . . . . . |", gain: 0.18f)
            .Add(Band.Shaker, "o . o o . o o . o o . o |", gain: 0.12f)
            .ToClip("mLevelRuins");
    }
}
