namespace Canopy.Game.Controls;

/// <summary>When the HUD shows its touch buttons and stick.</summary>
public enum TouchControlsMode
{
    /// <summary>While the mouse or a finger was the last thing used; keys and a gamepad tuck them away.</summary>
    Auto,
    Always,
    Never,
}

/// <summary>The player's choice, kept in the settings file.</summary>
public static class TouchControls
{
    private static TouchControlsMode _mode = TouchControlsMode.Auto;

    public static TouchControlsMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            Changed?.Invoke();
        }
    }

    /// <summary>After the player changes it: the host saves the settings.</summary>
    public static event Action? Changed;

    /// <summary>As at program start: automatic, and no one listening.</summary>
    public static void RestoreProgramStart()
    {
        _mode = TouchControlsMode.Auto;
        Changed = null;
    }

    /// <summary>The next choice in the order the settings button steps through.</summary>
    public static TouchControlsMode Next(TouchControlsMode mode) => (TouchControlsMode)(((int)mode + 1) % 3);

    public static string Label(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.Always => "Toque: sempre",
        TouchControlsMode.Never => "Toque: nunca",
        _ => "Toque: automático",
    };
}
