/*
 * Turns the argument list into a checked LaunchOptions, or into printed text and an exit code. The
 * static option objects are built first, then BuildRoot gathers them into one root command and
 * attaches the parsers and validators. Parse runs that command, and the custom parsers and
 * validators add their complaints to the result's errors, so Parse builds options only from values
 * that passed. The helpers below decide what a size, a port or an address may look like. The
 * option objects are shared static state, set up once and afterwards used as keys to read values
 * back.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Canopy.Desktop.CommandLine;

/// <summary>The game's command line: parses and checks it, prints help and errors.</summary>
internal static class LaunchCommand
{
    /// <summary>
    /// GameSession.Finish also returns this when a timeline click found no button, unless a report
    /// or recording that cannot be written turns the code into ExitFailed.
    /// </summary>
    public const int ExitUsage = 2;

    /// <summary>
    /// An option works through three places: its field here, the array in BuildRoot that makes the
    /// command line know it, and the initializer in Parse that copies its value out.
    /// </summary>
    private static readonly Option<string?> SceneOption = new("--scene") { Description = "Start in this scene, e.g. \"Level 0\"", HelpName = "NAME" };
    private static readonly Option<string?> DataDirOption = new("--data-dir") { Description = "Persistent data folder (save file, canopy.log)", HelpName = "DIR" };
    private static readonly Option<bool> HeadlessOption = new("--headless") { Description = "No window, no audio device; fixed 1/60 s frames, as fast as possible" };
    private static readonly Option<bool> RealtimeOption = new("--realtime") { Description = "With --headless: pace the frames to the wall clock, for online play" };
    private static readonly Option<string?> InputOption = new("--input") { Description = "Scripted input timeline to play", HelpName = "FILE" };
    private static readonly Option<string?> RecordOption = new("--record") { Description = "Record the player's input as a timeline", HelpName = "FILE" };
    private static readonly Option<double?> SecondsOption = new("--seconds") { Description = "Stop after this many seconds of play", HelpName = "S" };
    private static readonly Option<long?> FramesOption = new("--frames") { Description = "Stop after this many frames", HelpName = "N" };
    private static readonly Option<string?> ReportOption = new("--report") { Description = "Write the final state as JSON", HelpName = "FILE" };
    private static readonly Option<string?> ScreenshotOption = new("--screenshot") { Description = "Save a PNG of the last frame", HelpName = "FILE" };
    private static readonly Option<int?> SeedOption = new("--seed") { Description = "Random seed (default: the --input timeline's seed line, else 0 headless or the clock at the window)", HelpName = "N" };
    private static readonly Option<bool> DevOption = new("--dev") { Description = "Developer hotkeys (Space/I dumps, H, L)" };
    private static readonly Option<string?> RenderSoundsOption = new("--render-sounds") { Description = "Write every sound and song as WAV files and exit", HelpName = "DIR" };
    private static readonly Option<string?> ServerOption = new("--server") { Description = "Online service address", HelpName = "HOST:PORT" };
    private static readonly Option<bool> FullScreenOption = new("--fullscreen") { Description = "Open the window full screen (remembered, like F11)" };
    private static readonly Option<bool> WindowedOption = new("--windowed") { Description = "Open in a window, not full screen (remembered)" };
    /// <summary>
    /// The value type is nullable so that a missing --window reads as null and not as a size of 0
    /// by 0.
    /// </summary>
    private static readonly Option<(int Width, int Height)?> WindowOption = new("--window")
    {
        Description = "The window's size in pixels, e.g. 1280x720 (remembered)",
        HelpName = "WxH",
        CustomParser = r =>
        {
            var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (TryParseSize(token) is { } size) return size;
            // The null returned after this is no "not given": the added error makes Parse stop
            // before the value is read.
            r.AddError($"--window must be WIDTHxHEIGHT with each from {MinWindowPixels} to {MaxWindowPixels}, not \"{token}\"");
            return null;
        },
    };
    /// <summary>
    /// Both bounds are inclusive, and the error text and TryParseSize share them, so the message
    /// states the range that is checked. As constants they may stand below the option that uses
    /// them.
    /// </summary>
    private const int MinWindowPixels = 160, MaxWindowPixels = 16384;
    /// <summary>
    /// The value may be left out, so a bare --serve is valid and reads as null, just like no
    /// --serve at all. Whether it was given must therefore be asked with GetResult, not GetValue.
    /// </summary>
    private static readonly Option<string?> ServeOption = new("--serve")
    {
        Description = $"Run a room server on PORT (default {Canopy.Net.NetSettings.DefaultPort}; 0 takes a free one) of every address, or of HOST only, until Ctrl+C or --seconds",
        HelpName = "[HOST:]PORT",
        Arity = ArgumentArity.ZeroOrOne,
    };
    /// <summary>
    /// The 20 is only help text: without the option, Parse passes null on and sets no number
    /// itself.
    /// </summary>
    private static readonly Option<int?> MaxPlayersOption = new("--max-players")
    {
        Description = "With --serve: players connected at once, in rooms or in the lobby (default 20)",
        HelpName = "N",
    };

    /// <summary>
    /// Must stay below the option fields: static initializers run in textual order, and BuildRoot
    /// would otherwise find options that are still null.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Canopy, a side-scrolling action platformer. With no options it opens the window at the first scene.");
        foreach (var o in new Option[]
                 {
                     SceneOption, DataDirOption, HeadlessOption, RealtimeOption, InputOption, RecordOption, SecondsOption, FramesOption, ReportOption,
                     ScreenshotOption, SeedOption, DevOption, RenderSoundsOption, ServerOption, ServeOption, MaxPlayersOption,
                     FullScreenOption, WindowedOption, WindowOption,
                 })
            root.Add(o);

        // Exponents are accepted, so "1e3" is 1000 seconds, but infinity and NaN become null and
        // are refused. The invariant culture keeps the point as decimal separator on every
        // machine.
        SecondsOption.CustomParser = r => Positive(r, "--seconds", "seconds",
            t => double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : null);
        // Whole numbers only: "1.5" fails to parse and gets the same message as "0" or "-5".
        FramesOption.CustomParser = r => (long?)Positive(r, "--frames", "frames",
            t => long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null);
        ServerOption.Validators.Add(r => { if (r.GetValueOrDefault<string?>() is { } a && !IsHostAndPort(a)) r.AddError($"--server must be HOST:PORT with a port from 1 to 65535, not \"{a}\""); });
        // A bare --serve has a null value and passes here; Parse then falls back to the default
        // port.
        ServeOption.Validators.Add(r => { if (r.GetValueOrDefault<string?>() is { } a && ServeAddress(a) is null) r.AddError($"--serve takes a port from 0 to 65535, or an IPv4 address and a port (HOST:PORT), not \"{a}\""); });
        MaxPlayersOption.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--max-players must be at least 1"); });
        SceneOption.Validators.Add(r => { if (r.GetValueOrDefault<string?>() is { } s && string.IsNullOrWhiteSpace(s)) r.AddError("--scene needs a scene name"); });
        // These rules concern pairs of options, which no single option's validator can see.
        // GetResult asks whether an option was given, GetValue whether a switch is on. The checks
        // are independent, so one command line can collect several errors: --headless --fullscreen
        // --windowed breaks both of the last two.
        root.Validators.Add(r =>
        {
            if (r.GetResult(SecondsOption) is not null && r.GetResult(FramesOption) is not null)
                r.AddError("--seconds and --frames cannot be used together: choose one way to stop");
            if (r.GetValue(RealtimeOption) && !r.GetValue(HeadlessOption))
                r.AddError("--realtime paces a --headless run; the window always runs in real time");
            if (r.GetValue(HeadlessOption) && r.GetResult(RecordOption) is not null)
                r.AddError("--record records a player at the window; it cannot be used with --headless");
            if (r.GetResult(ServeOption) is not null && r.GetResult(ServerOption) is not null)
                r.AddError("--serve runs a room server and --server points the game at one: choose one");
            if (r.GetResult(MaxPlayersOption) is not null && r.GetResult(ServeOption) is null)
                r.AddError("--max-players sets how many a room server takes: it goes with --serve");
            if (r.GetValue(FullScreenOption) && r.GetValue(WindowedOption))
                r.AddError("--fullscreen and --windowed cannot be used together: choose one");
            if (r.GetValue(HeadlessOption) && (r.GetValue(FullScreenOption) || r.GetValue(WindowedOption) || r.GetResult(WindowOption) is not null))
                r.AddError("--fullscreen, --windowed and --window set up the window; a --headless run has none");
        });
        return root;
    }

    // One message for a value that is not a number and for one that is not above zero.
    private static double? Positive(ArgumentResult r, string option, string unit, Func<string, double?> parse)
    {
        var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // A null from a failed parse does not match "> 0" either, so unreadable, zero and negative
        // values all fall through to the one error.
        if (parse(token) is > 0 and var value) return value;
        r.AddError($"{option} must be a positive number of {unit}, not \"{token}\"");
        return null;
    }

    /// <summary>"PORT" (every address) or "HOST:PORT" with an IPv4 address; null when it is neither.</summary>
    private static (System.Net.IPAddress? Host, int Port)? ServeAddress(string text)
    {
        var colon = text.LastIndexOf(':');
        System.Net.IPAddress? host = null;
        if (colon >= 0 && !(System.Net.IPAddress.TryParse(text[..colon], out host) && host.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork))
            return null;
        // NumberStyles.None takes digits alone, with no sign or spaces. Port 0 is allowed, unlike
        // in IsHostAndPort, since a server can take a free port but a client needs a real one.
        return int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 0 and <= 65535
            ? (host, port)
            : null;
    }

    private static (int, int)? TryParseSize(string text)
    {
        // "1280X720" gives two parts and passes; "1280" gives one and "1x2x3" three, and both are
        // refused. In "1280x" the second part is empty and fails the number parse.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // Each side is checked by itself: "100x720" is refused because 100 is below 160, though
        // the height is fine.
        return w is >= MinWindowPixels and <= MaxWindowPixels && h is >= MinWindowPixels and <= MaxWindowPixels ? (w, h) : null;
    }

    private static bool IsHostAndPort(string address)
    {
        var colon = address.LastIndexOf(':');
        // The colon must be past index 0, so the host cannot be empty; it may be a name, as it is
        // not parsed as an address.
        return colon > 0 && int.TryParse(address.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 1 and <= 65535;
    }

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options to run with, or null with <paramref name="exitCode"/>
    /// set when the process should end now (help printed: 0; a mistake explained on <paramref name="error"/>: 2).
    /// </summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        var result = Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // All mistakes are printed, not just the first, so they can be corrected in one go.
            foreach (var e in result.Errors) error.WriteLine($"canopy: {e.Message}");
            error.WriteLine("Try 'canopy --help'.");
            exitCode = ExitUsage;
            return null;
        }
        if (result.Action is HelpAction)
        {
            // Invoke is used here to print the help into the caller's writers; for a normal run
            // nothing is invoked and the values are read from the result below.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        exitCode = 0;
        // The validator has already accepted this address, so null here means that --serve was
        // absent or had no value. With "--serve 0" the result is port 0, which the ?? below keeps,
        // since it replaces null and not zero.
        var serve = result.GetValue(ServeOption) is { } address ? ServeAddress(address) : null;
        // Null carries "not given" on to the code that picks defaults. Full screen has three
        // states: true for --fullscreen, false for --windowed, null for neither; the root
        // validator has ruled out both together.
        return new LaunchOptions
        {
            Scene = result.GetValue(SceneOption),
            DataDirectory = result.GetValue(DataDirOption),
            Headless = result.GetValue(HeadlessOption),
            Realtime = result.GetValue(RealtimeOption),
            InputFile = result.GetValue(InputOption),
            RecordFile = result.GetValue(RecordOption),
            Seconds = result.GetValue(SecondsOption),
            Frames = result.GetValue(FramesOption),
            ReportFile = result.GetValue(ReportOption),
            ScreenshotFile = result.GetValue(ScreenshotOption),
            Seed = result.GetResult(SeedOption) is null ? null : result.GetValue(SeedOption),
            Developer = result.GetValue(DevOption),
            RenderSoundsDirectory = result.GetValue(RenderSoundsOption),
            Server = result.GetValue(ServerOption),
            Serve = result.GetResult(ServeOption) is not null,
            ServeHost = serve?.Host,
            ServePort = serve?.Port ?? Canopy.Net.NetSettings.DefaultPort,
            MaxPlayers = result.GetValue(MaxPlayersOption),
            FullScreen = result.GetValue(FullScreenOption) ? true : result.GetValue(WindowedOption) ? false : null,
            WindowSize = result.GetValue(WindowOption),
        };
    }
}
