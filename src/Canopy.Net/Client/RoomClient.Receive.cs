/*
 * Turns LiteNetLib callbacks into the client's connection and room state and into its public
 * events. Listener forwards each callback; OnReceive splits off the kind byte and Handle parses
 * the rest, updates state and raises the matching event. Calls, instantiations and state updates
 * pass through _gate with their epoch, which RoomJoined and FollowScene keep in step with the
 * room's scene. A packet that cannot be parsed is logged and dropped, and the connection stays up.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Canopy.Net.Protocol;

namespace Canopy.Net.Client;

public sealed partial class RoomClient
{
    /// <summary>Lines about what this client heard that it could not use (a server never sends them).</summary>
    public event Action<string>? Log;

    /// <summary>
    /// The link being up is not yet a usable session: IsConnected is not set here but when the
    /// Welcome message is handled.
    /// </summary>
    private void OnConnected(LiteNetPeer peer)
    {
        Connected?.Invoke();
    }

    private void OnDisconnected(DisconnectInfo info)
    {
        // The guard on the first arm covers both reasons, so a text sent by the server wins.
        // Without a readable one the later arms apply: RemoteConnectionClose with no data gives
        // "the server closed the connection".
        var cause = info.Reason switch
        {
            DisconnectReason.ConnectionRejected or DisconnectReason.RemoteConnectionClose when ReasonText(info) is { } text => text,
            DisconnectReason.ConnectionRejected => "turned away",
            DisconnectReason.DisconnectPeerCalled => "disconnected",
            DisconnectReason.RemoteConnectionClose => "the server closed the connection",
            DisconnectReason.Timeout => "timed out",
            DisconnectReason.ConnectionFailed => "no server answered",
            var other => other.ToString(),
        };
        // Read before the flags are cleared, so Disconnected is raised only if a connection was up
        // or being attempted. The event comes last, when handlers already see the room, actor
        // number and peer reset.
        var wasUp = IsConnected || IsConnecting;
        IsConnected = IsConnecting = false;
        InLobby = false;
        Room = null;
        ActorNumber = 0;
        _gate.Reset(0);
        SendEpoch = 0;
        _peer = null;
        if (wasUp) Disconnected?.Invoke(cause);
    }

    /// <summary>
    /// Null means no data or data that does not parse as a string; the caller then falls back to
    /// its own wording, so a bad reason cannot break the disconnect handling.
    /// </summary>
    private static string? ReasonText(DisconnectInfo info)
    {
        if (info.AdditionalData is not { AvailableBytes: > 0 } data) return null;
        try
        {
            var r = new PacketReader(data.GetRemainingBytesSpan());
            var text = r.String();
            r.End();
            return text;
        }
        catch (MalformedPacketException)
        {
            return null;
        }
    }

    private void OnReceive(NetPacketReader reader)
    {
        var data = reader.GetRemainingBytesSpan();
        try
        {
            // The first byte picks the message and the rest is its body, so a five-byte packet
            // leaves four for the reader. The length check must precede the slice and the index.
            if (data.Length == 0) throw new MalformedPacketException("empty packet");
            var r = new PacketReader(data[1..]);
            Handle((MessageKind)data[0], ref r);
        }
        catch (MalformedPacketException e)
        {
            Log?.Invoke($"client: ignored a malformed packet from the server: {e.Message}");
        }
    }

    private void Handle(MessageKind kind, ref PacketReader r)
    {
        switch (kind)
        {
            case MessageKind.Welcome:
                ClientId = r.Int();
                var time = r.Double();
                Region = r.String();
                r.End();
                // The clock, id and region are in place before ConnectedToMaster is raised, so its
                // handlers can use them.
                _clock.Heard(time, Ping);
                IsConnecting = false;
                IsConnected = true;
                ConnectedToMaster?.Invoke();
                break;
            case MessageKind.Time:
                var now = r.Double();
                r.End();
                _clock.Heard(now, Ping);
                break;
            case MessageKind.LobbyStats:
                PlayersOnline = r.Int();
                RoomsOpen = r.Int();
                r.End();
                LobbyStatsChanged?.Invoke();
                break;
            case MessageKind.JoinedLobby:
                r.End();
                InLobby = true;
                JoinedLobby?.Invoke();
                break;
            case MessageKind.JoinFailed:
                // The byte is cast without a range check; whatever is not Random is reported
                // through JoinRoomFailed.
                var which = (JoinKind)r.Byte();
                var why = (JoinFailure)r.Byte();
                var message = r.String();
                r.End();
                (which == JoinKind.Random ? JoinRandomFailed : JoinRoomFailed)?.Invoke(why, message);
                break;
            case MessageKind.RoomJoined: RoomJoined(ref r); break;
            case MessageKind.PlayerJoined:
                var joined = r.Int();
                r.End();
                // Outside a room there is no list to add to, but PlayerEntered is still raised.
                Room?.Add(joined);
                PlayerEntered?.Invoke(joined);
                break;
            case MessageKind.PlayerLeft:
                var left = r.Int();
                var master = r.Int();
                r.End();
                // The body has been read to its end by now, so a malformed packet changes nothing.
                // Unlike a join, a departure heard outside a room is dropped without an event.
                if (Room is not { } room) break;
                room.Remove(left);
                // Compared before Master is overwritten. If master 1 leaves and 2 takes over,
                // PlayerLeft(1) comes first, with Room.Master already 2, and
                // MasterClientSwitched(2) follows.
                var switched = room.Master != master;
                room.Master = master;
                PlayerLeft?.Invoke(left);
                if (switched) MasterClientSwitched?.Invoke(master);
                break;
            case MessageKind.LeftRoom:
                r.End();
                Room = null;
                ActorNumber = 0;
                // The gate and SendEpoch go back to 0 together, as on a disconnect, so no epoch of
                // the old room carries over.
                _gate.Reset(0);
                SendEpoch = 0;
                LeftRoom?.Invoke();
                break;
            case MessageKind.SceneChanged:
                var epoch = r.Int();
                var scene = r.Int();
                r.End();
                FollowScene(scene, epoch);
                break;
            case MessageKind.RpcRelay:
                var rpc = RpcMessage.Read(ref r, relay: true);
                // The message is read in full now because the gate may run the closure later, when
                // the packet's bytes can no longer be relied on. Calls and instantiations are
                // passed with keep set, state updates without it.
                _gate.Arrive(rpc.Epoch, () => RpcReceived?.Invoke(rpc), keep: true);
                break;
            case MessageKind.InstantiateRelay:
                var made = InstantiateMessage.Read(ref r, relay: true);
                _gate.Arrive(made.Epoch, () => InstantiateReceived?.Invoke(made), keep: true);
                break;
            case MessageKind.StateRelay:
                var state = StateMessage.Read(ref r, relay: true);
                _gate.Arrive(state.Epoch, () => StateReceived?.Invoke(state), keep: false);
                break;
            default:
                // Caught in OnReceive, so an unknown kind costs one log line and not the
                // connection.
                throw new MalformedPacketException($"unknown message kind {(byte)kind}");
        }
    }

    private void RoomJoined(ref PacketReader r)
    {
        var name = r.String();
        var max = r.Byte();
        var actor = r.Int();
        var master = r.Int();
        var epoch = r.Int();
        var scene = r.Int();
        // The count is read with a ceiling of 255 before the array is allocated from it.
        var players = new int[r.Count(byte.MaxValue, "players")];
        for (var i = 0; i < players.Length; i++) players[i] = r.Int();
        r.End();

        // All room state, the gate included, is set before JoinedRoom is raised, and view
        // numbering restarts at 1 for each room joined. A negative scene means there is none to
        // follow: scene -1 ends with JoinedRoom, while scene 3 at epoch 2 goes on to
        // FollowScene(3, 2).
        Room = new RoomState(name, max, master, players);
        ActorNumber = actor;
        _nextViewNumber = 1;
        SendEpoch = epoch;
        _gate.Reset(epoch);
        JoinedRoom?.Invoke();
        // A room already in a match's scene: follow it there before its kept traffic is delivered.
        if (scene >= 0) FollowScene(scene, epoch);
    }

    private void FollowScene(int scene, int epoch)
    {
        // Changes at once in both modes, even while a requested scene has yet to load.
        SendEpoch = epoch;
        if (!AutomaticallySyncScene)
        {
            // No scene change is requested in this mode, so there is no load to wait for and the
            // gate opens for the new epoch immediately.
            _gate.Opened(epoch);
            return;
        }
        // The gate must know of the load before the event is raised, since a handler may act on
        // the request at once.
        _gate.Loading();
        SceneChangeRequested?.Invoke(scene, epoch);
    }

    private sealed class Listener(RoomClient client) : ILiteNetEventListener
    {
        public void OnPeerConnected(LiteNetPeer peer) => client.OnConnected(peer);
        public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info) => client.OnDisconnected(info);
        public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method) => client.OnReceive(reader);
        public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) => client.Log?.Invoke($"client: network error {socketError}");
        /// <summary>
        /// A client only dials out, so incoming connection requests are refused.
        /// </summary>
        public void OnConnectionRequest(LiteConnectionRequest request) => request.Reject();
        public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
        public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
        public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
        public void OnMessageDelivered(LiteNetPeer peer, object userData) { }
    }
}
