using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using LiteNetLib;
using Canopy.Game.Online;
using Canopy.Net.Client;
using Canopy.Net.Protocol;
using Canopy.Net.Server;

namespace Canopy.Bench;

/// <summary>
/// The room server under a full house, on loopback: ten rooms of two trading the hero's state at the
/// match's 40 a second and a call each 20 a second, beside 200 players idling in the lobby. Prints the
/// calls' one-way latency (sender's send to receiver's event), the library's own echo at the same time
/// (half its round trip: the floor under any relay), and the server's CPU (it runs in a child process so
/// its CPU time is its own) with nobody on it, with everybody idle, and under the load.
/// </summary>
public static class RelayBench
{
    public const string ServerRole = "relay-server";
    public const string LobbyRole = "relay-lobby";

    private const int Rooms = 10, LobbyPlayers = 200;
    private const int StateRate = 40, CallRate = 20;             // per second and player
    private const double WarmupSeconds = 5, IdleSeconds = 5, LoadSeconds = 10;
    private const int LobbyPollEveryMs = 100;
    private const int EchoTickMs = 15, EchoIdleTickMs = 250;      // the bare echo's library round, as the room server's
    private const string Key = "relay-bench";
    private static readonly TimeSpan SetupTimeout = TimeSpan.FromSeconds(60);
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    /// <summary>The animator's bools of a running hero, as the pose travels beside his body's motion.</summary>
    private const int RunningPose = 0b101;

    private static long NowMicros => Clock.ElapsedTicks * 1_000_000 / Stopwatch.Frequency;

