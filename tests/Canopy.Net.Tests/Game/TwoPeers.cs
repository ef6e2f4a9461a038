using System.Diagnostics;
using System.Net;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Net.Server;
using Canopy.Game.Scenes;

namespace Canopy.Net.Tests.Game;

/// <summary>Game-side tests share the game's static state; they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game state";
}

/// <summary>
/// Two copies of the game, each its own headless world with the game's real scenes, and a real room
/// server on 127.0.0.1 between them. The worlds take frames of 1/60 s in turn; before each, the room
/// service the gameplay code reaches is that world's own (one process holds both peers here, where the
/// game has one peer per process). Waits step both worlds until what they wait for is true, with a
/// generous limit of real time.
/// </summary>
internal sealed class TwoPeers : IDisposable
{
    public const float Frame = 1f / 60;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "canopy-online-" + Guid.NewGuid().ToString("N"));
    private readonly PersistentDataFolder _previousFolder = DadosSalvos.DataFolder;

    // The game's clips, made once: only tests that watch animations play through need them.
    private static readonly Lazy<IReadOnlyDictionary<string, Canopy.Engine.Animation.AnimationClip>> GameClips =
        new(() => GameSetup.LoadContent().Clips);

    public TwoPeers(ServerOptions? options = null, bool withClips = false)
    {
        Directory.CreateDirectory(_dataFolder);
        DadosSalvos.DataFolder = new PersistentDataFolder(_dataFolder);
        DadosSalvos.multiplayer = false;
        // The worlds step faster than real time, and their traffic runs faster than a game's would.
        Server = new RoomServer(MessageCatalogue.Rules, (options ?? new ServerOptions()) with
        {
            RoomMessages = new RateLimit(1e6, 1e6),
            RoomBytes = new RateLimit(1e9, 1e9),
        });
        Server.Log += ServerLog.Add;
        OnlineSettings.Host = "127.0.0.1";
        OnlineSettings.Port = Server.Start(IPAddress.Loopback, 0);
        A = new World(SceneTable.CreateRegistry(), seed: 1);
        B = new World(SceneTable.CreateRegistry(), seed: 2);
        if (withClips)
            foreach (var w in new[] { A, B })
            foreach (var (name, clip) in GameClips.Value)
                w.Clips[name] = clip;
        GameSetup.Start(A);
        GameSetup.Start(B);
        StepBoth();
    }

    public RoomServer Server { get; }
    public List<string> ServerLog { get; } = [];
    public World A { get; }
    public World B { get; }

    public static NetworkOnline Lobby(World w) => w.FindAll<NetworkOnline>().Single();
    public static OnlineSession Session(World w) => OnlineSession.For(w);
    public static NetworkControllerOnline? Match(World w) => w.FindAll<NetworkControllerOnline>().SingleOrDefault();
    public static List<Player> Heroes(World w) => w.FindAll<Player>();
    public static Player LocalHero(World w) => Heroes(w).Single(h => h.networkView!.IsMine);
    public static Player RemoteHero(World w) => Heroes(w).Single(h => !h.networkView!.IsMine);

    public void Click(World w, string button)
    {
        Enter(w);
        Assert.True(w.Ui.ClickByName(button), $"no active button \"{button}\"");
    }

    public void Step(World w)
    {
        Enter(w);
        w.Step(Frame);
    }

    /// <summary>Whatever runs next runs in <paramref name="w"/>: the service gameplay code reaches is its own.</summary>
    public static void Enter(World w) => Network.Service = OnlineSession.Find(w) is { IsConnected: true } s ? s : null;

    public void StepBoth()
    {
        Step(A);
        Step(B);
    }

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) StepBoth();
    }

    /// <summary>
    /// Steps both worlds until <paramref name="condition"/> holds. <paramref name="paced"/> keeps the
    /// frames to the wall clock, as in play, for what must not arrive bunched up: calls sent a few
    /// frames apart travel in one packet when the frames run far faster than real time.
    /// </summary>
    public void Until(Func<bool> condition, string what, bool paced = false)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Timeout)
                Assert.Fail($"gave up waiting for {what}\nA: {string.Join("\n", A.Log.Lines.TakeLast(20))}\nB: {string.Join("\n", B.Log.Lines.TakeLast(20))}\nserver: {string.Join("\n", ServerLog.TakeLast(20))}");
            StepBoth();
            // The server and the sockets work on their own threads; let them.
            Thread.Sleep(paced ? (int)(Frame * 1000) : 1);
        }
    }

    public void Connect(World w)
    {
        Click(w, "Modo Online");
        Click(w, "Conectar");
        Until(() => Lobby(w).isConnected, "the lobby to connect");
    }

    /// <summary>Both peers in the lobby, A in a room it opened and B in the same room by its code.</summary>
    public string MeetInARoom()
    {
        Connect(A);
        Connect(B);
        Click(A, "Criar Sala");
        Until(() => Lobby(A).inRoom, "A in its room");
        var room = Session(A).CurrentRoom!.Name;
        Lobby(B).txtCodRoom.input.Text = room;
        Click(B, "Procurar");
        Until(() => Lobby(B).inRoom && Lobby(A).playerEnemy.ActiveSelf && Lobby(B).playerEnemy.ActiveSelf, "both in the room, facing each other");
        return room;
    }

    /// <summary>From the menus to a running match: the room, the start, the arena, the countdown.</summary>
    public void StartMatch()
    {
        MeetInARoom();
        Click(A, "Iniciar");
        Until(() => A.ActiveSceneName == SceneTable.Arena && B.ActiveSceneName == SceneTable.Arena, "both in the arena");
        Until(() => Match(A) is { HudBlocked: false } && Match(B) is { HudBlocked: false }, "the countdown to end on both");
    }

    public void Dispose()
    {
        foreach (var w in new[] { A, B })
        {
            OnlineSession.Find(w)?.Client.Dispose();
            foreach (var holder in w.FindAllWithTag(DadosSalvos.ObjectTag)) w.DestroyNow(holder);
        }
        Network.Service = null;
        Server.Dispose();
        DadosSalvos.multiplayer = false;
        DadosSalvos.DataFolder = _previousFolder;
        Directory.Delete(_dataFolder, recursive: true);
    }
}
