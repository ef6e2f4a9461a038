using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Canopy.Net.Protocol;

namespace Canopy.Net.Client;

/// <summary>
/// A game's connection to the room service. Nothing happens behind the caller's back: events are raised
/// only inside <see cref="Poll"/>, on the caller's thread, between its frames. Room traffic for a scene
/// this peer is still loading waits until <see cref="MarkSceneLoaded"/>.
/// </summary>
public sealed partial class RoomClient : IDisposable
{
    public const int DefaultSendRate = 30;
    public const int DefaultSerializationRate = 10;

    private readonly LiteNetManager _net;
    private readonly LineSimulation? _line;
    private readonly SimulatedLineLayer? _layer;
    private readonly string? _lineProblem;
    private readonly PacketWriter _w = new();
    private readonly ServerClock _clock = new();
    private readonly SceneGate _gate = new();
    private LiteNetPeer? _peer;
    private int _sendRate = DefaultSendRate;
    private int _serializationRate = DefaultSerializationRate;
    private double _nextStateTick;
    private int _nextViewNumber = 1;

    /// <param name="line">A bad line to simulate; by default the one <see cref="LineSimulation.Variable"/> sets, if any.</param>
    public RoomClient(LineSimulation? line = null)
    {
        _line = line ?? LineSimulation.FromEnvironment(out _lineProblem);
        _layer = _line is null ? null : new SimulatedLineLayer(_line);
        _net = new LiteNetManager(new Listener(this), _layer) { IPv6Enabled = false, AutoRecycle = true, DisconnectTimeout = 10_000 };
        SendRate = DefaultSendRate;
    }

    // ---------------------------------------------------------------- what the client knows

    /// <summary>Connected and greeted by the server: lobby and rooms are open to it.</summary>
    public bool IsConnected { get; private set; }

    /// <summary>A connection has been asked for and neither made nor lost yet.</summary>
    public bool IsConnecting { get; private set; }

    public int ClientId { get; private set; }
    public string Region { get; private set; } = "";
    public bool InLobby { get; private set; }

    /// <summary>Players connected to the service, as the server last said (0 before the first word).</summary>
    public int PlayersOnline { get; private set; }

    public int RoomsOpen { get; private set; }
    public RoomState? Room { get; private set; }

    /// <summary>This peer's number in its room; 0 outside one.</summary>
    public int ActorNumber { get; private set; }

    public bool IsMasterClient => Room is { } r && r.Master == ActorNumber;

    /// <summary>Round trip to the server in milliseconds.</summary>
    public int Ping => _peer?.RoundTripTime ?? 0;

    /// <summary>The server's clock in seconds; the state stream is stamped with it.</summary>
    public double ServerTime => _clock.Now;

    /// <summary>When set, a master's scene change is followed here (<see cref="SceneChangeRequested"/>).</summary>
    public bool AutomaticallySyncScene { get; set; }

    /// <summary>The epoch this peer stamps its room traffic with: the scene it is in or is loading.</summary>
    public int SendEpoch { get; private set; }

    /// <summary>The epoch of the scene this peer has finished loading.</summary>
    public int LoadedEpoch => _gate.Loaded;

