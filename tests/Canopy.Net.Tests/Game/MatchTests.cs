/*
 * Plays whole matches between two game worlds, A and B, joined through a server that TwoPeers runs
 * in the same process. Most tests open a room or a running match with MeetInARoom or StartMatch,
 * act on one peer, and step both with Until until the effect shows on the other. LocalHero is the
 * hero a peer owns and RemoteHero its copy of the opponent's, so a check on both tells whether the
 * peers agree. Enter has to come before a direct call into one peer's objects, because the two
 * share the process's static state. The clock and countdown tests step A alone, frame by frame, to
 * measure exact times.
 */
using System.Numerics;
using Canopy.Engine.Scripting;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game;
using static Canopy.Net.Tests.Game.TwoPeers;
using Canopy.Game.Scenes;

namespace Canopy.Net.Tests.Game;

[Collection(GameCollection.Name)]
public sealed class MatchTests
{
    /// <summary>
    /// Finds arrow bundles by their template's name and leaves out objects that are destroyed but
    /// still listed.
    /// </summary>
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
        peers.Until(() => peers.A.ActiveSceneName == SceneTable.Arena && peers.B.ActiveSceneName == SceneTable.Arena, "both in the arena");
        // The pattern is also false while there is no match object yet, so this wait covers the
        // arena's setup as well as the countdown.
        peers.Until(() => Match(peers.A) is { HudBlocked: false } && Match(peers.B) is { HudBlocked: false }, "the countdown to end on both");

        // Each peer made its own hero; each sees the other's copy, and they agree on who is who.
        foreach (var w in new[] { peers.A, peers.B })
        {
            Assert.Equal(2, Heroes(w).Count);
            Assert.Equal(2, Match(w)!.playerCount);
            Assert.Equal(500, LocalHero(w).HP);
        }
        // Number and tag go with the player, not with the screen: A's hero is 1 on both peers and
        // B's is 2, whichever of them is the local one.
        Assert.Equal((1, Player.PlayerTag), (LocalHero(peers.A).ID, LocalHero(peers.A).Tag));
        Assert.Equal((2, Player.SecondPlayerTag), (RemoteHero(peers.A).ID, RemoteHero(peers.A).Tag));
        Assert.Equal((2, Player.SecondPlayerTag), (LocalHero(peers.B).ID, LocalHero(peers.B).Tag));
        Assert.Equal((1, Player.PlayerTag), (RemoteHero(peers.B).ID, RemoteHero(peers.B).Tag));
        // Each hero's enemy must be the copy living in its own world, hence the comparison by
        // reference.
        Assert.Same(RemoteHero(peers.A).GameObject, LocalHero(peers.A).playerEnemy);
        Assert.Same(RemoteHero(peers.B).GameObject, LocalHero(peers.B).playerEnemy);
        // One second has already gone from the four minutes by the time the countdown lets go of
        // the HUD.
        Assert.Equal("3:59", Match(peers.A)!.txtTimer!.Text);

        // A second after the arena opened the master filled arrow slots; the copies reached B, unparented there.
        var slotsFilled = Match(peers.A)!.posArrow.Count(slot => slot.Transform.ChildCount > 0);
        // The number of filled slots is not fixed in advance, so A's own count, at least one and
        // at most one per slot, becomes the figure B has to match.
        Assert.InRange(slotsFilled, 1, Match(peers.A)!.posArrow.Length);
        Assert.Equal(slotsFilled, Bundles(peers.A).Count);
        Assert.Equal(slotsFilled, Bundles(peers.B).Count);
        Assert.All(Bundles(peers.B), b => Assert.Null(b.Transform.Parent));

        // The heroes' state stream carries A's hero to B's copy of it.
        var a = LocalHero(peers.A);
        // Only A's body is moved, so B's copy can learn of it through the stream alone. The half
        // unit of slack allows for the hero still moving while the message is on its way.
        a.rbPlayer.Position = new Vector2(14, 8);
        peers.Until(() => Vector2.Distance(RemoteHero(peers.B).networkPosition, a.rbPlayer.Position) < 0.5f, "B's copy to learn where A's hero is");

