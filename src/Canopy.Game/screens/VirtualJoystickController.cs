using System.Numerics;
using Canopy.Engine;

namespace Canopy.Game.Screens;

/// <summary>Publishes the stick's axis once a frame to the one value the hero reads.</summary>
public sealed class VirtualJoystickController : Behaviour
{
    /// <summary>Shared by the whole process: a scene that starts before any drag reads what the last one left.</summary>
    public static Vector2 joystickInput = Vector2.Zero;

    public VirtualJoystick? joystick;

    protected override void OnFrame()
    {
        if (joystick is not null) joystickInput = new Vector2(joystick.joystickX, joystick.joystickY);
    }
}
