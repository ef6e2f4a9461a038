namespace Canopy.Engine.Audio.Synth;

/// <summary>Note names ("A4", "F#3", "Bb2") to note numbers (C4 = 60, A4 = 69) and to hertz (A4 = 440).</summary>
public static class Pitch
{
    public const double ConcertA = 440.0;
    public const int ConcertANote = 69;
    public const int MinOctave = 0;
    public const int MaxOctave = 8;

    // Semitones above C for the letters A..G.
    private static readonly int[] LetterOffsets = [9, 11, 0, 2, 4, 5, 7];

    public static double Frequency(int note) => ConcertA * Math.Pow(2, (note - ConcertANote) / 12.0);

    public static double Frequency(string name) => Frequency(ParseNote(name));

    /// <summary>The note number of a name: a letter A-G, an optional # or b, an octave 0-8.</summary>
    /// <exception cref="FormatException">The name is not a note.</exception>
    public static int ParseNote(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length is < 2 or > 3) throw Bad(name);
        char letter = name[0];
        if (letter is < 'A' or > 'G') throw Bad(name);
        int semitone = LetterOffsets[letter - 'A'];
        int index = 1;
        if (name[index] == '#') { semitone++; index++; }
        else if (name[index] == 'b') { semitone--; index++; }
        if (index != name.Length - 1) throw Bad(name);
        int octave = name[index] - '0';
        if (octave is < MinOctave or > MaxOctave) throw Bad(name);
        return (octave + 1) * 12 + semitone;
    }

    private static FormatException Bad(string name) =>
        new($"\"{name}\" is not a note: write a letter A-G, then an optional # or b, then an octave {MinOctave}-{MaxOctave} (like C4, F#3 or Bb2).");
}