        // A call on A's hero runs on both copies of it.
        Enter(peers.A);
        a.networkView!.Rpc("SpriteFlip", RpcTarget.All, true);
        // No frame has been stepped since the call, so this shows that a call to All runs on the
        // sender at once; B's copy turns when the message arrives.
        Assert.True(a.FacingLeft);
        peers.Until(() => RemoteHero(peers.B).FacingLeft, "B's copy to turn");
    }

    [Fact]
    public void A_spear_thrust_on_flat_ground_hurts_the_opponent_once_on_both_peers()
    {
        using var peers = new TwoPeers();
        peers.StartMatch();
        var attacker = LocalHero(peers.A);
        var victim = LocalHero(peers.B);
        // Side by side on the floor, the attacker facing the victim. The copies are put beside their
        // owners to spare the walk; from there the stream and the floor hold them as in play.
        PlaceOnBothPeers(attacker, RemoteHero(peers.B), new Vector2(20, 7.05f));
        // The victim stands 1.2 units to the right of the attacker, at the same height.
        PlaceOnBothPeers(victim, RemoteHero(peers.A), new Vector2(21.2f, 7.05f));
        // The thrust goes the way the attacker faces, and the victim is at the higher x, so facing
        // left would make the rest of the test meaningless.
        Assert.False(attacker.FacingLeft);

        Enter(peers.A);
        attacker.Atacando("Spear");
        peers.Until(() => victim.HP < 500 && RemoteHero(peers.A).HP < 500, "the thrust to hurt the victim on both peers", paced: true);
        // One more second gives a second hit from the same thrust time to land. One hit takes 50
        // and leaves 450; two would leave 400.
        peers.Run(1);
        Assert.Equal(450, victim.HP);
        Assert.Equal(450, RemoteHero(peers.A).HP);
        Assert.Equal(500, attacker.HP);
    }

    /// <summary>
    /// Null when there is no HUD, no result text, or a hidden one, so callers can wait for a
    /// non-null value as the sign that the result is on screen. More than one HUD in the world
    /// throws.
    /// </summary>
    private static string? Decision(Canopy.Engine.World w)
        => w.FindAll<Canopy.Game.Screens.HUD>().SingleOrDefault()?.txtDecision is { GameObject.ActiveSelf: true } text ? text.Text : null;

    [Fact]
    public void The_fallen_player_sees_the_defeat_the_other_the_victory_and_both_leave_the_room()
    {
        using var peers = new TwoPeers();
        peers.StartMatch();
        Enter(peers.B);
        // 600 is more than the 500 a hero starts with, so a single call is enough to fell him.
        LocalHero(peers.B).networkView!.Rpc("DamageRPC", RpcTarget.All, 600f);

        peers.Until(() => Decision(peers.A) is not null && Decision(peers.B) is not null, "the result on both screens");
        Assert.Equal("Você Perdeu !", Decision(peers.B));
        Assert.Equal("Você Venceu !", Decision(peers.A));
        // The death has to reach A's copy of the fallen hero too, not just the text on A's screen.
        Assert.True(RemoteHero(peers.A).isDead);
        peers.Until(() => peers.A.ActiveSceneName == "Menu" && peers.B.ActiveSceneName == "Menu", "both back at the menu");
        // Reaching the menu and leaving the service are waited for apart, as the scene may change
        // before the connection is gone.
        peers.Until(() => !Session(peers.A).IsConnected && !Session(peers.B).IsConnected, "both to leave the service");
        Assert.False(DadosSalvos.multiplayer);
    }

    [Fact]
    public void The_host_s_stand_ins_for_the_touches_reach_the_hud_only_once_the_countdown_lets_go_of_it()
    {
        using var peers = new TwoPeers();
        peers.MeetInARoom();
        peers.Click(peers.A, "Iniciar");
        // Both conditions are needed: the stick must exist, or there is nothing to push, and the
        // countdown must still hold the HUD.
        peers.Until(() => Match(peers.A) is { HudBlocked: true } && peers.A.FindAll<VirtualJoystick>().Count > 0, "A's arena, counting down");
        var stick = peers.A.FindAll<VirtualJoystick>()[0];
        var push = new InputEvent(0, InputEventKind.Joystick, Value: new Vector2(1, 0));

        // The push is dropped and not kept for later, so the same event has to be sent again once
        // the match is open.
        GameSetup.HandleGameEvent(peers.A, push);
        Assert.Equal(Vector2.Zero, stick._axis);
        peers.Until(() => Match(peers.A) is { HudBlocked: false }, "the match to open");
        GameSetup.HandleGameEvent(peers.A, push);
        Assert.Equal(new Vector2(1, 0), stick._axis);
    }

    [Fact]
    public void When_time_is_up_the_one_with_less_health_loses_and_the_hud_is_held_at_once()
    {
        using var peers = new TwoPeers();
        peers.MeetInARoom();
        peers.Click(peers.A, "Iniciar");
        peers.Until(() => Match(peers.A) is not null && Match(peers.B) is not null, "both arenas");
        // Each peer runs its own clock, so both are cut to three seconds, and this is done before
        // the countdown ends and the clocks start to matter.
        foreach (var w in new[] { peers.A, peers.B }) (Match(w)!.minute, Match(w)!.seconds) = (0, 3);
        peers.Until(() => Match(peers.A) is { HudBlocked: false } && Match(peers.B) is { HudBlocked: false }, "the match to open");
        Enter(peers.A);
        // A drops to 480 against B's 500, enough to decide the match without killing anyone.
        LocalHero(peers.A).networkView!.Rpc("DamageRPC", RpcTarget.All, 20f);
        // B judges by its own copy of A's hero, so the hit must have arrived before B's clock runs
        // out.
        peers.Until(() => RemoteHero(peers.B).HP < 500, "the hit to reach B");

        // The frame 0:00 shows, each peer holds its HUD and says who won: not a second later.
        peers.Until(() => Match(peers.A)!.txtTimer!.Text == "0:00" && Match(peers.B)!.txtTimer!.Text == "0:00", "the clocks at 0:00");
        // One frame is all that the block and the result get; waiting with Until here would hide a
        // delay.
        peers.StepBoth();
        Assert.True(Match(peers.A)!.HudBlocked && Match(peers.B)!.HudBlocked);
        Assert.Equal("Você Perdeu !", Decision(peers.A));
        Assert.Equal("Você Venceu !", Decision(peers.B));
        peers.Until(() => peers.A.ActiveSceneName == "Menu" && peers.B.ActiveSceneName == "Menu", "both back at the menu");
    }

    [Fact]
    public void Pausing_a_match_fades_the_sound_without_stopping_it_and_quitting_leaves_the_room()
    {
        using var peers = new TwoPeers();
        peers.StartMatch();
        var nco = Match(peers.A)!;
        var pause = peers.A.FindAll<Canopy.Game.Screens.Pause>().Single();
        Enter(peers.A);
        Canopy.Game.GameSetup.HandleGameEvent(peers.A, new Canopy.Engine.Scripting.InputEvent(0, Canopy.Engine.Scripting.InputEventKind.Action, "Pause"));
        Assert.True(pause.pause && pause.HUDPause!.ActiveSelf);
        var clock = nco.txtTimer!.Text;
        // Long enough for the fade to finish and for the match clock to move by at least a second,
        // which shows that the pause does not stop the game.
        peers.Run(1.5f);
        Assert.Equal(1, peers.A.Time.TimeScale);
        Assert.NotEqual(clock, nco.txtTimer.Text);
        // Compared to three decimals, as a fade may end a hair above zero.
        Assert.Equal(0, peers.A.Audio.MasterVolume, 3);
        Assert.True(pause.button_Reiniciar!.GetBool(Canopy.Game.Screens.Pause.BlockParameter), "a match cannot be restarted");

        peers.Click(peers.A, Canopy.Game.Scenes.PauseTemplate.MenuButton);
        peers.Until(() => peers.A.ActiveSceneName == "Menu" && !Session(peers.A).IsConnected, "A out of the room, at the menu");
        // B did nothing itself: it goes back because its opponent left the room.
        peers.Until(() => peers.B.ActiveSceneName == "Menu", "B, left alone, at the menu");
    }

    [Fact]
    public void The_opponent_s_figure_walks_attacks_jumps_rolls_defends_turns_and_dies_as_its_owner_does()
    {
        using var peers = new TwoPeers(withClips: true);
        peers.StartMatch();
        var owner = LocalHero(peers.A);
        var figure = RemoteHero(peers.B);
        // The on-screen stick's reading is one per process; here two peers share the process, so only A's stick speaks.
        foreach (var stick in peers.B.FindAll<Canopy.Game.Screens.VirtualJoystickController>()) stick.Enabled = false;
        // Feeds an input event to A as the host would. A is entered first because the steps in
        // between have also run B.
        void Send(InputEvent e)
        {
            Enter(peers.A);
            Canopy.Game.GameSetup.HandleGameEvent(peers.A, e);
        }
        // Waits for the state on B's copy, not on A's hero, so each call covers the whole way from
        // A's input to B's screen. The run afterwards lets the movement end, so that the next
        // action starts from the ground.
        void Shows(string state, string what)
        {
            peers.Until(() => figure.animPlayer.CurrentState == state, what, paced: true);
            peers.Run(1.5f);   // back on his feet, even after a jump
        }

        Send(new InputEvent(0, InputEventKind.Joystick, Value: new Vector2(1, 0)));
        Shows("Walk", "the figure to walk");
        Send(new InputEvent(0, InputEventKind.Joystick, Value: Vector2.Zero));
        Shows("Idle", "the figure to stand");
        // Pairs an input action with the animator state it must lead to. DefesingTrue comes last
        // because the defence is held until DefesingFalse is sent below.
        foreach (var (action, state) in new[] { ("AtackSpear", "Spear"), ("Jump", "Jump"), ("Rolling", "Roll"), ("DefesingTrue", "Defend") })
        {
            Send(new InputEvent(0, InputEventKind.Action, action));
            Shows(state, $"the figure's {state}");
        }
        Send(new InputEvent(0, InputEventKind.Action, "DefesingFalse"));
        Send(new InputEvent(0, InputEventKind.Joystick, Value: new Vector2(-1, 0)));
        // Turning and walking reach B by different ways, a call and the stream, so both are waited
        // for together.
        peers.Until(() => figure.FacingLeft && figure.animPlayer.CurrentState == "Walk", "the figure to turn and walk left", paced: true);
        Enter(peers.A);
        owner.networkView!.Rpc("DamageRPC", RpcTarget.All, 600f);
        // Either state counts as the fall, since the figure may already have passed from one to
        // the other.
        peers.Until(() => figure.animPlayer.CurrentState is "Die" or "Dead", "the figure to fall", paced: true);
    }

    /// <summary>
    /// Moves a hero and the other peer's copy of him to the same point. The owner's velocity is
    /// cleared so that an earlier fall does not carry on. The copy gets networkPosition as well as
    /// its transform, or it would head back to the last place it heard of.
    /// </summary>
    private static void PlaceOnBothPeers(Player hero, Player copy, Vector2 at)
    {
        hero.rbPlayer.Position = at;
        hero.rbPlayer.Velocity = Vector2.Zero;
        copy.Transform.Position = at;
        copy.networkPosition = at;
    }

    [Fact]
    public void The_countdown_shows_3_2_1_and_opens_the_match_5_9_seconds_after_both_heroes_are_in()
    {
        using var peers = new TwoPeers();
        peers.MeetInARoom();
        peers.Click(peers.A, "Iniciar");
        // The countdown is timed from the moment A counts two heroes, so the start time below is
        // read right after this wait.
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
            // Notes a digit only when it differs from the last one noted, with the time of the
            // first frame that shows it; hidden or empty text is passed over.
            if (digits.ActiveSelf && text.Text.Length > 0 && (shown.Count == 0 || shown[^1].Digit != text.Text)) shown.Add((text.Text, at));
            // Keeps the first frame on which the music has been played; later frames do not
            // overwrite it.
            if (musicAt is null && nco.sMusic!.PlayId > 0) musicAt = at;
            // Ends the loop with a failure if the HUD is never released.
            Assert.True(at < 10, "the match never opened");
        }
        var opened = peers.A.Time.Elapsed - start;

        Assert.Equal(["3", "2", "1"], shown.Select(s => s.Digit));
        // A frame of 1/60 s either way: the waits end on the frame that crosses them.
        Assert.Equal([2.0, 3.3, 4.6], shown.Select(s => Math.Round(s.At, 1)));
        // The digits are 1.3 s apart, after a first wait of 2.0 s, and the match opens 1.3 s after
        // the last: 2.0, 3.3, 4.6, 5.9.
        Assert.Equal(5.9, Math.Round(opened, 1));
        // The music sets in together with the digit 1.
        Assert.Equal(4.6, Math.Round(musicAt!.Value, 1));
        Assert.False(digits.ActiveSelf);
    }

    [Fact]
    public void The_clock_runs_down_to_0_00_and_the_match_end_holds_the_hud_at_once()
    {
        using var peers = new TwoPeers();
        peers.MeetInARoom();
        peers.Click(peers.A, "Iniciar");
        peers.Until(() => Match(peers.A) is not null, "A's arena");
        var nco = Match(peers.A)!;
        // A short clock over the minute: the same rule as four minutes, in a minute and three seconds.
        (nco.minute, nco.seconds) = (1, 3);
        peers.Until(() => !nco.HudBlocked, "the match to open");

        // Starts with the text already on screen when the match opens. The clock has ticked once
        // by then, so from 1:03 the first entry is 1:02.
        var texts = new List<string> { nco.txtTimer!.Text };
        var frames = 0;
        while (!nco.HudBlocked)
        {
            peers.Step(peers.A);
            // Notes each change of text and counts the frames since the last one. When the loop
            // ends, frames therefore says how long 0:00 stood before the HUD was held.
            if (texts[^1] != nco.txtTimer.Text) { texts.Add(nco.txtTimer.Text); frames = 0; }
            else frames++;
            // Bounds the list; a correct run notes 62 texts.
            Assert.True(texts.Count < 100, "the clock does not stop");
        }

        // The clock goes from 1:01 straight to 0:59 and does not show 1:00. With 1:02 and 1:01
        // ahead of the sixty texts from 0:59 to 0:00, that makes 62.
        Assert.Equal(["1:02", "1:01", .. Enumerable.Range(0, 60).Reverse().Select(s => $"0:{s:00}")], texts);
        Assert.Equal(0, nco.minute);
        Assert.Equal(0, nco.seconds);
        // Held as 0:00 shows: the heroes' match end does not wait for the clock's own hold a second later.
        Assert.InRange(frames, 0, 1);
    }

    [Fact]
    public void The_one_who_stays_when_the_opponent_leaves_goes_back_to_the_menu_and_disconnects()
    {
        using var peers = new TwoPeers();
        peers.StartMatch();
        // B drops out through its session and not through the menu, so A has nothing but the
        // service's word to go by.
        Session(peers.B).Disconnect();

        peers.Until(() => Heroes(peers.A).Count == 1, "B's hero to leave A's arena with B");
        // The hero that is left must be A's own, not B's copy.
        Assert.True(LocalHero(peers.A).networkView!.IsMine);
        peers.Until(() => peers.A.ActiveSceneName == "Menu" && peers.B.ActiveSceneName == "Menu", "both back at the menu");
        peers.Until(() => !Session(peers.A).IsConnected && !Lobby(peers.A).isConnected, "A to be disconnected");
        Assert.False(DadosSalvos.multiplayer);
        // The static service reference has to be cleared too, or the next match in this process
        // would find the old one.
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
            // The reason in brackets must reach the log of both peers, which tells a closed server
            // from an ordinary disconnection.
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
        // A single frame after the click the screen has begun to darken, but the arena is not
        // loaded yet. Stopping the server now hits exactly the gap between the two.
        peers.Step(peers.A);
        Assert.Equal("FadingOut", fade.CurrentState);
        peers.Server.Stop();
        peers.Until(() => !Lobby(peers.A).isConnected, "A to lose the connection");
        // Three more seconds give a start that was not called off time to load the arena, and the
        // fade time to become light again.
        peers.Run(3);
        Assert.Equal("Menu", peers.A.ActiveSceneName);
        Assert.Equal("Light", fade.CurrentState);
    }
}
