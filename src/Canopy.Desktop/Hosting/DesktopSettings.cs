using Canopy.Game.Controls;

namespace Canopy.Desktop.Hosting;

/// <summary>The window as the player left it; null sizes and positions leave the choice to the defaults.</summary>
internal sealed record WindowSettings(int? Width = null, int? Height = null, int? X = null, int? Y = null, bool FullScreen = false);

/// <summary>What the settings file holds: everything about this desktop that the save file does not.</summary>
internal sealed record DesktopSettings(WindowSettings Window, ControlBindings Bindings, TouchControlsMode Touch)
{
    public static DesktopSettings Defaults() => new(new WindowSettings(), new ControlBindings(), TouchControlsMode.Auto);
}
