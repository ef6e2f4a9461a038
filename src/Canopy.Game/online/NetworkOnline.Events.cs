using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Online;

/// <summary>What the lobby does when the room service reports.</summary>
public sealed partial class NetworkOnline
{
    /// <summary>The server's word for a service that takes nobody more.</summary>
    public const string FullCause = "full";

    public override void OnConnected() => Log.Info("online: OnConnected");

    public override void OnConnectedToMaster()
    {
        var session = Session;
        Log.Info($"online: OnConnectedToMaster, region {session.Client.Region}");
        session.Client.JoinLobby();
        DadosSalvos.multiplayer = true;
        uiLoading.SetActive(false);
        isConnected = true;
        session.AutomaticallySyncScene = true;
        txtPing.Text = PingText;
        txtPlayers.Text = "Jogadores online: Atualizando...";
        StartSequence(AttHUDOnline());
        uiOnline.SetActive(true);
    }

    public override void OnJoinedLobby()
    {
        Log.Info("online: OnJoinedLobby");
        scMenu.moverCamLobby = true;
    }

    public override void OnJoinRandomFailed(short returnCode, string message) => uiMenuOptions.SetActive(true);

    public override void OnJoinRoomFailed(short returnCode, string message) => uiMenuOptions.SetActive(true);

    public override void OnJoinedRoom()
    {
        var room = Session.CurrentRoom!;
        inRoom = true;
        btnStart.SetActive(Session.IsMasterClient);
        Log.Info($"online: OnJoinedRoom \"{room.Name}\"");
        txtCodRoom.Show(room.Name);
        txtCodRoom.SetReadOnly(true);
        uiMenuLobby.SetActive(false);
        uiMenuRoom.SetActive(true);
    }

    // The one who stays when the master leaves becomes the master, and must be able to start the next match.
    public override void OnMasterClientSwitched(int actor) => btnStart.SetActive(Session.IsMasterClient);

    public override void OnDisconnected(string cause)
    {
        Log.Info($"online: OnDisconnected ({cause})");
        if (inRoom) ResetRoomView();
        isConnected = false;
        inRoom = false;
        uiLoading.SetActive(false);
        uiOnline.SetActive(false);
        // The ping refresh (and a start under way) end with the connection.
        StopAllSequences();
        // A start cut short by the lost connection must not leave the menu black.
        if (starting) scMenu.fade.SetTrigger(SceneChange.LightTrigger);
        starting = false;
        if (DadosSalvos.multiplayer) scMenu.moverCamPvP = true;
        else scMenu.moverCamMenu = true;
        DadosSalvos.multiplayer = false;
        // The server's own refusal is the real "full": the count before connecting is only what it was last time.
        if (cause == FullCause) StartSequence(ShowMsgFull());
    }

    private void ResetRoomView()
    {
        uiMenuRoom.SetActive(false);
        txtCodRoom.Show("0");
        uiMenuLobby.SetActive(true);
        txtCodRoom.SetReadOnly(false);
        playerEnemy.SetActive(false);
    }
}
