/*
 * Turns a key or gamepad button into its player-facing label, from a table where one is listed and
 * otherwise from the enum name; ControlBindings puts these labels in its refusal messages.
 */
using Canopy.Engine;

namespace Canopy.Game.Controls;

/// <summary>How keys and gamepad buttons are written for the player: short, as printed on the key or the pad.</summary>
public static class KeyNames
{
    private static readonly Dictionary<Key, string> Keys = new()
    {
        [Key.Space] = "Espaço", [Key.Enter] = "Enter", [Key.Escape] = "Esc", [Key.Tab] = "Tab", [Key.Back] = "Apagar",
        [Key.LeftShift] = "Shift", [Key.RightShift] = "Shift dir.", [Key.LeftControl] = "Ctrl", [Key.RightControl] = "Ctrl dir.",
        [Key.LeftAlt] = "Alt", [Key.RightAlt] = "Alt dir.", [Key.Left] = "Esquerda", [Key.Right] = "Direita",
        [Key.Up] = "Cima", [Key.Down] = "Baixo",
    };

    /// <summary>
    /// The four stick directions share one label, so a label cannot be turned back into a button.
    /// </summary>
    private static readonly Dictionary<PadButton, string> Pad = new()
    {
        [PadButton.LeftShoulder] = "LB", [PadButton.RightShoulder] = "RB", [PadButton.LeftTrigger] = "LT", [PadButton.RightTrigger] = "RT",
        [PadButton.LeftStick] = "L3", [PadButton.RightStick] = "R3", [PadButton.DPadUp] = "Cruz cima", [PadButton.DPadDown] = "Cruz baixo",
        [PadButton.DPadLeft] = "Cruz esq.", [PadButton.DPadRight] = "Cruz dir.", [PadButton.StickUp] = "Alavanca",
        [PadButton.StickDown] = "Alavanca", [PadButton.StickLeft] = "Alavanca", [PadButton.StickRight] = "Alavanca",
    };

    public static string Of(Key key)
    {
        if (Keys.TryGetValue(key, out var name)) return name;
        var text = key.ToString();
        // Digit keys drop their prefix: D1 becomes "1". The length and digit tests leave the
        // letter D and names such as F1 as they are.
        return text.Length == 2 && text[0] == 'D' && char.IsDigit(text[1]) ? text[1..] : text;
    }

    /// <summary>
    /// Buttons missing from the table, such as A or Start, show their enum name.
    /// </summary>
    public static string Of(PadButton button) => Pad.TryGetValue(button, out var name) ? name : button.ToString();
}
