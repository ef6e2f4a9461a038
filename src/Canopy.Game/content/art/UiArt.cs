using Canopy.Engine.Content;

namespace Canopy.Game.Content;

/// <summary>Code-drawn art of the screens: HUD, touch buttons, panels, logo and the level map.</summary>
public static class UiArt
{
    public static void AddTo(ContentSet set)
    {
    }
}
