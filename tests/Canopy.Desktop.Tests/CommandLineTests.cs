/*
 * Drives the game's command line inside the test process and checks exit codes, messages and
 * parsed options. Launch goes through Launcher.Run with captured writers, so it covers refusals as
 * well as short real runs such as a room server or the rendering of sounds. Tests that need just
 * the parsed values call LaunchCommand.Parse directly. File arguments point into a TempFolder,
 * removed when the test ends, and the shared content cache comes from CanopyProcess.
 */
using Canopy.Desktop.CommandLine;
using Canopy.Desktop.Hosting;

namespace Canopy.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The cache variable is set for the whole test process, not for one launch. Each call sets the
    /// same value, so repeated calls do not disturb one another.
    /// </summary>
    private static (int Code, string Output, string Error) Launch(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // A run that gets as far as loading the content uses the tests' own cache, never the user's.
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", CanopyProcess.CacheHome);
        var code = Launcher.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames must be a positive number of frames, not \"0\"")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds must be a positive number of seconds")]
    [InlineData(new[] { "--seconds", "soon" }, "--seconds must be a positive number of seconds, not \"soon\"")]
    [InlineData(new[] { "--seed", "x" }, "x")]
    [InlineData(new[] { "--seconds", "1", "--frames", "5" }, "--seconds and --frames cannot be used together")]
    [InlineData(new[] { "--headless", "--record", "r.txt", "--frames", "5" }, "--record records a player at the window")]
    [InlineData(new[] { "--server", "localhost" }, "--server must be HOST:PORT")]
    [InlineData(new[] { "--server", "localhost:70000" }, "--server must be HOST:PORT")]
    [InlineData(new[] { "--serve", "70000" }, "--serve takes a port from 0 to 65535")]
    [InlineData(new[] { "--serve", "--server", "127.0.0.1:5055" }, "choose one")]
    [InlineData(new[] { "--serve", "somewhere:5055" }, "--serve takes a port from 0 to 65535, or an IPv4 address and a port")]
    [InlineData(new[] { "--serve", "127.0.0.1:" }, "--serve takes a port from 0 to 65535")]
    [InlineData(new[] { "--serve", "0", "--max-players", "0" }, "--max-players must be at least 1")]
    [InlineData(new[] { "--max-players", "40" }, "it goes with --serve")]
    [InlineData(new[] { "--scene" }, "--scene")]
    [InlineData(new[] { "--realtime", "--seconds", "1" }, "--realtime paces a --headless run")]
    [InlineData(new[] { "--fly" }, "'--fly'")]
    [InlineData(new[] { "--fullscreen", "--windowed" }, "--fullscreen and --windowed cannot be used together")]
    [InlineData(new[] { "--window", "800" }, "--window must be WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "100x100" }, "--window must be WIDTHxHEIGHT with each from 160 to 16384, not \"100x100\"")]
    [InlineData(new[] { "--window", "-800x600" }, "--window")]
    [InlineData(new[] { "--headless", "--frames", "1", "--window", "800x600" }, "a --headless run has none")]
    public void A_wrong_argument_is_explained_and_exits_with_2(string[] args, string expected)
    {
        var (code, _, error) = Launch(args);
        Assert.Equal(LaunchCommand.ExitUsage, code);
        Assert.Contains(expected, error);
        // Besides its own explanation, each refusal must point the user to the help.
        Assert.Contains("canopy --help", error);
    }

    /// <summary>
    /// The list is written by hand, so a new option is checked here only once it has been added.
    /// </summary>
    [Fact]
    public void Help_lists_every_option_and_exits_with_0()
    {
        var (code, output, _) = Launch("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--scene", "--data-dir", "--headless", "--input", "--record", "--seconds", "--frames", "--report",
                     "--screenshot", "--seed", "--dev", "--render-sounds", "--server", "--serve", "--realtime", "--max-players", "--fullscreen", "--windowed", "--window" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void Good_arguments_arrive_as_options()
    {
        // The server value has colons inside the address as well as before the port, and is
        // expected back as the text that was typed.
        var options = LaunchCommand.Parse(
            ["--scene", "Level 0", "--headless", "--seconds", "2.5", "--seed", "42", "--dev", "--data-dir", "d", "--report", "r.json", "--server", "::1:5000"],
            TextWriter.Null, TextWriter.Null, out var code);
        Assert.Equal(0, code);
        Assert.NotNull(options);
        // Comparing tuples checks all the values in one assertion. The cast makes 42 nullable like
        // Seed, so both tuples have the same type.
        Assert.Equal(("Level 0", true, 2.5, (int?)42, true, "d", "r.json", "::1:5000"),
            (options.Scene, options.Headless, options.Seconds, options.Seed, options.Developer, options.DataDirectory, options.ReportFile, options.Server));
        // Options that were not given stay null, which lets the caller tell "not said" from a
        // chosen value. FullScreen thus has three states: null here, true after --fullscreen and
        // false after --windowed.
        Assert.Null(options.Frames);
        Assert.Null(options.FullScreen);
        Assert.Null(options.WindowSize);

        var window = LaunchCommand.Parse(["--window", "1600x900", "--fullscreen"], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Equal(((1600, 900), true), (window.WindowSize!.Value, window.FullScreen!.Value));
        Assert.False(LaunchCommand.Parse(["--windowed"], TextWriter.Null, TextWriter.Null, out _)!.FullScreen);
    }

    [Fact]
    public void Without_a_seed_the_window_draws_one_from_the_clock_and_headless_runs_keep_0()
    {
        var absent = LaunchCommand.Parse(["--headless", "--seconds", "1"], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Null(absent.Seed);
        // The time is passed in as a fixed number of ticks rather than read from the clock, so the
        // test gives the same result on each run.
        var now = new DateTime(2026, 12, 25, 9, 0, 0, DateTimeKind.Utc).Ticks;
        Assert.Equal(0, LaunchSeed.Choose(null, headless: true, now));
        Assert.Equal(42, LaunchSeed.Choose(42, headless: false, now));
        // A seed of 0 typed by the user is a choice like any other and must not be replaced by one
        // from the clock; only null counts as absent.
        Assert.Equal(0, LaunchSeed.Choose(0, headless: false, now));
        // Two copies started a moment apart draw different rooms.
        var seeds = new[] { now, now + 1, now + TimeSpan.TicksPerSecond, now + TimeSpan.TicksPerDay }
            .Select(t => LaunchSeed.Choose(null, headless: false, t)).ToList();
        // The four times differ by as little as one tick, 100 ns, and by as much as a day, and no
        // two may give the same seed.
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
    }


    [Theory]
    [InlineData(new[] { "--serve" }, null, 5055, null)]
    [InlineData(new[] { "--serve", "6000", "--max-players", "200" }, null, 6000, 200)]
    [InlineData(new[] { "--serve", "127.0.0.1:6000" }, "127.0.0.1", 6000, null)]
    public void Serve_options_arrive_as_address_port_and_places(string[] args, string? host, int port, int? places)
    {
        var options = LaunchCommand.Parse(args, TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Equal((true, host, port, places), (options.Serve, options.ServeHost?.ToString(), options.ServePort, options.MaxPlayers));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, so the test cannot clash with one in use. The
    /// number is not known beforehand, which is why the expected address ends at the colon.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--serve", "0" }, "0.0.0.0:")]
    [InlineData(new[] { "--serve", "127.0.0.1:0", "--max-players", "200" }, "127.0.0.1:")]
    public void Serve_runs_a_room_server_on_its_address_until_its_time_is_up(string[] serve, string address)
    {
        // The half second is what ends the server: without a time limit it would go on listening
        // and Launch would not return.
        var (code, output, error) = Launch([.. serve, "--seconds", "0.5"]);
        // The error text serves as the assertion's message, so a failure shows why the launch
        // failed and not just its code.
        Assert.True(code == 0, error);
        Assert.Contains("server: listening on " + address, output);
        Assert.Contains("server: stopped", output);
    }

    [Fact]
    public void Render_sounds_writes_every_sound_of_the_bank_as_a_wav_file()
    {
        using var temp = new TempFolder();
        var folder = temp.File("sounds");
        var (code, output, error) = Launch("--render-sounds", folder);
        Assert.True(code == 0, error);
        // Both lists are sorted because the order in which a folder returns its files is not
        // guaranteed. Equality then catches a missing sound as well as an extra one.
        var files = Directory.GetFiles(folder, "*.wav").Select(Path.GetFileNameWithoutExtension).Order().ToList();
        Assert.Equal(Canopy.Game.Content.Sound.SoundBank.Names.Order(), files);
        // This looks at everything in the folder, not just the .wav files, so a stray file of
        // another kind fails too. A WAV file begins with the four bytes "RIFF".
        Assert.All(Directory.GetFiles(folder), f => Assert.Equal("RIFF"u8.ToArray(), File.ReadAllBytes(f)[..4]));
        Assert.Contains($"sounds: {files.Count} files", output);
    }

    [Fact]
    public void A_missing_or_malformed_input_file_is_named_with_its_line()
    {
        using var temp = new TempFolder();
        // The path is never written to, so the launch meets a file that does not exist.
        var missing = temp.File("none.txt");
        var (code, _, error) = Launch("--headless", "--frames", "5", "--data-dir", temp.Path, "--input", missing);
        Assert.Equal(LaunchCommand.ExitUsage, code);
        Assert.Contains($"cannot read the input file {missing}", error);

        var bad = temp.Write("bad.txt", "# two good lines, then a bad one\n0 axis 1\n0.5 key Space down\n0.4 key Space up\n");
        (code, _, error) = Launch("--headless", "--frames", "5", "--data-dir", temp.Path, "--input", bad);
        Assert.Equal(LaunchCommand.ExitUsage, code);
        Assert.Contains($"{bad}:4: time 0.4 is earlier", error);
    }

    /// <summary>
    /// Attribute arguments must be constants, while the paths depend on a temporary folder made at
    /// run time. The rows therefore name a kind, and the test turns it into a path.
    /// </summary>
    public enum Occupant { Device, Folder, NamedPipe, Oversized }

    [Theory]
    [InlineData(Occupant.Device, "it is a device, not a regular file")]
    [InlineData(Occupant.Folder, "it is a folder, not a regular file")]
    [InlineData(Occupant.NamedPipe, "it is a named pipe, not a regular file")]
    [InlineData(Occupant.Oversized, "it is larger than 67108864 bytes")]
    public async Task An_input_that_is_not_a_timeline_file_of_bounded_size_is_refused_at_once(Occupant occupant, string expected)
    {
        using var temp = new TempFolder();
        // Reading /dev/zero would never reach an end and opening a pipe can block, so the kind of
        // file has to be settled before its content is read.
        var input = occupant switch
        {
            Occupant.Device => "/dev/zero",
            Occupant.Folder => temp.Path,
            Occupant.NamedPipe => NamedPipe(temp.File("pipe")),
            _ => Oversized(temp.File("huge.txt")),
        };
        // The launch runs on another thread so that the test can stop waiting for it after 30
        // seconds and free a launch stuck on the pipe.
        var launch = Task.Run(() => Launch("--headless", "--frames", "5", "--data-dir", temp.Path, "--input", input));
        // A launch that opened the pipe waits there for a writer: one comes, so the test fails instead of hanging.
        if (await Task.WhenAny(launch, Task.Delay(TimeSpan.FromSeconds(30))) != launch && occupant == Occupant.NamedPipe)
            new FileStream(input, FileMode.Open, FileAccess.Write).Dispose();
        var (code, _, error) = await launch;
        Assert.Equal(LaunchCommand.ExitUsage, code);
        Assert.Contains($"cannot read the input file {input}: {expected}", error);
    }

    private static string NamedPipe(string path)
    {
        // Waiting for mkfifo to exit makes sure the pipe exists before its path is handed to the
        // launch. The helper needs a system that has this command.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
            mkfifo.WaitForExit();
        return path;
    }

    // Sparse: a file this long costs no disk.
    private static string Oversized(string path)
    {
        // One byte over the limit is the smallest length that must be refused.
        using (var file = File.Create(path))
            file.SetLength(TimelineFile.MaxBytes + 1L);
        return path;
    }

    /// <summary>
    /// Each line is placed second in the file between two good ones, hence the ":2:". 1e308 is a
    /// finite number and still refused, so being parseable is not enough for a time. The action
    /// names are matched exactly as the game spells them.
    /// </summary>
    [Theory]
    [InlineData("0 action NoSuchAction", ":2: action must be one of Jump, AtackSpear, AtackBow")]
    [InlineData("0 potion Mana", ":2: potion must be HP or Elixir, not \"Mana\"")]
    [InlineData("1e308 quit", ":2: \"1e308\" is not a time")]
    [InlineData("Infinity quit", ":2: \"Infinity\" is not a time")]
    [InlineData("0 tap 99999 -5", ":2: tap 99999 -5 is off the 640x360 screen")]
    public void A_timeline_line_the_game_cannot_play_is_refused_with_its_file_and_line(string line, string expected)
    {
        using var temp = new TempFolder();
        var input = temp.Write("play.txt", $"0 axis 1\n{line}\n2 quit\n");
        // No --frames is given: the quit line at 2 seconds is the way to stop that a headless run
        // needs, so the bad line is the reason for the refusal.
        var (code, _, error) = Launch("--headless", "--data-dir", temp.Path, "--input", input);
        Assert.Equal(LaunchCommand.ExitUsage, code);
        Assert.Contains(input + expected, error);
    }

    [Theory]
    [InlineData("--report", "report", "r.json")]
    [InlineData("--screenshot", "screenshot", "x.png")]
    [InlineData("--record", "recording", "rec.txt")]
    public void An_output_file_whose_folder_does_not_exist_exits_with_3_before_the_run_and_makes_no_folder(string option, string what, string name)
    {
        using var temp = new TempFolder();
        // Two folder levels are missing, "no-such-dir" and "deeper". The message names the inner
        // one, and checking that the outer one is still absent shows that neither was made.
        var missing = temp.File("no-such-dir");
        var path = Path.Combine(missing, "deeper", name);
        // The run is not headless because --record is refused there. The data folder is a path not
        // yet created, so its absence afterwards shows that the launch stopped before using it.
        var (code, _, error) = Launch("--frames", "5", "--data-dir", temp.File("data"), option, path);
        Assert.Equal(GameSession.ExitFailed, code);
        Assert.Contains($"canopy: cannot write the {what} {path}: the folder {Path.GetDirectoryName(path)} does not exist", error);
        Assert.False(Directory.Exists(missing));
        Assert.False(Directory.Exists(temp.File("data")), "nothing ran");
    }

    [Fact]
    public void An_unknown_scene_lists_the_known_ones()
    {
        using var temp = new TempFolder();
        var (code, _, error) = Launch("--headless", "--frames", "5", "--data-dir", temp.Path, "--scene", "Level 99");
        Assert.Equal(LaunchCommand.ExitUsage, code);
        Assert.Contains("no scene is named \"Level 99\"", error);
        // One known scene, in quotes, stands for the whole list, so adding other scenes does not
        // break the test.
        Assert.Contains("\"EngineTest\"", error);
    }

    [Fact]
    public void A_headless_run_with_no_way_to_stop_is_refused()
    {
        using var temp = new TempFolder();
        // A headless run has no window for a player to close, so without a limit or a quit line it
        // could go on for ever. It is refused as a usage error instead.
        var (code, _, error) = Launch("--headless", "--data-dir", temp.Path);
        Assert.Equal(LaunchCommand.ExitUsage, code);
        Assert.Contains("--headless needs --seconds, --frames or a quit line", error);
    }
}
