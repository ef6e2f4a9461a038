/*
 * Runs real clients against a real server to pin down how it treats traffic it will not pass on.
 * Two tables hold the sends: Cases must each be refused with a given reason, while LateOrEarly
 * must be dropped without a refusal in the log. Each table test builds a Scene of view ids, runs
 * through its table, then calls Settle, whose marker call shows that what was sent before it has
 * been dealt with. Peer.Heard then shows what got through. Two further tests cover the limits on
 * objects and kept calls, and the closing of a client after too many refusals.
 */
using System.Numerics;
using Canopy.Net.Protocol;
using Canopy.Net.Server;

namespace Canopy.Net.Tests.Service;

public sealed class RefusalTests
{
    /// <summary>What the bad peer has to work with: its own hero, its room partner's, and a hero of another room.</summary>
    private sealed record Scene(Peer Bad, int OwnHero, int PartnersHero, int OtherRoomsHero, int OwnArrow);

    /// <summary>
    /// Builds a packet by hand, so that a case can stop a message short, run on past its end or
    /// carry an epoch of its own choosing. The kind set by Reset takes one byte: with Bytes(new
    /// byte[2000]) behind it the packet has 2001 bytes, the size its case looks for in the refusal.
    /// </summary>
    private static byte[] Raw(Action<PacketWriter> write)
    {
        var w = new PacketWriter();
        write(w);
        return w.ToArray();
    }

    // Each case: what the bad peer sends, and words the server's refusal must contain.
    private static readonly (string Case, Action<Scene> Send, string Reason)[] Cases =
    [
        ("unknown call", s => s.Bad.Client.SendRpc(s.OwnHero, "Boom", CallTarget.All, []), "unknown call \"Boom\""),
        ("an owner's call on the partner's view", s => s.Bad.Client.SendRpc(s.PartnersHero, "Hit", CallTarget.All, [500f]), "may only come from its owner"),
        ("a call the view does not answer", s => s.Bad.Client.SendRpc(s.OwnHero, "Break", CallTarget.All, []), "does not answer \"Break\""),
        ("a scene view nobody has", s => s.Bad.Client.SendRpc(5, "Start", CallTarget.All, ["x"]), "which no scene has"),
        ("the master's call from the other peer", s => s.Bad.Client.SendRpc(TestCatalogue.LobbyViewId, "Start", CallTarget.All, ["x"]), "only come from the master"),
        ("a wrong argument type", s => s.Bad.Client.SendRpc(s.OwnHero, "Hit", CallTarget.All, ["lots"]), "must be Float"),
        ("a missing argument", s => s.Bad.Client.SendRpc(s.OwnHero, "Hit", CallTarget.All, []), "takes 1 argument"),
        ("a wrong target", s => s.Bad.Client.SendRpc(s.OwnHero, "Jump", CallTarget.AllBuffered, []), "goes to All"),
        ("an unregistered template", s => s.Bad.Client.SendInstantiate(s.Bad.Client.AllocateViewId(), "Dragon", Vector2.Zero, 0), "template \"Dragon\" is not registered"),
        ("a view id of the partner's block", s => s.Bad.Client.SendInstantiate(s.PartnersHero + 7, "Hero", Vector2.Zero, 0), "outside the block"),
        ("a view id in use", s => s.Bad.Client.SendInstantiate(s.OwnHero, "Hero", Vector2.Zero, 0), "already in use"),
        ("state for the partner's view", s => s.Bad.Client.SendState(0, [new ViewState(s.PartnersHero, [Vector2.Zero, Vector2.Zero])]), "state for view"),
        ("state of the wrong shape", s => s.Bad.Client.SendState(0, [new ViewState(s.OwnHero, [Vector2.Zero])]), "the state of \"Hero\" is"),
        ("state of a view without a stream", s => s.Bad.Client.SendState(0, [new ViewState(s.OwnArrow, [Vector2.Zero, Vector2.Zero])]), "has no state stream"),
        ("a scene change from the other peer", s => s.Bad.Client.SendRaw(Raw(w => w.Reset(MessageKind.LoadScene).Int(1).Int(TestCatalogue.ArenaScene))), "only the master moves the room"),
        ("removing the partner's view", s => s.Bad.Client.SendDestroyed(s.PartnersHero), "belongs to"),
        ("an oversized packet", s => s.Bad.Client.SendRaw(Raw(w => w.Reset(MessageKind.Rpc).Bytes(new byte[2000]))), "oversized packet of 2001 bytes"),
        ("an unknown message kind", s => s.Bad.Client.SendRaw([200, 1, 2, 3]), "unknown message kind 200"),
        ("a server's message kind", s => s.Bad.Client.SendRaw([(byte)MessageKind.Welcome]), "unknown message kind 64"),
        ("a truncated call", s => s.Bad.Client.SendRaw(Raw(w => w.Reset(MessageKind.Rpc).Int(0).Int(s.OwnHero))), "ends early"),
        ("bytes after the end", s => s.Bad.Client.SendRaw(Raw(w => w.Reset(MessageKind.JoinLobby).Byte(9))), "after the end of the message"),
        ("a string that is not UTF-8", s => s.Bad.Client.SendRaw(Raw(w => w.Reset(MessageKind.JoinRoom).Byte(2).Byte(0xC3).Byte(0x28))), "not UTF-8"),
        ("a position that is not a number", s => s.Bad.Client.SendRaw(Raw(w => w.Reset(MessageKind.Instantiate).Int(0).Int(s.OwnHero + 1).String("Hero").Float(float.NaN).Float(0).Float(0))), "not finite"),
        ("a value tag nobody knows", s => s.Bad.Client.SendRaw(Raw(w => w.Reset(MessageKind.Rpc).Int(0).Int(s.OwnHero).String("Hit").Byte(0).Byte(1).Byte(99))), "value tag 99"),
        ("a call target nobody knows", s => s.Bad.Client.SendRaw(Raw(w => w.Reset(MessageKind.Rpc).Int(0).Int(s.OwnHero).String("Jump").Byte(7).Byte(0))), "call target 7"),
        ("unreliable garbage", s => s.Bad.Client.SendRaw([0xFF, 0xFF, 0xFF], reliable: false), "unknown message kind 255"),
    ];

