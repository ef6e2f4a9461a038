/*
 * Builds the game-over tune from four note texts laid on one grid of 8 steps a bar, where a dash
 * holds a note and a dot is silence. Each text runs six bars, so a bar added to one has to be
 * added to the others. That is 48 steps, or 20 seconds at 72 beats a minute.
 */
using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;

namespace Canopy.Game.Content.Sound;

/// <summary>Game over: a slow falling flute over a dark chord, played once and let ring out.</summary>
internal static class GameOverMusic
{
    private const double Tempo = 72;
    private const int StepsPerBeat = 2;

    private const string Flute = """
        E5 - - - D5 - C5 - | B4 - - - A4 - - - | F4 - - - A4 - D5 - | C5 - - - B4 - G#4 - |
        A4 - - - - - - - | - - - - . . . . |
        """;

    private const string Pad = """
        A2+E3+C4 - - - - - - - | F2+C3+A3 - - - - - - - | D2+A2+F3 - - - - - - - | E2+B2+G#3 - - - - - - - |
        A2+E3+C4 - - - - - - - | - - - - . . . . |
        """;

    private const string Wood = """
        A2 . . . E3 . . . | F2 . . . C3 . . . | D2 . . . A2 . . . | E2 . . . B2 . . . |
        A2 . . . . . . . | . . . . . . . . |
        """;

    /// <summary>
    /// Loops stays unset to agree with the false flag in MusicBank, which lets Mastering trim the
    /// silent end. The lone bell opens bar five, with the closing A minor chord.
    /// </summary>
    public static AudioClip Build() => new Song(Tempo, StepsPerBeat)
        {
            Reverb = new ReverbSettings(0.3f, RoomSize: 0.85f),
        }
        .Add(Band.Flute, Flute, gain: 0.55f)
        .Add(Band.DarkPad, Pad, gain: 0.35f)
        .Add(Band.Marimba, Wood, gain: 0.5f)
        .Add(Band.Bell, ". . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . . | A5 . . . . . . . | . . . . . . . . |", gain: 0.2f)
        .ToClip("mGameOver");
}
