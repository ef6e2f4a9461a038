using Canopy.Engine;
using Microsoft.Xna.Framework.Input;

namespace Canopy.Desktop.Input;

/// <summary>The gamepad as the engine names it: every button, and the left stick pushed past its dead zone as four more.</summary>
internal static class PadMap
{
    public const float StickDeadZone = 0.25f;

    public static readonly IReadOnlyList<(PadButton Button, Buttons Desktop)> Buttons =
        Enum.GetValues<PadButton>()
            .Where(b => !b.ToString().StartsWith("Stick", StringComparison.Ordinal))
            .Select(b => (b, Enum.Parse<Buttons>(b.ToString())))
            .ToArray();

    private static readonly Dictionary<PadButton, Buttons> ByButton = Buttons.ToDictionary(p => p.Button, p => p.Desktop);

    /// <summary>Whether <paramref name="button"/> is down on this state; a pad that is not there has nothing down.</summary>
    public static bool IsDown(GamePadState pad, PadButton button)
    {
        if (!pad.IsConnected) return false;
        var stick = pad.ThumbSticks.Left;
        return button switch
        {
            PadButton.StickUp => stick.Y >= StickDeadZone,
            PadButton.StickDown => stick.Y <= -StickDeadZone,
            PadButton.StickLeft => stick.X <= -StickDeadZone,
            PadButton.StickRight => stick.X >= StickDeadZone,
            _ => pad.IsButtonDown(ByButton[button]),
        };
    }
}
