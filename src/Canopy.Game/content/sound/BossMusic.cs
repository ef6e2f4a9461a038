/*
 * Writes the boss track as text scores and renders them to one looping clip. Chart names a chord
 * for each bar, and Score turns it into the bowed drive and the held string chords by looking each
 * name up in Drive and StringVoicing. Threat and the drum patterns are written out directly, and
 * Build layers all the parts in one Song.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>The boss: driving bowed ostinato in D minor, war drums, and a menacing line above. Loops.</summary>
internal static class BossMusic
{
    private const double Tempo = 140;
    private const int StepsPerBar = 16;
    /// <summary>
    /// Sixteen bars. Each name must be a key in both dictionaries below. The closing A bars pull
    /// back to the Dm that opens the loop.
    /// </summary>
    private const string Chart = "Dm Bb Gm A Dm Bb Gm A  Dm Bb Gm A Bb C A A";

    /// <summary>
    /// Each entry must hold 16 steps, one bar, or the bars after it drift from the other parts.
    /// </summary>
    private static readonly Dictionary<string, string> Drive = new()
    {
        ["Dm"] = "D3 . D3 D4 D3 . D3 D4 D3 . D3 D4 F3 . E3 .",
        ["Bb"] = "Bb2 . Bb2 Bb3 Bb2 . Bb2 Bb3 Bb2 . Bb2 Bb3 D3 . C3 .",
        ["Gm"] = "G2 . G2 G3 G2 . G2 G3 G2 . G2 G3 Bb2 . A2 .",
        ["A"] = "A2 . A2 A3 A2 . A2 A3 A2 . A2 A3 C#3 . E3 .",
        ["C"] = "C3 . C3 C4 C3 . C3 C4 C3 . C3 C4 E3 . D3 .",
    };

    private static readonly Dictionary<string, string> StringVoicing = new()
    {
        ["Dm"] = "D4+F4+A4", ["Bb"] = "Bb3+D4+F4", ["Gm"] = "G3+Bb3+D4", ["A"] = "A3+C#4+E4", ["C"] = "C4+E4+G4",
    };

    /// <summary>
    /// Eight bars, played after eight bars of rest, so they follow the chart's second half: the C#5
    /// at the end sits on its last A.
    /// </summary>
    private const string Threat = """
        D5 - - - - - - - A5 - - - - - - - | F5 - - - G5 - - - F5 - - - D5 - - - |
        G5 - - - - - - - Bb5 - - - A5 - G5 - | A5 - - - - - - - E5 - - - C#5 - - - |
        D5 - - - - - F5 - - - D5 - - - Bb4 - | C5 - - - E5 - - - G5 - - - E5 - - - |
        A5 - - - - - - - G5 - - - F5 - - - | E5 - - - - - - - C#5 - - - - - - - |
        """;

    /// <summary>
    /// Four bars with hits just in the fourth, a length that divides the 16-bar chart evenly.
    /// </summary>
    private const string Fill = """
        . . . . . . . . . . . . . . . . | . . . . . . . . . . . . . . . . |
        . . . . . . . . . . . . . . . . | X . x . X . x . X x X x X x X x |
        """;

    public static AudioClip Build() => new Song(Tempo)
        {
            Loops = true,
            Reverb = new ReverbSettings(0.18f, RoomSize: 0.7f),
        }
        .Add(Band.Ostinato, Score.Chart(Chart, Drive), gain: 0.55f)
        .Add(Band.Strings, Score.Held(Chart, StringVoicing, StepsPerBar), gain: 0.28f)
        .Add(Band.Strings, Score.Rest(8, StepsPerBar) + " " + Threat, gain: 0.4f)
        .Add(Band.Taiko, "X . . . x . . . X . . x . . X . |", gain: 0.9f)
        .Add(Band.Rattle, ". . . . X . . . . . . . X . . x |", gain: 0.45f)
        .Add(Band.Tom, Fill, gain: 0.5f)
        .ToClip("mBoss");
}
