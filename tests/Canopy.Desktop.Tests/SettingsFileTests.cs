/*
 * Covers how desktop settings are placed, saved and loaded, and what survives when the file is
 * damaged. The tests work in a temporary folder and usually write through one SettingsFile and
 * read through another, so what is compared has passed through the disk. Messages are collected in
 * a shared list, which lets a test ask both that a fault is reported and that a clean round trip
 * is silent.
 */
using Canopy.Desktop.Hosting;
using Canopy.Engine;
using Canopy.Game.Controls;

namespace Canopy.Desktop.Tests;

public class SettingsFileTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this list starts empty each
    /// time.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// Returns a new SettingsFile on each call, so a load cannot be answered from what an earlier
    /// one kept in memory.
    /// </summary>
    private SettingsFile In(TempFolder temp) => new(temp.Path, _log.Add);

    [Theory]
    [InlineData("/data", null, "/data")]
    [InlineData(null, "/xdg", "/xdg/Canopy")]
    [InlineData(null, "relative/xdg", "/home/p/.config/Canopy")]   // a relative XDG_CONFIG_HOME is invalid
    [InlineData(null, null, "/home/p/.config/Canopy")]
    public void The_file_lives_beside_the_data_when_it_is_named_else_in_the_config_folder(string? dataDir, string? configHome, string folder)
    {
        // The environment is passed in as a lookup function and the home folder as text, so the
        // cases do not depend on the machine. A named data folder is used as it is; an absolute
        // XDG_CONFIG_HOME gets /Canopy added; otherwise the folder is .config/Canopy under home.
        Assert.Equal(folder, SettingsFile.FolderFor(dataDir, n => n == "XDG_CONFIG_HOME" ? configHome : null, "/home/p"));
    }

    [Fact]
    public void Window_bindings_and_touch_preference_come_back_as_saved()
    {
        using var temp = new TempFolder();
        var bindings = new ControlBindings();
        // One accepted change makes the table differ from the defaults, so a load that merely
        // returned defaults would fail below.
        Assert.True(bindings.Bind("AtackSpear", Key.P).Ok);
        Assert.True(bindings.Bind("Rolling", PadButton.RightStick).Ok is false);  // the elixir's: refused, stays B
        Assert.True(bindings.Bind("Jump", PadButton.Back).Ok is false);
        In(temp).Save(new DesktopSettings(new WindowSettings(1600, 900, 40, 60, true), bindings, TouchControlsMode.Never));

        var loaded = In(temp).Load();

        Assert.Equal(new WindowSettings(1600, 900, 40, 60, true), loaded.Window);
        Assert.Equal(bindings.Export().Keys, loaded.Bindings.Export().Keys);
        Assert.Equal(bindings.Export().Pad, loaded.Bindings.Export().Pad);
        Assert.Equal(TouchControlsMode.Never, loaded.Touch);
        Assert.Empty(_log);
    }

    [Fact]
    public void The_window_is_written_back_only_when_it_changed()
    {
        using var temp = new TempFolder();
        var store = SettingsStore.Open(temp.Path, _log.Add);
        store.SaveWindow(new WindowSettings(1280, 720, 10, 20));
        Assert.Equal(new WindowSettings(1280, 720, 10, 20), In(temp).Load().Window);

        // Changing 1280 to 1281 behind the store's back leaves a mark in the file. If saving the
        // same window wrote anything, the mark would be overwritten with 1280.
        var marked = File.ReadAllText(temp.File(SettingsFile.FileName)).Replace("1280", "1281");
        temp.Write(SettingsFile.FileName, marked);
        store.SaveWindow(new WindowSettings(1280, 720, 10, 20));
        Assert.Equal(marked, File.ReadAllText(temp.File(SettingsFile.FileName)));   // the same window: left alone

        // A different width is written even though the file was edited in between, so the store
        // compares with the window it last saved, not with the file.
        store.SaveWindow(new WindowSettings(1600, 900, 10, 20));
        Assert.Equal(new WindowSettings(1600, 900, 10, 20), In(temp).Load().Window);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_broken_file_is_logged_kept_aside_and_the_defaults_are_used(string text)
    {
        using var temp = new TempFolder();
        temp.Write(SettingsFile.FileName, text);

        var loaded = In(temp).Load();

        Assert.Equal(new WindowSettings(), loaded.Window);
        Assert.Equal(Key.J, loaded.Bindings.KeyOf("AtackSpear"));
        Assert.False(File.Exists(temp.File(SettingsFile.FileName)));
        // The suffix after the fixed part varies, so the copy is found by pattern. Exactly one
        // must exist, holding the original text unchanged.
        var kept = Assert.Single(Directory.GetFiles(temp.Path, SettingsFile.FileName + ".unreadable-*"));
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Contains(_log, l => l.Contains("cannot be read") && l.Contains(Path.GetFileName(kept)));
    }

    [Fact]
    public void A_partial_or_wrong_file_keeps_what_is_right_and_defaults_the_rest_with_a_line_each()
    {
        using var temp = new TempFolder();
        temp.Write(SettingsFile.FileName, """
            {
              "window": { "width": 1024, "height": "tall", "fullScreen": "yes" },
              "keys": { "AtackSpear": "P", "AtackBow": "P", "Rolling": 7 },
              "touchControls": "sometimes"
            }
            """);

        var loaded = In(temp).Load();

        // Faults are handled value by value: the width is kept, the textual height becomes null as
        // if absent, and the textual fullScreen becomes false.
        Assert.Equal(new WindowSettings(1024, null, null, null, false), loaded.Window);
        // Both claims on P are dropped, not just the later one, so AtackSpear and AtackBow return
        // to J and K. Rolling holds a number instead of a key name and returns to C.
        Assert.Equal((Key.J, Key.K, Key.C), (loaded.Bindings.KeyOf("AtackSpear"), loaded.Bindings.KeyOf("AtackBow"), loaded.Bindings.KeyOf("Rolling")));
        Assert.Equal(PadButton.X, loaded.Bindings.PadOf("AtackSpear"));   // no "pad" at all
        Assert.Equal(TouchControlsMode.Auto, loaded.Touch);
        foreach (var part in new[] { "window.height", "window.fullScreen", "AtackSpear: key P is bound twice", "AtackBow: key P is bound twice", "keys.Rolling", "touchControls" })
            Assert.Contains(_log, l => l.Contains(part));
        Assert.True(File.Exists(temp.File(SettingsFile.FileName)), "a file that parses is not moved");
    }

    [Fact]
    public void A_folder_in_the_files_place_is_left_alone_and_nothing_is_written_over_it()
    {
        using var temp = new TempFolder();
        // A folder under the file's name makes opening fail, which is a different case from text
        // that cannot be parsed: nothing is renamed. The save afterwards must neither throw nor
        // replace the folder.
        Directory.CreateDirectory(temp.File(SettingsFile.FileName));
        var file = In(temp);

        var loaded = file.Load();
        file.Save(loaded);

        Assert.True(Directory.Exists(temp.File(SettingsFile.FileName)));
        Assert.Contains(_log, l => l.Contains("cannot be opened"));
    }
}
