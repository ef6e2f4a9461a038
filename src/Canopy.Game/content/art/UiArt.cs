using Canopy.Engine.Content;

namespace Canopy.Game.Content;

/// <summary>Code-drawn art of the screens: HUD, touch buttons, panels, logo and the level map.</summary>
public static class UiArt
{
    public static void AddTo(ContentSet set)
    {
        var batch = new ArtBatch();
        TouchButtons.AddTo(batch);
        HudArt.AddTo(batch);
        PanelArt.AddTo(batch);
        WidgetArt.AddTo(batch);
        LogoArt.AddTo(batch);
        MapArt.AddTo(batch);
        batch.Flush(set);
    }
}