    [Fact]
    public void Every_bad_message_is_refused_and_logged_and_reaches_nobody_while_another_room_plays_on()
    {
        // Both limits must stay above the number of cases. With fewer strikes the server would
        // close the bad peer partway through the table, and with fewer logged refusals the wait
        // for the next log line would time out.
        using var service = new ServiceFixture(new ServerOptions { MaxStrikes = 1000, RefusalsLogged = 1000 });
        var (partner, bad) = service.Pair("1");
        var (c, d) = service.Pair("2");
        var partnersHero = partner.Make("Hero");
        var cHero = c.Make("Hero");
        // View ids are per room; this one exists only in room 2.
        var onlyInRoom2 = c.Make("Hero");
        // The arguments run from left to right, so the hero is made before the arrow; the
        // partner's Heard list is compared in that order below.
        var scene = new Scene(bad, bad.Make("Hero"), partnersHero, onlyInRoom2, bad.Make("Arrow"));
        // A peer does not hear its own creations: bad gets the partner's hero, the partner gets
        // bad's hero and arrow, and d gets both of c's heroes. The server must know these views
        // before the table starts, or a case could be refused for another reason than its own.
        service.Until(() => bad.Made.Count == 1 && partner.Made.Count == 2 && d.Made.Count == 2, "the heroes of both rooms");

        foreach (var (name, send, reason) in Cases)
        {
            // Counted before the send. As each case waits for its own refusal before the next one
            // starts, Last() below is the line of this case.
            var before = service.Refusals.Count();
            send(scene);
            // Room 2 sends one good call per case, which is why d must end up with exactly
            // Cases.Length calls.
            c.Client.SendRpc(cHero, "Hit", CallTarget.All, [1f]);
            service.Until(() => service.Refusals.Count() > before, $"the refusal of {name}");
            Assert.True(service.Refusals.Last().Contains(reason, StringComparison.Ordinal),
                $"{name}: expected \"{reason}\" in \"{service.Refusals.Last()}\"");
        }

        // The refused messages went nowhere: the partner hears only the bad peer's last good call.
        service.Settle(bad, partner, scene.OwnHero);
        Assert.Equal(["made Hero", "made Arrow", "rpc Jump"], partner.Heard);
        // One refusal per case and no more: a message refused twice, or a refused marker call,
        // would raise the count.
        Assert.Equal(Cases.Length, service.Refusals.Count());
        // The space after the id keeps client 1 from matching a line about client 12.
        Assert.All(service.Refusals, l => Assert.Contains($"client {bad.Client.ClientId} ", l));

        // The other room got every call of its own, in order, untouched by all of that.
        service.Until(() => d.Rpcs.Count == Cases.Length, "room 2's calls");
        Assert.All(d.Rpcs, r => Assert.Equal([1f], r.Args));
        Assert.True(bad.Client.IsConnected);
    }

