using Canopy.Desktop.CommandLine;
using Canopy.Desktop.Rendering;
using Canopy.Desktop.Window;
using Canopy.Engine.Content;
using Canopy.Game.Content;
using Canopy.Game.Content.Sound;
using Canopy.Game.State;

namespace Canopy.Desktop.Hosting;

/// <summary>From the command line to a finished run: parse, set up logging, run headless or in the window.</summary>
internal static class Launcher
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = LaunchCommand.Parse(args, output, error, out var exitCode);
        if (options is null) return exitCode;

        if (options.RenderSoundsDirectory is { } soundFolder) return RenderSounds(soundFolder, output, error);
        if (options.Serve) return ServeCommand.Run(options, output, error);
        if (OutputFiles.Problem(options) is { } problem)
        {
            error.WriteLine($"canopy: {problem}");
            return GameSession.ExitFailed;
        }
        if (options.Server is { } address && Canopy.Game.Online.OnlineSettings.TryParseAddress(address, out var host, out var port))
            (Canopy.Game.Online.OnlineSettings.Host, Canopy.Game.Online.OnlineSettings.Port) = (host, port);

        var dataFolder = options.DataDirectory is { } chosen ? Path.GetFullPath(chosen) : PersistentDataFolder.ForCurrentUser().Path;
        using var log = new HostLog(output);
        log.OpenFile(dataFolder);

        SessionStart start;
        try
        {
            start = GameSession.Check(options);
        }
        catch (LaunchException e)
        {
            error.WriteLine($"canopy: {e.Message}");
            return LaunchCommand.ExitUsage;
        }
        // The content is the longest single step on the way to the first frame: it is read (or built) on
        // another thread from here on, while the settings are read and the window and its device are made.
        // A window reads the backdrops and songs from the cache as its scenes want them; headless keeps all in memory.
        var leftInFile = options.Headless ? null : Canopy.Game.GameSetup.ReadPerScene;
        var content = Task.Run(() => ContentCache.Load(ContentCache.DefaultFolder(), log.Write, leftInFile: leftInFile));

        var settings = SettingsStore.Open(
            SettingsFile.FolderFor(options.DataDirectory, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
            log.Write);
        // The first run on this desktop shows the main keys before the menu. Only a player at the window
        // sees it: a timeline or a recording must start from the same menu a headless run has.
        Canopy.Game.Screens.ControlsCard.ShowAtMenu = !settings.WasThere && !options.Headless && options.InputFile is null && options.RecordFile is null;

        if (!options.Headless) return RunWindow(start, content, log, dataFolder, settings, error);
        GameSession session;
        try
        {
            session = GameSession.Create(start, log, dataFolder, content.GetAwaiter().GetResult());
        }
        catch (LaunchException e)
        {
            error.WriteLine($"canopy: {e.Message}");
            return LaunchCommand.ExitUsage;
        }
        return RunHeadless(session, log);
    }

    private static int RenderSounds(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            var written = SoundBank.RenderToFolder(folder);
            output.WriteLine($"sounds: {written.Count} files in {Path.GetFullPath(folder)}");
            return GameSession.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"canopy: cannot write the sounds into {folder}: {e.Message}");
            return GameSession.ExitFailed;
        }
    }

    private static int RunHeadless(GameSession session, HostLog log)
    {
        var pace = session.Options.Realtime ? new WallClockPace() : null;
        while (!session.IsOver)
        {
            session.StepFixed();
            pace?.WaitFor(session.Runner.Seconds);
        }
        var code = GameSession.ExitOk;
        if (session.Options.ScreenshotFile is { } path && !OffscreenCapture.TrySave(session.World, session.Content, path, log))
            code = GameSession.ExitFailed;
        return Math.Max(code, session.Finish());
    }

    private static int RunWindow(SessionStart start, Task<ContentSet> content, HostLog log, string dataFolder, SettingsStore settings, TextWriter error)
    {
        // The world and the atlas page need only the content; the window needs neither until its device is made.
        var session = Task.Run(async () => GameSession.Create(start, log, dataFolder, await content));
        var atlas = Task.Run(async () => PreparedAtlas.Prepare(await content));
        using var game = new CanopyGame(start.Options, session, atlas, log, settings: settings, ownsContent: true);
        game.Run();
        if (content.IsCompletedSuccessfully) content.Result.PartsInFile?.Dispose();
        if (game.LaunchProblem is { } problem)
        {
            error.WriteLine($"canopy: {problem}");
            return LaunchCommand.ExitUsage;
        }
        return game.ExitCode;
    }
}
