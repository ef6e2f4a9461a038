namespace Canopy.Desktop.Tests;

/// <summary>
/// A session played at the window (keys and a click sent by xdotool under Xvfb) and recorded with
/// --record replays headless into the very same report.
/// </summary>
public class RecordReplayTests
{
    private const string Driver = """
        #!/bin/bash
        # Runs inside xvfb-run: start the game, wait until it is past loading (the audio line is the
        # last one it logs before the first frame), until its window is on the screen and until the
        # keyboard focus is in it (a key sent before then goes nowhere), play a little, wait for the end.
        log=$1; shift
        "$@" &
        game=$!
        for i in $(seq 1 300); do
          grep -q '^audio:' "$log" 2>/dev/null && break
          sleep 0.1
        done
        win=$(timeout 30 xdotool search --sync --onlyvisible --name '^Canopy$' 2>/dev/null | head -1)
        [ -z "$win" ] && { echo "no window"; kill $game; exit 9; }
        for i in $(seq 1 300); do
          xdotool windowfocus --sync "$win" 2>/dev/null
          [ "$(xdotool getwindowfocus 2>/dev/null)" = "$win" ] && break
          sleep 0.1
        done
        [ "$(xdotool getwindowfocus 2>/dev/null)" = "$win" ] || { echo "no focus"; kill $game; exit 9; }
        xdotool keydown space; sleep 0.15; xdotool keyup space
        xdotool keydown Right; sleep 0.4; xdotool keyup Right
        xdotool keydown shift; sleep 0.3; xdotool keyup shift
        xdotool mousemove 1120 640; sleep 0.2; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
        xdotool keydown 1; sleep 0.15; xdotool keyup 1
        wait $game
        """;

    [NeedsXvfbAndXdotoolFact]
    public void A_recorded_session_replays_headless_into_the_same_report()
    {
        using var temp = new TempFolder();
        var script = temp.Write("drive.sh", Driver);
        var recording = temp.File("session.txt");
        var session = CanopyProcess.Run(
            ["--record", recording, "--seconds", "8", "--report", temp.File("live.json"), "--data-dir", temp.File("live")],
            wrapper: ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "bash", script, Path.Combine(temp.File("live"), "canopy.log")]);
        Assert.True(session.ExitCode == 0, session.ToString());
        var timeline = File.ReadAllText(recording);
        Assert.Contains("key Space down", timeline);
        Assert.Contains("action DefesingTrue", timeline);
        Assert.Contains("potion HP", timeline);
        Assert.Contains("tap 560 320", timeline);
        Assert.EndsWith("8 quit\n", timeline);
        // The window drew its seed from the clock; the recording names it, and the replay takes it from there.
        var clockSeed = System.Text.RegularExpressions.Regex.Match(session.Output, @"random seed (-?\d+), from the clock");
        Assert.True(clockSeed.Success, session.ToString());
        Assert.Contains($"\nseed {clockSeed.Groups[1].Value}\n", timeline);

        var replay = CanopyProcess.Run(["--headless", "--input", recording, "--report", temp.File("replay.json"), "--data-dir", temp.File("replay")]);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        // The same report, but for the line that told where the window's seed came from, and the frame statistics.
        var live = System.Text.Json.Nodes.JsonNode.Parse(CanopyProcess.ReportWithoutFrames(temp.File("live.json")))!;
        var liveLog = live["log"]!.AsArray();
        liveLog.Remove(liveLog.Single(l => l!.GetValue<string>() == clockSeed.Value));
        Assert.Equal(live.ToJsonString(), System.Text.Json.Nodes.JsonNode.Parse(CanopyProcess.ReportWithoutFrames(temp.File("replay.json")))!.ToJsonString());
    }
}

/// <summary>Skipped, with the reason, where xvfb-run or xdotool is missing.</summary>
public sealed class NeedsXvfbAndXdotoolFactAttribute : FactAttribute
{
    public NeedsXvfbAndXdotoolFactAttribute()
    {
        if (!CanopyProcess.OnPath("xvfb-run")) Skip = "xvfb-run is not installed (apt-get install xvfb xauth)";
        else if (!CanopyProcess.OnPath("xdotool")) Skip = "xdotool is not installed (apt-get install xdotool); it plays the recorded session";
    }
}
