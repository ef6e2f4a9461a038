namespace Canopy.Net.Server;

/// <summary>A view made by a peer in the room's current scene: who owns it and what it was made from.</summary>
internal sealed record ViewRecord(int Owner, TemplateRule Template);

/// <summary>
/// A call or creation the room keeps for peers that arrive later, as the exact packet they will get.
/// <see cref="Sender"/> is the peer that sent it, <see cref="ViewId"/> the view it concerns.
/// </summary>
internal sealed record BufferedPacket(int ViewId, int Sender, byte[] Packet);

/// <summary>
/// A room: its members in the order they came, its master, the scene its master has the room in (with
/// the epoch that counts scene changes), the views made in that scene and what it keeps for latecomers.
/// </summary>
internal sealed class ServerRoom(string name, int maxPlayers)
{
    public string Name { get; } = name;
    public int MaxPlayers { get; } = maxPlayers;
    public List<Session> Members { get; } = [];
    public int Master { get; set; }
    public int Epoch { get; set; }

    /// <summary>The build index the master synchronised the room to; -1 before the first one.</summary>
    public int Scene { get; set; } = -1;

    public Dictionary<int, ViewRecord> Views { get; } = new();
    public List<BufferedPacket> Buffer { get; } = [];

    public bool IsFull => Members.Count >= MaxPlayers;

    /// <summary>The lowest number no member holds: a returning seat reuses it, so view id blocks stay bounded.</summary>
    public int FreeActorNumber()
    {
        for (var n = 1; ; n++)
            if (Members.TrueForAll(m => m.Actor != n)) return n;
    }

    public IEnumerable<Session> Others(Session self) => Members.Where(m => m != self);

    /// <summary>A scene change: every object of the old scene is gone on every peer.</summary>
    public void StartScene(int buildIndex)
    {
        Epoch++;
        Scene = buildIndex;
        Views.Clear();
        Buffer.Clear();
    }

    /// <summary>Forgets a view and everything kept about it.</summary>
    public void ForgetView(int viewId)
    {
        Views.Remove(viewId);
        Buffer.RemoveAll(b => b.ViewId == viewId);
    }

    /// <summary>A member left: its views, and whatever it sent, go from the room.</summary>
    public void ForgetActor(int actor)
    {
        foreach (var id in Views.Where(v => v.Value.Owner == actor).Select(v => v.Key).ToList()) ForgetView(id);
        Buffer.RemoveAll(b => b.Sender == actor);
    }
}
