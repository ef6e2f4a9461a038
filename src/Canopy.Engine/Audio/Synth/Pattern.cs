namespace Canopy.Engine.Audio.Synth;

/// <summary>A note of a pattern: where it starts and how long it is held, in steps.</summary>
/// <param name="Note">Note number, or <see cref="Pattern.OwnPitch"/> for a hit at the instrument's own pitch.</param>
public readonly record struct NoteEvent(int Step, int Steps, int Note, float Velocity);

/// <summary>
/// One line of music as text, one token per step, separated by spaces:
/// a note ("C4", "F#3", "Bb2") or a chord ("C4+E4+G4"); "." a rest; "-" holds the previous note
/// one step longer; "x" a hit, "X" an accented hit, "o" a soft hit (at the instrument's own pitch,
/// for drums); "|" a bar line, which takes no step. A pattern with bar lines must fill each bar
/// exactly (the last may stop short only by ending at a bar line); one without is free length.
/// </summary>
public sealed class Pattern
{
    public const int OwnPitch = -1;
    public const float NoteVelocity = 0.8f;
    public const float HitVelocity = 0.7f;
    public const float AccentVelocity = 1f;
    public const float SoftVelocity = 0.4f;

    private Pattern(IReadOnlyList<NoteEvent> events, int steps)
    {
        Events = events;
        Steps = steps;
    }

    public IReadOnlyList<NoteEvent> Events { get; }

    public int Steps { get; }

    /// <param name="stepsPerBar">When above 0 and the text has bar lines, every bar must have exactly this many steps.</param>
    /// <exception cref="FormatException">A token is not understood, a hold follows nothing, or a bar is the wrong length.</exception>
    public static Pattern Parse(string text, int stepsPerBar = 0)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<NoteEvent>();
        var sounding = new List<int>(); // indexes in events of the notes a "-" would extend
        int step = 0, barStart = 0, bar = 1;
        bool barred = false;
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    barred = true;
                    CheckBar(bar++, step - barStart, stepsPerBar);
                    barStart = step;
                    continue;
                case ".":
                    sounding.Clear();
                    break;
                case "-":
                    if (sounding.Count == 0)
                        throw new FormatException($"Step {step + 1}: \"-\" holds a note, but no note is sounding.");
                    foreach (int i in sounding) events[i] = events[i] with { Steps = events[i].Steps + 1 };
                    break;
                default:
                    sounding.Clear();
                    foreach (var note in ParseToken(token, step))
                    {
                        sounding.Add(events.Count);
                        events.Add(note);
                    }
                    break;
            }
            step++;
        }
        if (barred && step > barStart) CheckBar(bar, step - barStart, stepsPerBar);
        return new Pattern(events, step);
    }

    private static IEnumerable<NoteEvent> ParseToken(string token, int step)
    {
        switch (token)
        {
            case "x": return [new NoteEvent(step, 1, OwnPitch, HitVelocity)];
            case "X": return [new NoteEvent(step, 1, OwnPitch, AccentVelocity)];
            case "o": return [new NoteEvent(step, 1, OwnPitch, SoftVelocity)];
        }
        var notes = new List<NoteEvent>();
        foreach (string name in token.Split('+'))
        {
            try
            {
                notes.Add(new NoteEvent(step, 1, Pitch.ParseNote(name), NoteVelocity));
            }
            catch (FormatException e)
            {
                throw new FormatException($"Step {step + 1}: {e.Message}", e);
            }
        }
        return notes;
    }

    private static void CheckBar(int bar, int steps, int stepsPerBar)
    {
        if (stepsPerBar > 0 && steps != stepsPerBar)
            throw new FormatException($"Bar {bar} has {steps} steps; a bar has {stepsPerBar}.");
    }
}
