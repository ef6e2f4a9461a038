/*
 * Starts the real game executable as a separate process through CanopyProcess.Run and judges each
 * run by what it leaves behind: the exit code, the console output, the JSON report and the files
 * in its data folder. Tests that compare whole runs, or need the shared timeline, go through
 * RunHeadless, which returns the report without its frame statistics; the others build their own
 * argument list and read single fields. Each test works in its own TempFolder, so input, report
 * and save files don't carry over from one test to the next. Inside a test the data folder matters
 * too, because a game leaves a save there that a later run on the same folder loads.
 */
using System.Text.Json;
using Canopy.Game.Scenes;

namespace Canopy.Desktop.Tests;

/// <summary>The real executable, headless: what tests, benchmarks and replays rely on.</summary>
public class HeadlessRunTests
{
    /// <summary>
    /// Each line is a time in seconds, a command and its arguments. The last one falls at 2.2, well
    /// inside the 4 seconds RunHeadless plays. AtackSpear is spelled as the game spells it; a
    /// corrected spelling would be another action name.
    /// </summary>
    private const string Timeline = $"""
        # walk, jump, press the test button, then a tap on the button
        0     axis 1
        0.5   key Space down
        0.6   key Space up
        1     click {EngineTestScene.ButtonName}
        1.5   action AtackSpear
        2     tap 560 320
        2.2   axis 0
        """;

    /// <summary>The timeline above, with a seed line when <paramref name="timelineSeed"/> is given; --seed when <paramref name="seed"/> is.</summary>
    private static (CanopyProcess.Result Run, string Report) RunHeadless(TempFolder temp, string name, int? seed, int? timelineSeed = null)
    {
        // The name goes into the input, report and data folder paths, so several runs can share
        // one TempFolder without one loading the save another left. A timeline seed becomes the
        // first line of the file.
        var input = temp.Write($"input-{name}.txt", (timelineSeed is { } own ? $"seed {own}\n" : "") + Timeline);
        var report = temp.File($"{name}.json");
        // Null leaves the option out altogether, which differs from passing 0: only without --seed
        // does a seed line in the timeline count.
        string[] seedArgs = seed is { } n ? ["--seed", n.ToString()] : [];
        var result = CanopyProcess.Run(["--headless", "--seconds", "4", .. seedArgs, "--input", input, "--report", report,
            "--data-dir", temp.File($"data-{name}"), "--scene", SceneTable.EngineTest]);
        // Checked before the report is read, so that a failed run shows its own result and not an
        // error about a missing file.
        Assert.True(result.ExitCode == 0, result.ToString());
        // Frame times and allocations are measured and differ from run to run, so two reports
        // could not be compared as text with them in.
        return (result, CanopyProcess.ReportWithoutFrames(report));
    }

