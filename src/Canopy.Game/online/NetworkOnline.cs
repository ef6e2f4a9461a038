using System.Globalization;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Online;

/// <summary>
/// The menu's online lobby: connects, shows the players online and the ping, joins a random room, a room
/// by its code, or opens one, shows the room until the second player is in, and lets the master start
/// the match, which takes both peers to the arena. It sets the match flag when the connection is made
/// and clears it when it is lost.
/// </summary>
public sealed partial class NetworkOnline : NetworkBehaviour
{
    public const int FullService = 20;          // more players than this and the game does not try
    public const int RoomPlaces = 2;
    public const int RoomNumbers = 10;          // rooms "1".."10"
    private const float FullMessageTime = 2f;   // s
    private const float PingEvery = 2f;         // s
    private const float LoadDelay = 1.5f;       // s after the start call, while the screen darkens

    public GameObject playerEnemy = null!;
    public GameObject uiMenuOptions = null!;
    public GameObject uiLoading = null!;
    public GameObject uiMenuLobby = null!;
    public GameObject uiMenuFull = null!;
    public GameObject uiMenuRoom = null!;
    public GameObject btnStart = null!;
    public GameObject uiOnline = null!;
    public RoomCodeField txtCodRoom = null!;
    public UiText txtPing = null!;
    public UiText txtPlayers = null!;
    public Menu scMenu = null!;
    public bool isConnected;
    public bool inRoom;
    private bool starting;      // the screen is darkening for the arena

    protected override void OnCreate() => networkView?.Register("LoadGameRPC", _ => LoadGameRPC());

    protected override void OnStart()
    {
        foreach (var panel in new[] { uiMenuOptions, uiLoading, uiMenuLobby, uiMenuFull, uiMenuRoom, playerEnemy, uiOnline })
            panel.SetActive(false);
        txtCodRoom.SetReadOnly(false);
    }

    protected override void OnFrame()
    {
        var session = OnlineSession.Find(World);
        if (uiOnline.ActiveInHierarchy && session is { CountOfPlayers: > 0 })
            txtPlayers.Text = "Jogadores online: " + session.CountOfPlayers.ToString(CultureInfo.InvariantCulture);
        if (!isConnected || !inRoom || session?.CurrentRoom is not { } room) return;
        if (room.PlayerCount == RoomPlaces)
        {
            playerEnemy.SetActive(true);
            return;
        }
        playerEnemy.SetActive(false);
        if (!session.IsMasterClient) ExitRoom();
    }

    // ---------------------------------------------------------------- the buttons

    public void StartConnection()
    {
        if (Session.CountOfPlayers > FullService)
        {
            StartSequence(ShowMsgFull());
            return;
        }
        Session.ConnectUsingSettings();
        txtCodRoom.SetReadOnly(false);
        uiLoading.SetActive(true);
        uiMenuLobby.SetActive(true);
    }

    /// <summary>
    /// The host's button: this game runs the room server and connects to it. When the port is taken
    /// (most likely by another copy of the game hosting on this machine) it connects to that one.
    /// </summary>
    public void HostAndConnect()
    {
        OnlineHost.Start(OnlineSettings.Port);
        OnlineSettings.Host = OnlineSettings.DefaultHost;
        StartConnection();
    }

    private IEnumerator<Wait> ShowMsgFull()
    {
        uiLoading.SetActive(false);
        uiMenuFull.SetActive(true);
        yield return Wait.Seconds(FullMessageTime);
        uiMenuFull.SetActive(false);
        if (Session.IsConnected) Disconnect();
    }

    public void SearchRoom()
    {
        var code = txtCodRoom.input.Text;
        if (code is "0" or "") Session.Client.JoinRandomRoom();
        else Session.Client.JoinRoom(code);
    }

    public void CreateRoom()
    {
        if (uiMenuOptions.ActiveSelf) uiMenuOptions.SetActive(false);
        var name = Random.Range(1, RoomNumbers + 1).ToString(CultureInfo.InvariantCulture);
        Session.Client.JoinOrCreateRoom(name, RoomPlaces);
    }

    public void StartGame()
    {
        if (Session.CurrentRoom is { PlayerCount: RoomPlaces }) networkView?.Rpc("LoadGameRPC", RpcTarget.All);
    }

    public void LoadGameRPC() => StartSequence(LoadGame());

    private IEnumerator<Wait> LoadGame()
    {
        starting = true;
        scMenu.fade.SetTrigger(SceneChange.DarkTrigger);
        yield return Wait.Seconds(LoadDelay);
        if (Session.IsMasterClient) Session.LoadLevel(SceneTable.ArenaBuildIndex);
    }

    public void ExitRoom()
    {
        uiMenuRoom.SetActive(false);
        txtCodRoom.Show("0");
        uiMenuLobby.SetActive(true);
        Session.Client.LeaveRoom();
        txtCodRoom.SetReadOnly(false);
        inRoom = false;
        playerEnemy.SetActive(false);
    }

    public void Disconnect()
    {
        if (uiLoading.ActiveSelf) uiLoading.SetActive(false);
        if (inRoom) ExitRoom();
        uiOnline.SetActive(false);
        StopAllSequences();
        Session.Disconnect();
    }

    public void Exit() => uiMenuOptions.SetActive(false);

    private IEnumerator<Wait> AttHUDOnline()
    {
        while (true)
        {
            txtPing.Text = PingText;
            yield return Wait.Seconds(PingEvery);
        }
    }

    private string PingText => "Ping: " + Session.Ping.ToString(CultureInfo.InvariantCulture);
}
