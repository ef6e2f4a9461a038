using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.Screens;

namespace Canopy.Game.Scenes;

/// <summary>The HUD canvas: the joystick bottom left, the action buttons bottom right.</summary>
public static class HudTemplate
{
    private static readonly Vector2 ButtonSize = new(56, 56);
    private static readonly Vector2 JoystickSize = new(112, 112);

    public static HUD Build(World world)
    {
        var root = world.CreateObject("HUD");
        var hud = new HUD();

        hud.buttonJump = Button(world, root, "ButtonJump", "btn_jump", new Vector2(590, 60), out var jumpAnimator,
            pressed: () => hud.ActionPlayer("Jump"));
        hud.buttonLowering = Button(world, root, "ButtonLowering", "btn_crouch", new Vector2(590, 130), out _,
            pressed: () => hud.ActionPlayer("Lowering"));
        hud.buttonRolling = Button(world, root, "ButtonRolling", "btn_roll", new Vector2(520, 50), out _,
            pressed: () => hud.ActionPlayer("Rolling"));
        hud.buttonUp = Button(world, root, "ButtonUp", "btn_up", new Vector2(590, 130), out _,
            pressed: () => hud.ActionPlayer("MoveUpTrue"), released: () => hud.ActionPlayer("MoveUpFalse"));
        hud.buttonDown = Button(world, root, "ButtonDown", "btn_down", new Vector2(590, 60), out _,
            pressed: () => hud.ActionPlayer("MoveDownTrue"), released: () => hud.ActionPlayer("MoveDownFalse"));
        hud.animButtonJump = jumpAnimator;
        // The spell buttons come with the combat work; their locks already live here.
        hud.animButtonWaterCut = LockOnly(world, root, "ButtonWaterCut");
        hud.animButtonWallLand = LockOnly(world, root, "ButtonDefesing");
        hud.animButtonFireBall = LockOnly(world, root, "ButtonFireBall");

        var stick = world.CreateObject("Joystick", root.Transform);
        stick.AddComponent(new UiDragArea { LocalPosition = new Vector2(80, 80), Size = JoystickSize, Order = 1 });
        stick.AddComponent(new UiImage { LocalPosition = new Vector2(80, 80), Size = JoystickSize, Sprite = "hud_joystick_base" });
        var knob = world.CreateObject("Knob", stick.Transform);
        var knobImage = knob.AddComponent(new UiImage { Size = new Vector2(48, 48), Sprite = "hud_joystick_knob", Order = 2 });
        var joystick = stick.AddComponent(new VirtualJoystick { _joystickGraphic = knobImage });
        root.AddComponent(new VirtualJoystickController { joystick = joystick });

        root.AddComponent(hud);
        return hud;
    }

    private static GameObject Button(World world, GameObject root, string name, string sprite, Vector2 at,
        out Animator animator, Action pressed, Action? released = null)
    {
        var go = world.CreateObject(name, root.Transform);
        var button = go.AddComponent(new UiButton { LocalPosition = at, Size = ButtonSize, Order = 1 });
        var image = go.AddComponent(new UiImage { LocalPosition = at, Size = ButtonSize, Sprite = sprite });
        animator = go.AddComponent(new Animator());
        go.AddComponent(new HudButtonLook { sprite = sprite, image = image, button = button, animator = animator });
        button.Pressed += pressed;
        if (released is not null) button.Released += released;
        return go;
    }

    private static Animator LockOnly(World world, GameObject root, string name)
        => world.CreateObject(name, root.Transform).AddComponent(new Animator());
}
