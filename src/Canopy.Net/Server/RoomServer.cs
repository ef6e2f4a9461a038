using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Canopy.Net.Protocol;

namespace Canopy.Net.Server;

/// <summary>
/// The room service: lobby, rooms of two, relayed calls, creations and state, scene changes, the clock.
/// It runs on a thread of its own, standalone or inside a game that hosts; everything it knows is touched
/// only on that thread. Every message is checked; one no honest client sends is refused, and a client
/// that keeps sending them, or sends faster than any game does, is shown the door at once. Places are
/// bounded, and so is the time a connection may sit without joining the lobby or without a word.
/// Nothing one client sends reaches another room.
/// The library's threads only hand their events over; the server's thread sleeps until one comes (or a
/// clock is due), handles all that came, and sends what it has to say at once.
/// </summary>
public sealed class RoomServer : IDisposable
{
    private const int LibraryTickMs = 15;                  // the library's own round: resends, acknowledgements, pings
    private const int EmptyLibraryTickMs = 250;            // with nobody connected that round has nothing to do
    private const double HousekeepingInterval = 0.25;     // s between checks of the lobby deadline
    private const double TurnedAwayWindow = 10;           // s over which turned-away lines are counted
    private const int TurnedAwayLogged = 10;              // lines per window; the rest are summed up

    public const string TooManyRefusals = "too many refused messages";
    public const string NoLobby = "did not join the lobby in time";
    public const string Full = "full";

    private readonly Catalogue _catalogue;
    private readonly ServerOptions _options;
    private readonly HashSet<Session> _sessions = [];
    private readonly Lobby _lobby;
    private readonly RoomTraffic _traffic;
    private readonly LiteNetManager _net;
    private readonly SimulatedLineLayer? _layer;
    private readonly PacketWriter _w = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly ConcurrentQueue<Action> _events = new();
    private readonly AutoResetEvent _wake = new(false);
    private Thread? _thread;
    private volatile bool _running;
    private int _nextClientId;
    private double _nextTimeSync, _nextHousekeeping, _turnedAwayWindowEnds;
    private int _turnedAwayInWindow, _turnedAwayUnlogged;
    private int _playerCount;
    private int _lastStatsPlayers = -1, _lastStatsRooms = -1;

    public RoomServer(Catalogue catalogue, ServerOptions? options = null)
    {
        _catalogue = catalogue;
        _options = options ?? new ServerOptions();
        _lobby = new Lobby(_options, Write);
        _traffic = new RoomTraffic(catalogue);
        _layer = _options.Line is { } line ? new SimulatedLineLayer(line) : null;
        _net = new LiteNetManager(new Listener(this), _layer)
        {
            IPv6Enabled = false,
            AutoRecycle = true,
            UnsyncedEvents = true,
            UpdateTime = EmptyLibraryTickMs,
            DisconnectTimeout = (int)(_options.SilenceTimeout * 1000),
        };
    }

    /// <summary>Every line the server logs: connections, rooms, refusals.</summary>
    public event Action<string>? Log;

    public int Port => _net.LocalPort;

    /// <summary>Players connected right now (read from any thread).</summary>
    public int PlayerCount => Volatile.Read(ref _playerCount);

    /// <summary>Server time in seconds: the clock every client's <see cref="Client.RoomClient.ServerTime"/> follows.</summary>
    public double Time => _clock.Elapsed.TotalSeconds;