    /// <summary>
    /// How many times a second the library does its round (resends, acknowledgements). What this client
    /// sends leaves at once, not at the next round.
    /// </summary>
    public int SendRate
    {
        get => _sendRate;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "a send rate is a positive number per second");
            _sendRate = value;
            _net.UpdateTime = Math.Max(1, 1000 / value);
        }
    }

    /// <summary>How many state ticks a second <see cref="StateTickDue"/> allows.</summary>
    public int SerializationRate
    {
        get => _serializationRate;
        set => _serializationRate = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a state rate is a positive number per second");
    }

    // ---------------------------------------------------------------- events (raised inside Poll)

    public event Action? Connected;
    public event Action? ConnectedToMaster;
    public event Action<string>? Disconnected;
    public event Action? JoinedLobby;
    public event Action? LobbyStatsChanged;
    public event Action<JoinFailure, string>? JoinRandomFailed;
    public event Action<JoinFailure, string>? JoinRoomFailed;
    public event Action? JoinedRoom;
    public event Action? LeftRoom;
    public event Action<int>? PlayerEntered;
    public event Action<int>? PlayerLeft;
    public event Action<int>? MasterClientSwitched;

    /// <summary>The master moved the room to a scene (build index, epoch); load it, then call <see cref="MarkSceneLoaded"/>.</summary>
    public event Action<int, int>? SceneChangeRequested;

    public event Action<RpcMessage>? RpcReceived;
    public event Action<InstantiateMessage>? InstantiateReceived;
    public event Action<StateMessage>? StateReceived;

    // ---------------------------------------------------------------- connection

    /// <summary>Starts connecting; <see cref="ConnectedToMaster"/> or <see cref="Disconnected"/> tells how it went.</summary>
    public void Connect(string host, int port, string? connectionKey = null)
    {
        if (IsConnected || IsConnecting) return;
        if (!_net.IsRunning)
        {
            if (!_net.Start(IPAddress.Any, IPAddress.IPv6None, 0)) throw new SocketException((int)SocketError.AddressNotAvailable);
            _layer?.Listening(IPAddress.Any, _net.LocalPort);
            if (_lineProblem is not null) Log?.Invoke("client: " + _lineProblem);
            if (_line is not null) Log?.Invoke($"client: simulating a bad line, {_line}");
        }
        var address = Resolve(host);
        _w.Clear().String(connectionKey ?? NetSettings.ConnectionKey).Int(NetSettings.ProtocolVersion);
        IsConnecting = true;
        _peer = _net.Connect(new IPEndPoint(address, port), _w.Span);
    }

    public void Disconnect()
    {
        if (_peer is null) return;
        _net.DisconnectPeer(_peer);
    }

    public void Poll()
    {
        if (_net.IsRunning) _net.PollEvents();
    }

    public void Dispose()
    {
        _net.Stop(sendDisconnectMessages: true);
        _layer?.Dispose();
    }

    /// <summary>The socket underneath, for tests that simulate latency or loss.</summary>
    internal LiteNetManager Transport => _net;

    private static IPAddress Resolve(string host)
    {
        if (IPAddress.TryParse(host, out var ip)) return ip;
        return Dns.GetHostAddresses(host).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork)
            ?? throw new SocketException((int)SocketError.HostNotFound);
    }

    // ---------------------------------------------------------------- lobby and rooms

    public void JoinLobby() => SendControl(_w.Reset(MessageKind.JoinLobby));
    public void JoinRandomRoom() => SendControl(_w.Reset(MessageKind.JoinRandomRoom));
    public void JoinRoom(string name) => SendControl(_w.Reset(MessageKind.JoinRoom).String(name));
    public void JoinOrCreateRoom(string name, int maxPlayers) => SendControl(_w.Reset(MessageKind.JoinOrCreateRoom).String(name).Byte((byte)maxPlayers));

    public void LeaveRoom()
    {
        // Asked once per room: the lobby may ask again every frame until the server's answer is in.
        if (Room is null || Room.Leaving) return;
        Room.Leaving = true;
        SendControl(_w.Reset(MessageKind.LeaveRoom));
    }

    private void SendControl(PacketWriter w)
    {
        if (IsConnected) SendNow(w.Span, DeliveryMethod.ReliableOrdered);
    }

    // A frame's calls would otherwise wait for the library's next round, up to a send period.
    private void SendNow(ReadOnlySpan<byte> packet, DeliveryMethod method)
    {
        _peer!.Send(packet, method);
        _net.TriggerUpdate();
    }

    // ---------------------------------------------------------------- room traffic

    /// <summary>The next free view id of this peer's block; the caller checks it is not in use.</summary>
    public int AllocateViewId()
    {
        if (_nextViewNumber >= Limits.ViewIdsPerActor) _nextViewNumber = 1;
        return ActorNumber * Limits.ViewIdsPerActor + _nextViewNumber++;
    }

    public void SendRpc(int viewId, string method, CallTarget target, object?[] args)
        => SendRoom(w => new RpcMessage(SendEpoch, 0, viewId, method, target, args).Write(w, relay: false));

    public void SendInstantiate(int viewId, string template, System.Numerics.Vector2 position, float rotation)
        => SendRoom(w => new InstantiateMessage(SendEpoch, 0, viewId, template, position, rotation).Write(w, relay: false));

    public void SendDestroyed(int viewId) => SendRoom(w => w.Reset(MessageKind.Destroyed).Int(SendEpoch).Int(viewId));

    public void SendState(double sentTime, IReadOnlyList<ViewState> views)
        => SendRoom(w => new StateMessage(SendEpoch, 0, sentTime, views).Write(w, relay: false), DeliveryMethod.Sequenced);

    /// <summary>The master moves the room to a scene; it loads it itself and then calls <see cref="MarkSceneLoaded"/>.</summary>
    public int LoadScene(int buildIndex)
    {
        if (!IsMasterClient) throw new InvalidOperationException("only the room's master moves the room to a scene");
        SendEpoch++;
        _gate.Loading();
        SendRoom(w => w.Reset(MessageKind.LoadScene).Int(SendEpoch).Int(buildIndex));
        return SendEpoch;
    }

    /// <summary>The scene of <paramref name="epoch"/> is built here: what waited for it is delivered now.</summary>
    public void MarkSceneLoaded(int epoch) => _gate.Opened(epoch);

    /// <summary>True at most <see cref="SerializationRate"/> times per second of <paramref name="now"/> (seconds).</summary>
    public bool StateTickDue(double now)
    {
        const double Slack = 1e-6;   // frame times in float must not skip a tick
        if (now + Slack < _nextStateTick) return false;
        _nextStateTick += 1.0 / _serializationRate;
        // After a stall the stream starts again at its pace rather than catching up in a burst.
        if (_nextStateTick < now) _nextStateTick = now + 1.0 / _serializationRate;
        return true;
    }

    /// <summary>Raw bytes to the server, as they are: for tests of what the server does with a bad packet.</summary>
    public void SendRaw(ReadOnlySpan<byte> packet, bool reliable = true)
    {
        if (_peer is not null) SendNow(packet, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
    }

    private void SendRoom(Action<PacketWriter> write, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        if (!IsConnected || Room is null) return;
        write(_w);
        SendNow(_w.Span, method);
    }
}
