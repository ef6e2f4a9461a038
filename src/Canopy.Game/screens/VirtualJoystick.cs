/*
 * Drag events on the rectangle pass through AxisAt, which scales the point, and SetAxis, which
 * limits it, moves the knob and fills joystickX and joystickY, the pair VirtualJoystickController
 * polls each frame. Releasing sends zero down the same path, recentring the stick. The handlers
 * stay subscribed from OnCreate to OnDestroyed, even while the component is disabled.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

/// <summary>
/// The on-screen stick: a drag on its rectangle becomes an axis inside the unit circle, each component
/// scaled by its own half-size of the rectangle, and the knob follows it.
/// </summary>
public sealed class VirtualJoystick : Behaviour
{
    public UiElement? _joystickGraphic;
    public Vector2 _axis = Vector2.Zero;
    public bool _isDragging = false;
    public float joystickY;
    public float joystickX;

    private UiDragArea? _rect;

    private UiDragArea Rect => _rect ??= GetComponent<UiDragArea>()
        ?? throw new InvalidOperationException($"the joystick on \"{Name}\" needs a drag area for its rectangle");

    protected override void OnCreate()
    {
        Rect.DragBegan += OnBeginDrag;
        Rect.DragEnded += OnEndDrag;
        Rect.Dragged += OnDrag;
    }

    protected override void OnDestroyed()
    {
        Rect.DragBegan -= OnBeginDrag;
        Rect.DragEnded -= OnEndDrag;
        Rect.Dragged -= OnDrag;
    }

    private void OnBeginDrag(Vector2 screen)
    {
        if (!IsActiveAndEnabled) return;
        SetAxis(AxisAt(screen));
        _isDragging = true;
    }

    private void OnDrag(Vector2 screen) => SetAxis(AxisAt(screen));

    private void OnEndDrag(Vector2 screen)
    {
        _isDragging = false;
        SetAxis(Vector2.Zero);
    }

    private Vector2 AxisAt(Vector2 screen)
    {
        var local = Rect.ScreenToLocal(screen);
        var size = Rect.Size;
        // On a 200 by 100 rectangle, local (50, 50) becomes (0.5, 1), which SetAxis shortens to
        // about (0.45, 0.89).
        return new Vector2(local.X / (size.X * 0.5f), local.Y / (size.Y * 0.5f));
    }

    public void SetAxis(Vector2 axis)
    {
        var length = axis.Length();
        // Dividing only beyond length 1 keeps partial pulls proportional and never divides by
        // zero.
        _axis = length > 1 ? axis / length : axis;
        UpdateJoystickGraphic();
        joystickX = _axis.X;
        joystickY = _axis.Y;
    }

    private void UpdateJoystickGraphic()
    {
        if (_joystickGraphic is null) return;
        var size = Rect.Size;
        // The longer side sets the travel: at 200 by 100, axis (0.5, 0) puts the knob at x = 50.
        _joystickGraphic.LocalPosition = _axis * MathF.Max(size.X, size.Y) * 0.5f;
    }
}
