using System.Numerics;

namespace Canopy.Engine.UI;

/// <summary>
/// A rectangle on the screen canvas: 640 × 360 virtual pixels, origin bottom-left, y up. Its position is
/// that of its pivot, relative to the parent element's pivot (or the canvas origin). The object's scale
/// scales it around the pivot.
/// </summary>
public class UiElement : Component
{
    public const float CanvasWidth = 640, CanvasHeight = 360;

    public Vector2 LocalPosition { get; set; }
    public Vector2 Size { get; set; } = new(100, 30);

    /// <summary>0..1 inside the rectangle; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// False hides the element and everything under it from the picture while it still takes presses
    /// (touch buttons tucked away while the keyboard plays, back at the first touch).
    /// </summary>
    public bool Drawn { get; set; } = true;

    public bool IsDrawn
    {
        get
        {
            if (!Drawn) return false;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                foreach (var c in t.GameObject.Components)
                    if (c is UiElement { Drawn: false }) return false;
            return true;
        }
    }

    /// <summary>Drawing and hit order within the canvas: higher is on top.</summary>
    public int Order { get; set; }

    public UiElement? ParentElement
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var e = t.GameObject.GetComponent<UiElement>();
                if (e is not null) return e;
            }
            return null;
        }
    }

    public Vector2 Scale => Placement().Scale;

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 CanvasPosition => Placement().Position;

    /// <summary>Bottom-left corner and size on the canvas, scale applied.</summary>
    public (Vector2 Min, Vector2 Size) CanvasRect
    {
        get
        {
            var (position, scale) = Placement();
            var size = Size * scale;
            var min = position - new Vector2(size.X * Pivot.X, size.Y * Pivot.Y);
            return (min, new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)));
        }
    }

    // Position and scale in one walk up the parents: asking a parent for each apart walked its parents again
    // for every level, and the navigation and the drawing ask for them for every widget, every frame.
    private (Vector2 Position, Vector2 Scale) Placement()
    {
        var parent = ParentElement;
        if (parent is null) return (LocalPosition, Transform.LocalScale);
        var (position, scale) = parent.Placement();
        return (position + LocalPosition * scale, Transform.LocalScale * scale);
    }

    /// <summary>A screen point (virtual pixels, origin top-left, y down) to the canvas.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X, CanvasHeight - screen.Y);

    /// <summary>A screen point in this rectangle's local space: origin at the pivot, y up.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var canvas = ScreenToCanvas(screen);
        var (position, scale) = Placement();
        var d = canvas - position;
        return new Vector2(scale.X == 0 ? 0 : d.X / scale.X, scale.Y == 0 ? 0 : d.Y / scale.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        var p = ScreenToCanvas(screen);
        var (min, size) = CanvasRect;
        return p.X >= min.X && p.Y >= min.Y && p.X <= min.X + size.X && p.Y <= min.Y + size.Y;
    }

    /// <summary>Takes pointer presses (buttons, toggles, drag areas, text fields).</summary>
    public virtual bool TakesPointer => false;

    internal virtual void PointerDown(Vector2 screen) { }
    internal virtual void PointerMove(Vector2 screen) { }
    internal virtual void PointerUp(Vector2 screen, bool over) { }
}