    /// <summary>
    /// The third run keeps the first comparison honest: a game that ignored its seed would also
    /// write two equal reports.
    /// </summary>
    [Fact]
    public void Two_runs_with_the_same_input_and_seed_write_identical_reports_and_another_seed_does_not()
    {
        using var temp = new TempFolder();
        var (_, first) = RunHeadless(temp, "first", seed: 11);
        var (_, second) = RunHeadless(temp, "second", seed: 11);
        var (_, other) = RunHeadless(temp, "other", seed: 12);
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);   // the seed reaches the game (the crate falls elsewhere)
    }

    /// <summary>
    /// Pins the order in which a seed is chosen: the command line first, then the timeline's seed
    /// line, then 0. With 12 on the command line and 11 in the file, the run must match the one at
    /// 12; with neither, it must match the one given 0.
    /// </summary>
    [Fact]
    public void A_timeline_plays_at_the_seed_it_names_unless_the_command_line_gives_one()
    {
        using var temp = new TempFolder();
        var (_, atEleven) = RunHeadless(temp, "eleven", seed: 11);
        var (_, atTwelve) = RunHeadless(temp, "twelve", seed: 12);
        var (_, atZero) = RunHeadless(temp, "zero", seed: 0);
        var (_, own) = RunHeadless(temp, "own", seed: null, timelineSeed: 11);
        var (_, overridden) = RunHeadless(temp, "overridden", seed: 12, timelineSeed: 11);
        var (_, unnamed) = RunHeadless(temp, "unnamed", seed: null);
        Assert.Equal(atEleven, own);
        Assert.Equal(atTwelve, overridden);
        Assert.Equal(atZero, unnamed);
    }

    [Fact]
    public void A_river_level_with_every_scenery_effect_on_runs_the_same_twice()
    {
        // Trees, water, bubbles, fog and lights all draw their own random numbers and move every frame;
        // none of it may reach what the game decides.
        using var temp = new TempFolder();
        var input = temp.Write("walk.txt", "0 axis 1\n2.5 key Space down\n2.6 key Space up\n5 axis 0\n");
        string Run(string name)
        {
            var report = temp.File($"{name}.json");
            var result = CanopyProcess.Run(["--headless", "--seconds", "8", "--seed", "5", "--input", input, "--report", report,
                "--data-dir", temp.File($"data-{name}"), "--scene", "Level 1"]);
            Assert.True(result.ExitCode == 0, result.ToString());
            return CanopyProcess.ReportWithoutFrames(report);
        }
        var first = Run("first");
        // Shows that the water really was moving; with the effects off, the comparison below would
        // prove nothing about them. This is a text match, so it also depends on how the report
        // spaces its JSON.
        Assert.Contains("\"moveWater\": true", first);
        Assert.Equal(first, Run("second"));
    }

    [Fact]
    public void The_scripted_input_reaches_the_game_and_the_report_says_so()
    {
        using var temp = new TempFolder();
        var (run, text) = RunHeadless(temp, "run", seed: 3);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        Assert.Equal(SceneTable.EngineTest, root.GetProperty("scene").GetString());
        // The time is the game's own, set by --seconds 4 and not by how long the process took.
        Assert.Equal(4.0, root.GetProperty("time").GetDouble(), 3);
        var log = root.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("EngineTest: button clicked (1)", log);     // the click line
        Assert.Contains("EngineTest: button clicked (2)", log);     // the tap, pressed and released over the button
        Assert.DoesNotContain(log, l => l!.Contains("AtackSpear"));  // a known action is not reported as unknown
        // The log reaches the console and canopy.log as well.
        Assert.Contains("EngineTest: button clicked (1)", run.Output);
        // The folder is data-run because RunHeadless was given the name "run".
        Assert.Contains("EngineTest: button clicked (1)", File.ReadAllText(Path.Combine(temp.File("data-run"), "canopy.log")));
    }

    /// <summary>
    /// Reads the raw report, since the frames section is the very thing under test. Only the count
    /// is exact; times and allocations depend on the machine, so they are held to rules true of any
    /// run: the median is above zero and no more than the 99th percentile, and the average is no
    /// more than the maximum.
    /// </summary>
    [Fact]
    public void The_report_counts_every_frame_and_measures_its_time_and_allocation()
    {
        using var temp = new TempFolder();
        var report = temp.File("frames.json");
        var result = CanopyProcess.Run(["--headless", "--frames", "150", "--scene", "Level 0", "--report", report, "--data-dir", temp.Path]);
        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var frames = doc.RootElement.GetProperty("frames");
        Assert.Equal(150, frames.GetProperty("count").GetInt64());
        Assert.True(frames.GetProperty("fps").GetDouble() > 0, frames.ToString());
        var median = frames.GetProperty("medianMs").GetDouble();
        Assert.True(median > 0 && median <= frames.GetProperty("p99Ms").GetDouble(), frames.ToString());
        var average = frames.GetProperty("allocBytesPerFrame").GetDouble();
        Assert.True(average >= 0 && average <= frames.GetProperty("maxAllocBytes").GetInt64(), frames.ToString());
    }

    /// <summary>
    /// Neither --seconds nor --frames is given, so the end at 1.5 has to come from the quit line.
    /// The click must find its button as well, or the exit code would not be 0.
    /// </summary>
    [Fact]
    public void A_quit_line_ends_the_run_at_its_time()
    {
        using var temp = new TempFolder();
        var input = temp.Write("quit.txt", $"0.5 click {EngineTestScene.ButtonName}\n1.5 quit\n");
        var report = temp.File("quit.json");
        var result = CanopyProcess.Run(["--headless", "--scene", EngineTestScene.Name, "--input", input, "--report", report, "--data-dir", temp.Path]);
        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1.5, doc.RootElement.GetProperty("time").GetDouble(), 3);
    }

    /// <summary>
    /// Opening a named pipe can block until something opens its other end, so a game that opened
    /// one here could hang. The test needs the mkfifo command.
    /// </summary>
    [Fact]
    public void Pipes_in_the_data_folder_are_reported_and_never_opened()
    {
        using var temp = new TempFolder();
        foreach (var name in new[] { "SaveGame.dat", "canopy.log" })
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [temp.File(name)]))
                mkfifo.WaitForExit();
        var result = CanopyProcess.Run(["--headless", "--frames", "30", "--scene", "Menu", "--data-dir", temp.Path]);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"log: {temp.File("canopy.log")} is a named pipe, not a file; logging to the console only", result.Output);
        Assert.Contains($"The save file {temp.File("SaveGame.dat")} is a named pipe, not a file; it is left as it is", result.Output);
        // Still just the two pipes, with nothing written beside them. No --report is passed,
        // because a report in this folder would add an entry.
        Assert.Equal(2, Directory.GetFileSystemEntries(temp.Path).Length);
    }

    [Fact]
    public void A_click_that_finds_no_button_fails_the_run_with_its_line_once_it_is_over()
    {
        using var temp = new TempFolder();
        var input = temp.Write("clicks.txt", $"0.5 click NoSuchButton\n1 click {EngineTestScene.ButtonName}\n# later\n1.2 click Button Test\n1.5 quit\n");
        var report = temp.File("clicks.json");
        var result = CanopyProcess.Run(["--headless", "--scene", EngineTestScene.Name, "--input", input, "--report", report, "--data-dir", temp.Path]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"canopy: {input}:1: no button named \"NoSuchButton\" was there to click", result.Output);
        Assert.Contains($"canopy: {input}:4: no button named \"Button Test\" was there to click", result.Output);
        Assert.DoesNotContain($"{input}:2:", result.Output);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));   // the run itself went to its end
        Assert.Equal(1.5, doc.RootElement.GetProperty("time").GetDouble(), 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_developer_dump_answers_Space_only_with_dev(bool dev)
    {
        using var temp = new TempFolder();
        var input = temp.Write("space.txt", "0.5 key Space down\n0.6 key Space up\n1 key I down\n1.1 key I up\n1.5 quit\n");
        var report = temp.File("dev.json");
        string[] args = ["--headless", "--input", input, "--report", report, "--data-dir", temp.Path];
        var result = CanopyProcess.Run(dev ? [.. args, "--dev"] : args);
        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var log = doc.RootElement.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToList();
        // Comparing with dev checks both ways in one line: the entry must be there with --dev and
        // absent without it. Contains on the list wants the whole log line, not a part of it.
        Assert.Equal(dev, log.Contains("qtdFlechas = 0"));
        Assert.Equal(dev, log.Contains("ID do Level: 0"));
    }

    /// <summary>
    /// Both runs share one data folder on purpose. The first finds it empty and saves on quitting;
    /// the second must then report the save as loaded, although it plays only 3 frames.
    /// </summary>
    [Fact]
    public void A_scene_chosen_on_the_command_line_starts_with_the_save_already_loaded()
    {
        using var temp = new TempFolder();
        string[] args = ["--headless", "--frames", "3", "--scene", SceneTable.EngineTest, "--data-dir", temp.Path];
        var first = CanopyProcess.Run([.. args, "--report", temp.File("first.json")]);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(File.Exists(temp.File("SaveGame.dat")), "quitting saves the game");
        var second = CanopyProcess.Run([.. args, "--report", temp.File("second.json")]);
        Assert.True(second.ExitCode == 0, second.ToString());
        bool State(string file, string field)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(temp.File(file)));
            return doc.RootElement.GetProperty("state").GetProperty(field).GetBoolean();
        }
        Assert.False(State("first.json", "haveSaveGame"));
        Assert.True(State("second.json", "haveSaveGame"));
        Assert.False(State("second.json", "firstTime"));   // the save was read before the scene came up
    }
}
