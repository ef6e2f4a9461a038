using System.Numerics;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Game.State;
using static Canopy.Net.Tests.Game.TwoPeers;

namespace Canopy.Net.Tests.Game;

[Collection(GameCollection.Name)]
public sealed class MatchTests
{
    private static List<Canopy.Engine.GameObject> Bundles(Canopy.Engine.World w)
        => [.. w.Objects.Where(o => o.Name == Canopy.Game.Scenes.LevelObjectTemplates.Arrows.Name && o.IsAlive)];

    [Fact]
    public void Two_players_meet_in_a_room_and_the_master_s_start_takes_both_into_a_match()
    {
        using var peers = new TwoPeers();
        var room = peers.MeetInARoom();
        Assert.True(DadosSalvos.multiplayer);
        Assert.Equal(room, Lobby(peers.B).txtCodRoom.input.Text);
        Assert.True(Lobby(peers.B).txtCodRoom.ReadOnly);
        Assert.True(Lobby(peers.A).btnStart.ActiveSelf);
        Assert.False(Lobby(peers.B).btnStart.ActiveSelf);

        peers.Click(peers.A, "Iniciar");
        peers.Until(() => peers.A.ActiveSceneName == OnlineScenes.Arena && peers.B.ActiveSceneName == OnlineScenes.Arena, "both in the arena");
        peers.Until(() => Match(peers.A) is { HudBlocked: false } && Match(peers.B) is { HudBlocked: false }, "the countdown to end on both");

        // Each peer made its own hero; each sees the other's copy, and they agree on who is who.
        foreach (var w in new[] { peers.A, peers.B })
        {
            Assert.Equal(2, Heroes(w).Count);
            Assert.Equal(2, Match(w)!.playerCount);
            Assert.Equal(500, LocalHero(w).HP);
        }
        Assert.Equal((1, Player.PlayerTag), (LocalHero(peers.A).ID, LocalHero(peers.A).Tag));
        Assert.Equal((2, Player.SecondPlayerTag), (RemoteHero(peers.A).ID, RemoteHero(peers.A).Tag));
        Assert.Equal((2, Player.SecondPlayerTag), (LocalHero(peers.B).ID, LocalHero(peers.B).Tag));
        Assert.Equal((1, Player.PlayerTag), (RemoteHero(peers.B).ID, RemoteHero(peers.B).Tag));
        Assert.Same(RemoteHero(peers.A).GameObject, LocalHero(peers.A).playerEnemy);
        Assert.Same(RemoteHero(peers.B).GameObject, LocalHero(peers.B).playerEnemy);
        Assert.Equal("3:59", Match(peers.A)!.txtTimer!.Text);

        // A second after the arena opened the master filled arrow slots; the copies reached B, unparented there.
        var slotsFilled = Match(peers.A)!.posArrow.Count(slot => slot.Transform.ChildCount > 0);
        Assert.InRange(slotsFilled, 1, Match(peers.A)!.posArrow.Length);
        Assert.Equal(slotsFilled, Bundles(peers.A).Count);
        Assert.Equal(slotsFilled, Bundles(peers.B).Count);
        Assert.All(Bundles(peers.B), b => Assert.Null(b.Transform.Parent));

        // The heroes' state stream carries A's hero to B's copy of it.
        var a = LocalHero(peers.A);
        a.rbPlayer.Position = new Vector2(14, 8);
        peers.Until(() => Vector2.Distance(RemoteHero(peers.B).networkPosition, a.rbPlayer.Position) < 0.5f, "B's copy to learn where A's hero is");

        // A call on A's hero runs on both copies of it.
        Enter(peers.A);
        a.networkView!.Rpc("SpriteFlip", RpcTarget.All, true);
        Assert.True(a.FacingLeft);
        peers.Until(() => RemoteHero(peers.B).FacingLeft, "B's copy to turn");
    }

