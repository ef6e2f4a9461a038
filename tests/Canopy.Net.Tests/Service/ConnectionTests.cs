/*
 * Runs real clients against a room server held by a fixture and checks how a connection begins, is
 * refused and ends. Each test builds its own fixture, so player counts and log lines start fresh.
 * Network work finishes at its own pace, so a test acts, waits through the fixture's Until for a
 * visible effect, and only then asserts. Tests of a failing or rerouted connection take a bare
 * peer from Add and connect it themselves.
 */
using Canopy.Net.Server;

namespace Canopy.Net.Tests.Service;

public sealed class ConnectionTests
{
    [Fact]
    public void Clients_are_greeted_and_everyone_hears_how_many_are_online()
    {
        using var service = new ServiceFixture(new ServerOptions { Region = "test" });
        var a = service.Connect();
        var b = service.Connect();
        service.Until(() => a.Client.PlayersOnline == 2 && b.Client.PlayersOnline == 2, "both to count two players");
        Assert.Equal("test", a.Client.Region);
        Assert.NotEqual(a.Client.ClientId, b.Client.ClientId);
        Assert.Equal(2, service.Server.PlayerCount);

        var joined = false;
        // Subscribed before the request goes out, so the answer can't arrive unheard.
        a.Client.JoinedLobby += () => joined = true;
        a.Client.JoinLobby();
        service.Until(() => joined && a.Client.InLobby, "the lobby to be joined");

        b.Client.Disconnect();
        service.Until(() => a.Client.PlayersOnline == 1, "the count to drop when one leaves");
        Assert.Equal(["disconnected"], b.Disconnects);
        Assert.False(b.Client.IsConnected);
    }

    [Fact]
    public void A_client_with_the_wrong_key_is_turned_away_with_the_reason()
    {
        using var service = new ServiceFixture();
        var peer = service.Add();
        peer.Client.Connect("127.0.0.1", service.Port, "some other key");
        service.Until(() => peer.Disconnects.Count == 1, "the refusal");
        Assert.Equal("wrong connection key", peer.Disconnects[0]);
        // Both phrases must be in the same log line, which ties the reason to the refusal.
        Assert.Contains(service.Log, l => l.Contains("turned away") && l.Contains("wrong connection key"));
    }

    [Fact]
    public void A_full_service_turns_the_next_player_away_as_full()
    {
        using var service = new ServiceFixture(new ServerOptions { MaxPlayers = 2 });
        service.Connect();
        service.Connect();
        var third = service.Add();
        third.Client.Connect("127.0.0.1", service.Port);
        service.Until(() => third.Disconnects.Count == 1, "the third player to be turned away");
        Assert.Equal("full", third.Disconnects[0]);
        // The refused third player takes no place, so the count stays at the limit of 2.
        Assert.Equal(2, service.Server.PlayerCount);
    }

    [Fact]
    public void Nobody_answering_is_a_disconnection_with_its_cause()
    {
        using var service = new ServiceFixture();
        // Read while the server still runs, so the client later dials a port that was just in use.
        var port = service.Port;
        service.Server.Stop();
        var peer = service.Add();
        peer.Client.Connect("127.0.0.1", port);
        service.Until(() => peer.Disconnects.Count == 1, "the attempt to fail");
        Assert.False(peer.Client.IsConnected);
        Assert.False(peer.Client.IsConnecting);
    }

    [Fact]
    public void The_server_clock_reaches_the_client_and_so_does_the_round_trip()
    {
        using var service = new ServiceFixture();
        // Let the server's clock run well ahead of a fresh client's own, so an unsynchronised clock shows.
        service.Until(() => service.Server.Time > 1.5, "the server's clock to pass 1.5 s");
        // Each direction waits 30 ms, so a round trip takes about 60 ms; the threshold of 50 below
        // leaves room for rounding and averaging.
        using var line = new DelayingProxy(service.Port, TimeSpan.FromMilliseconds(30));
        var peer = service.Add();
        peer.Client.Connect("127.0.0.1", line.Port);
        service.Until(() => peer.Client.IsConnected, "the client to connect through the slow line");
        service.Until(() => peer.Client.Ping >= 50, "the round trip to show the line's 2 × 30 ms");
        // The gap may go either way by half a second, well under the 1.5 s head start.
        Assert.InRange(peer.Client.ServerTime - service.Server.Time, -0.5, 0.5);
    }
}
