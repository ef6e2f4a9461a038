using Canopy.Engine.Scripting;
using Microsoft.Xna.Framework.Input;

namespace Canopy.Desktop.Input;

/// <summary>
/// What a HUD button sends: an action (or potion) on press and, for the buttons that are held, another
/// on release.
/// </summary>
internal readonly record struct HudCommand(InputEventKind Kind, string OnPress, string? OnRelease = null)
{
    public static HudCommand Action(string name) => new(InputEventKind.Action, name);
    public static HudCommand Held(string pressed, string released) => new(InputEventKind.Action, pressed, released);
    public static HudCommand Potion(string kind) => new(InputEventKind.Potion, kind);
}

/// <summary>
/// The desktop's stand-ins for the HUD's touch buttons, in one place so they can be remapped. The
/// keyboard's own path (arrows or A/D to walk, Space to jump) goes to the game as plain keys and is
/// not listed here.
/// </summary>
internal static class Bindings
{
    public static readonly IReadOnlyList<(Keys Key, HudCommand Command)> Keyboard =
    [
        (Keys.J, HudCommand.Action("AtackSpear")),
        (Keys.K, HudCommand.Action("AtackBow")),
        (Keys.U, HudCommand.Action("AtackFireBall")),
        (Keys.O, HudCommand.Action("AtackWaterCut")),
        (Keys.LeftShift, HudCommand.Held("DefesingTrue", "DefesingFalse")),
        (Keys.C, HudCommand.Action("Rolling")),
        (Keys.S, HudCommand.Action("Lowering")),
        (Keys.Up, HudCommand.Held("MoveUpTrue", "MoveUpFalse")),
        (Keys.Down, HudCommand.Held("MoveDownTrue", "MoveDownFalse")),
        (Keys.W, HudCommand.Action("Jump")),
        (Keys.D1, HudCommand.Potion("HP")),
        (Keys.D2, HudCommand.Potion("Elixir")),
        (Keys.Escape, HudCommand.Action("Pause")),
        (Keys.B, HudCommand.Action("Inventory")),
    ];

    public static readonly IReadOnlyList<(Buttons Button, HudCommand Command)> Gamepad =
    [
        (Buttons.A, HudCommand.Action("Jump")),
        (Buttons.X, HudCommand.Action("AtackSpear")),
        (Buttons.Y, HudCommand.Action("AtackBow")),
        (Buttons.RightShoulder, HudCommand.Action("AtackFireBall")),
        (Buttons.LeftShoulder, HudCommand.Action("AtackWaterCut")),
        (Buttons.RightTrigger, HudCommand.Held("DefesingTrue", "DefesingFalse")),
        (Buttons.B, HudCommand.Action("Rolling")),
        (Buttons.LeftTrigger, HudCommand.Action("Lowering")),
        (Buttons.DPadUp, HudCommand.Held("MoveUpTrue", "MoveUpFalse")),
        (Buttons.DPadDown, HudCommand.Held("MoveDownTrue", "MoveDownFalse")),
        (Buttons.LeftStick, HudCommand.Potion("HP")),
        (Buttons.RightStick, HudCommand.Potion("Elixir")),
        (Buttons.Start, HudCommand.Action("Pause")),
        (Buttons.Back, HudCommand.Action("Inventory")),
    ];

    /// <summary>Keys the game reads as keys (walking, Space jump, developer keys, window keys): never bound to a HUD button.</summary>
    public static readonly IReadOnlyList<Keys> Reserved =
    [
        Keys.Left, Keys.Right, Keys.A, Keys.D, Keys.Space,
        Keys.I, Keys.H, Keys.L,
        Keys.F11, Keys.Enter, Keys.LeftAlt, Keys.RightAlt,
    ];
}
