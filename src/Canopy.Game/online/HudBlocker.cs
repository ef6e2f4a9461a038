using Canopy.Engine.UI;

namespace Canopy.Game.Online;

/// <summary>Takes every touch over its rectangle while the image it belongs to is enabled, so nothing under it does.</summary>
public sealed class HudBlocker : UiElement
{
    public UiImage? image;

    public override bool TakesPointer => image is { Enabled: true };
}
