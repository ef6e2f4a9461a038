/*
 * Converts recorded or hand-written input between text and typed events. Read walks the text once,
 * line by line, and either returns the seed and the events with their line numbers or throws at
 * the first line it can't accept. ParseLines and Parse are narrower views of that result, and
 * Format goes the other way, relying on InputEvent.ToString for each line. HeadlessRunner then
 * plays the events in list order, which is why Read insists that times never go down.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Canopy.Engine.Rendering;

namespace Canopy.Engine.Scripting;

/// <summary>
/// A new kind needs its own arm in InputEvent.ToString, where the fallback writes "quit", and its
/// own case in Read. HeadlessRunner passes kinds it has no case for to GameEvents.
/// </summary>
public enum InputEventKind { Axis, Key, Joystick, Action, Potion, Click, Tap, Quit, Pad }

/// <summary>One line of an input timeline: what happens, and when (seconds from the start).</summary>
public readonly record struct InputEvent(double Time, InputEventKind Kind, string Name = "", bool Down = false, Vector2 Value = default)
{
    /// <summary>
    /// Writes the same grammar that Read accepts. Times and values are rounded to three decimals,
    /// so 1.23456 comes back as 1.235; rounding can make two times equal but can't reverse their
    /// order.
    /// </summary>
    public override string ToString()
    {
        var t = Time.ToString("0.###", CultureInfo.InvariantCulture);
        // The invariant culture keeps the decimal point a '.', which Read expects whatever the
        // machine's locale.
        string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        return Kind switch
        {
            InputEventKind.Axis => $"{t} axis {F(Value.X)}",
            InputEventKind.Key => $"{t} key {Name} {(Down ? "down" : "up")}",
            InputEventKind.Pad => $"{t} pad {Name} {(Down ? "down" : "up")}",
            InputEventKind.Joystick => $"{t} joystick {F(Value.X)} {F(Value.Y)}",
            InputEventKind.Action => $"{t} action {Name}",
            InputEventKind.Potion => $"{t} potion {Name}",
            InputEventKind.Click => $"{t} click {Name}",
            InputEventKind.Tap => $"{t} tap {F(Value.X)} {F(Value.Y)}",
            _ => $"{t} quit",
        };
    }
}

/// <summary>
/// Read starts each message with source:line, so the text alone is enough to find the faulty line.
/// </summary>
public sealed class InputTimelineException(string message) : Exception(message);

/// <summary>The names a timeline may use for HUD actions and potions: the game's own, so a typo is caught when the file is read.</summary>
public sealed record TimelineNames(IReadOnlyCollection<string> Actions, IReadOnlyCollection<string> Potions);

/// <summary>An event and the line of the timeline it came from, so a problem found later can point at it.</summary>
public readonly record struct TimelineLine(int Line, InputEvent Event);

/// <summary>A whole timeline: its events, and the random seed it was recorded with when it names one.</summary>
public sealed record TimelineScript(int? Seed, List<TimelineLine> Lines);

/// <summary>
/// The input timeline text: one event a line, '#' starts a comment, times in seconds never decreasing.
/// <c>TIME axis X</c>, <c>TIME key NAME down|up</c>, <c>TIME pad BUTTON down|up</c>, <c>TIME joystick X Y</c>, <c>TIME action NAME</c>,
/// <c>TIME potion NAME</c>, <c>TIME click NAME</c>, <c>TIME tap X Y</c>, <c>TIME quit</c>, and at most
/// once <c>seed N</c>, the random seed the play was recorded with (a replay is only the same at it).
/// </summary>
public static class InputTimeline
{
    /// <summary>A week of play: later than any run, early enough that a frame count still reaches it.</summary>
    public const double MaxTimeSeconds = 7 * 24 * 3600;

    /// <summary>A tap position a timeline can hold: on the 640x360 virtual screen, edges included.</summary>
    public static bool IsOnScreen(Vector2 at) => at.X is >= 0 and <= Camera2D.VirtualWidth && at.Y is >= 0 and <= Camera2D.VirtualHeight;

    /// <summary>
    /// Shared by Read and Format, so the word written is the word recognised.
    /// </summary>
    public const string SeedWord = "seed";

    /// <summary>
    /// Drops both the seed and the line numbers; use Read when the run has to be repeated with its
    /// recorded seed.
    /// </summary>
    public static List<InputEvent> Parse(string text, string source, TimelineNames names) =>
        ParseLines(text, source, names).Select(l => l.Event).ToList();

    public static List<TimelineLine> ParseLines(string text, string source, TimelineNames names) =>
        Read(text, source, names).Lines;

    public static TimelineScript Read(string text, string source, TimelineNames names)
    {
        var events = new List<TimelineLine>();
        int? seed = null;
        var seedLine = 0;
        var lineNo = 0;
        double last = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so numbers start at 1 and match
            // what a text editor shows.
            lineNo++;
            var hash = raw.IndexOf('#');
            // The cut applies anywhere in the line, so "2 click Slot#3" clicks "Slot". Trim also
            // removes the '\r' left by Windows line endings.
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            // A null separator splits on any white space, and empty entries are dropped, so tabs
            // and runs of spaces count as one gap.
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Where() => $"{source}:{lineNo}";
            // Tested before the time is parsed because a seed line has none. It may stand anywhere
            // in the text and leaves the time order untouched.
            if (parts[0] == SeedWord)
            {
                if (seed is not null) throw new InputTimelineException($"{Where()}: a second seed line (the first is line {seedLine})");
                if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                    throw new InputTimelineException($"{Where()}: seed needs one whole number from {int.MinValue} to {int.MaxValue}");
                seed = n;
                seedLine = lineNo;
                continue;
            }
            // The negated range also turns away NaN, which fails both comparisons; "time < 0 ||
            // time > Max" would let it through.
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !(time is >= 0 and <= MaxTimeSeconds))
                throw new InputTimelineException($"{Where()}: \"{parts[0]}\" is not a time in seconds from 0 to {MaxTimeSeconds.ToString(CultureInfo.InvariantCulture)}");
            // Equal times pass, and such events keep their order in the file.
            if (time < last) throw new InputTimelineException($"{Where()}: time {parts[0]} is earlier than the line before ({last.ToString(CultureInfo.InvariantCulture)})");
            last = time;
            if (parts.Length < 2) throw new InputTimelineException($"{Where()}: an event is missing after the time");
            // Indexes here and in the helpers below count from the time at 0 and the event word at
            // 1, so the first argument is 2.
            float Num(int i, string what)
            {
                if (parts.Length <= i) throw new InputTimelineException($"{Where()}: {parts[1]} needs {what}");
                // TryParse accepts "NaN" and "Infinity" as numbers, hence the separate finite
                // check.
                if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                    throw new InputTimelineException($"{Where()}: \"{parts[i]}\" is not a number ({what})");
                return v;
            }
            string Word(int i, string what)
                => parts.Length > i ? parts[i] : throw new InputTimelineException($"{Where()}: {parts[1]} needs {what}");
            void Arity(int n)
            {
                // n is the full number of parts, time and event word included: an axis line has 3,
                // so parts[3] is the first one too many.
                if (parts.Length > n) throw new InputTimelineException($"{Where()}: unexpected \"{parts[n]}\" after {parts[1]}");
            }
            string Known(int i, string what, IReadOnlyCollection<string> known)
            {
                var word = Word(i, what);
                if (!known.Contains(word))
                {
                    var choices = known.Count <= 2 ? string.Join(" or ", known) : "one of " + string.Join(", ", known);
                    throw new InputTimelineException($"{Where()}: {parts[1]} must be {choices}, not \"{word}\"");
                }
                return word;
            }
            float Within(int i, string what, float low, float high)
            {
                var v = Num(i, what);
                // Both bounds are allowed. NaN would slip past these comparisons, but Num has
                // already refused it.
                if (v < low || v > high)
                    throw new InputTimelineException($"{Where()}: {parts[1]} {parts[i]} is outside {low.ToString(CultureInfo.InvariantCulture)}..{high.ToString(CultureInfo.InvariantCulture)}");
                return v;
            }
            bool UpOrDown()
            {
                var state = Word(3, "down or up");
                if (state is not ("down" or "up")) throw new InputTimelineException($"{Where()}: {parts[1]} state must be down or up, not \"{state}\"");
                Arity(4);
                return state == "down";
            }
            InputEvent e;
            switch (parts[1])
            {
                case "axis":
                    var x = Within(2, "a value from -1 to 1", -1, 1);
                    Arity(3);
                    e = new InputEvent(time, InputEventKind.Axis, Value: new Vector2(x, 0));
                    break;
                case "key":
                    var name = Word(2, "a key name");
                    // Enum.TryParse also accepts numerals, so "65" would pass as a key without the
                    // int check. The name is kept as text, and HeadlessRunner parses it again when
                    // the event is applied.
                    if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key == Key.None || int.TryParse(name, out _))
                        throw new InputTimelineException($"{Where()}: unknown key \"{name}\"");
                    e = new InputEvent(time, InputEventKind.Key, name, UpOrDown());
                    break;
                case "pad":
                    var button = Word(2, "a gamepad button name");
                    // The int check refuses numerals here too, as for keys.
                    if (!Enum.TryParse<PadButton>(button, ignoreCase: false, out _) || int.TryParse(button, out _))
                        throw new InputTimelineException($"{Where()}: unknown gamepad button \"{button}\"");
                    e = new InputEvent(time, InputEventKind.Pad, button, UpOrDown());
                    break;
                case "joystick":
                    var jx = Within(2, "x and y from -1 to 1", -1, 1);
                    var jy = Within(3, "x and y from -1 to 1", -1, 1);
                    Arity(4);
                    e = new InputEvent(time, InputEventKind.Joystick, Value: new Vector2(jx, jy));
                    break;
                case "action":
                    e = new InputEvent(time, InputEventKind.Action, Known(2, "an action name", names.Actions));
                    Arity(3);
                    break;
                case "potion":
                    var kind = Known(2, "a potion name", names.Potions);
                    Arity(3);
                    e = new InputEvent(time, InputEventKind.Potion, kind);
                    break;
                case "click":
                    if (parts.Length < 3) throw new InputTimelineException($"{Where()}: click needs an object name");
                    // Object names may contain spaces, so everything after "click" is the name and
                    // no Arity check applies. Words are rejoined with single spaces: "2 click
                    // Start   Game" gives "Start Game".
                    e = new InputEvent(time, InputEventKind.Click, string.Join(' ', parts.Skip(2)));
                    break;
                case "tap":
                    var at = new Vector2(Num(2, "x and y in screen pixels"), Num(3, "x and y in screen pixels"));
                    // Checked after both numbers parse; 640 360 is still accepted, 641 0 is not.
                    if (!IsOnScreen(at))
                        throw new InputTimelineException($"{Where()}: tap {parts[2]} {parts[3]} is off the {Camera2D.VirtualWidth}x{Camera2D.VirtualHeight} screen");
                    Arity(4);
                    e = new InputEvent(time, InputEventKind.Tap, Value: at);
                    break;
                case "quit":
                    Arity(2);
                    e = new InputEvent(time, InputEventKind.Quit);
                    break;
                default:
                    throw new InputTimelineException($"{Where()}: unknown event \"{parts[1]}\" (axis, key, pad, joystick, action, potion, click, tap, quit)");
            }
            events.Add(new TimelineLine(lineNo, e));
        }
        return new TimelineScript(seed, events);
    }

    /// <summary>
    /// Events are written in the order given, without sorting or checking, so the caller must
    /// supply them by time for Read to accept the result. A seed of 7 and one tap give the header,
    /// "seed 7" and "1.5 tap 320 180".
    /// </summary>
    public static string Format(IEnumerable<InputEvent> events, int? seed = null)
    {
        // The header starts with '#', so Read skips it as a comment.
        var sb = new StringBuilder("# canopy input timeline\n");
        if (seed is { } n) sb.Append(SeedWord).Append(' ').Append(n.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var e in events) sb.Append(e).Append('\n');
        return sb.ToString();
    }
}
