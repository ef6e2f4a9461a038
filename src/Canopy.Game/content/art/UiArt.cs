using Canopy.Engine.Content;

namespace Canopy.Game.Content;

/// <summary>Code-drawn art of the screens: HUD, touch buttons, panels, logo and the level map.</summary>
public static class UiArt
{
    public static void AddTo(ContentSet set)
    {
        TouchButtons.AddTo(set);
        HudArt.AddTo(set);
        PanelArt.AddTo(set);
        WidgetArt.AddTo(set);
        LogoArt.AddTo(set);
        MapArt.AddTo(set);
    }
}
