namespace Canopy.Net.Server;

/// <summary>How much of something a peer may do: so many a second on average, and so many at once.</summary>
public readonly record struct RateLimit(double PerSecond, double Burst);

/// <summary>How a room server is set up. The defaults are the game's: ten rooms "1".."10" of two places.</summary>
public sealed record ServerOptions
{
    public string ConnectionKey { get; init; } = NetSettings.ConnectionKey;

    /// <summary>Players connected at once, in rooms or in the lobby; the next one is turned away as "full".</summary>
    public int MaxPlayers { get; init; } = 20;

    public IReadOnlyList<string> RoomNames { get; init; } = [.. Enumerable.Range(1, 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public int RoomSize { get; init; } = 2;

    /// <summary>Told to every client as the region of its connection.</summary>
    public string Region { get; init; } = "local";

    /// <summary>Refused messages a client may send before the server closes its connection.</summary>
    public int MaxStrikes { get; init; } = 20;

    /// <summary>Refusals of one client written to the log one by one; the rest are counted when it goes.</summary>
    public int RefusalsLogged { get; init; } = 5;

    /// <summary>How often every client hears the server's clock, in seconds.</summary>
    public double TimeSyncInterval { get; init; } = 1.0;

    /// <summary>Seconds a new connection has to join the lobby before it is closed (room for resends over a bad line).</summary>
    public double LobbyJoinTimeout { get; init; } = 10.0;

    /// <summary>Seconds without a packet (its library answers pings even when the game is busy) before a peer is dropped.</summary>
    public double SilenceTimeout { get; init; } = 10.0;

    /// <summary>A bad line to simulate on what the server receives; by default the one <see cref="LineSimulation.Variable"/> sets.</summary>
    public LineSimulation? Line { get; init; } = LineSimulation.FromEnvironment(out _);

    /// <summary>Joining the lobby: once per connection; a few tries over a bad line.</summary>
    public RateLimit LobbyRequests { get; init; } = new(1, 3);

    /// <summary>Joining and leaving rooms: a player's clicks.</summary>
    public RateLimit RoomRequests { get; init; } = new(4, 10);

    /// <summary>
    /// Calls, creations and state in a room. A match at 60 frames a second sends about 100 a second at
    /// its peaks; some calls go once a frame, so a fast screen sends more, and the limit leaves room for it.
    /// </summary>
    public RateLimit RoomMessages { get; init; } = new(1000, 2000);

    /// <summary>The same traffic in bytes: a match sends a few kilobytes a second.</summary>
    public RateLimit RoomBytes { get; init; } = new(256 * 1024, 512 * 1024);
}
