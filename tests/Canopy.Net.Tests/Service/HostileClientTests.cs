using Canopy.Net.Protocol;
using Canopy.Net.Server;

namespace Canopy.Net.Tests.Service;

public sealed class HostileClientTests
{
    [Fact]
    public void A_burst_of_connections_never_gets_more_places_than_the_server_has()
    {
        using var service = new ServiceFixture(new ServerOptions { MaxPlayers = 10 });
        var peers = Enumerable.Range(0, 30).Select(_ => service.Add()).ToList();
        foreach (var p in peers) p.Client.Connect("127.0.0.1", service.Port);
        service.Until(() => peers.All(p => p.Client.IsConnected || p.Disconnects.Count > 0), "every attempt to be settled");

        Assert.Equal(10, peers.Count(p => p.Client.IsConnected));
        Assert.All(peers.Where(p => !p.Client.IsConnected), p => Assert.Equal([RoomServer.Full], p.Disconnects));
        Assert.Equal(10, service.Server.PlayerCount);
        // Twenty turned away, but the log says so a few times only.
        Assert.Equal(10, service.Log.Count(l => l.Contains("turned away")));
    }

    [Fact]
    public void A_connection_that_does_not_join_the_lobby_in_time_is_closed_and_one_that_did_stays()
    {
        using var service = new ServiceFixture(new ServerOptions { LobbyJoinTimeout = 0.5 });
        var member = service.Connect();
        var idle = service.Add();
        idle.Client.Connect("127.0.0.1", service.Port);
        service.Until(() => idle.Client.IsConnected, "the idle connection");
        // Rooms are for those in the lobby.
        idle.Client.JoinOrCreateRoom("1", 2);
        service.Until(() => idle.JoinFailures.Count == 1, "the join to fail");
        Assert.Equal(("named", JoinFailure.NotInLobby), idle.JoinFailures[0]);
        service.Until(() => idle.Disconnects.Count == 1, "the idle connection to be closed");
        Assert.Equal(RoomServer.NoLobby, idle.Disconnects[0]);
        service.Until(() => service.Server.PlayerCount == 1, "its place to be free");
        Assert.True(member.Client.IsConnected);
    }

    [Fact]
    public void A_peer_that_falls_silent_is_dropped_and_its_room_is_told()
    {
        using var service = new ServiceFixture(new ServerOptions { SilenceTimeout = 2 });
        var (stays, silent) = service.Pair("5");
        // Its socket goes without a word: no goodbye, no more answers.
        silent.Client.Transport.Stop(sendDisconnectMessages: false);
        service.Until(() => stays.Left.Count == 1, "the silent peer to leave the room");
        Assert.True(stays.Client.IsMasterClient);
        Assert.Equal(1, service.Server.PlayerCount);
        // Alone it goes by the silence timeout. With the other tests' clients opening sockets meanwhile, the port it
        // let go of may be taken by a new one, and the server drops it on that even sooner; never by a goodbye.
        var line = service.Log.Single(l => l.Contains($"client {silent.Client.ClientId} disconnected ("));
        Assert.DoesNotContain("RemoteConnectionClose", line);
    }

    // A flood of each kind of request: answered up to its limit's burst, then refused, and closed at the strike limit.
    public static TheoryData<string> Floods => ["lobby", "room", "traffic"];

    [Theory]
    [MemberData(nameof(Floods))]
    public void A_flood_is_answered_up_to_its_limit_then_the_peer_is_closed_at_once_with_a_few_lines_of_log(string flood)
    {
        const int Burst = 5;
        var trickle = new RateLimit(0.001, Burst);
        using var service = new ServiceFixture(new ServerOptions
        {
            MaxStrikes = 50,
            RefusalsLogged = 2,
            LobbyRequests = trickle,
            RoomRequests = trickle,
            RoomMessages = trickle,
        });
        var (partner, bad) = service.Pair("1");
        var hero = bad.Make("Hero");
        int lobbyAnswers = 0, roomAnswers = 0;
        bad.Client.JoinedLobby += () => lobbyAnswers++;
        bad.Client.JoinRoomFailed += (_, _) => roomAnswers++;
        var lobbyJoin = new byte[] { (byte)MessageKind.JoinLobby };
        var roomJoin = new PacketWriter().Reset(MessageKind.JoinRoom).String("7").ToArray();
        var call = new PacketWriter();
        new RpcMessage(0, 0, hero, "Jump", CallTarget.All, []).Write(call, relay: false);
        void Send(int count)
        {
            for (var i = 0; i < count; i++)
            {
                switch (flood)
                {
                    case "lobby": bad.Client.SendRaw(lobbyJoin); break;
                    case "room": bad.Client.SendRaw(roomJoin); break;
                    default: bad.Client.SendRaw(call.Span); break;
                }
            }
        }

        // Under the strike limit: the burst is answered (the fixture's own lobby join, room join or
        // creation took one), the rest refused. A request of another kind behind them, answered on the
        // same line, shows all are in.
        Send(30);
        switch (flood)
        {
            case "lobby":
                bad.Client.JoinRoom("7");
                service.Until(() => roomAnswers == 1, "a room request behind the flood");
                Assert.Equal(Burst - 1, lobbyAnswers);
                break;
            case "room":
                bad.Client.JoinLobby();
                service.Until(() => lobbyAnswers == 1, "a lobby request behind the flood");
                Assert.Equal(Burst - 1, roomAnswers);
                break;
            default:
                // Its leave reaches the partner behind every call the server passed on.
                bad.Client.LeaveRoom();
                service.Until(() => partner.Left.Count == 1, "a room request behind the flood");
                Assert.Equal(Burst - 1, partner.Rpcs.Count);
                break;
        }

        // Past it: closed at once, and nothing after the last strike is read. The server logs the end when it
        // handles the disconnect itself, which may come after the peer has heard of it.
        var id = bad.Client.ClientId;
        Send(5000);
        service.Until(() => bad.Disconnects.Count == 1 && partner.Left.Count == 1, "the flooding peer to be closed");
        service.Until(() => service.Log.Any(l => l.Contains($"client {id}") && l.Contains("disconnected")), "the server to log the end");
        Assert.Equal(RoomServer.TooManyRefusals, bad.Disconnects[0]);
        var lines = service.Log.Where(l => l.Contains($"client {id}")).ToList();
        Assert.Equal(2, lines.Count(l => l.Contains("refused from")));
        Assert.Single(lines, l => l.Contains("closing"));
        Assert.Single(lines, l => l.Contains("disconnected") && l.Contains("50 refused message(s) in all"));
    }
}
