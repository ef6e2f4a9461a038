using System.Globalization;
using System.Numerics;
using System.Text;

namespace Canopy.Engine.Scripting;

public enum InputEventKind { Axis, Key, Joystick, Action, Potion, Click, Tap, Quit }

/// <summary>One line of an input timeline: what happens, and when (seconds from the start).</summary>
public readonly record struct InputEvent(double Time, InputEventKind Kind, string Name = "", bool Down = false, Vector2 Value = default)
{
    public override string ToString()
    {
        var t = Time.ToString("0.###", CultureInfo.InvariantCulture);
        string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        return Kind switch
        {
            InputEventKind.Axis => $"{t} axis {F(Value.X)}",
            InputEventKind.Key => $"{t} key {Name} {(Down ? "down" : "up")}",
            InputEventKind.Joystick => $"{t} joystick {F(Value.X)} {F(Value.Y)}",
            InputEventKind.Action => $"{t} action {Name}",
            InputEventKind.Potion => $"{t} potion {Name}",
            InputEventKind.Click => $"{t} click {Name}",
            InputEventKind.Tap => $"{t} tap {F(Value.X)} {F(Value.Y)}",
            _ => $"{t} quit",
        };
    }
}

public sealed class InputTimelineException(string message) : Exception(message);

/// <summary>
/// The input timeline text: one event a line, '#' starts a comment, times in seconds never decreasing.
/// <c>TIME axis X</c>, <c>TIME key NAME down|up</c>, <c>TIME joystick X Y</c>, <c>TIME action NAME</c>,
/// <c>TIME potion HP|Elixir</c>, <c>TIME click NAME</c>, <c>TIME tap X Y</c>, <c>TIME quit</c>.
/// </summary>
public static class InputTimeline
{
    public static List<InputEvent> Parse(string text, string source = "input")
    {
        var events = new List<InputEvent>();
        var lineNo = 0;
        double last = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Where() => $"{source}:{lineNo}";
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || double.IsNaN(time))
                throw new InputTimelineException($"{Where()}: \"{parts[0]}\" is not a time in seconds");
            if (time < last) throw new InputTimelineException($"{Where()}: time {parts[0]} is earlier than the line before ({last.ToString(CultureInfo.InvariantCulture)})");
            last = time;
            if (parts.Length < 2) throw new InputTimelineException($"{Where()}: an event is missing after the time");
            float Num(int i, string what)
            {
                if (parts.Length <= i) throw new InputTimelineException($"{Where()}: {parts[1]} needs {what}");
                if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || float.IsNaN(v))
                    throw new InputTimelineException($"{Where()}: \"{parts[i]}\" is not a number ({what})");
                return v;
            }
            string Word(int i, string what)
                => parts.Length > i ? parts[i] : throw new InputTimelineException($"{Where()}: {parts[1]} needs {what}");
            void Arity(int n)
            {
                if (parts.Length > n) throw new InputTimelineException($"{Where()}: unexpected \"{parts[n]}\" after {parts[1]}");
            }
            InputEvent e;
            switch (parts[1])
            {
                case "axis":
                    var x = Num(2, "a value from -1 to 1");
                    if (x is < -1 or > 1) throw new InputTimelineException($"{Where()}: axis {parts[2]} is outside -1..1");
                    Arity(3);
                    e = new InputEvent(time, InputEventKind.Axis, Value: new Vector2(x, 0));
                    break;
                case "key":
                    var name = Word(2, "a key name");
                    if (!Enum.TryParse<Key>(name, ignoreCase: false, out _) || int.TryParse(name, out _))
                        throw new InputTimelineException($"{Where()}: unknown key \"{name}\"");
                    var state = Word(3, "down or up");
                    if (state is not ("down" or "up")) throw new InputTimelineException($"{Where()}: key state must be down or up, not \"{state}\"");
                    Arity(4);
                    e = new InputEvent(time, InputEventKind.Key, name, state == "down");
                    break;
                case "joystick":
                    var jx = Num(2, "x and y");
                    var jy = Num(3, "x and y");
                    Arity(4);
                    e = new InputEvent(time, InputEventKind.Joystick, Value: new Vector2(jx, jy));
                    break;
                case "action":
                    e = new InputEvent(time, InputEventKind.Action, Word(2, "an action name"));
                    Arity(3);
                    break;
                case "potion":
                    var kind = Word(2, "HP or Elixir");
                    if (kind is not ("HP" or "Elixir")) throw new InputTimelineException($"{Where()}: potion must be HP or Elixir, not \"{kind}\"");
                    Arity(3);
                    e = new InputEvent(time, InputEventKind.Potion, kind);
                    break;
                case "click":
                    if (parts.Length < 3) throw new InputTimelineException($"{Where()}: click needs an object name");
                    e = new InputEvent(time, InputEventKind.Click, string.Join(' ', parts.Skip(2)));
                    break;
                case "tap":
                    var tx = Num(2, "x and y in screen pixels");
                    var ty = Num(3, "x and y in screen pixels");
                    Arity(4);
                    e = new InputEvent(time, InputEventKind.Tap, Value: new Vector2(tx, ty));
                    break;
                case "quit":
                    Arity(2);
                    e = new InputEvent(time, InputEventKind.Quit);
                    break;
                default:
                    throw new InputTimelineException($"{Where()}: unknown event \"{parts[1]}\" (axis, key, joystick, action, potion, click, tap, quit)");
            }
            events.Add(e);
        }
        return events;
    }

    public static string Format(IEnumerable<InputEvent> events)
    {
        var sb = new StringBuilder("# canopy input timeline\n");
        foreach (var e in events) sb.Append(e).Append('\n');
        return sb.ToString();
    }
}
