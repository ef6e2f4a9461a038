using System.Numerics;
using Canopy.Net.Protocol;
using Canopy.Net.Server;

namespace Canopy.Net.Tests.Service;

public sealed class BadLineTests
{
    private const float StartHp = 500;
    private const int RoundTripSlackMs = 10;

    [Theory]
    [InlineData("loss=0.2,latency=150", 0.2, 150, null)]
    [InlineData(" latency = 80 ", 0, 80, null)]
    [InlineData("loss=1", 1, 0, null)]
    [InlineData("loss=20%", 0, 0, "\"loss=20%\" is not")]
    [InlineData("loss=1.5", 0, 0, "\"loss=1.5\" is not")]
    [InlineData("latency=-5", 0, 0, "\"latency=-5\" is not")]
    [InlineData("jitter=5", 0, 0, "\"jitter=5\" is not")]
    public void The_setting_reads_loss_and_latency_and_says_what_it_cannot_read(string text, double loss, int latency, string? problem)
    {
        var line = LineSimulation.Parse(text, out var why);
        if (problem is null) Assert.Equal(new LineSimulation(loss, latency), line);
        else Assert.StartsWith(problem, why);
    }

    [Theory]
    [InlineData(0.10, 100)]
    [InlineData(0.20, 150)]
    public void A_match_over_a_bad_line_gets_through_whole_in_order_with_nobody_blamed(double loss, int latencyMs)
    {
        // Every side loses and holds what it receives: each hop between the two players is bad twice over.
        var line = new LineSimulation(loss, latencyMs);
        using var service = new ServiceFixture(new ServerOptions { Line = line }, timeoutSeconds: 120);
        var a = service.Connect(line: line);
        var b = service.Connect(line: line);
        b.Client.AutomaticallySyncScene = true;
        a.Client.JoinOrCreateRoom("3", 2);
        service.Until(() => a.Client.Room is not null, "A's room");
        b.Client.JoinRoom("3");
        service.Until(() => b.Client.Room is { PlayerCount: 2 } && a.Client.Room!.PlayerCount == 2, "both in the room");

        var epoch = a.Client.LoadScene(TestCatalogue.ArenaScene);
        a.Client.MarkSceneLoaded(epoch);
        var aHero = a.Make("Hero");
        service.Until(() => b.SceneRequests.Count == 1, "B to be sent to the arena");
        b.Client.MarkSceneLoaded(epoch);
        var bHero = b.Make("Hero");
        a.Client.SendRpc(aHero, "Hello", CallTarget.AllBuffered, []);
        b.Client.SendRpc(bHero, "Hello", CallTarget.AllBuffered, []);
        service.Until(() => a.Made.Count == 1 && b.Made.Count == 1, "each hero on the other side");

        // Two seconds of a match at 60 frames: the state stream, and each hero taking hits decided on its own side.
        var hits = new Dictionary<Peer, List<float>> { [a] = [], [b] = [] };
        var ticks = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            var t = frame / 60.0;
            foreach (var (peer, hero) in new[] { (a, aHero), (b, bHero) })
            {
                if (peer.Client.StateTickDue(t))
                {
                    peer.Client.SendState(peer.Client.ServerTime, [new ViewState(hero, [new Vector2(frame, 0), new Vector2(1, 0)])]);
                    if (peer == a) ticks++;
                }
                if (frame % 10 == (peer == a ? 3 : 7))
                {
                    var damage = peer == a ? 10 + frame : 25f;
                    hits[peer].Add(damage);
                    peer.Client.SendRpc(hero, "Hit", CallTarget.All, [damage]);
                }
                if (frame % 30 == 0) peer.Client.SendRpc(hero, "Jump", CallTarget.All, []);
            }
            service.PollAll();
            Thread.Sleep(1);
        }
        static List<float> HitsHeard(Peer p) => [.. p.Rpcs.Where(r => r.Method == "Hit").Select(r => (float)r.Args[0]!)];
        service.Until(() => HitsHeard(b).Count == hits[a].Count && HitsHeard(a).Count == hits[b].Count, "every hit on the other side");

        // The decision: each side works out the result from what it has; the master says its own.
        string Result(float mine, float theirs) => mine == theirs ? "draw" : mine > theirs ? "first" : "second";
        var aSays = Result(StartHp - hits[a].Sum(), StartHp - HitsHeard(a).Sum());
        a.Client.SendRpc(TestCatalogue.LobbyViewId, "Start", CallTarget.All, [aSays]);
        service.Until(() => b.Rpcs.Any(r => r.Method == "Start"), "the master's result at B");
        var bSays = Result(StartHp - HitsHeard(b).Sum(), StartHp - hits[b].Sum());

        Assert.Equal(aSays, bSays);
        Assert.Equal(aSays, (string)b.Rpcs.Single(r => r.Method == "Start").Args[0]!);
        // Calls came whole and in their order; the stream came in part but never went back in time.
        Assert.Equal(hits[a], HitsHeard(b));
        Assert.Equal(hits[b], HitsHeard(a));
        Assert.Equal(["made Hero", "rpc Hello"], b.Heard.Take(2));
        foreach (var p in new[] { a, b })
        {
            var xs = p.States.Select(s => ((Vector2)s.Views[0].Values[0]).X).ToList();
            Assert.NotEmpty(xs);
            Assert.Equal(xs.Order(), xs);
            Assert.Equal(xs.Distinct(), xs);
        }
        Assert.Empty(service.Refusals);
        Assert.Empty(a.Disconnects.Concat(b.Disconnects));
        // The line was as bad as asked: held both ways, and some of the stream lost on it.
        Assert.Contains(service.Log, l => l.Contains("simulating a bad line"));
        // The library's round trip is its own rounded running average: a few ms under the line's on a busy machine.
        Assert.True(a.Client.Ping >= 2 * latencyMs - RoundTripSlackMs, $"a round trip of {a.Client.Ping} ms");
        Assert.InRange(b.States.Count, 1, ticks - 1);
    }
}
