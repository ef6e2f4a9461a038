using System.Numerics;
using Canopy.Engine;

namespace Canopy.Game.Screens;

/// <summary>
/// On the desktop the arrows, A/D and a gamepad stick lean the on-screen stick too. The hero reads the stick
/// for walking: only that path turns him, plays his walk and ends a crouch, and a keyboard player expects
/// all three. The stick is left alone while it is dragged, or while anything else set it.
/// </summary>
public sealed class KeyboardStick : Behaviour
{
    public VirtualJoystick? joystick;

    private Vector2 _written;
    private bool _leaning;

    protected override void OnFrame()
    {
        if (joystick is null || joystick._isDragging) return;
        var current = joystick._axis;
        if (current != _written) { _leaning = false; _written = current; }
        if (!_leaning && current != Vector2.Zero) return;
        var axis = new Vector2(Input.HorizontalAxis, 0);
        if (axis == current) return;
        joystick.SetAxis(axis);
        _written = joystick._axis;
        _leaning = axis != Vector2.Zero;
    }
}
