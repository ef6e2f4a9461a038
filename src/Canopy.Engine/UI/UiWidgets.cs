using System.Numerics;

namespace Canopy.Engine.UI;

public enum TextAlign { Left, Centre, Right }

public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 16;
    public Vector4 Color { get; set; } = Vector4.One;
    public TextAlign Align { get; set; } = TextAlign.Centre;
    public bool Shadow { get; set; } = true;
}

public enum FillDirection { None, Horizontal, Vertical, Radial }

public sealed class UiImage : UiElement
{
    public string? Sprite { get; set; }
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>0..1: how much of the image shows, from the left (or bottom).</summary>
    public float FillAmount { get; set; } = 1f;

    public FillDirection Fill { get; set; } = FillDirection.None;
}

/// <summary>A button: press and release as they happen, click when released over it.</summary>
public sealed class UiButton : UiElement
{
    private int _pressCount;

    public bool Interactable { get; set; } = true;
    public bool IsPressed => _pressCount > 0;

    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    public override bool TakesPointer => Interactable;

    internal override void PointerDown(Vector2 screen)
    {
        _pressCount++;
        Pressed?.Invoke();
    }

    internal override void PointerUp(Vector2 screen, bool over)
    {
        if (_pressCount > 0) _pressCount--;
        Released?.Invoke();
        if (over && Interactable) Clicked?.Invoke();
    }

    /// <summary>A click as if tapped, for scripts and keyboard bindings.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Pressed?.Invoke();
        Released?.Invoke();
        Clicked?.Invoke();
    }

    internal override void EngineDisable() => _pressCount = 0;
}

public sealed class UiToggle : UiElement
{
    private bool _isOn;

    public bool Interactable { get; set; } = true;

    /// <summary>Art for each state, drawn over the toggle's rectangle; without it the host draws a plain box.</summary>
    public string? OnSprite { get; set; }
    public string? OffSprite { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners (panels refreshing their toggles).</summary>
    public void SetWithoutNotify(bool value) => _isOn = value;

    public event Action<bool>? Changed;

    public override bool TakesPointer => Interactable;

    internal override void PointerUp(Vector2 screen, bool over)
    {
        if (over && Interactable) IsOn = !IsOn;
    }

    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !IsOn;
    }
}

/// <summary>A field that takes typed text once tapped.</summary>
public sealed class UiTextInput : UiElement
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            var clipped = value.Length > MaxLength ? value[..MaxLength] : value;
            if (_text == clipped) return;
            _text = clipped;
            Changed?.Invoke(clipped);
        }
    }

    public int MaxLength { get; set; } = 32;
    public bool IsFocused { get; internal set; }
    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 16;

    public event Action<string>? Changed;

    public override bool TakesPointer => true;

    internal override void PointerUp(Vector2 screen, bool over)
    {
        if (over) World.Ui.Focus(this);
    }

    internal override void EngineDisable()
    {
        if (IsFocused) World.Ui.Focus(null);
    }
}

/// <summary>Pointer drags on a rectangle: begin on press, move while held, end on release.</summary>
public class UiDragArea : UiElement
{
    public event Action<Vector2>? DragBegan;
    public event Action<Vector2>? Dragged;
    public event Action<Vector2>? DragEnded;

    public override bool TakesPointer => true;

    internal override void PointerDown(Vector2 screen) => DragBegan?.Invoke(screen);
    internal override void PointerMove(Vector2 screen) => Dragged?.Invoke(screen);
    internal override void PointerUp(Vector2 screen, bool over) => DragEnded?.Invoke(screen);
}
