using LiteNetLib;
using Canopy.Net.Protocol;

namespace Canopy.Net.Server;

/// <summary>One connected client as the server sees it: where it is, what it may still send, what it did wrong.</summary>
internal sealed class Session(LiteNetPeer peer, int clientId, ServerOptions options, double now)
{
    public LiteNetPeer Peer { get; } = peer;
    public int ClientId { get; } = clientId;
    public double ConnectedAt { get; } = now;
    public bool InLobby { get; set; }
    public ServerRoom? Room { get; set; }

    /// <summary>Its number inside its room (1, 2 …); 0 outside a room.</summary>
    public int Actor { get; set; }

    /// <summary>The server is closing it: nothing more it sent is read.</summary>
    public bool Closing { get; set; }

    public int Strikes { get; set; }
    public string? LastRefusal { get; set; }

    /// <summary>Messages dropped because they came late or early (a room left, a scene changed, a view gone).</summary>
    public int Dropped { get; set; }

    public TokenBucket LobbyRequests { get; } = new(options.LobbyRequests, now);
    public TokenBucket RoomRequests { get; } = new(options.RoomRequests, now);
    public TokenBucket RoomMessages { get; } = new(options.RoomMessages, now);
    public TokenBucket RoomBytes { get; } = new(options.RoomBytes, now);

    public void Send(PacketWriter w, DeliveryMethod method = DeliveryMethod.ReliableOrdered) => Peer.Send(w.Span, method);

    public void Send(byte[] packet) => Peer.Send(packet, DeliveryMethod.ReliableOrdered);

    public override string ToString() => Room is null ? $"client {ClientId}" : $"client {ClientId} (#{Actor} in room \"{Room.Name}\")";
}

/// <summary>A message the server will not pass on; the reason goes to the log.</summary>
internal sealed class RefusedException(string reason) : Exception(reason);
