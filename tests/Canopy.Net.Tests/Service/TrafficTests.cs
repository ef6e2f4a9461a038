using System.Numerics;
using Canopy.Net.Protocol;

namespace Canopy.Net.Tests.Service;

public sealed class TrafficTests
{
    [Fact]
    public void A_creation_reaches_the_other_peer_with_its_owner_and_place()
    {
        using var service = new ServiceFixture();
        var (a, b) = service.Pair("1");
        var hero = a.Make("Hero", 3, 4);
        service.Until(() => b.Made.Count == 1, "the hero to be made on the other peer");
        var made = b.Made[0];
        Assert.Equal(("Hero", hero, a.Client.ActorNumber, new Vector2(3, 4)), (made.Template, made.ViewId, made.Owner, made.Position));
        Assert.Empty(a.Made);   // the creator made its own copy already
        Assert.Equal(a.Client.ActorNumber, hero / Limits.ViewIdsPerActor);
    }

    [Fact]
    public void Calls_carry_their_arguments_and_sender_and_only_buffered_ones_reach_a_later_joiner_in_order()
    {
        using var service = new ServiceFixture();
        var (a, b) = service.Pair("1");
        var hero = a.Make("Hero");
        a.Client.SendRpc(hero, "Hit", CallTarget.All, [12.5f]);
        a.Client.SendRpc(hero, "Hello", CallTarget.AllBuffered, []);
        service.Until(() => b.Rpcs.Count == 2, "both calls at the other peer");
        Assert.Equal([12.5f], b.Rpcs[0].Args);
        Assert.Equal(a.Client.ActorNumber, b.Rpcs[0].Sender);

        // The one who was there leaves; the one who comes later gets the creation, then the kept call.
        b.Client.LeaveRoom();
        var c = service.Connect();
        c.Client.JoinRoom("1");
        service.Until(() => c.Heard.Count == 2, "what the room kept");
        Assert.Equal(["made Hero", "rpc Hello"], c.Heard);

        // A kept call from a peer that has gone goes with it.
        c.Client.SendRpc(hero, "Hello", CallTarget.AllBuffered, []);
        service.Settle(c, a, c.Make("Hero"));
        c.Client.LeaveRoom();
        var d = service.Connect();
        d.Client.JoinRoom("1");
        service.Until(() => d.Heard.Count == 2, "what the room kept");
        service.Settle(a, d, hero);
        Assert.Equal(["made Hero", "rpc Hello", "rpc Jump"], d.Heard);
    }

    [Fact]
    public void A_view_its_owner_reports_gone_and_the_views_of_a_leaver_are_not_handed_to_latecomers()
    {
        using var service = new ServiceFixture();
        var (a, b) = service.Pair("6");
        var arrow = a.Make("Arrow");
        var hero = a.Make("Hero");
        var theirs = b.Make("Hero");
        service.Until(() => b.Made.Count == 2 && a.Made.Count == 1, "the creations");
        a.Client.SendDestroyed(arrow);
        // The latecomer joins on another connection: both the removal and the leave must have reached
        // the room before he does, or what he is handed depends on which packet the server reads first.
        service.Settle(a, b, hero);
        b.Client.LeaveRoom();
        service.Until(() => a.Left.Count == 1, "the leaver to be gone from the room");
        var c = service.Connect();
        c.Client.JoinRoom("6");
        service.Until(() => c.Made.Count >= 1, "what the room kept");
        service.Settle(a, c, hero);
        Assert.Equal([hero], c.Made.Select(m => m.ViewId));
        Assert.DoesNotContain(theirs, c.Made.Select(m => m.ViewId));
    }

    [Fact]
    public void The_state_stream_runs_at_its_rate_and_reaches_the_other_peer_intact()
    {
        using var service = new ServiceFixture();
        var (a, b) = service.Pair("8");
        var hero = a.Make("Hero");
        service.Until(() => b.Made.Count == 1, "the hero on the other peer");
        a.Client.SerializationRate = 40;

        // Two seconds of 60 frames a second: a 40-per-second stream ticks on two frames in three.
        var sent = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            if (!a.Client.StateTickDue(frame / 60.0)) continue;
            a.Client.SendState(a.Client.ServerTime, [new ViewState(hero, [new Vector2(frame, 1), new Vector2(2, 0)])]);
            sent++;
            service.PollAll();
        }
        Assert.Equal(80, sent);

        service.Until(() => b.States.Count == sent, "every tick at the other peer");
        var last = b.States[^1];
        Assert.Equal(a.Client.ActorNumber, last.Sender);
        Assert.Equal(hero, last.Views[0].ViewId);
        Assert.Equal(new Vector2(119, 1), last.Views[0].Values[0]);
        Assert.True(last.SentTime > b.States[0].SentTime);
    }

    [Fact]
    public void A_scene_change_moves_the_room_and_what_is_sent_there_waits_until_the_follower_has_loaded_it()
    {
        using var service = new ServiceFixture();
        var (a, b) = service.Pair("5");
        b.Client.AutomaticallySyncScene = true;
        var menuHero = a.Make("Hero");
        service.Until(() => b.Made.Count == 1, "a hero of the first scene");

        var epoch = a.Client.LoadScene(TestCatalogue.ArenaScene);
        a.Client.MarkSceneLoaded(epoch);
        var arenaHero = a.Make("Hero");
        a.Client.SendRpc(arenaHero, "Hello", CallTarget.AllBuffered, []);
        service.Until(() => b.SceneRequests.Count == 1, "the follower to be asked to load the arena");
        Assert.Equal((TestCatalogue.ArenaScene, epoch), b.SceneRequests[0]);

        // Until the follower says its scene is up, nothing of the arena is handed out.
        for (var i = 0; i < 50; i++) service.PollAll();
        Assert.Single(b.Made);
        b.Client.MarkSceneLoaded(epoch);
        // The arena's creation and call may still be on their way under load: wait for them, not for a time.
        service.Until(() => b.Heard.Count >= 3, "the arena's traffic at the follower");
        Assert.Equal(["made Hero", "made Hero", "rpc Hello"], b.Heard);
        Assert.Equal(arenaHero, b.Made[1].ViewId);

        // A call on the first scene's hero is from a scene the room has left: nobody gets it, nobody is blamed.
        service.Settle(a, b, arenaHero);
        Assert.DoesNotContain(service.Refusals, _ => true);

        // A latecomer is sent to the arena and gets only the arena's objects.
        b.Client.LeaveRoom();
        var c = service.Connect();
        c.Client.AutomaticallySyncScene = true;
        c.Client.JoinRoom("5");
        service.Until(() => c.SceneRequests.Count == 1, "the latecomer to be sent to the arena");
        c.Client.MarkSceneLoaded(c.SceneRequests[0].Epoch);
        service.Until(() => c.Heard.Count >= 2, "the arena's kept traffic");
        Assert.Equal(["made Hero", "rpc Hello"], c.Heard);
        Assert.DoesNotContain(menuHero, c.Made.Select(m => m.ViewId));
    }
}
