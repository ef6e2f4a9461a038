using System.Numerics;

namespace Canopy.Engine.UI;

/// <summary>Routes pointers to the topmost widget under them; each pointer keeps the widget it pressed until it lifts.</summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly Dictionary<int, UiElement> _captured = new();
    private readonly List<UiElement> _scratch = new();

    private readonly UiNavigator _navigator;

    internal UiSystem(World world)
    {
        _world = world;
        _navigator = new UiNavigator(world);
    }

    /// <summary>The screen the keyboard and gamepad drive now, if any.</summary>
    public UiNavGroup? ActiveNavGroup => _navigator.ActiveGroup;

    /// <summary>The widget the keyboard and gamepad would press: the host draws it marked.</summary>
    public UiElement? Selected => _navigator.ActiveGroup?.Selected;

    public UiTextInput? Focused { get; private set; }

    /// <summary>Whether a pointer is on a widget this frame (the game ignores such touches for itself).</summary>
    public bool IsPointerOverWidget(int pointerId) => _captured.ContainsKey(pointerId);

    internal void Focus(UiTextInput? input)
    {
        if (Focused is not null) Focused.IsFocused = false;
        Focused = input;
        if (input is not null) input.IsFocused = true;
    }

    internal void Process()
    {
        var pointers = _world.Input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            switch (p.Phase)
            {
                case PointerPhase.Pressed:
                    var target = TopmostAt(p.Position);
                    if (target is null) { if (Focused is not null) Focus(null); break; }
                    _captured[p.Id] = target;
                    // A touch on a widget of the driven screen moves the selection there, so keys go on from it.
                    if (_navigator.ActiveGroup is { } group && group.Candidates().Contains(target)) group.Select(target);
                    Guard(target, () => target.PointerDown(p.Position));
                    break;
                case PointerPhase.Held:
                    if (_captured.TryGetValue(p.Id, out var held) && held.IsActiveAndEnabled) Guard(held, () => held.PointerMove(p.Position));
                    break;
                case PointerPhase.Released:
                    if (_captured.Remove(p.Id, out var up) && up.IsActiveAndEnabled)
                        Guard(up, () => up.PointerUp(p.Position, up.ContainsScreenPoint(p.Position)));
                    break;
            }
        }
        TypeIntoFocused();
        _navigator.Process();
    }

    private void TypeIntoFocused()
    {
        var typed = _world.Input.TypedText;
        if (Focused is null || !Focused.IsActiveAndEnabled) return;
        if (typed.Length > 0) Focused.Text += typed;
        if (_world.Input.KeyPressed(Key.Back) && Focused.Text.Length > 0) Focused.Text = Focused.Text[..^1];
    }

    public UiElement? TopmostAt(Vector2 screen)
    {
        _scratch.Clear();
        foreach (var go in _world.Objects)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            foreach (var c in go.Components)
                if (c is UiElement { IsActiveAndEnabled: true, TakesPointer: true } e && e.ContainsScreenPoint(screen)) _scratch.Add(e);
        }
        UiElement? best = null;
        foreach (var e in _scratch)
            if (best is null || e.Order >= best.Order) best = e;
        return best;
    }

    /// <summary>Clicks the button or toggle on the active object with this name; false when there is none.</summary>
    public bool ClickByName(string objectName)
    {
        foreach (var go in _world.Objects)
        {
            if (go.Name != objectName || !go.ActiveInHierarchy || go.IsDestroyed) continue;
            if (go.GetComponent<UiButton>() is { } b) { b.Click(); return true; }
            if (go.GetComponent<UiToggle>() is { } t) { t.Click(); return true; }
        }
        return false;
    }

    private void Guard(UiElement e, Action a)
    {
        try { a(); }
        catch (Exception ex) { _world.Log.Error($"pointer event on \"{e.GameObject.Name}\"", ex); }
    }
}
