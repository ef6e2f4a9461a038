using Canopy.Game.Controls;

namespace Canopy.Desktop.Hosting;

/// <summary>
/// The settings of this run: loaded once at start and handed to the game (bindings, touch controls) and
/// the window; written back whenever the player changes one of them, and with the window's state at the end.
/// </summary>
internal sealed class SettingsStore
{
    private readonly SettingsFile _file;

    private SettingsStore(SettingsFile file, bool wasThere, WindowSettings window)
    {
        _file = file;
        WasThere = wasThere;
        Window = window;
    }

    /// <summary>A settings file was there at start: the game has run on this desktop before.</summary>
    public bool WasThere { get; }

    public WindowSettings Window { get; private set; }

    public string Path => _file.Path;

    public static SettingsStore Open(string folder, Action<string> log)
    {
        var file = new SettingsFile(folder, log);
        var wasThere = file.Exists;
        var settings = file.Load();
        var store = new SettingsStore(file, wasThere, settings.Window);
        ControlBindings.Current = settings.Bindings;
        TouchControls.Mode = settings.Touch;
        settings.Bindings.Changed += store.Save;
        TouchControls.Changed += store.Save;
        return store;
    }

    public void SaveWindow(WindowSettings window)
    {
        // Most runs end with the window as they found it: the file says so already and is not written again.
        if (window == Window && _file.Exists) return;
        Window = window;
        Save();
    }

    private void Save() => _file.Save(new DesktopSettings(Window, ControlBindings.Current, TouchControls.Mode));
}
