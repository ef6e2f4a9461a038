/*
 * Builds the ending track from text scores, layered in one Song and rendered as a looping clip.
 * Chart supplies the harmony for marimba, pad and bass through three chord dictionaries, and the
 * flute melody is written to fit the same 16 bars. The bell and drum patterns are shorter, at four
 * bars and one, and divide that length evenly.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>
/// The ending: the jungle at peace, in F major, the flute singing over marimba, bells and drums.
/// Loops, since the screen waits for the player.
/// </summary>
internal static class EndingMusic
{
    private const double Tempo = 90;
    private const int StepsPerBeat = 2;
    private const int StepsPerBar = 8;
    private const string Chart = "F C Dm Bb F C Bb C  Dm Bb F C Bb C F F";

    /// <summary>
    /// Eight notes fill a bar: up through the chord from its root, then back down without repeating
    /// the top.
    /// </summary>
    private static readonly Dictionary<string, string> Arpeggio = new()
    {
        ["F"] = "F3 C4 F4 A4 C5 A4 F4 C4",
        ["C"] = "C3 G3 C4 E4 G4 E4 C4 G3",
        ["Dm"] = "D3 A3 D4 F4 A4 F4 D4 A3",
        ["Bb"] = "Bb2 F3 Bb3 D4 F4 D4 Bb3 F3",
    };

    /// <summary>
    /// Neighbouring chords share notes, such as C4 from F to C and D3+F3 from Dm to Bb, so the pad
    /// shifts gently instead of leaping.
    /// </summary>
    private static readonly Dictionary<string, string> PadVoicing = new()
    {
        ["F"] = "F3+A3+C4", ["C"] = "E3+G3+C4", ["Dm"] = "D3+F3+A3", ["Bb"] = "D3+F3+Bb3",
    };

    /// <summary>
    /// Root and fifth fall on steps 1 and 5, together with the DjembeBass hits.
    /// </summary>
    private static readonly Dictionary<string, string> BassLine = new()
    {
        ["F"] = "F2 . . . C3 . . .", ["C"] = "C2 . . . G2 . . .", ["Dm"] = "D2 . . . A2 . . .", ["Bb"] = "Bb1 . . . F2 . . .",
    };

    /// <summary>
    /// Its phrases follow the chart bar by bar, so change the two together. The rests at the end
    /// leave a breath before the loop restarts.
    /// </summary>
    private const string Melody = """
        A5 - - - G5 - F5 - | E5 - - - G5 - - - | F5 - - - E5 - D5 - | D5 - - - - - . . |
        C5 - F5 - A5 - C6 - | Bb5 - A5 - G5 - - - | F5 - - - D5 - F5 - | G5 - - - - - . . |
        A5 - - - F5 - A5 - | Bb5 - - - A5 - G5 - | A5 - - - C6 - - - | G5 - - - E5 - - - |
        F5 - - - G5 - A5 - | Bb5 - - - G5 - E5 - | F5 - - - - - - - | F5 - - - . . . . |
        """;

    public static AudioClip Build() => new Song(Tempo, StepsPerBeat)
        {
            Loops = true,
            Reverb = new ReverbSettings(0.25f, RoomSize: 0.82f),
        }
        .Add(Band.Flute, Melody, gain: 0.5f)
        .Add(Band.Marimba, Score.Chart(Chart, Arpeggio), gain: 0.45f)
        .Add(Band.WarmPad, Score.Held(Chart, PadVoicing, StepsPerBar), gain: 0.2f)
        .Add(Band.Bass, Score.Chart(Chart, BassLine), gain: 0.5f)
        .Add(Band.Bell, "F5 . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . |", gain: 0.25f)
        .Add(Band.DjembeBass, "X . . . X . . . |", gain: 0.5f)
        .Add(Band.Conga, ". . x . . o x o |", gain: 0.35f)
        .Add(Band.Shaker, "o o o o o o o o |", gain: 0.25f)
        .ToClip("mEnding");
}
