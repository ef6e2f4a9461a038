/*
 * Covers the life of a room through real clients: opening it, joining by name or at random, the
 * handover of the master role, and closing. Each test starts its own server, so rooms left by one
 * test cannot affect another. Requests are answered later, which is why each step waits with Until
 * for the client's state or a recorded failure before it checks the result.
 */
using Canopy.Net.Protocol;

namespace Canopy.Net.Tests.Service;

public sealed class RoomTests
{
    [Fact]
    public void Creating_joining_and_a_full_room()
    {
        using var service = new ServiceFixture();
        var (a, b) = service.Pair("3");
        Assert.True(a.Client.IsMasterClient);
        Assert.False(b.Client.IsMasterClient);
        Assert.Equal("3", b.Client.Room!.Name);
        Assert.Equal(2, b.Client.Room.PlayerCount);
        Assert.Equal(2, b.Client.Room.MaxPlayers);
        Assert.NotEqual(a.Client.ActorNumber, b.Client.ActorNumber);

        var c = service.Connect();
        c.Client.JoinRoom("3");
        c.Client.JoinOrCreateRoom("3", 2);
        c.Client.JoinRandomRoom();
        service.Until(() => c.JoinFailures.Count == 3, "three refusals");
        // The list is compared in order, which works because one client sent all three requests. A
        // join by name and a join-or-create both report as "named". The only room is full, so the
        // random join has nowhere to go.
        Assert.Equal([("named", JoinFailure.RoomFull), ("named", JoinFailure.RoomFull), ("random", JoinFailure.NoFreeRoom)], c.JoinFailures);
        Assert.Null(c.Client.Room);
    }

    /// <summary>
    /// An empty name is looked up like any other when joining and gives NoSuchRoom, whereas a bad
    /// name given to JoinOrCreateRoom gives InvalidRoom.
    /// </summary>
    [Theory]
    [InlineData("7", JoinFailure.NoSuchRoom)]    // joining by a code nobody opened
    [InlineData("", JoinFailure.NoSuchRoom)]
    public void Joining_a_room_that_is_not_there_fails(string name, JoinFailure why)
    {
        using var service = new ServiceFixture();
        var peer = service.Connect();
        peer.Client.JoinRoom(name);
        service.Until(() => peer.JoinFailures.Count == 1, "the failure");
        Assert.Equal(("named", why), peer.JoinFailures[0]);
    }

    /// <summary>
    /// The names 0 and 11 lie just outside the range on either side and "sala" is no number; the
    /// last two rows pair a good name with a wrong number of places.
    /// </summary>
    [Theory]
    [InlineData("0", 2)]
    [InlineData("11", 2)]
    [InlineData("sala", 2)]
    [InlineData("5", 3)]   // rooms have two places
    [InlineData("5", 0)]
    public void Rooms_are_named_one_to_ten_and_have_two_places(string name, int places)
    {
        using var service = new ServiceFixture();
        var peer = service.Connect();
        peer.Client.JoinOrCreateRoom(name, places);
        service.Until(() => peer.JoinFailures.Count == 1, "the failure");
        Assert.Equal(("named", JoinFailure.InvalidRoom), peer.JoinFailures[0]);
        // The refused peer is still connected and counts as the one player, so 1 - 1 = 0.
        Assert.Equal(0, service.Server.PlayerCount - 1);
    }

    [Fact]
    public void Creating_a_room_that_a_player_waits_in_joins_it_and_a_random_join_finds_it()
    {
        using var service = new ServiceFixture();
        var a = service.Connect();
        a.Client.JoinOrCreateRoom("4", 2);
        service.Until(() => a.Client.Room is not null, "room 4 to open");
        var b = service.Connect();
        b.Client.JoinOrCreateRoom("4", 2);
        service.Until(() => b.Client.Room is not null, "the second player to land in room 4");
        Assert.Equal(a.Client.Room!.Master, b.Client.Room!.Master);

        var c = service.Connect();
        c.Client.JoinOrCreateRoom("9", 2);
        service.Until(() => c.Client.Room is not null, "room 9 to open");
        var d = service.Connect();
        d.Client.JoinRandomRoom();
        service.Until(() => d.Client.Room is not null, "a random join");
        // Room 4 is full by now and room 9 has one player, so the random join has only one
        // possible result.
        Assert.Equal("9", d.Client.Room!.Name);
    }

    [Fact]
    public void The_master_leaving_hands_the_room_to_the_one_who_stays_and_an_empty_room_closes()
    {
        using var service = new ServiceFixture();
        var (a, b) = service.Pair("2");
        var masterBefore = a.Client.ActorNumber;
        a.Client.LeaveRoom();
        service.Until(() => b.MasterSwitches.Count == 1 && a.Client.Room is null, "the handover");
        Assert.Equal([masterBefore], b.Left);
        Assert.Equal(b.Client.ActorNumber, b.MasterSwitches[0]);
        Assert.True(b.Client.IsMasterClient);
        Assert.Equal(1, b.Client.Room!.PlayerCount);

        a.Client.JoinRoom("2");
        service.Until(() => a.Client.Room is not null && b.Client.Room.PlayerCount == 2, "the first one back");
        // Coming back does not return the role: the one who stayed remains master.
        Assert.False(a.Client.IsMasterClient);

        // A dropped connection is a leave too; the last one out closes the room.
        b.Client.Disconnect();
        service.Until(() => a.Client.IsMasterClient, "the handover on a lost connection");
        a.Client.LeaveRoom();
        // The next join comes over another connection, so the close must be seen first; otherwise
        // the server might read that join while the room still exists.
        service.Until(() => service.Log.Any(l => l.Contains("room \"2\" closed")), "room 2 to close");
        var c = service.Connect();
        c.Client.JoinRoom("2");
        service.Until(() => c.JoinFailures.Count == 1, "the join to fail");
    }
}
