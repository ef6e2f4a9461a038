namespace Canopy.Net.Client;

/// <summary>The room this client is in, as far as it knows: its name, places, members and master.</summary>
public sealed class RoomState(string name, int maxPlayers, int master, IEnumerable<int> players)
{
    private readonly List<int> _players = [.. players];

    public string Name { get; } = name;
    public int MaxPlayers { get; } = maxPlayers;
    public int Master { get; internal set; } = master;
    public IReadOnlyList<int> Players => _players;
    public int PlayerCount => _players.Count;

    /// <summary>This peer has asked to leave the room and waits for the server to say it is out.</summary>
    public bool Leaving { get; internal set; }

    internal void Add(int actor) => _players.Add(actor);
    internal void Remove(int actor) => _players.Remove(actor);
}
