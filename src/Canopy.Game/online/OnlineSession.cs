using Canopy.Engine;
using Canopy.Net;
using Canopy.Net.Client;

namespace Canopy.Game.Online;

/// <summary>
/// The game's side of the room service: one object kept across scene loads that owns the room client,
/// polls it once a frame (so events, calls and state arrive on the main thread, between the frame's
/// other work), hands service events to every <see cref="NetworkBehaviour"/> in the scene, keeps the
/// shared views, runs the state stream and follows the master's scene changes. While connected it is
/// <see cref="Network.Service"/>.
/// </summary>
public sealed partial class OnlineSession : Behaviour, INetworkService
{
    public const string ObjectName = "OnlineSession";

    private RoomClient _client = null!;

    public RoomClient Client => _client;

    /// <summary>The match in the arena, or the last one this peer played, as it stood on its last frame.</summary>
    public MatchStanding? LastMatch { get; set; }

    /// <summary>The world's session, made (and kept across loads) the first time it is asked for.</summary>
    public static OnlineSession For(World world)
    {
        if (Find(world) is { } existing) return existing;
        var go = world.CreateObject(ObjectName);
        go.KeepAcrossLoads();
        return go.AddComponent(new OnlineSession());
    }

    /// <summary>The world's session if it has one, without making it.</summary>
    public static OnlineSession? Find(World world) => world.FindAll<OnlineSession>().FirstOrDefault();

    protected override void OnCreate()
    {
        _client = new RoomClient();
        _client.Log += Log.Info;
        _client.Connected += () => Tell(b => b.OnConnected());
        _client.ConnectedToMaster += () =>
        {
            Network.Service = this;
            Tell(b => b.OnConnectedToMaster());
        };
        _client.Disconnected += cause =>
        {
            ForgetRoom();
            if (ReferenceEquals(Network.Service, this)) Network.Service = null;
            Tell(b => b.OnDisconnected(cause));
        };
        _client.JoinedLobby += () => Tell(b => b.OnJoinedLobby());
        _client.JoinRandomFailed += (why, message) => Tell(b => b.OnJoinRandomFailed((short)why, message));
        _client.JoinRoomFailed += (why, message) => Tell(b => b.OnJoinRoomFailed((short)why, message));
        _client.JoinedRoom += () => Tell(b => b.OnJoinedRoom());
        _client.LeftRoom += () =>
        {
            ForgetRoom();
            Tell(b => b.OnLeftRoom());
        };
        _client.PlayerEntered += actor => Tell(b => b.OnPlayerEnteredRoom(actor));
        _client.PlayerLeft += actor =>
        {
            RemoveObjectsOf(actor);
            Tell(b => b.OnPlayerLeftRoom(actor));
        };
        _client.MasterClientSwitched += actor => Tell(b => b.OnMasterClientSwitched(actor));
        _client.SceneChangeRequested += FollowScene;
        _client.RpcReceived += Deliver;
        _client.InstantiateReceived += MakeCopy;
        _client.StateReceived += ReadState;
    }

    protected override void OnFrame()
    {
        OpenLoadedScene();
        _client.Poll();
        OnlineHost.DrainLog(Log.Info);
        WriteState();
        ForgetDestroyedViews();
    }

    protected override void OnApplicationQuit() => Close();

    protected override void OnDestroyed() => Close();

    private void Close()
    {
        if (ReferenceEquals(Network.Service, this)) Network.Service = null;
        _client.Dispose();
        OnlineHost.Stop();
    }

    // ---------------------------------------------------------------- the service, as the game uses it

    public bool IsConnected => _client.IsConnected;
    public bool IsMasterClient => _client.IsMasterClient;
    /// <summary>Server time in seconds.</summary>
    public double ServerTime => _client.ServerTime;

    double INetworkService.Time => ServerTime;
    public RoomState? CurrentRoom => _client.Room;

    /// <summary>Players connected to the service (0 until the service has said).</summary>
    public int CountOfPlayers => _client.PlayersOnline;

    public int Ping => _client.Ping;

    /// <summary>Connects to the address in <see cref="OnlineSettings"/>.</summary>
    public void ConnectUsingSettings() => Connect(OnlineSettings.Host, OnlineSettings.Port);

    public void Connect(string host, int port)
    {
        Log.Info($"online: connecting to {host}:{port}");
        try
        {
            _client.Connect(host, port);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            // A name that does not resolve ends here; to the lobby it is a connection that was lost.
            Log.Info($"online: cannot reach {host}:{port} ({e.SocketErrorCode})");
            Tell(b => b.OnDisconnected(e.SocketErrorCode.ToString()));
        }
    }

    public void Disconnect() => _client.Disconnect();

    // A failing handler is logged and the others still hear the event, as the engine does for its steps.
    private void Tell(Action<NetworkBehaviour> callback)
    {
        foreach (var b in World.FindAll<NetworkBehaviour>())
        {
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                callback(b);
            }
            catch (Exception e)
            {
                Log.Error($"network callback of {b.GetType().Name} on \"{b.GameObject.Name}\"", e);
            }
        }
    }
}
