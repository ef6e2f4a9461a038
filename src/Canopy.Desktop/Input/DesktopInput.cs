using System.Text;
using Canopy.Desktop.Window;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.Controls;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NVector2 = System.Numerics.Vector2;

namespace Canopy.Desktop.Input;

/// <summary>
/// Hands the keyboard, mouse, touch screen and gamepad to the world once a frame: keys as keys, the
/// mouse as pointer 0, touches as pointers 1 and up, the pad's buttons as pad buttons, its stick and d-pad
/// as the axis, and keys and buttons of the bindings table as HUD events (all but the pause, which the
/// game reads as a key, so it also steps back out of its panels). Keys and mouse buttons arrive as the window's events, in order, so a press
/// and release between two frames still counts; the polled state then mends anything the events missed
/// (a key let go while the window had no focus). Everything the player does is also passed to the recorder.
/// </summary>
internal sealed class DesktopInput
{
    private const float AxisStep = 1000f;       // the timeline keeps three decimals; so does the live axis
    private const int MousePointer = 0;
    private const int FirstTouchPointer = 1;

    private readonly StringBuilder _typed = new();
    private readonly HashSet<int> _touchesDown = new();
    private readonly Queue<(Keys Key, bool Down)> _keyEvents = new();
    // The window system may report mouse buttons from its own thread.
    private readonly System.Collections.Concurrent.ConcurrentQueue<(bool Down, int X, int Y)> _mouseEvents = new();
    private readonly HashSet<Keys> _keysDown = new();
    private readonly HashSet<PadButton> _padDown = new();
    private bool _padConnected;
    private bool _mouseDown;
    private float _padAxis;

    /// <summary>The table keys and buttons are looked up in; null: the running game's.</summary>
    public ControlBindings? Bindings { get; set; }

    private ControlBindings Table => Bindings ?? ControlBindings.Current;

    /// <summary>Logged when a gamepad comes or goes, so a player can see it was picked up.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>F11, or Enter with Alt held, went down this frame.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>Characters from the window's text input, delivered with the next frame.</summary>
    public void OnTextInput(char c)
    {
        if (!char.IsControl(c)) _typed.Append(c);
    }

    /// <summary>A key went down or up (the window's key events; repeats of a held key are ignored).</summary>
    public void OnKey(Keys key, bool down) => _keyEvents.Enqueue((key, down));

    /// <summary>The left mouse button went down or up at window pixels.</summary>
    public void OnMouseButton(bool down, int x, int y) => _mouseEvents.Enqueue((down, x, y));

    public void Apply(World world, Letterbox box, double now, Action<InputEvent> gameEvent, Action<InputEvent>? record)
    {
        var input = world.Input;
        ApplyKeyboard(input, Keyboard.GetState(), now, gameEvent, record);

        ApplyPad(input, GamePad.GetState(PlayerIndex.One), now, gameEvent, record);

        var touched = ApplyTouches(input, box, now, record);
        if (touched) _mouseEvents.Clear();
        else ApplyMouse(input, box, Mouse.GetState(), now, record);

        if (_typed.Length > 0)
        {
            input.TypedText = _typed.ToString();
            _typed.Clear();
        }
    }

    /// <summary>The frame's key events in order, then whatever the polled state says the events missed.</summary>
    internal void ApplyKeyboard(InputState input, KeyboardState polled, double now, Action<InputEvent> gameEvent, Action<InputEvent>? record)
    {
        FullScreenToggled = false;
        while (_keyEvents.TryDequeue(out var e)) KeyChanged(input, e.Key, e.Down, now, gameEvent, record);
        var keys = KeyMap.All;
        for (var i = 0; i < keys.Count; i++) Mend(input, polled, keys[i].Desktop, now, gameEvent, record);   // no enumerator to box each frame
    }

    private void Mend(InputState input, KeyboardState polled, Keys key, double now, Action<InputEvent> gameEvent, Action<InputEvent>? record)
    {
        var down = polled.IsKeyDown(key);
        if (down != _keysDown.Contains(key)) KeyChanged(input, key, down, now, gameEvent, record);
    }