    /// <summary>Starts listening (port 0 takes a free one) and the server's thread. Returns the port.</summary>
    public int Start(IPAddress address, int port)
    {
        if (!_net.Start(address, IPAddress.IPv6None, port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        _layer?.Listening(address, Port);
        _running = true;
        _thread = new Thread(Loop) { IsBackground = true, Name = "room server" };
        _thread.Start();
        Write($"server: listening on {address}:{Port}");
        if (LineSimulation.FromEnvironment(out var problem) is null && problem is not null) Write("server: " + problem);
        if (_options.Line is { } simulated) Write($"server: simulating a bad line, {simulated}");
        return Port;
    }

    public void Stop()
    {
        if (!_running) return;
        _running = false;
        _wake.Set();
        _thread?.Join();
        _net.Stop(sendDisconnectMessages: true);
        Write("server: stopped");
    }

    public void Dispose()
    {
        Stop();
        _wake.Dispose();
        _layer?.Dispose();
    }

    private void Loop()
    {
        while (_running)
        {
            var now = Time;
            if (now >= _nextTimeSync) SyncClocks(now);
            if (now >= _nextHousekeeping) Housekeeping(now);
            if (_events.IsEmpty) _wake.WaitOne(UntilTimerDue());
            while (_events.TryDequeue(out var handle)) handle();
            SendLobbyStatsIfChanged();
            // What this round sent leaves now rather than at the library's next tick.
            _net.TriggerUpdate();
        }
    }

    // With nobody connected there are no clocks to sync or deadlines to check: only an event wakes the server.
    private TimeSpan UntilTimerDue()
    {
        if (_sessions.Count == 0 && _turnedAwayUnlogged == 0) return Timeout.InfiniteTimeSpan;
        return TimeSpan.FromSeconds(Math.Max(0, Math.Min(_nextTimeSync, _nextHousekeeping) - Time));
    }

    /// <summary>Called on a library thread: the event is handled on the server's own.</summary>
    private void Post(Action handle)
    {
        _events.Enqueue(handle);
        _wake.Set();
    }

    private void Write(string line) => Log?.Invoke(line);

    // ---------------------------------------------------------------- connections

    private void OnConnectionRequest(LiteConnectionRequest request)
    {
        string? reason = null;
        try
        {
            var r = new PacketReader(request.Data.GetRemainingBytesSpan());
            var key = r.String();
            var version = r.Int();
            r.End();
            if (key != _options.ConnectionKey) reason = "wrong connection key";
            else if (version != NetSettings.ProtocolVersion) reason = $"protocol {version}, the server speaks {NetSettings.ProtocolVersion}";
            // Counted from the places already given, connected or not yet: a burst of requests cannot overfill it.
            else if (_sessions.Count >= _options.MaxPlayers) reason = Full;
        }
        catch (MalformedPacketException e)
        {
            reason = "bad connection request: " + e.Message;
        }
        if (reason is null)
        {
            var peer = request.Accept();
            var session = new Session(peer, ++_nextClientId, _options, Time);
            peer.Tag = session;
            _sessions.Add(session);
            PlayersChanged();
            return;
        }
        TurnedAway($"server: turned away {request.RemoteEndPoint}: {reason}");
        request.Reject(_w.Clear().String(reason.Length > Limits.MaxStringBytes ? reason[..Limits.MaxStringBytes] : reason).Span);
    }

    private void OnConnected(LiteNetPeer peer)
    {
        if (peer.Tag is not Session session) return;
        Write($"server: client {session.ClientId} connected from {peer} ({_sessions.Count} online)");
        session.Send(_w.Reset(MessageKind.Welcome).Int(session.ClientId).Double(Time).String(_options.Region));
        SendLobbyStatsIfChanged(force: session);
    }

    private void OnDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        if (peer.Tag is not Session session || !_sessions.Remove(session)) return;
        _lobby.Leave(session, tellLeaver: false);
        PlayersChanged();
        Write($"server: client {session.ClientId} disconnected ({info.Reason}; {_sessions.Count} online{Summary(session)})");
    }

    private void PlayersChanged()
    {
        Volatile.Write(ref _playerCount, _sessions.Count);
        // An empty server wakes a few times a second instead of sixty-odd: its idle cost is the library's round.
        _net.UpdateTime = _sessions.Count == 0 ? EmptyLibraryTickMs : LibraryTickMs;
    }

    /// <summary>What a peer's connection came to, in one line's tail: the refusals not logged one by one and the late messages.</summary>
    private string Summary(Session s)
    {
        var parts = new List<string>();
        if (s.Strikes > _options.RefusalsLogged) parts.Add($"{s.Strikes} refused message(s) in all, the last: {s.LastRefusal}");
        if (s.Dropped > 0) parts.Add($"{s.Dropped} late message(s) dropped");
        return parts.Count == 0 ? "" : "; " + string.Join("; ", parts);
    }

    /// <summary>Closes a connection now; whatever else it sent is not read.</summary>
    private void Close(Session s, string reason)
    {
        if (s.Closing) return;
        s.Closing = true;
        Write($"server: closing {s}: {reason}");
        _net.DisconnectPeer(s.Peer, _w.Clear().String(reason).Span);
    }

    private void Housekeeping(double now)
    {
        _nextHousekeeping = now + HousekeepingInterval;
        foreach (var s in _sessions)
            if (!s.InLobby && !s.Closing && now - s.ConnectedAt > _options.LobbyJoinTimeout) Close(s, NoLobby);
        if (now >= _turnedAwayWindowEnds)
        {
            if (_turnedAwayUnlogged > 0) Write($"server: turned away {_turnedAwayUnlogged} more connection(s) in the last {TurnedAwayWindow:0} s");
            _turnedAwayWindowEnds = now + TurnedAwayWindow;
            _turnedAwayInWindow = _turnedAwayUnlogged = 0;
        }
    }

    // A flood of requests must not flood the log: a few lines, then a count.
    private void TurnedAway(string line)
    {
        if (++_turnedAwayInWindow <= TurnedAwayLogged) Write(line);
        else _turnedAwayUnlogged++;
    }

    // ---------------------------------------------------------------- messages

    /// <summary>On a library thread: the bytes are copied, for the reader goes back to the library's pool.</summary>
    private void Received(LiteNetPeer peer, NetPacketReader reader)
    {
        var length = reader.AvailableBytes;
        var copy = ArrayPool<byte>.Shared.Rent(Math.Max(length, 1));
        reader.GetRemainingBytesSpan().CopyTo(copy);
        Post(() =>
        {
            OnReceive(peer, copy.AsSpan(0, length));
            ArrayPool<byte>.Shared.Return(copy);
        });
    }

    private void OnReceive(LiteNetPeer peer, ReadOnlySpan<byte> data)
    {
        if (peer.Tag is not Session { Closing: false } session) return;
        try
        {
            if (data.Length > Limits.MaxPacketBytes) throw new RefusedException($"oversized packet of {data.Length} bytes");
            if (data.Length == 0) throw new RefusedException("empty packet");
            var kind = (MessageKind)data[0];
            CheckRate(session, kind, data.Length);
            var r = new PacketReader(data[1..]);
            Dispatch(session, kind, ref r);
        }
        catch (Exception e) when (e is RefusedException or MalformedPacketException)
        {
            Refuse(session, e is MalformedPacketException ? "malformed packet: " + e.Message : e.Message);
        }
    }

    private void CheckRate(Session s, MessageKind kind, int bytes)
    {
        var now = Time;
        switch (kind)
        {
            case MessageKind.JoinLobby:
                if (!s.LobbyRequests.Take(now)) throw OverLimit(s.LobbyRequests, "lobby requests");
                break;
            case MessageKind.JoinRandomRoom or MessageKind.JoinRoom or MessageKind.JoinOrCreateRoom or MessageKind.LeaveRoom:
                if (!s.RoomRequests.Take(now)) throw OverLimit(s.RoomRequests, "room requests");
                break;
            case MessageKind.Rpc or MessageKind.Instantiate or MessageKind.Destroyed or MessageKind.State or MessageKind.LoadScene:
                if (!s.RoomMessages.Take(now)) throw OverLimit(s.RoomMessages, "room messages");
                if (!s.RoomBytes.Take(now, bytes)) throw OverLimit(s.RoomBytes, "bytes of room messages");
                break;
        }
    }

    private static RefusedException OverLimit(TokenBucket bucket, string what)
        => new($"more than {bucket.Limit.PerSecond:0.###} {what} a second");

    private void Dispatch(Session s, MessageKind kind, ref PacketReader r)
    {
        switch (kind)
        {
            case MessageKind.JoinLobby:
                r.End();
                s.InLobby = true;
                s.Send(_w.Reset(MessageKind.JoinedLobby));
                SendLobbyStatsIfChanged(force: s);
                break;
            case MessageKind.JoinRandomRoom:
                r.End();
                _lobby.JoinRandom(s);
                break;
            case MessageKind.JoinRoom:
                var name = r.String();
                r.End();
                _lobby.Join(s, name);
                break;
            case MessageKind.JoinOrCreateRoom:
                var created = r.String();
                var max = r.Byte();
                r.End();
                _lobby.JoinOrCreate(s, created, max);
                break;
            case MessageKind.LeaveRoom:
                r.End();
                // A second click before the first leave came back: that room is left already.
                if (s.Room is null) s.Dropped++;
                else _lobby.Leave(s, tellLeaver: true);
                break;
            case MessageKind.Rpc: _traffic.Rpc(s, ref r); break;
            case MessageKind.Instantiate: _traffic.Instantiate(s, ref r); break;
            case MessageKind.Destroyed: _traffic.Destroyed(s, ref r); break;
            case MessageKind.State: _traffic.State(s, ref r); break;
            case MessageKind.LoadScene: _traffic.LoadScene(s, ref r); break;
            default: throw new RefusedException($"unknown message kind {(byte)kind}");
        }
    }

    private void Refuse(Session s, string reason)
    {
        s.Strikes++;
        s.LastRefusal = reason;
        if (s.Strikes <= _options.RefusalsLogged) Write($"server: refused from {s}: {reason}");
        if (s.Strikes >= _options.MaxStrikes) Close(s, TooManyRefusals);
    }

    // ---------------------------------------------------------------- broadcasts

    private void SyncClocks(double now)
    {
        _nextTimeSync = now + _options.TimeSyncInterval;
        _w.Reset(MessageKind.Time).Double(now);
        foreach (var s in _sessions) s.Send(_w, DeliveryMethod.Unreliable);
    }

    private void SendLobbyStatsIfChanged(Session? force = null)
    {
        var players = _sessions.Count;
        var rooms = _lobby.RoomCount;
        var changed = players != _lastStatsPlayers || rooms != _lastStatsRooms;
        if (!changed && force is null) return;
        _w.Reset(MessageKind.LobbyStats).Int(players).Int(rooms);
        if (!changed) { force!.Send(_w); return; }
        _lastStatsPlayers = players;
        _lastStatsRooms = rooms;
        foreach (var s in _sessions) s.Send(_w);
    }

    private sealed class Listener(RoomServer server) : ILiteNetEventListener
    {
        public void OnConnectionRequest(LiteConnectionRequest request) => server.Post(() => server.OnConnectionRequest(request));
        public void OnPeerConnected(LiteNetPeer peer) => server.Post(() => server.OnConnected(peer));
        public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info) => server.Post(() => server.OnDisconnected(peer, info));
        public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method) => server.Received(peer, reader);
        public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) => server.Post(() => server.Write($"server: network error {socketError} from {endPoint}"));
        public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
        public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
        public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
        public void OnMessageDelivered(LiteNetPeer peer, object userData) { }
    }
}
