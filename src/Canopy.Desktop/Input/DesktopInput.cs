using System.Text;
using Canopy.Desktop.Window;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NVector2 = System.Numerics.Vector2;

namespace Canopy.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse, touch screen and gamepad once a frame and hands them to the world: keys
/// as keys, the mouse as pointer 0, touches as pointers 1 and up, the stick and d-pad as the axis, and
/// bound keys and buttons as HUD events. Everything the player does is also passed to the recorder.
/// </summary>
internal sealed class DesktopInput
{
    private const float StickDeadZone = 0.25f;
    private const float AxisStep = 1000f;       // the timeline keeps three decimals; so does the live axis
    private const int MousePointer = 0;
    private const int FirstTouchPointer = 1;

    private readonly StringBuilder _typed = new();
    private readonly HashSet<int> _touchesDown = new();
    private KeyboardState _keys;
    private GamePadState _pad;
    private bool _mouseDown;
    private float _padAxis;

    /// <summary>F11, or Enter with Alt held, went down this frame.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>Characters from the window's text input, delivered with the next frame.</summary>
    public void OnTextInput(char c)
    {
        if (!char.IsControl(c)) _typed.Append(c);
    }

    public void Apply(World world, Letterbox box, double now, Action<InputEvent> gameEvent, Action<InputEvent>? record)
    {
        var input = world.Input;
        var keys = Keyboard.GetState();
        ApplyKeys(input, keys, now, record);
        FullScreenToggled = Pressed(keys, Keys.F11) || (Pressed(keys, Keys.Enter) && (keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt)));
        foreach (var (key, command) in Bindings.Keyboard)
            Fire(command, keys.IsKeyDown(key), _keys.IsKeyDown(key), now, gameEvent, record);
        _keys = keys;

        var pad = GamePad.GetState(PlayerIndex.One);
        ApplyPad(input, pad, now, gameEvent, record);
        _pad = pad;

        var touched = ApplyTouches(input, box, now, record);
        if (!touched) ApplyMouse(input, box, now, record);

        if (_typed.Length > 0)
        {
            input.TypedText = _typed.ToString();
            _typed.Clear();
        }
    }

    private bool Pressed(KeyboardState now, Keys key) => now.IsKeyDown(key) && !_keys.IsKeyDown(key);

    private void ApplyKeys(InputState input, KeyboardState keys, double now, Action<InputEvent>? record)
    {
        foreach (var (key, desktop) in KeyMap.All)
        {
            var down = keys.IsKeyDown(desktop);
            if (down == _keys.IsKeyDown(desktop)) continue;
            input.SetKey(key, down);
            record?.Invoke(new InputEvent(now, InputEventKind.Key, key.ToString(), down));
        }
    }

    private static void Fire(HudCommand command, bool down, bool wasDown, double now, Action<InputEvent> gameEvent, Action<InputEvent>? record)
    {
        string? name = down && !wasDown ? command.OnPress : !down && wasDown ? command.OnRelease : null;
        if (name is null) return;
        var e = new InputEvent(now, command.Kind, name);
        gameEvent(e);
        record?.Invoke(e);
    }

    private void ApplyPad(InputState input, GamePadState pad, double now, Action<InputEvent> gameEvent, Action<InputEvent>? record)
    {
        var axis = 0f;
        if (pad.IsConnected)
        {
            if (pad.DPad.Left == ButtonState.Pressed) axis = -1;
            else if (pad.DPad.Right == ButtonState.Pressed) axis = 1;
            else if (MathF.Abs(pad.ThumbSticks.Left.X) >= StickDeadZone) axis = MathF.Round(pad.ThumbSticks.Left.X * AxisStep) / AxisStep;
            foreach (var (button, command) in Bindings.Gamepad)
                Fire(command, pad.IsButtonDown(button), _pad.IsConnected && _pad.IsButtonDown(button), now, gameEvent, record);
        }
        // Only changes are written, so a scripted axis is left alone while the pad rests.
        if (axis == _padAxis) return;
        _padAxis = axis;
        input.AxisOverride = axis;
        record?.Invoke(new InputEvent(now, InputEventKind.Axis, Value: new NVector2(axis, 0)));
    }

    private void ApplyMouse(InputState input, Letterbox box, double now, Action<InputEvent>? record)
    {
        var mouse = Mouse.GetState();
        var down = mouse.LeftButton == ButtonState.Pressed;
        var at = box.WindowToVirtual(new NVector2(mouse.X, mouse.Y));
        if (down || _mouseDown) input.SetPointer(MousePointer, at, down);
        // The timeline knows taps, not holds: a press is recorded as a tap where it happened.
        if (down && !_mouseDown) RecordTap(record, now, at);
        _mouseDown = down;
    }

    // A press on the bars around the picture is off the screen a timeline can hold, and meets no widget there.
    private static void RecordTap(Action<InputEvent>? record, double now, NVector2 at)
    {
        var tap = new NVector2(MathF.Round(at.X), MathF.Round(at.Y));
        if (InputTimeline.IsOnScreen(tap)) record?.Invoke(new InputEvent(now, InputEventKind.Tap, Value: tap));
    }

    /// <summary>Touch points where the platform reports them; true when any finger is down (then the mouse it imitates is ignored).</summary>
    private bool ApplyTouches(InputState input, Letterbox box, double now, Action<InputEvent>? record)
    {
        TouchCollection touches;
        try
        {
            touches = TouchPanel.GetState();
        }
        catch (Exception)
        {
            return false; // no touch device on this platform
        }
        var any = false;
        foreach (var touch in touches)
        {
            var id = FirstTouchPointer + touch.Id;
            var at = box.WindowToVirtual(new NVector2(touch.Position.X, touch.Position.Y));
            switch (touch.State)
            {
                case TouchLocationState.Pressed:
                case TouchLocationState.Moved:
                    if (touch.State == TouchLocationState.Pressed)
                        RecordTap(record, now, at);
                    input.SetPointer(id, at, true);
                    _touchesDown.Add(id);
                    any = true;
                    break;
                case TouchLocationState.Released:
                    input.SetPointer(id, at, false);
                    _touchesDown.Remove(id);
                    break;
            }
        }
        return any || _touchesDown.Count > 0;
    }
}
