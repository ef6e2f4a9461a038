/*
 * Checks note names against note numbers and frequencies, the wording of the refusal for bad
 * names, and the frequency ratio of an octave.
 */
using Canopy.Engine.Audio.Synth;

namespace Canopy.Engine.Tests.Audio;

public class PitchTests
{
    [Theory]
    [InlineData("A4", 69, 440.0)]
    [InlineData("C4", 60, 261.626)]
    [InlineData("A0", 21, 27.5)]
    [InlineData("C#5", 73, 554.365)]
    [InlineData("Bb3", 58, 233.082)]
    [InlineData("B#3", 60, 261.626)]
    [InlineData("Cb4", 59, 246.942)]
    [InlineData("G8", 115, 6271.93)]
    public void Names_give_note_numbers_and_frequencies(string name, int note, double hertz)
    {
        // The octave digit belongs to the letter before the accidental is applied: B#3 is B3 (59)
        // plus one, 60, and Cb4 is C4 (60) less one, 59.
        Assert.Equal(note, Pitch.ParseNote(name));
        Assert.Equal(hertz, Pitch.Frequency(name), tolerance: 0.01);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("a4")]
    [InlineData("C")]
    [InlineData("C9")]
    [InlineData("C10")]
    [InlineData("C#")]
    [InlineData("4C")]
    [InlineData("Cx4")]
    [InlineData("")]
    public void Bad_names_are_refused_with_a_message_that_says_how_to_write_one(string name)
    {
        var error = Assert.Throws<FormatException>(() => Pitch.ParseNote(name));
        Assert.Contains($"\"{name}\"", error.Message);
        Assert.Contains("A-G", error.Message);
        Assert.Contains("octave 0-8", error.Message);
    }

    [Fact]
    public void An_octave_up_doubles_the_frequency()
    {
        // Steps of 7 semitones from 12 to 96 land on different notes of the octave, and both sides
        // must agree to 9 decimals.
        for (int note = 12; note < 100; note += 7)
            Assert.Equal(2 * Pitch.Frequency(note), Pitch.Frequency(note + 12), 9);
    }
}
