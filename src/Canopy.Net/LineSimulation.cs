using System.Globalization;

namespace Canopy.Net;

/// <summary>
/// A bad line on purpose, for trying the game and the server on one: of the packets this side receives,
/// <see cref="Loss"/> (0..1) are dropped and the rest held for <see cref="LatencyMs"/> before they are
/// read. Set on a client it slows and thins what the server says to it; on the server, what every client
/// says. The environment variable <see cref="Variable"/> sets it for a process, e.g. "loss=0.2,latency=150".
/// </summary>
public sealed record LineSimulation(double Loss, int LatencyMs)
{
    public const string Variable = "CANOPY_NET_SIMULATE";
    private const int MaxLatencyMs = 10_000;

    public override string ToString() => $"losing {Loss:P0} of the packets received, holding the rest {LatencyMs} ms";

    /// <summary>"loss=F,latency=MS", either part optional; null and the reason when the text is not that.</summary>
    public static LineSimulation? Parse(string text, out string? problem)
    {
        double loss = 0;
        var latency = 0;
        problem = null;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (name, value) = part.IndexOf('=') is var eq and > 0 ? (part[..eq].Trim(), part[(eq + 1)..].Trim()) : (part, "");
            switch (name)
            {
                case "loss" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out loss) && loss is >= 0 and <= 1:
                    break;
                case "latency" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out latency) && latency <= MaxLatencyMs:
                    break;
                default:
                    problem = $"\"{part}\" is not loss=0..1 or latency=0..{MaxLatencyMs} (milliseconds)";
                    return null;
            }
        }
        return new LineSimulation(loss, latency);
    }

    /// <summary>The process's setting, if any; a value that does not read is reported and ignored.</summary>
    public static LineSimulation? FromEnvironment(out string? problem)
    {
        problem = null;
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } text) return null;
        var line = Parse(text, out var why);
        if (why is not null) problem = $"{Variable} ignored: {why}";
        return line;
    }
}
