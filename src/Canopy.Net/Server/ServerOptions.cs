namespace Canopy.Net.Server;

/// <summary>How a room server is set up. The defaults are the game's: ten rooms "1".."10" of two places.</summary>
public sealed record ServerOptions
{
    public string ConnectionKey { get; init; } = NetSettings.ConnectionKey;

    /// <summary>Players the service takes at once; the next one is turned away as "full".</summary>
    public int Capacity { get; init; } = 20;

    public IReadOnlyList<string> RoomNames { get; init; } = [.. Enumerable.Range(1, 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public int RoomSize { get; init; } = 2;

    /// <summary>Told to every client as the region of its connection.</summary>
    public string Region { get; init; } = "local";

    /// <summary>Refused messages a client may send before the server closes its connection.</summary>
    public int MaxStrikes { get; init; } = 20;

    /// <summary>How often every client hears the server's clock, in seconds.</summary>
    public double TimeSyncInterval { get; init; } = 1.0;
}
