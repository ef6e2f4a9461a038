using System.Numerics;

namespace Canopy.Engine.UI;

/// <summary>
/// A screen or panel that the keyboard and gamepad can drive: one of its widgets is selected, the arrows,
/// d-pad and stick move the selection to the nearest widget that way, Enter / Space / pad A press it and
/// Escape / pad B calls <see cref="Back"/> when the screen has a way back. Of the groups that are up, the
/// one with the highest <see cref="Layer"/> (the latest made, on a tie) takes the keys.
/// </summary>
public sealed class UiNavGroup : Component
{
    private readonly List<UiElement> _scratch = new();

    public int Layer { get; set; }

    /// <summary>The widgets in the screen's own order, the first selected on arrival; empty takes every widget under the group's object.</summary>
    public List<UiElement> Items { get; } = new();

    /// <summary>Escape / pad B; null where the screen has no way back (or another part of the game owns that key).</summary>
    public Action? Back { get; set; }

    /// <summary>
    /// A panel open while the game goes on under it (the bag): only Enter presses, since Space, pad A and
    /// pad B are the hero's, and it has no way back of its own.
    /// </summary>
    public bool PlayGoesOn { get; set; }

    /// <summary>While set the group keeps its selection but leaves every key alone (a panel waiting for a key to bind).</summary>
    public bool Holding { get; set; }

    public UiElement? Selected { get; internal set; }

    /// <summary>The player moved or touched the selection: it stays where he left it; until then it follows the first item.</summary>
    internal bool ChosenByPlayer { get; set; }

    /// <summary>Back to the first item, as on a first arrival (a panel opened again).</summary>
    public void ResetSelection()
    {
        Selected = null;
        ChosenByPlayer = false;
    }

    public void Select(UiElement element)
    {
        Selected = element;
        ChosenByPlayer = true;
    }

    /// <summary>The widgets that can be selected now: up and interactable.</summary>
    public List<UiElement> Candidates()
    {
        _scratch.Clear();
        if (Items.Count > 0)
        {
            foreach (var e in Items)
                if (Selectable(e)) _scratch.Add(e);
        }
        else Collect(Transform, _scratch);
        return _scratch;
    }

    private static void Collect(Transform t, List<UiElement> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        foreach (var c in t.GameObject.Components)
            if (c is UiElement e && Selectable(e)) { into.Add(e); break; }
        foreach (var child in t.Children) Collect(child, into);
    }

    // Boards pinned to the scene keep their widgets off the canvas while the camera is elsewhere. Where it is
    // comes last: it walks up the element's parents, and most elements (pictures, labels) are never selectable.
    internal static bool Selectable(UiElement e) => e.IsActiveAndEnabled && e switch
    {
        UiButton b => b.Interactable,
        UiToggle t => t.Interactable,
        UiTextInput => true,
        _ => false,
    } && OnCanvas(e);

    private static bool OnCanvas(UiElement e)
    {
        var (min, size) = e.CanvasRect;
        var centre = min + size / 2;
        return centre.X is >= 0 and <= UiElement.CanvasWidth && centre.Y is >= 0 and <= UiElement.CanvasHeight;
    }
}

/// <summary>Moves, presses and backs out of the active <see cref="UiNavGroup"/> from this frame's keys and pad buttons.</summary>
internal sealed class UiNavigator
{
    private const float SidewaysWeight = 2f;   // a widget off to the side counts this much farther than one straight ahead

    private readonly World _world;

    public UiNavigator(World world) => _world = world;

    public UiNavGroup? ActiveGroup { get; private set; }

    public void Process()
    {
        var group = FindActive();
        var items = _activeItems;
        ActiveGroup = group;
        if (group is null) return;
        // A board sliding in shows its widgets one by one: the first is taken as soon as it is there.
        if (group.Selected is null || !items.Contains(group.Selected) || !group.ChosenByPlayer)
        {
            group.Selected = First(group, items);
            group.ChosenByPlayer = false;
        }
        if (group.Holding) return;

        var input = _world.Input;
        if (Pressed(input, Key.Up, PadButton.DPadUp, PadButton.StickUp)) Move(group, items, new Vector2(0, 1));
        else if (Pressed(input, Key.Down, PadButton.DPadDown, PadButton.StickDown)) Move(group, items, new Vector2(0, -1));
        else if (Pressed(input, Key.Left, PadButton.DPadLeft, PadButton.StickLeft)) Move(group, items, new Vector2(-1, 0));
        else if (Pressed(input, Key.Right, PadButton.DPadRight, PadButton.StickRight)) Move(group, items, new Vector2(1, 0));
        else if (Pressed(input, Key.Tab)) Step(group, items, input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift) ? -1 : 1);