    public static int Run()
    {
        using var server = Child(ServerRole);
        var ports = server.StandardOutput.ReadLine()?.Split(' ') ?? throw new InvalidOperationException("the relay server did not start");
        var roomPort = int.Parse(ports[0], CultureInfo.InvariantCulture);
        var echoPort = int.Parse(ports[1], CultureInfo.InvariantCulture);
        Process? lobby = null;
        try
        {
            // Past its start-up (compiling, first collections) the server is as idle as it gets.
            Thread.Sleep(TimeSpan.FromSeconds(WarmupSeconds));
            var idle = CpuShare(server, () => Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds)));
            // The lobby's players live in a process of their own, so their threads do not stand in the way of the timing.
            lobby = Child(LobbyRole, roomPort.ToString(CultureInfo.InvariantCulture));
            if (lobby.StandardOutput.ReadLine() != "ready") throw new InvalidOperationException("the lobby's players did not all get in");
            return Measure(server, roomPort, echoPort, idle);
        }
        finally
        {
            foreach (var child in new[] { lobby, server })
            {
                if (child is null) continue;
                child.StandardInput.Close();
                if (!child.WaitForExit(5000)) child.Kill();
            }
        }
    }

    private static int Measure(Process server, int roomPort, int echoPort, double idle)
    {
        var players = Enumerable.Range(0, Rooms * 2).Select(_ => new RoomClient { SendRate = StateRate, SerializationRate = StateRate }).ToList();
        foreach (var c in players)
        {
            c.ConnectedToMaster += c.JoinLobby;
            c.Connect("127.0.0.1", roomPort, Key);
        }
        Until(players, () => players.All(c => c.InLobby), "the players in the lobby");
        for (var r = 0; r < Rooms; r++)
        {
            var name = (r + 1).ToString(CultureInfo.InvariantCulture);
            players[2 * r].JoinOrCreateRoom(name, 2);
            Until(players, () => players[2 * r].Room is not null, $"room {name} to open");
            players[2 * r + 1].JoinRoom(name);
            Until(players, () => players[2 * r + 1].Room is { PlayerCount: 2 } && players[2 * r].Room!.PlayerCount == 2, $"room {name} to fill");
        }
        var heroesHeard = 0;
        foreach (var p in players) p.InstantiateReceived += _ => heroesHeard++;
        var heroes = players.Select(p =>
        {
            var id = p.AllocateViewId();
            p.SendInstantiate(id, NetworkControllerOnline.HeroTemplate, Vector2.Zero, 0);
            return id;
        }).ToList();

        var calls = new List<double>();
        var callsSent = 0;
        foreach (var p in players) p.RpcReceived += m => calls.Add((NowMicros - long.Parse((string)m.Args[0]!, CultureInfo.InvariantCulture)) / 1000.0);
        Until(players, () => heroesHeard == players.Count, "each hero on the other side");

        var lobbyIdle = CpuShare(server, () => Pump(players, TimeSpan.FromSeconds(IdleSeconds), send: null));

        using var echo = new BareEcho(echoPort);
        // The players' calls spread over the call period rather than all in one loop.
        var start = Clock.Elapsed.TotalSeconds;
        var nextCall = players.Select((_, i) => start + i / (double)players.Count / CallRate).ToArray();
        var load = CpuShare(server, () => Pump(players, TimeSpan.FromSeconds(LoadSeconds), send: (i, now) =>
        {
            var p = players[i];
            if (p.StateTickDue(now)) p.SendState(p.ServerTime, [new ViewState(heroes[i], [new Vector2((float)now, 1), new Vector2(3, 0), RunningPose, "Run"])]);
            if (now >= nextCall[i])
            {
                nextCall[i] = now + 1.0 / CallRate;
                callsSent++;
                p.SendRpc(heroes[i], "Atack", CallTarget.All, [NowMicros.ToString(CultureInfo.InvariantCulture)]);
            }
            if (i == 0) echo.Tick(now);
        }, echo));

        Console.WriteLine($"relay: {Rooms} rooms of two (hero state {StateRate}/s and a call {CallRate}/s per player) and {LobbyPlayers} players in the lobby, {LoadSeconds:0} s on 127.0.0.1");
        Console.WriteLine($"  room call, one way      {Summary(calls)}, {callsSent} sent");
        Console.WriteLine($"  bare library echo       {Summary(echo.OneWay)}   (half the round trip)");
        Console.WriteLine($"  server CPU, one core    {idle:P1} with nobody, {lobbyIdle:P1} with everyone idle, {load:P1} under the load");
        var dropped = players.Count(c => !c.IsConnected);
        foreach (var c in players) c.Dispose();
        // A player the server closed hears no more calls: the figures above would be of the few left.
        if (dropped > 0) Console.Error.WriteLine($"relay: {dropped} of {players.Count} players were disconnected during the run");
        return dropped > 0 ? 1 : 0;
    }

    private static string Summary(List<double> ms)
    {
        if (ms.Count == 0) return "no samples";
        ms.Sort();
        double At(double q) => ms[Math.Min(ms.Count - 1, (int)(q * ms.Count))];
        return $"median {At(0.5):0.00} ms, p99 {At(0.99):0.00} ms, max {ms[^1]:0.00} ms (n = {ms.Count})";
    }

    /// <summary>Polls the players as fast as it can and lets <paramref name="send"/> act for each player.</summary>
    private static void Pump(List<RoomClient> players, TimeSpan length, Action<int, double>? send, BareEcho? echo = null)
    {
        var end = Clock.Elapsed + length;
        while (Clock.Elapsed < end)
        {
            var now = Clock.Elapsed.TotalSeconds;
            for (var i = 0; i < players.Count; i++)
            {
                players[i].Poll();
                send?.Invoke(i, now);
            }
            echo?.Poll();
        }
    }

    private static void Until(List<RoomClient> clients, Func<bool> condition, string what)
    {
        var start = Clock.Elapsed;
        while (!condition())
        {
            if (Clock.Elapsed - start > SetupTimeout) throw new TimeoutException($"relay bench: gave up waiting for {what}");
            foreach (var c in clients) c.Poll();
            Thread.Sleep(1);
        }
    }

    /// <summary>The server's CPU time over the action, as a share of one core.</summary>
    private static double CpuShare(Process server, Action action)
    {
        server.Refresh();
        var cpu = server.TotalProcessorTime;
        var wall = Clock.Elapsed;
        action();
        server.Refresh();
        return (server.TotalProcessorTime - cpu).TotalSeconds / (Clock.Elapsed - wall).TotalSeconds;
    }

    // ---------------------------------------------------------------- the child process

    private static Process Child(params string[] role)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Run through `dotnet`, the bench's own assembly comes first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(RelayBench).Assembly.Location);
        foreach (var a in role) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>The lobby's players: connected, in the lobby, polled now and then, until the input closes.</summary>
    public static int Lobby(int port)
    {
        var lobby = Enumerable.Range(0, LobbyPlayers).Select(_ => new RoomClient()).ToList();
        foreach (var c in lobby)
        {
            c.ConnectedToMaster += c.JoinLobby;
            c.Connect("127.0.0.1", port, Key);
        }
        Until(lobby, () => lobby.All(c => c.InLobby), "the lobby's players");
        Console.WriteLine("ready");
        Console.Out.Flush();
        var input = Task.Run(Console.In.ReadToEnd);
        while (!input.Wait(LobbyPollEveryMs))
            foreach (var c in lobby) c.Poll();
        foreach (var c in lobby) c.Dispose();
        return 0;
    }

    /// <summary>The child: the game's room server and a bare echo on the library, until its input closes.</summary>
    public static int Serve()
    {
        using var rooms = new RoomServer(MessageCatalogue.Rules, new ServerOptions { ConnectionKey = Key, MaxPlayers = LobbyPlayers + 2 * Rooms + 10 });
        var echoListener = new EchoListener();
        // Idle like the room server until its one client comes, so the figure "with nobody" is the server's.
        var echo = new LiteNetManager(echoListener) { IPv6Enabled = false, AutoRecycle = true, UnsyncedEvents = true, UpdateTime = EchoIdleTickMs };
        echoListener.Manager = echo;
        var roomPort = rooms.Start(IPAddress.Loopback, 0);
        echo.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);
        Console.WriteLine($"{roomPort} {echo.LocalPort}");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        echo.Stop();
        return 0;
    }

    /// <summary>Sends every packet straight back, on the library's own thread, and flushes at once.</summary>
    private sealed class EchoListener : QuietListener
    {
        public LiteNetManager Manager = null!;

        public override void OnConnectionRequest(LiteConnectionRequest request) => request.AcceptIfKey(Key);

        public override void OnPeerConnected(LiteNetPeer peer) => Manager.UpdateTime = EchoTickMs;

        public override void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method)
        {
            peer.Send(reader.GetRemainingBytesSpan(), method);
            Manager.TriggerUpdate();
        }
    }

    /// <summary>One client of the bare echo, sending a stamped packet at the call rate and timing its return.</summary>
    private sealed class BareEcho : IDisposable
    {
        private readonly Listener _listener = new();
        private readonly LiteNetManager _net;
        private readonly LiteNetPeer _peer;
        private double _next;

        public BareEcho(int port)
        {
            _net = new LiteNetManager(_listener) { IPv6Enabled = false, AutoRecycle = true, UpdateTime = 1000 / StateRate };
            _net.Start();
            _peer = _net.Connect("127.0.0.1", port, Key);
            var start = Clock.Elapsed;
            while (_peer.ConnectionState != ConnectionState.Connected)
            {
                if (Clock.Elapsed - start > SetupTimeout) throw new TimeoutException("relay bench: the bare echo did not connect");
                _net.PollEvents();
                Thread.Sleep(1);
            }
        }

        public List<double> OneWay => _listener.OneWay;

        public void Tick(double now)
        {
            if (now < _next) return;
            _next = now + 1.0 / CallRate;
            Span<byte> packet = stackalloc byte[20];
            BitConverter.TryWriteBytes(packet, NowMicros);
            _peer.Send(packet, DeliveryMethod.ReliableOrdered);
            _net.TriggerUpdate();
        }

        public void Poll() => _net.PollEvents();

        public void Dispose() => _net.Stop();

        private sealed class Listener : QuietListener
        {
            public List<double> OneWay { get; } = [];

            public override void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method)
                => OneWay.Add((NowMicros - BitConverter.ToInt64(reader.GetRemainingBytesSpan())) / 2000.0);
        }
    }

    /// <summary>A listener that hears nothing but what it overrides.</summary>
    private abstract class QuietListener : ILiteNetEventListener
    {
        public virtual void OnConnectionRequest(LiteConnectionRequest request) => request.Reject();
        public virtual void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method) { }
        public virtual void OnPeerConnected(LiteNetPeer peer) { }
        public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info) { }
        public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
        public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
        public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency) { }
        public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress) { }
        public void OnMessageDelivered(LiteNetPeer peer, object userData) { }
    }
}
