using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Canopy.Net.Client;
using Canopy.Net.Protocol;
using Canopy.Net.Server;

namespace Canopy.Net.Tests.Service;

/// <summary>
/// A real room server on 127.0.0.1 (a free port) and as many real clients as a test wants. Tests never
/// sleep for a set time: they poll every client until what they wait for has happened, or give up after
/// a generous timeout and fail saying what they waited for.
/// </summary>
internal sealed class ServiceFixture : IDisposable
{
    private readonly TimeSpan _timeout;
    private readonly List<Peer> _peers = [];

    public ServiceFixture(ServerOptions? options = null, Catalogue? catalogue = null, double timeoutSeconds = 15)
    {
        _timeout = TimeSpan.FromSeconds(timeoutSeconds);
        Server = new RoomServer(catalogue ?? TestCatalogue.Instance, options);
        Server.Log += Log.Enqueue;
        Port = Server.Start(IPAddress.Loopback, 0);
    }

    public RoomServer Server { get; }
    public int Port { get; }
    public ConcurrentQueue<string> Log { get; } = new();

    public IEnumerable<string> Refusals => Log.Where(l => l.Contains("refused from", StringComparison.Ordinal));

    /// <summary>A client that has connected, been greeted and joined the lobby, as the game does.</summary>
    public Peer Connect(string? key = null, LineSimulation? line = null)
    {
        var peer = Add(line);
        peer.Client.Connect("127.0.0.1", Port, key);
        Until(() => peer.Client.IsConnected, "a client to connect");
        peer.Client.JoinLobby();
        Until(() => peer.Client.InLobby, "a client to join the lobby");
        return peer;
    }

    public Peer Add(LineSimulation? line = null)
    {
        var peer = new Peer(line);
        _peers.Add(peer);
        return peer;
    }

    /// <summary>Two peers in room <paramref name="name"/>, the first its master.</summary>
    public (Peer Master, Peer Other) Pair(string name)
    {
        var a = Connect();
        a.Client.JoinOrCreateRoom(name, 2);
        Until(() => a.Client.Room is not null, $"the first peer in room {name}");
        var b = Connect();
        b.Client.JoinRoom(name);
        Until(() => b.Client.Room is not null && a.Client.Room!.PlayerCount == 2, $"the second peer in room {name}");
        return (a, b);
    }

    public void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > _timeout) Assert.Fail($"gave up waiting for {what}\nserver log:\n{string.Join("\n", Log)}");
            PollAll();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Lets everything <paramref name="sender"/> has sent arrive: a "Jump" on its own hero view goes
    /// through the same ordered channel after it, and once that is at <paramref name="receiver"/> so is
    /// everything before it (refused messages included, had they been passed on).
    /// </summary>
    public void Settle(Peer sender, Peer receiver, int heroViewId)
    {
        var before = receiver.Rpcs.Count(r => r.Method == "Jump");
        sender.Client.SendRpc(heroViewId, "Jump", CallTarget.All, []);
        Until(() => receiver.Rpcs.Count(r => r.Method == "Jump") > before, "a marker call to come through");
    }

    public void PollAll()
    {
        foreach (var p in _peers) p.Client.Poll();
    }

    public void Dispose()
    {
        foreach (var p in _peers) p.Client.Dispose();
        Server.Dispose();
    }
}

/// <summary>One client and everything it has heard, in order.</summary>
internal sealed class Peer
{
    public Peer(LineSimulation? line = null)
    {
        Client = new RoomClient(line);
        Client.Disconnected += c => Disconnects.Add(c);
        Client.JoinRandomFailed += (why, _) => JoinFailures.Add(("random", why));
        Client.JoinRoomFailed += (why, _) => JoinFailures.Add(("named", why));
        Client.PlayerLeft += a => Left.Add(a);
        Client.MasterClientSwitched += a => MasterSwitches.Add(a);
        Client.RpcReceived += r => { Rpcs.Add(r); Heard.Add("rpc " + r.Method); };
        Client.InstantiateReceived += i => { Made.Add(i); Heard.Add("made " + i.Template); };
        Client.StateReceived += s => States.Add(s);
        Client.SceneChangeRequested += (scene, epoch) => SceneRequests.Add((scene, epoch));
    }

    public RoomClient Client { get; }
    public List<string> Disconnects { get; } = [];
    public List<(string Kind, JoinFailure Why)> JoinFailures { get; } = [];
    public List<int> Left { get; } = [];
    public List<int> MasterSwitches { get; } = [];
    public List<RpcMessage> Rpcs { get; } = [];
    public List<InstantiateMessage> Made { get; } = [];
    public List<StateMessage> States { get; } = [];
    public List<(int Scene, int Epoch)> SceneRequests { get; } = [];

    /// <summary>Calls and creations in the order they arrived.</summary>
    public List<string> Heard { get; } = [];

    /// <summary>Creates a view of <paramref name="template"/> on every peer of the room; returns its id.</summary>
    public int Make(string template, float x = 0, float y = 0)
    {
        var id = Client.AllocateViewId();
        Client.SendInstantiate(id, template, new System.Numerics.Vector2(x, y), 0);
        return id;
    }
}