    // What an honest peer sends when packets are late, lost or overtaken: dropped, never a strike.
    private static readonly (string Case, Action<Scene, Peer> Send)[] LateOrEarly =
    [
        ("a view of another room, or one its owner removed", (s, _) => s.Bad.Client.SendRpc(s.OtherRoomsHero, "Hello", CallTarget.AllBuffered, [])),
        ("state for a view whose creation it overtook", (s, _) => s.Bad.Client.SendState(0, [new ViewState(s.OwnHero + 50, [Vector2.Zero, Vector2.Zero])])),
        ("removing a view already gone", (s, _) => s.Bad.Client.SendDestroyed(s.OwnHero + 51)),
        ("a call from the scene before", (s, _) => s.Bad.Client.SendRaw(Raw(w => new RpcMessage(0, 0, s.OwnHero, "Jump", CallTarget.All, []).Write(w, relay: false)))),
        ("state from the scene before", (s, _) => s.Bad.Client.SendRaw(Raw(w => new StateMessage(0, 0, 0, [new ViewState(s.OwnHero, [Vector2.Zero, Vector2.Zero])]).Write(w, relay: false)), reliable: false)),
        ("state overtaking the scene change", (s, _) => s.Bad.Client.SendRaw(Raw(w => new StateMessage(2, 0, 0, [new ViewState(s.OwnHero, [Vector2.Zero, Vector2.Zero])]).Write(w, relay: false)), reliable: false)),
        ("a creation for the scene ahead", (s, _) => s.Bad.Client.SendRaw(Raw(w => new InstantiateMessage(2, 0, s.OwnHero + 52, "Hero", Vector2.Zero, 0).Write(w, relay: false)))),
        ("room traffic just after leaving", (_, outside) => outside.Client.SendRaw(Raw(w => new RpcMessage(1, 0, 100_001, "Jump", CallTarget.All, []).Write(w, relay: false)))),
        ("state just after leaving", (_, outside) => outside.Client.SendRaw(Raw(w => new StateMessage(1, 0, 0, []).Write(w, relay: false)))),
        ("a second leave", (_, outside) => outside.Client.SendRaw([(byte)MessageKind.LeaveRoom])),
    ];