    private void KeyChanged(InputState input, Keys key, bool down, double now, Action<InputEvent> gameEvent, Action<InputEvent>? record)
    {
        if (down ? !_keysDown.Add(key) : !_keysDown.Remove(key)) return;
        if (KeyMap.ByDesktop.TryGetValue(key, out var engineKey))
        {
            input.SetKey(engineKey, down);
            record?.Invoke(new InputEvent(now, InputEventKind.Key, engineKey.ToString(), down));
            if (Table.BoundTo(engineKey) is { Id: not ControlBindings.PauseId } row) Fire(row.Command, down, !down, now, gameEvent, record);
        }
        if (down && (key == Keys.F11 || (key == Keys.Enter && (_keysDown.Contains(Keys.LeftAlt) || _keysDown.Contains(Keys.RightAlt)))))
            FullScreenToggled = true;
    }

    private static void Fire(HudCommand command, bool down, bool wasDown, double now, Action<InputEvent> gameEvent, Action<InputEvent>? record)
    {
        string? name = down && !wasDown ? command.OnPress : !down && wasDown ? command.OnRelease : null;
        if (name is null) return;
        var e = new InputEvent(now, command.Kind, name);
        gameEvent(e);
        record?.Invoke(e);
    }

    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();   // a new array on every call otherwise

    internal void ApplyPad(InputState input, GamePadState pad, double now, Action<InputEvent> gameEvent, Action<InputEvent>? record)
    {
        // A pad plugged in or pulled out is seen here, frame by frame; pulled out, all its buttons let go.
        if (pad.IsConnected != _padConnected)
        {
            _padConnected = pad.IsConnected;
            Log?.Invoke(pad.IsConnected ? "input: gamepad connected" : "input: gamepad removed");
        }
        var bindings = Table;
        foreach (var button in AllPadButtons)
        {
            var down = PadMap.IsDown(pad, button);
            if (down == _padDown.Contains(button)) continue;
            if (down) _padDown.Add(button); else _padDown.Remove(button);
            input.SetPadButton(button, down);
            record?.Invoke(new InputEvent(now, InputEventKind.Pad, button.ToString(), down));
            if (bindings.BoundTo(button) is { Id: not ControlBindings.PauseId } row) Fire(row.Command, down, !down, now, gameEvent, record);
        }

        var axis = 0f;
        if (pad.IsConnected)
        {
            if (pad.DPad.Left == ButtonState.Pressed) axis = -1;
            else if (pad.DPad.Right == ButtonState.Pressed) axis = 1;
            else if (MathF.Abs(pad.ThumbSticks.Left.X) >= PadMap.StickDeadZone) axis = MathF.Round(pad.ThumbSticks.Left.X * AxisStep) / AxisStep;
        }
        // Only changes are written, so a scripted axis is left alone while the pad rests.
        if (axis == _padAxis) return;
        _padAxis = axis;
        input.AxisOverride = axis;
        record?.Invoke(new InputEvent(now, InputEventKind.Axis, Value: new NVector2(axis, 0)));
    }

    /// <summary>The button's events of this frame in order (a click shorter than a frame still lands), then the pointer where the mouse is.</summary>
    internal void ApplyMouse(InputState input, Letterbox box, MouseState polled, double now, Action<InputEvent>? record)
    {
        while (_mouseEvents.TryDequeue(out var e)) MouseChanged(input, e.Down, box.WindowToVirtual(new NVector2(e.X, e.Y)), now, record);
        var down = polled.LeftButton == ButtonState.Pressed;
        var at = box.WindowToVirtual(new NVector2(polled.X, polled.Y));
        if (down != _mouseDown) MouseChanged(input, down, at, now, record);
        else if (down) input.SetPointer(MousePointer, at, true);
    }

    private void MouseChanged(InputState input, bool down, NVector2 at, double now, Action<InputEvent>? record)
    {
        if (down == _mouseDown) return;
        input.SetPointer(MousePointer, at, down);
        // The timeline knows taps, not holds: a press is recorded as a tap where it happened.
        if (down) RecordTap(record, now, at);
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
