/*
 * Checks how Pattern.Parse turns step text into note events, each with a start step, a length in
 * steps, a note number and a velocity. Good text is compared by its events, and broken text by how
 * the FormatException message starts, where steps and bars are counted from 1.
 */
using Canopy.Engine.Audio.Synth;

namespace Canopy.Engine.Tests.Audio;

public class PatternTests
{
    [Fact]
    public void Tokens_become_steps_with_holds_chords_and_hits()
    {
        // Bar lines take up no step, so the tokens fill steps 0 to 8. The chord at step 3 gives
        // two events of length 2, and the hits carry OwnPitch in place of a note number.
        var pattern = Pattern.Parse("C4 - . E4+G4 - | x X o . |");

        Assert.Equal(9, pattern.Steps);
        Assert.Equal(
            [
                new NoteEvent(0, 2, 60, Pattern.NoteVelocity),
                new NoteEvent(3, 2, 64, Pattern.NoteVelocity),
                new NoteEvent(3, 2, 67, Pattern.NoteVelocity),
                new NoteEvent(5, 1, Pattern.OwnPitch, Pattern.HitVelocity),
                new NoteEvent(6, 1, Pattern.OwnPitch, Pattern.AccentVelocity),
                new NoteEvent(7, 1, Pattern.OwnPitch, Pattern.SoftVelocity),
            ],
            pattern.Events);
    }

    [Fact]
    public void A_hold_carries_across_a_bar_line()
    {
        // The bar line is not counted, so A3 covers steps 0, 1 and 2.
        var pattern = Pattern.Parse("A3 - | - .", stepsPerBar: 2);

        Assert.Equal(new NoteEvent(0, 3, 57, Pattern.NoteVelocity), Assert.Single(pattern.Events));
    }

    [Theory]
    [InlineData("C4 . - D4", "Step 3: \"-\" holds a note")]
    [InlineData("- C4", "Step 1: \"-\" holds a note")]
    [InlineData("C4 . D4 Q4", "Step 4: \"Q4\" is not a note")]
    [InlineData("C4+E9", "Step 1: \"E9\" is not a note")]
    [InlineData("C4 . . . | C4 . . |", "Bar 2 has 3 steps; a bar has 4.")]
    [InlineData("C4 . . . | C4 . . . . ", "Bar 2 has 5 steps; a bar has 4.")]
    public void Mistakes_name_the_step_or_bar(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => Pattern.Parse(text, stepsPerBar: 4));
        Assert.StartsWith(message, error.Message);
    }
}