    [Fact]
    public void Traffic_that_is_only_late_or_early_is_dropped_without_a_strike_and_reaches_nobody()
    {
        // Every late case is sent five times, so even one kind of message that wrongly counted as
        // a strike would pass this limit and close the connection.
        using var service = new ServiceFixture(new ServerOptions { MaxStrikes = 3 });
        var (partner, late) = service.Pair("1");
        var (c, _) = service.Pair("2");
        c.Make("Hero");
        var onlyInRoom2 = c.Make("Hero");   // room 1 has no second view of its actor 1
        // The raw messages in the table take 1 as the current epoch: 0 stands for the scene before
        // and 2 for the scene ahead. The room must therefore move exactly once here; a second
        // LoadScene would change what those cases test.
        var epoch = partner.Client.LoadScene(TestCatalogue.ArenaScene);
        partner.Client.MarkSceneLoaded(epoch);
        service.Until(() => late.Client.SendEpoch == epoch, "the room to move to the arena");
        // Made only after the move, so these views belong to the arena. In the cases with an old
        // or a future epoch, the epoch is then what is out of step, not the view.
        var scene = new Scene(late, late.Make("Hero"), partner.Make("Hero"), onlyInRoom2, late.Make("Arrow"));
        // Joins the lobby but no room, which puts it where a peer stands just after leaving one.
        var outside = service.Connect();
        service.Until(() => partner.Made.Count == 2, "the heroes");

        foreach (var (_, send) in LateOrEarly)
            for (var i = 0; i < 5; i++) send(scene, outside);
        // The marker only vouches for what this sender sent on its own connection; the outside
        // peer's traffic is flushed separately, by the join request further down.
        service.Settle(late, partner, scene.OwnHero);

        Assert.Empty(service.Refusals);
        Assert.Equal(["made Hero", "made Arrow", "rpc Jump"], partner.Heard);
        Assert.Empty(partner.States);
        Assert.True(late.Client.IsConnected && outside.Client.IsConnected);
        // What was dropped is told once, when the peer goes (after all it sent is in).
        outside.Client.JoinRoom("7");
        // Nobody opened room 7, so the join has to fail. The request follows the late messages on
        // the same connection, and its answer shows that they have been read.
        service.Until(() => outside.JoinFailures.Count == 1, "a request behind the late traffic");
        outside.Client.Disconnect();
        // Three cases in the table send through the outside peer, five times each: 3 × 5 = 15.
        service.Until(() => service.Log.Any(l => l.Contains($"client {outside.Client.ClientId} disconnected") && l.Contains("15 late message(s) dropped")),
            "the count of dropped messages");
    }

    [Fact]
    public void A_peer_cannot_flood_its_room_with_objects_or_with_calls_kept_for_latecomers()
    {
        // Strikes and rate limits are raised out of the way, so that the caps on objects and kept
        // messages are what stops the peer. The run causes 5 + 256 = 261 refusals, far below
        // 10,000.
        using var service = new ServiceFixture(new ServerOptions
        {
            MaxStrikes = 10_000,
            RefusalsLogged = 10_000,
            RoomMessages = new RateLimit(1e6, 1e6),
            RoomBytes = new RateLimit(1e9, 1e9),
        });
        var (partner, bad) = service.Pair("4");
        var hero = bad.Make("Hero");
        // Starts at 1 because the hero already counts as one object. With a cap of 256 the loop
        // makes 260 arrows, 261 objects in all, and the last 5 are refused.
        for (var i = 1; i < Limits.MaxViewsPerActor + 5; i++) bad.Make("Arrow");
        for (var i = 0; i < Limits.MaxBufferedPerRoom; i++) bad.Client.SendRpc(hero, "Hello", CallTarget.AllBuffered, []);
        service.Settle(bad, partner, hero);

        Assert.Equal(Limits.MaxViewsPerActor, partner.Made.Count);
        // Creations are kept for latecomers too and share the room's store with the calls. Of 2048
        // places the 256 objects take their part, so 1792 calls are kept and passed on, and the
        // remaining 256 are refused without reaching the partner.
        Assert.Equal(Limits.MaxBufferedPerRoom - Limits.MaxViewsPerActor, partner.Rpcs.Count(r => r.Method == "Hello"));
        Assert.Equal(5, service.Refusals.Count(l => l.Contains("already has 256 objects")));
        Assert.Equal(Limits.MaxViewsPerActor, service.Refusals.Count(l => l.Contains("keeps 2048 messages")));
    }

    [Fact]
    public void A_client_that_keeps_sending_bad_messages_is_closed_and_its_room_is_told()
    {
        // The loop below sends exactly this many bad packets, so the fifth refusal is the one that
        // must close the connection.
        using var service = new ServiceFixture(new ServerOptions { MaxStrikes = 5 });
        var (partner, bad) = service.Pair("3");
        for (var i = 0; i < 5; i++) bad.Client.SendRaw([200]);
        // The two peers learn of it over separate connections, in either order, so both lists have
        // to be waited for.
        service.Until(() => bad.Disconnects.Count == 1 && partner.Left.Count == 1, "the bad client to be closed");
        Assert.Equal(RoomServer.TooManyRefusals, bad.Disconnects[0]);
        Assert.True(partner.Client.IsMasterClient);
        Assert.Contains(service.Log, l => l.Contains("closing") && l.Contains(RoomServer.TooManyRefusals));
    }
}
