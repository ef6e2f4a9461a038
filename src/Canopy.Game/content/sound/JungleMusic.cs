/*
 * Composes the jungle song from text: Build expands the chord chart into marimba and bass bars
 * through Score.Chart, lays the written-out flute melody over them and adds four one-bar drum
 * patterns. Everything shares a grid of 16 steps a bar, and chart and melody both run 16 bars.
 * Changing the length of one means changing the other, or the tune leaves its chords.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>The jungle levels: a running marimba riff, a flute singing over it, busy hand drums. Loops.</summary>
internal static class JungleMusic
{
    private const double Tempo = 112;
    private const int StepsPerBar = 16;
    /// <summary>
    /// The double space only marks the half for the reader, as Score drops empty entries when it
    /// splits. A symbol missing from Riff or BassLine makes the dictionary lookup throw when the
    /// song is built.
    /// </summary>
    private const string Chart = "Em C G D Em C G D  C D G Em C D Em Em";

    private static readonly Dictionary<string, string> Riff = new()
    {
        ["Em"] = "E4 . B4 E5 . B4 G5 . E4 . B4 E5 . G5 . B4",
        ["C"] = "C4 . G4 C5 . G4 E5 . C4 . G4 C5 . E5 . G4",
        ["G"] = "G3 . D4 G4 . D4 B4 . G3 . D4 G4 . B4 . D4",
        ["D"] = "D4 . A4 D5 . A4 F#5 . D4 . A4 D5 . F#5 . A4",
    };

    /// <summary>
    /// Notes fall on steps 0, 3, 6, 8, 12 and 14, so the bass meets the low djembe on 0 and 6. A
    /// new chord needs 16 steps here too.
    /// </summary>
    private static readonly Dictionary<string, string> BassLine = new()
    {
        ["Em"] = "E2 . . E3 . . B2 . E2 . . . B2 . E3 .",
        ["C"] = "C2 . . C3 . . G2 . C2 . . . G2 . C3 .",
        ["G"] = "G1 . . G2 . . D2 . G1 . . . D2 . G2 .",
        ["D"] = "D2 . . D3 . . A2 . D2 . . . A2 . D3 .",
    };

    private const string Melody = """
        B4 - - - E5 - - - D5 - B4 - A4 - G4 - | E4 - - - - - - - G4 - A4 - B4 - - - |
        D5 - - - B4 - - - G4 - A4 - B4 - D5 - | A4 - - - - - - - . . . . . . . . |
        B4 - - - E5 - - - G5 - - - F#5 - E5 - | E5 - - - D5 - B4 - G4 - - - A4 - B4 - |
        D5 - - - G5 - - - F#5 - D5 - B4 - A4 - | A4 - - - - - - - - - - - . . . . |
        G5 - - - E5 - - - G5 - A5 - G5 - E5 - | F#5 - - - D5 - - - A4 - - - D5 - - - |
        B4 - - - D5 - - - G5 - - - F#5 - G5 - | E5 - - - - - - - B4 - - - - - - - |
        C5 - - - E5 - - - G5 - - - E5 - C5 - | D5 - - - F#5 - - - A5 - - - F#5 - D5 - |
        E5 - - - - - - - - - - - D5 - B4 - | E5 - - - - - - - - - - - . . . . |
        """;

    public static AudioClip Build() => new Song(Tempo)
        {
            Loops = true,
            Reverb = new ReverbSettings(0.15f),
        }
        .Add(Band.Flute, Melody, gain: 0.55f)
        .Add(Band.Marimba, Score.Chart(Chart, Riff), gain: 0.5f)
        .Add(Band.Bass, Score.Chart(Chart, BassLine), gain: 0.6f)
        .Add(Band.DjembeBass, "X . . . . . x . . . X . . . . . |", gain: 0.6f)
        .Add(Band.DjembeSlap, ". . . . X . . . . . . . X . . x |", gain: 0.4f)
        .Add(Band.Conga, "o . x . o x . x o . x . o x . x |", gain: 0.35f)
        .Add(Band.Shaker, "x o o x o o x o x o o x o o x o |", gain: 0.25f)
        .ToClip("mLevelJungle");
}
