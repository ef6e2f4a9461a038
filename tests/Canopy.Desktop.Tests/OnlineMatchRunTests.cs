/*
 * Plays one online match from start to finish and checks that both players report the same outcome
 * from their own side. The room server runs inside the test process, while host and guest are
 * separate game processes that reach each other through it. Once both have exited, Match takes the
 * result and the last scene from each report.
 */
using System.Net;
using System.Text.Json;
using Canopy.Game.Online;
using Canopy.Net.Server;

namespace Canopy.Desktop.Tests;

/// <summary>
/// A whole online match between two real game processes, headless and paced to the wall clock, through
/// a room server on 127.0.0.1, each driven by its timeline from tests/replays.
/// </summary>
public class OnlineMatchRunTests
{
    [Fact]
    public async Task The_host_spears_the_guest_down_before_time_is_up_and_both_ends_agree_on_the_result()
    {
        using var temp = new TempFolder();
        var serverLog = new List<string>();
        using var server = new RoomServer(MessageCatalogue.Rules);
        // Subscribed before Start so that the first lines are caught too; the lock is there
        // because a List can't take additions from several threads at once.
        server.Log += line => { lock (serverLog) serverLog.Add(line); };
        // Port 0 lets the system pick a free one, and Start returns it for the players' command
        // lines.
        var port = server.Start(IPAddress.Loopback, 0);

        // Run returns only when its process has ended, so each side gets its own task; one after
        // the other, they would never meet.
        Task<CanopyProcess.Result> Play(string side) => Task.Run(() => CanopyProcess.Run(["--headless", "--realtime",
            "--server", $"127.0.0.1:{port}", "--input", CanopyProcess.Replay($"online-{side}.input"), "--report", temp.File($"{side}.json"),
            "--data-dir", temp.File($"data-{side}")]));
        var runs = await Task.WhenAll(Play("host"), Play("guest"));
        foreach (var run in runs) Assert.True(run.ExitCode == 0, run.ToString());
        var (host, guest) = (runs[0], runs[1]);

        var (hostMatch, hostScene) = Match(temp.File("host.json"));
        var (guestMatch, guestScene) = Match(temp.File("guest.json"));
        var why = $"host: {hostMatch}\nguest: {guestMatch}\nserver:\n{string.Join("\n", serverLog)}\nhost log:\n{host.Output}\nguest log:\n{guest.Output}";
        Assert.True(hostMatch.GetProperty("decision").GetString() == "Você Venceu !", why);
        Assert.Equal("Você Perdeu !", guestMatch.GetProperty("decision").GetString());
        Assert.Equal((500, 0), (hostMatch.GetProperty("hp").GetSingle(), hostMatch.GetProperty("opponentHp").GetSingle()));
        Assert.Equal((0, 500), (guestMatch.GetProperty("hp").GetSingle(), guestMatch.GetProperty("opponentHp").GetSingle()));
        // Well inside the four minutes, and both went back to the menu.
        Assert.InRange(hostMatch.GetProperty("clock").GetSingle(), 60, 235);
        Assert.InRange(guestMatch.GetProperty("clock").GetSingle(), 60, 235);
        Assert.Equal(("Menu", "Menu"), (hostScene, guestScene));
    }

    private static (JsonElement Match, string? Scene) Match(string report)
    {
        // The document is left undisposed because the returned element still reads from it.
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        return (root.GetProperty("match"), root.GetProperty("scene").GetString());
    }
}
