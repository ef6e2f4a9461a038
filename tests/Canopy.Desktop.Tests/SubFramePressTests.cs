/*
 * Feeds DesktopInput the two sources it merges: events queued by OnKey and OnMouseButton, and the
 * device state polled once a frame. The Apply methods turn these into the world's input and into
 * named game events, and a following world step lets components see the result. Tests make the two
 * sources disagree on purpose, so that a press known only from events, or a release known only
 * from polling, still has to arrive.
 */
using System.Numerics;
using Canopy.Desktop.Input;
using Canopy.Desktop.Window;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Engine.UI;
using Microsoft.Xna.Framework.Input;

namespace Canopy.Desktop.Tests;

/// <summary>A key or click pressed and let go between two frames still reaches the game.</summary>
public class SubFramePressTests
{
    private const float Frame = 1f / 60;
    /// <summary>
    /// Fits a 640x360 picture into a 1280x720 window, a scale of 2 with no bars. The window point
    /// (640, 360) used below therefore lands on (320, 180), where the button is placed.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(1280, 720, 640, 360);

    [Fact]
    public void A_key_tapped_between_frames_is_pressed_in_that_frame_and_its_hud_action_fires_once()
    {
        var world = new World();
        var input = new DesktopInput();
        var sent = new List<InputEvent>();
        var pressedSeen = false;
        // A press shows for a single frame, so the probe latches it with |= while the world steps;
        // asking after the step could miss it.
        world.CreateObject("probe").AddComponent(new KeyProbe(() => pressedSeen |= world.Input.KeyPressed(Key.Space)));
        world.Step(Frame);

        input.OnKey(Keys.Space, true);
        input.OnKey(Keys.Space, false);
        input.OnKey(Keys.J, true);
        input.OnKey(Keys.J, true);     // the window's key repeat
        input.OnKey(Keys.J, false);
        // The polled state is empty because the keys are already up. The queued events alone carry
        // the taps, and Space must not be left held afterwards.
        input.ApplyKeyboard(world.Input, new KeyboardState(), 0, sent.Add, null);
        world.Step(Frame);

        Assert.True(pressedSeen, "Space was pressed in the frame");
        Assert.False(world.Input.KeyHeld(Key.Space));
        // J went down twice before going up, yet one event is expected. Space adds no name to the
        // list.
        Assert.Equal(["AtackSpear"], sent.Select(e => e.Name));
    }

    [Fact]
    public void A_key_let_go_while_no_event_came_is_released_by_the_polled_state()
    {
        var world = new World();
        var input = new DesktopInput();
        var sent = new List<InputEvent>();
        input.OnKey(Keys.LeftShift, true);
        input.ApplyKeyboard(world.Input, new KeyboardState(Keys.LeftShift), 0, sent.Add, null);
        // No OnKey call reported the key going up. The empty polled state overrules the earlier
        // press and sends the closing DefesingFalse, without which the hero would go on defending.
        input.ApplyKeyboard(world.Input, new KeyboardState(), 0.1, sent.Add, null);

        Assert.Equal(["DefesingTrue", "DefesingFalse"], sent.Select(e => e.Name));
        Assert.False(world.Input.KeyHeld(Key.LeftShift));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_clicks_the_button_under_it()
    {
        var world = new World();
        var clicks = 0;
        var button = world.CreateObject("button").AddComponent(new UiButton { LocalPosition = new Vector2(320, 180), Size = new Vector2(100, 30) });
        button.Clicked += () => clicks++;
        world.Step(Frame);
        var input = new DesktopInput();

        input.OnMouseButton(true, 640, 360);
        input.OnMouseButton(false, 640, 360);
        // Every button is already released in the polled state, so the click exists only in the
        // two queued events.
        input.ApplyMouse(world.Input, Box, new MouseState(640, 360, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released), 0, null);
        world.Step(Frame);
        // The extra step would expose a click that fired again on the next frame.
        world.Step(Frame);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Runs the given callback from inside the world's frame, the moment at which a game component
    /// would read the input.
    /// </summary>
    private sealed class KeyProbe(Action onFrame) : Behaviour
    {
        protected override void OnFrame() => onFrame();
    }
}

/// <summary>A gamepad plugged in or pulled out while the game runs.</summary>
public class GamepadHotPlugTests
{
    [Fact]
    public void A_pad_pulled_out_lets_go_of_its_buttons_and_one_plugged_in_later_is_used_at_once()
    {
        var world = new World();
        var log = new List<string>();
        var input = new DesktopInput { Log = log.Add, Bindings = new Canopy.Game.Controls.ControlBindings() };
        var sent = new List<string>();
        var recorded = new List<InputEvent>();
        // Both trigger values are 0; the trigger counts as held through the Buttons flag.
        var holding = new GamePadState(Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero, 0, 0, Buttons.RightTrigger);

        input.ApplyPad(world.Input, holding, 0, e => sent.Add(e.Name), recorded.Add);
        Assert.True(world.Input.PadHeld(PadButton.RightTrigger));
        // A default GamePadState reports itself as not connected, which stands for the pad being
        // pulled out. The held button must then be released and its closing event sent, just as if
        // the player had let go.
        input.ApplyPad(world.Input, new GamePadState(), 0.1, e => sent.Add(e.Name), recorded.Add);
        Assert.False(world.Input.PadHeld(PadButton.RightTrigger));
        Assert.Equal(["DefesingTrue", "DefesingFalse"], sent);
        Assert.Equal(["input: gamepad connected", "input: gamepad removed"], log);

        world.Step(1f / 60);
        // The left stick at 0.9 upwards has to count as a press of StickUp in the same call that
        // first sees the pad again, together with A.
        var again = new GamePadState(new Microsoft.Xna.Framework.Vector2(0, 0.9f), Microsoft.Xna.Framework.Vector2.Zero, 0, 0, Buttons.A);
        input.ApplyPad(world.Input, again, 0.2, e => sent.Add(e.Name), recorded.Add);
        Assert.True(world.Input.PadPressed(PadButton.A) && world.Input.PadPressed(PadButton.StickUp));
        Assert.Equal(InputDevice.Gamepad, world.Input.LastDevice);
        Assert.Equal("Jump", sent[^1]);
        // The recorder receives the stick's direction as a pad event, though it comes from an axis
        // and not a button.
        Assert.Contains(recorded, e => e is { Kind: InputEventKind.Pad, Name: "StickUp", Down: true });
    }
}