    [Fact]
    public void The_countdown_shows_3_2_1_and_opens_the_match_5_9_seconds_after_both_heroes_are_in()
    {
        using var peers = new TwoPeers();
        peers.MeetInARoom();
        peers.Click(peers.A, "Iniciar");
        peers.Until(() => Match(peers.A) is { playerCount: 2 }, "both heroes in A's arena");
        var nco = Match(peers.A)!;
        var digits = nco.txtCountStartPvP!;
        var text = digits.GetComponent<Canopy.Engine.UI.UiText>()!;
        var start = peers.A.Time.Elapsed;
        var shown = new List<(string Digit, double At)>();
        double? musicAt = null;
        while (nco.HudBlocked)
        {
            peers.Step(peers.A);
            var at = peers.A.Time.Elapsed - start;
            if (digits.ActiveSelf && text.Text.Length > 0 && (shown.Count == 0 || shown[^1].Digit != text.Text)) shown.Add((text.Text, at));
            if (musicAt is null && nco.sMusic!.PlayId > 0) musicAt = at;
            Assert.True(at < 10, "the match never opened");
        }
        var opened = peers.A.Time.Elapsed - start;

        Assert.Equal(["3", "2", "1"], shown.Select(s => s.Digit));
        // A frame of 1/60 s either way: the waits end on the frame that crosses them.
        Assert.Equal([2.0, 3.3, 4.6], shown.Select(s => Math.Round(s.At, 1)));
        Assert.Equal(5.9, Math.Round(opened, 1));
        Assert.Equal(4.6, Math.Round(musicAt!.Value, 1));
        Assert.False(digits.ActiveSelf);
    }

    [Fact]
    public void The_clock_runs_down_to_0_00_and_a_second_later_holds_the_hud()
    {
        using var peers = new TwoPeers();
        peers.MeetInARoom();
        peers.Click(peers.A, "Iniciar");
        peers.Until(() => Match(peers.A) is not null, "A's arena");
        var nco = Match(peers.A)!;
        // A short clock over the minute: the same rule as four minutes, in a minute and three seconds.
        (nco.minute, nco.seconds) = (1, 3);
        peers.Until(() => !nco.HudBlocked, "the match to open");

        var texts = new List<string> { nco.txtTimer!.Text };
        var frames = 0;
        while (!nco.HudBlocked)
        {
            peers.Step(peers.A);
            if (texts[^1] != nco.txtTimer.Text) { texts.Add(nco.txtTimer.Text); frames = 0; }
            else frames++;
            Assert.True(texts.Count < 100, "the clock does not stop");
        }

        Assert.Equal(["1:02", "1:01", .. Enumerable.Range(0, 60).Reverse().Select(s => $"0:{s:00}")], texts);
        Assert.Equal(0, nco.minute);
        Assert.Equal(0, nco.seconds);
        // Held one second (60 frames) after 0:00 showed.
        Assert.InRange(frames, 59, 61);
    }

    [Fact]
    public void The_one_who_stays_when_the_opponent_leaves_goes_back_to_the_menu_and_disconnects()
    {
        using var peers = new TwoPeers();
        peers.StartMatch();
        Session(peers.B).Disconnect();

        peers.Until(() => Heroes(peers.A).Count == 1, "B's hero to leave A's arena with B");
        Assert.True(LocalHero(peers.A).networkView!.IsMine);
        peers.Until(() => peers.A.ActiveSceneName == "Menu" && peers.B.ActiveSceneName == "Menu", "both back at the menu");
        peers.Until(() => !Session(peers.A).IsConnected && !Lobby(peers.A).isConnected, "A to be disconnected");
        Assert.False(DadosSalvos.multiplayer);
        Assert.Null(Canopy.Game.Online.Network.Service);
    }

    [Fact]
    public void A_server_that_goes_away_mid_match_sends_both_back_to_the_menu_saying_why()
    {
        using var peers = new TwoPeers();
        peers.StartMatch();
        peers.Server.Stop();
        peers.Until(() => peers.A.ActiveSceneName == "Menu" && peers.B.ActiveSceneName == "Menu", "both back at the menu");
        foreach (var w in new[] { peers.A, peers.B })
        {
            Assert.Contains(w.Log.Lines, l => l.Contains("online: OnDisconnected (the server closed the connection)"));
            Assert.False(Session(w).IsConnected);
        }
    }

    [Fact]
    public void A_start_cut_short_by_a_lost_connection_lights_the_menu_again()
    {
        using var peers = new TwoPeers();
        peers.MeetInARoom();
        peers.Click(peers.A, "Iniciar");
        var fade = Lobby(peers.A).scMenu.fade;
        peers.Step(peers.A);
        Assert.Equal("FadingOut", fade.CurrentState);
        peers.Server.Stop();
        peers.Until(() => !Lobby(peers.A).isConnected, "A to lose the connection");
        peers.Run(3);
        Assert.Equal("Menu", peers.A.ActiveSceneName);
        Assert.Equal("Light", fade.CurrentState);
    }
}
