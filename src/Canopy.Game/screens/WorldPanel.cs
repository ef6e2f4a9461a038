using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

/// <summary>
/// Pins a screen panel to a point of the scene, so the menu camera's travel slides the panels across the
/// screen like boards laid side by side. The panel's pivot sits on the point.
/// </summary>
public sealed class WorldPanel : Behaviour
{
    public Vector2 anchor;

    private UiElement element = null!;

    protected override void OnCreate()
    {
        element = GameObject.GetComponent<UiElement>()
            ?? throw new InvalidOperationException($"\"{Name}\" needs a UI element to pin");
        Place();
    }

    protected override void OnAfterFrame() => Place();

    private void Place()
    {
        if (World.MainCamera is not { } camera)
            return;
        var centre = new Vector2(UiElement.CanvasWidth / 2, UiElement.CanvasHeight / 2);
        var offset = (anchor - camera.Transform.Position) * Camera2D.PixelsPerUnit * camera.Zoom;
        // Whole pixels keep the pixel art crisp while the panel moves.
        element.LocalPosition = new Vector2(MathF.Round(centre.X + offset.X), MathF.Round(centre.Y + offset.Y));
    }
}
