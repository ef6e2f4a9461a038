/*
 * Plays the online lobby through its buttons and keys, with two game worlds, A and B, and a server
 * run by TwoPeers. A test clicks a button by its label, then steps the peers with Until until the
 * lobby shows the expected state, because answers arrive some frames later. Rooms, the handover of
 * the start button, the full notice and the way back out are checked on the Lobby object, the
 * Session and the server's log. Keys plays a written key timeline into A for the test that uses no
 * clicks.
 */
using Canopy.Game.Online;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Net.Server;
using static Canopy.Net.Tests.Game.TwoPeers;

namespace Canopy.Net.Tests.Game;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because
/// DadosSalvos.multiplayer is a static that the whole process shares.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LobbyTests
{
    // The menu's camera stops within a hair of a board's anchor.
    private static bool Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 1e-4f;

    [Fact]
    public void Connecting_sets_the_match_flag_opens_the_lobby_board_and_shows_who_is_online()
    {
        using var peers = new TwoPeers();
        peers.Connect(peers.A);
        var lobby = Lobby(peers.A);
        Assert.True(DadosSalvos.multiplayer);
        Assert.False(lobby.uiLoading.ActiveSelf);
        Assert.True(lobby.uiOnline.ActiveSelf && lobby.uiMenuLobby.ActiveSelf);
        // The camera takes several frames to travel, so its position is waited for and not
        // asserted straight after connecting.
        peers.Until(() => Near(peers.A.MainCamera!.Transform.Position, MenuScene.LobbyAnchor), "the camera at the lobby board");
        peers.Until(() => lobby.txtPlayers.Text == "Jogadores online: 1", "the count of players");
        Assert.StartsWith("Ping: ", lobby.txtPing.Text);

        peers.Click(peers.A, "Desconectar");
        peers.Until(() => !lobby.isConnected, "the disconnection");
        Assert.False(DadosSalvos.multiplayer);
        Assert.False(lobby.uiOnline.ActiveSelf);
        peers.Until(() => Near(peers.A.MainCamera!.Transform.Position, MenuScene.OnlineAnchor), "the camera back at the online board");
    }

    /// <summary>
    /// Both the text "0" and an empty field mean that any room will do.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("")]
    public void Searching_with_0_or_nothing_joins_any_room_with_a_free_place(string code)
    {
        using var peers = new TwoPeers();
        peers.Connect(peers.A);
        peers.Click(peers.A, "Criar Sala");
        peers.Until(() => Lobby(peers.A).inRoom, "A's room");
        // A's room is the only one on this server, so B has to land in exactly this one.
        var room = Session(peers.A).CurrentRoom!.Name;
        Assert.InRange(int.Parse(room), 1, 10);

        peers.Connect(peers.B);
        Lobby(peers.B).txtCodRoom.input.Text = code;
        peers.Click(peers.B, "Procurar");
        peers.Until(() => Lobby(peers.B).inRoom, "B in a room");
        Assert.Equal(room, Session(peers.B).CurrentRoom!.Name);
        // The field held "0" or nothing when B searched; on joining it is filled with the room's
        // real code.
        Assert.Equal(room, Lobby(peers.B).txtCodRoom.input.Text);
    }

    [Fact]
    public void A_join_that_fails_offers_to_open_a_room_instead()
    {
        using var peers = new TwoPeers();
        peers.Connect(peers.A);
        var lobby = Lobby(peers.A);
        // Nobody has opened a room on this server, so a search for 7 has to fail.
        lobby.txtCodRoom.input.Text = "7";
        peers.Click(peers.A, "Procurar");
        peers.Until(() => lobby.uiMenuOptions.ActiveSelf, "the options panel");
        Assert.False(lobby.inRoom);

        peers.Click(peers.A, "Criar");
        peers.Until(() => lobby.inRoom, "the room it opened");
        Assert.False(lobby.uiMenuOptions.ActiveSelf);
        Assert.True(lobby.uiMenuRoom.ActiveSelf && !lobby.uiMenuLobby.ActiveSelf);
        Assert.True(lobby.btnStart.ActiveSelf);

        // The code field is read-only while in the room: typing does not change it.
        var shown = lobby.txtCodRoom.input.Text;
        // The assignment must be ignored without throwing, and the room's code must stay in the
        // field.
        lobby.txtCodRoom.input.Text = "9";
        Assert.Equal(shown, lobby.txtCodRoom.input.Text);
    }

    [Fact]
    public void The_start_does_nothing_until_the_room_holds_two_and_the_one_who_stays_becomes_the_one_who_starts()
    {
        using var peers = new TwoPeers();
        peers.Connect(peers.A);
        peers.Click(peers.A, "Criar Sala");
        peers.Until(() => Lobby(peers.A).inRoom, "A's room");
        peers.Click(peers.A, "Iniciar");
        // Two seconds of frames give a start that wrongly went through time to show. The pending
        // check below also catches a scene load that is queued but not yet carried out.
        peers.Run(2f);
        Assert.Equal("Menu", peers.A.ActiveSceneName);
        Assert.False(peers.A.IsSceneLoadPending);

        var room = Session(peers.A).CurrentRoom!.Name;
        peers.Connect(peers.B);
        Lobby(peers.B).txtCodRoom.input.Text = room;
        peers.Click(peers.B, "Procurar");
        // B's entry and A's count change through separate messages, so both are waited for before
        // A acts on them.
        peers.Until(() => Lobby(peers.B).inRoom && Session(peers.A).CurrentRoom!.PlayerCount == 2, "B in A's room");
        Assert.False(Lobby(peers.B).btnStart.ActiveSelf);

        peers.Click(peers.A, "Sair da Sala");
        // Becoming master and showing the start button are two steps on B, hence two waits.
        peers.Until(() => Session(peers.B).IsMasterClient, "the room to pass to B");
        peers.Until(() => Lobby(peers.B).btnStart.ActiveSelf, "B's start button");
        // Leaving undoes what joining did to A's field: the room code gives way to "0" and typing
        // is possible again.
        Assert.Equal("0", Lobby(peers.A).txtCodRoom.input.Text);
        Assert.False(Lobby(peers.A).txtCodRoom.ReadOnly);
    }

    [Fact]
    public void A_full_service_shows_its_notice_for_two_seconds_and_leaves_the_player_offline()
    {
        // A takes the only place there is. B then goes through the two menu buttons itself, since
        // its connection is meant to be refused.
        using var peers = new TwoPeers(new ServerOptions { MaxPlayers = 1 });
        peers.Connect(peers.A);
        var lobby = Lobby(peers.B);
        peers.Click(peers.B, "Modo Online");
        peers.Click(peers.B, "Conectar");
        peers.Until(() => lobby.uiMenuFull.ActiveSelf, "the full notice");
        Assert.False(lobby.isConnected);
        // Measured on B's own game clock and rounded to a tenth below, so a frame more or less
        // does not fail the two seconds.
        var shownAt = peers.B.Time.Elapsed;
        peers.Until(() => !lobby.uiMenuFull.ActiveSelf, "the notice to go");
        Assert.Equal(2.0, Math.Round(peers.B.Time.Elapsed - shownAt, 1));
        Assert.False(Session(peers.B).IsConnected);
        Assert.Contains(peers.ServerLog, l => l.Contains("turned away") && l.Contains("full"));
    }

    [Fact]
    public void The_lobby_by_keys_alone_types_a_room_code_searches_and_backs_out_of_the_offer_and_the_lobby()
    {
        using var peers = new TwoPeers();
        peers.Connect(peers.A);
        var lobby = Lobby(peers.A);
        peers.Until(() => Near(peers.A.MainCamera!.Transform.Position, MenuScene.LobbyAnchor), "the camera at the lobby board");
        Assert.Equal("txtCodRoom", peers.A.Ui.Selected?.Name);

        // Enter starts typing, Back clears what the field held, D7 types the 7, and Down leaves
        // the field for the search button. Each key is released 0.05 s after it goes down, and
        // quit ends the timeline.
        Keys(peers, "0.1 key Enter down\n0.15 key Enter up\n0.2 key Back down\n0.25 key Back up\n0.3 key D7 down\n0.35 key D7 up\n" +
                    "0.4 key Down down\n0.45 key Down up\n0.5 quit");
        Assert.Equal("7", lobby.txtCodRoom.input.Text);
        Assert.Equal("Procurar", peers.A.Ui.Selected?.Name);

        Keys(peers, "0.1 key Enter down\n0.15 key Enter up\n0.2 quit");
        peers.Until(() => lobby.uiMenuOptions.ActiveSelf, "the offer to open a room");
        // One more frame lets the selection move to the panel that has just opened.
        peers.StepBoth();
        Assert.Equal("Criar", peers.A.Ui.Selected?.Name);
        // The first Escape closes just the offer. The second, further down, leaves the lobby.
        Keys(peers, "0.1 key Escape down\n0.15 key Escape up\n0.2 quit");
        Assert.False(lobby.uiMenuOptions.ActiveSelf);
        Assert.False(lobby.inRoom);

        Keys(peers, "0.1 key Escape down\n0.15 key Escape up\n0.2 quit");
        peers.Until(() => !lobby.isConnected, "the way back out of the lobby");
    }

    /// <summary>A timeline of key lines played into A, B stepping beside it.</summary>
    private static void Keys(TwoPeers peers, string timeline)
    {
        // The runner steps A by the timeline while B is stepped by hand, so B's side of the
        // connection keeps up.
        var runner = new Canopy.Engine.Scripting.HeadlessRunner(peers.A,
            Canopy.Engine.Scripting.InputTimeline.Parse(timeline, "keys", Canopy.Game.GameSetup.TimelineNames));
        while (!runner.QuitRequested)
        {
            // A is entered again on every turn because B's step came in between.
            TwoPeers.Enter(peers.A);
            runner.StepOnce();
            peers.Step(peers.B);
            // The frames pass in simulated time; the short sleep lets real time go by for work on
            // other threads.
            Thread.Sleep(1);
        }
    }
}
