using System.Globalization;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.UI;
using Canopy.Game.Level;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Online;

/// <summary>
/// The arena's match: each peer makes its own hero through the room, both wait for the two heroes, a
/// 3-2-1 countdown opens the match and a four-minute clock runs it; the master keeps dropping cages with
/// items and arrow bundles into empty slots. With fewer than two players in the room this peer goes
/// back to the menu.
/// </summary>
public sealed partial class NetworkControllerOnline : NetworkBehaviour
{
    public const string HeroTemplate = "Player";
    public const int MatchRate = 40;                 // packets and state ticks per second
    private const float FirstCheck = 1f;             // s after creation: the room count and the first cages
    private const float RoomCheckEvery = 1f;         // s
    private const float SpawnEvery = 30f;            // s
    private const float PingEvery = 2f;              // s
    private const float MenuDelay = 2f;              // s of real time, the fade to black
    private const string StartClock = "4:00";

    private Controller scController = null!;
    public int playerCount = 0;
    public float seconds = 60;
    public int minute = 3;
    private bool start = false;
    public UiImage? blockHUD;
    public CameraMain? cameraMain;
    public AudioSource? sMusic;
    public AudioSource? sCount;
    public GameObject[] posCage = [];
    public GameObject[] posArrow = [];
    public Template? cage;
    public Template[] item = [];
    public Template? arrowD;
    public Template? arrowE;
    public Template? smokeCage;
    public UiText? txtPing;
    public UiText? txtTimer;
    public GameObject? txtCountStartPvP;
    public Animator? fade;
    public Transform posP = null!;
    public Transform posE = null!;

    /// <summary>The touch controls are held back: before the countdown ends and once the time is up.</summary>
    public bool HudBlocked => blockHUD is { Enabled: true };

    protected override void OnCreate()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        scController.scNCO = this;
        scController.scHUD?.txtDecision?.GameObject.SetActive(false);
        var session = Session;
        session.SendRate = MatchRate;
        session.SerializationRate = MatchRate;

        if (session.IsMasterClient)
        {
            session.Instantiate(HeroTemplate, posP.Position, 0);
            InvokeRepeating(SpawnCage, FirstCheck, SpawnEvery);
        }
        else session.Instantiate(HeroTemplate, posE.Position, 0);
        InvokeRepeating(StartMenu, FirstCheck, RoomCheckEvery);
        if (txtTimer is not null) txtTimer.Text = StartClock;
        StartSequence(AttPing());
    }

    private IEnumerator<Wait> AttPing()
    {
        while (true)
        {
            if (txtPing is not null) txtPing.Text = "Ping: " + Session.Ping.ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(PingEvery);
        }
    }

    /// <summary>The opponent is gone (or never came): back to the menu. Every further second starts another try.</summary>
    public void StartMenu()
    {
        if ((Session.CurrentRoom?.PlayerCount ?? 0) < 2) StartSequence(CarregarMenu());
    }

    // Closed by the server or cut off: say why, and go back now rather than at the next room check.
    public override void OnDisconnected(string cause)
    {
        Log.Info($"online: OnDisconnected ({cause})");
        StartMenu();
    }

    private IEnumerator<Wait> CarregarMenu()
    {
        if (scController.scSounds is { } sounds) StartSequence(sounds.stopAudio());
        scController.fade?.SetTrigger(SceneChange.DarkTrigger);
        yield return Wait.RealSeconds(MenuDelay);
        Time.TimeScale = 1;
        if (DadosSalvos.multiplayer) Session.Disconnect();
        World.LoadScene(SceneTable.Menu);
    }

    protected override void OnFrame()
    {
        Session.LastMatch = Standing(Session.LastMatch);
        if (playerCount != 2 || start) return;
        StartSequence(StartGame());
        start = true;
    }

    /// <summary>The match as this peer sees it now; an opponent already gone keeps the health last seen.</summary>
    private MatchStanding Standing(MatchStanding? before)
    {
        var hero = scController.scPlayer;
        var opponent = hero?.playerEnemy?.GetComponent<Players.Player>();
        var decision = scController.scHUD?.txtDecision is { GameObject.ActiveSelf: true } text ? text.Text : null;
        return new MatchStanding(MathF.Max(0, minute * 60 + seconds), hero?.HP, opponent?.HP ?? before?.OpponentHp, decision);
    }

    protected override void OnDisable() => StopAllSequences();

    // However this peer leaves the arena, it leaves the room with it: staying connected would keep the
    // opponent waiting in a room that still counts two.
    protected override void OnDestroyed()
    {
        if (OnlineSession.Find(World) is { IsConnected: true } session) session.Disconnect();
    }
}
