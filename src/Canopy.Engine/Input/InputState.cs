using System.Numerics;

namespace Canopy.Engine;

/// <summary>Keys by the names the desktop keyboard uses, so scripts and bindings can name them as text.</summary>
public enum Key
{
    None, Space, Enter, Escape, Tab, Back, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Gamepad buttons by the desktop's names; the stick pushed past its dead zone counts as the four Stick buttons.</summary>
public enum PadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight, StickUp, StickDown, StickLeft, StickRight,
}

/// <summary>What the player last pressed with: the HUD shows touch buttons or key hints after it.</summary>
public enum InputDevice { None, Pointer, Keyboard, Gamepad }

public enum PointerPhase { Pressed, Held, Released }

/// <summary>A touch, or the mouse as a single touch, in virtual-screen pixels (origin top-left).</summary>
public readonly record struct Pointer(int Id, Vector2 Position, PointerPhase Phase);

/// <summary>
/// This frame's input. The host (window or script) writes it before the frame; the game reads it.
/// Keys pressed this frame are those held now and not at the end of the previous frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _heldBefore = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly HashSet<Key> _consumed = new();
    private readonly HashSet<PadButton> _padHeld = new();
    private readonly HashSet<PadButton> _padPressed = new();
    private readonly HashSet<PadButton> _padConsumed = new();
    private readonly List<Pointer> _pointers = new();
    private readonly Dictionary<int, Vector2> _pointersDown = new();

    public bool KeyHeld(Key key) => _held.Contains(key);

    /// <summary>Went down this frame (a press and release within one frame still counts).</summary>
    public bool KeyPressed(Key key) => !_consumed.Contains(key) && KeyWentDown(key);

    /// <summary>Went down this frame, even if the UI took the press: for developer keys that watch over everything.</summary>
    public bool KeyWentDown(Key key) => _pressedThisFrame.Contains(key) || (_held.Contains(key) && !_heldBefore.Contains(key));

    /// <summary>The keys that went down this frame and are still unclaimed.</summary>
    public IEnumerable<Key> KeysPressed() => _pressedThisFrame.Where(k => !_consumed.Contains(k));

    /// <summary>A press taken by the UI: nothing else sees it this frame (Space pressing a button must not also jump).</summary>
    public void ConsumeKey(Key key) => _consumed.Add(key);

    /// <summary>The device of the last press: keys, pad buttons or a pointer.</summary>
    public InputDevice LastDevice { get; set; }

    public bool PadHeld(PadButton button) => _padHeld.Contains(button);

    public bool PadPressed(PadButton button) => _padPressed.Contains(button) && !_padConsumed.Contains(button);

    /// <summary>The pad buttons that went down this frame and are still unclaimed.</summary>
    public IEnumerable<PadButton> PadButtonsPressed() => _padPressed.Where(b => !_padConsumed.Contains(b));

    public void ConsumePad(PadButton button) => _padConsumed.Add(button);

    /// <summary>Any key or pad button went down this frame, claimed or not ("press any key").</summary>
    public bool AnyPressThisFrame => _pressedThisFrame.Count > 0 || _padPressed.Count > 0;

    public void SetPadButton(PadButton button, bool down)
    {
        if (!down) { _padHeld.Remove(button); return; }
        if (!_padHeld.Add(button)) return;
        _padPressed.Add(button);
        LastDevice = InputDevice.Gamepad;
    }

    public bool KeyReleased(Key key) => !_held.Contains(key) && _heldBefore.Contains(key);

    public void SetKey(Key key, bool down)
    {
        if (down) { if (_held.Add(key)) { _pressedThisFrame.Add(key); LastDevice = InputDevice.Keyboard; } }
        else _held.Remove(key);
    }

    /// <summary>An axis value set directly (gamepad stick, a scripted axis); added to the arrow keys.</summary>
    public float AxisOverride { get; set; }

    /// <summary>The horizontal axis, −1..1: arrows and A/D, plus any stick or scripted value.</summary>
    public float HorizontalAxis
    {
        get
        {
            float keys = 0;
            if (_held.Contains(Key.Left) || _held.Contains(Key.A)) keys -= 1;
            if (_held.Contains(Key.Right) || _held.Contains(Key.D)) keys += 1;
            return Math.Clamp(keys + AxisOverride, -1f, 1f);
        }
    }

    public ListView<Pointer> Pointers => new(_pointers);

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText { get; set; } = "";

    /// <summary>Reports a pointer this frame: down (pressed or still held) or up.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        var wasDown = _pointersDown.ContainsKey(id);
        if (down)
        {
            _pointersDown[id] = position;
            if (!wasDown) LastDevice = InputDevice.Pointer;
            Upsert(new Pointer(id, position, wasDown ? PointerPhase.Held : PointerPhase.Pressed));
        }
        else if (wasDown)
        {
            _pointersDown.Remove(id);
            Upsert(new Pointer(id, position, PointerPhase.Released));
        }
    }

    private void Upsert(Pointer p)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id != p.Id) continue;
            // A press and a release in the same frame must both be seen: keep the press, release next frame.
            if (_pointers[i].Phase == PointerPhase.Pressed && p.Phase == PointerPhase.Released) { _pendingRelease.Add(p); return; }
            _pointers[i] = p;
            return;
        }
        _pointers.Add(p);
    }

    private readonly List<Pointer> _pendingRelease = new();

    /// <summary>End of frame: held keys become "before", released pointers go, held ones carry on.</summary>
    internal void EndFrame()
    {
        _heldBefore.Clear();
        foreach (var k in _held) _heldBefore.Add(k);
        _pressedThisFrame.Clear();
        _consumed.Clear();
        _padPressed.Clear();
        _padConsumed.Clear();
        TypedText = "";
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.Phase == PointerPhase.Released) _pointers.RemoveAt(i);
            else _pointers[i] = p with { Phase = PointerPhase.Held };
        }
        foreach (var r in _pendingRelease) { _pointersDown.Remove(r.Id); Upsert(r); }
        _pendingRelease.Clear();
    }
}