        var altHeld = input.KeyHeld(Key.LeftAlt) || input.KeyHeld(Key.RightAlt); // Alt+Enter is the window's full screen
        if (group.PlayGoesOn)
        {
            if (!altHeld && Pressed(input, Key.Enter)) Activate(group.Selected!);
            return;
        }
        if (!altHeld && (Pressed(input, Key.Enter, PadButton.A) | Pressed(input, Key.Space))) Activate(group.Selected!);
        else if (group.Back is { } back && Pressed(input, Key.Escape, PadButton.B)) back();
    }

    private readonly List<UiNavGroup> _groups = new();
    private readonly List<UiElement> _activeItems = new();

    /// <summary>The highest group (the latest made, on a tie) with something to select now; its widgets go to <see cref="_activeItems"/>.</summary>
    private UiNavGroup? FindActive()
    {
        _groups.Clear();
        _activeItems.Clear();
        // The world's own list of groups: walking every object of a level for them cost more than the rest of the UI.
        var all = _world.NavGroups;
        for (var i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) _groups.Add(all[i]);
        UiNavGroup? best = null;
        for (var i = _groups.Count - 1; i >= 0; i--)
        {
            var g = _groups[i];
            if (best is not null && g.Layer <= best.Layer) continue;
            var items = g.Candidates();
            if (items.Count == 0) continue;
            best = g;
            _activeItems.Clear();
            _activeItems.AddRange(items);
        }
        return best;
    }

    // Declared order starts at its first; otherwise reading order: the top row, then from the left (the first
    // of equals in the list, as the sort in InOrder has it). Walked, not sorted: it is asked every frame.
    private static UiElement First(UiNavGroup group, List<UiElement> items)
    {
        if (group.Items.Count > 0) return items[0];
        var first = items[0];
        for (var i = 1; i < items.Count; i++)
        {
            var (c, best) = (Centre(items[i]), Centre(first));
            var (row, bestRow) = (MathF.Round(c.Y), MathF.Round(best.Y));
            if (row > bestRow || (row == bestRow && c.X < best.X)) first = items[i];
        }
        return first;
    }

    private static IEnumerable<UiElement> InOrder(UiNavGroup group, List<UiElement> items) =>
        group.Items.Count > 0 ? items : items.OrderByDescending(e => MathF.Round(Centre(e).Y)).ThenBy(e => Centre(e).X);

    /// <summary>Tab and Shift+Tab: the next (or previous) widget in the screen's order, round to the start.</summary>
    private static void Step(UiNavGroup group, List<UiElement> items, int by)
    {
        var order = InOrder(group, items).ToList();
        var at = order.IndexOf(group.Selected!);
        group.Select(order[((at + by) % order.Count + order.Count) % order.Count]);
    }

    /// <summary>A press of the key or pad button, taken so nothing else in the frame acts on it too.</summary>
    private static bool Pressed(InputState input, Key key, params ReadOnlySpan<PadButton> buttons)
    {
        var hit = false;
        if (input.KeyPressed(key)) { input.ConsumeKey(key); hit = true; }
        foreach (var b in buttons)
            if (input.PadPressed(b)) { input.ConsumePad(b); hit = true; }
        return hit;
    }

    /// <summary>
    /// The next widget that way: of those in line with the selection (overlapping it across the move), the
    /// nearest; when none is in line, the nearest with sideways distance counting double.
    /// </summary>
    private static void Move(UiNavGroup group, List<UiElement> items, Vector2 direction)
    {
        var from = group.Selected!;
        var best = Nearest(items, from, direction, inLine: true) ?? Nearest(items, from, direction, inLine: false);
        if (best is not null) group.Select(best);
    }

    private static UiElement? Nearest(List<UiElement> items, UiElement from, Vector2 direction, bool inLine)
    {
        var origin = Centre(from);
        UiElement? best = null;
        var bestScore = float.MaxValue;
        foreach (var e in items)
        {
            if (e == from) continue;
            var d = Centre(e) - origin;
            var ahead = Vector2.Dot(d, direction);
            if (ahead < 1f) continue;
            if (inLine && !Overlaps(from, e, direction)) continue;
            var sideways = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = inLine ? ahead : ahead + sideways * SidewaysWeight;
            // Two equally near: the one first in reading order, so the choice never hangs on creation order.
            var tie = best is not null && MathF.Abs(score - bestScore) < TieEpsilon && ReadsBefore(e, best);
            if (score < bestScore - TieEpsilon || tie) { bestScore = MathF.Min(score, bestScore); best = e; }
        }
        return best;
    }

    // Whether the two rectangles share some span across the direction of the move.
    private static bool Overlaps(UiElement a, UiElement b, Vector2 direction)
    {
        var (amin, asize) = a.CanvasRect;
        var (bmin, bsize) = b.CanvasRect;
        return direction.X != 0
            ? amin.Y < bmin.Y + bsize.Y && bmin.Y < amin.Y + asize.Y
            : amin.X < bmin.X + bsize.X && bmin.X < amin.X + asize.X;
    }

    private const float TieEpsilon = 0.5f;

    private static bool ReadsBefore(UiElement a, UiElement b)
    {
        var (ca, cb) = (Centre(a), Centre(b));
        return MathF.Abs(ca.Y - cb.Y) >= TieEpsilon ? ca.Y > cb.Y : ca.X < cb.X;
    }

    private static Vector2 Centre(UiElement e)
    {
        var (min, size) = e.CanvasRect;
        return min + size / 2;
    }

    private void Activate(UiElement e)
    {
        try
        {
            switch (e)
            {
                case UiButton b: b.Click(); break;
                case UiToggle t: t.Click(); break;
                case UiTextInput field: _world.Ui.Focus(field); break;
            }
        }
        catch (Exception ex) { _world.Log.Error($"key press on \"{e.GameObject.Name}\"", ex); }
    }
}
