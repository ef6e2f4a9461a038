using Canopy.Desktop.CommandLine;
using StbImageSharp;

namespace Canopy.Desktop.Tests;

/// <summary>
/// The real game in a real window under a virtual X display, and headless off-screen drawing: both
/// must produce a frame with something on it.
/// </summary>
public class WindowSmokeTests
{
    private static readonly string[] Xvfb = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"];

    /// <summary>The frame is a real picture: the expected size, and many colours rather than one cleared screen.</summary>
    private static void AssertDrawnFrame(string png, int width, int height)
    {
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
        var colours = new HashSet<int>();
        for (var i = 0; i + 2 < image.Data.Length; i += 3)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 50, $"the screenshot has only {colours.Count} colours: it looks blank");
    }

    [NeedsXvfbFact]
    public void The_game_opens_a_window_draws_and_exits_cleanly()
    {
        using var temp = new TempFolder();
        var png = temp.File("window.png");
        var report = temp.File("window.json");
        var result = CanopyProcess.Run(["--seconds", "3", "--screenshot", png, "--report", report, "--data-dir", temp.Path], wrapper: Xvfb);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"screenshot: {png}", result.Output);
        AssertDrawnFrame(png, 1280, 720);
        // A window counts the frames it presented, however fast the machine drew them.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var frames = doc.RootElement.GetProperty("frames");
        Assert.True(frames.GetProperty("count").GetInt64() > 10, frames.ToString());
        Assert.True(frames.GetProperty("fps").GetDouble() > 0, frames.ToString());
    }

    [NeedsXvfbFact]
    public void An_unknown_scene_in_a_window_is_told_like_on_the_console()
    {
        // The world is made while the window opens, so the mistake is found only then: it must still be told.
        using var temp = new TempFolder();
        var result = CanopyProcess.Run(["--frames", "5", "--scene", "Level 99", "--data-dir", temp.Path], wrapper: Xvfb);
        Assert.True(result.ExitCode == LaunchCommand.ExitUsage, result.ToString());
        Assert.Contains("canopy: no scene is named \"Level 99\"", result.Error);
        Assert.False(File.Exists(temp.File("settings.json")), "a window that never ran is not remembered");
    }

    [NeedsXvfbFact]
    public void The_window_size_is_remembered_and_only_the_first_window_run_shows_the_controls_card()
    {
        using var temp = new TempFolder();
        var first = CanopyProcess.Run(["--seconds", "2", "--window", "800x600", "--data-dir", temp.Path], wrapper: Xvfb);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("the controls card is shown", first.Output);
        var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(temp.File("settings.json"))).RootElement.GetProperty("window");
        Assert.Equal((800, 600, false), (settings.GetProperty("width").GetInt32(), settings.GetProperty("height").GetInt32(), settings.GetProperty("fullScreen").GetBoolean()));

        var png = temp.File("second.png");
        var second = CanopyProcess.Run(["--seconds", "2", "--screenshot", png, "--data-dir", temp.Path], wrapper: Xvfb);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.DoesNotContain("the controls card is shown", second.Output);
        AssertDrawnFrame(png, 640, 360);   // 800x600 again: the picture at 1x
    }

    [NeedsXvfbFact]
    public void A_window_reading_its_backdrops_from_the_content_cache_draws_the_frame_a_headless_run_draws()
    {
        // Headless keeps every sprite on the one atlas page; a window with the cache filled gives the backdrops
        // textures of their own. Frames of exactly 1/60 s (a recording) make the two runs the same game.
        using var temp = new TempFolder();
        string[] run = ["--scene", "Level 1", "--frames", "150", "--seed", "7", "--data-dir", temp.Path];
        var headless = CanopyProcess.Run([.. run, "--headless", "--screenshot", temp.File("headless.png")]);
        Assert.True(headless.ExitCode == 0, headless.ToString());
        var window = CanopyProcess.Run([.. run, "--record", temp.File("run.rec"), "--screenshot", temp.File("window.png")], wrapper: Xvfb);
        Assert.True(window.ExitCode == 0, window.ToString());
        Assert.Contains("more read from the content cache when a scene shows them", window.Output);

        var expected = ImageResult.FromMemory(File.ReadAllBytes(temp.File("headless.png")), ColorComponents.RedGreenBlue);
        var got = ImageResult.FromMemory(File.ReadAllBytes(temp.File("window.png")), ColorComponents.RedGreenBlue);
        Assert.Equal((expected.Width, expected.Height), (got.Width, got.Height));
        var differing = Enumerable.Range(0, expected.Data.Length / 3).Count(i => !expected.Data.AsSpan(i * 3, 3).SequenceEqual(got.Data.AsSpan(i * 3, 3)));
        Assert.True(differing == 0, $"{differing} pixels differ");
    }

    [NeedsEglFact]
    public void A_headless_run_draws_its_screenshot_off_screen_without_a_display()
    {
        using var temp = new TempFolder();
        var png = temp.File("headless.png");
        var result = CanopyProcess.Run(["--headless", "--seconds", "2", "--screenshot", png, "--data-dir", temp.Path],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(result.ExitCode == 0, result.ToString());
        AssertDrawnFrame(png, 1280, 720);
    }
}

/// <summary>Skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class NeedsXvfbFactAttribute : FactAttribute
{
    public NeedsXvfbFactAttribute()
    {
        if (!CanopyProcess.OnPath("xvfb-run")) Skip = "xvfb-run is not installed (apt-get install xvfb xauth)";
    }
}

/// <summary>Skipped, with the reason, where there is no EGL for SDL's off-screen driver.</summary>
public sealed class NeedsEglFactAttribute : FactAttribute
{
    public NeedsEglFactAttribute()
    {
        string[] places = ["/usr/lib/x86_64-linux-gnu/libEGL.so.1", "/usr/lib/aarch64-linux-gnu/libEGL.so.1", "/usr/lib64/libEGL.so.1"];
        if (!places.Any(File.Exists)) Skip = "no libEGL.so.1: off-screen GL needs libegl1 and libgl1-mesa-dri";
    }
}
