using Canopy.Engine.Content;

namespace Canopy.Game.Content;

/// <summary>Code-drawn art of the levels: tiles, props, effects and the parallax backgrounds.</summary>
public static class LevelArt
{
    public static void AddTo(ContentSet set)
    {
        TileArt.AddTo(set);
        WoodWaterTiles.AddTo(set);
        JungleBackgrounds.AddTo(set);
        RiverBackgrounds.AddTo(set);
        CaveBackgrounds.AddTo(set);
        BeachBackgrounds.AddTo(set);
        PropArt.AddTo(set);
        TreeArt.AddTo(set);
        ObjectiveArt.AddTo(set);
        EffectArt.AddTo(set);
    }
}
