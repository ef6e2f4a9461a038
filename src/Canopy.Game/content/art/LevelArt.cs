/*
 * Gathers the level sprites and clips of many art classes in one ArtBatch, so a single flush can
 * draw them in parallel and a name used by two classes throws.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content;

/// <summary>Code-drawn art of the levels: tiles, props, effects and the parallax backgrounds.</summary>
public static class LevelArt
{
    public static void AddTo(ContentSet set)
    {
        var batch = new ArtBatch();
        TileArt.AddTo(batch);
        RuinsTiles.AddTo(batch);
        WoodWaterTiles.AddTo(batch);
        CoastTiles.AddTo(batch);
        JungleBackgrounds.AddTo(batch);
        RiverBackgrounds.AddTo(batch);
        CaveBackgrounds.AddTo(batch);
        RuinsBackgrounds.AddTo(batch);
        BeachBackgrounds.AddTo(batch);
        NightSeaBackgrounds.AddTo(batch);
        CoastBackgrounds.AddTo(batch);
        PropArt.AddTo(batch);
        ShipArt.AddTo(batch);
        TreeArt.AddTo(batch);
        ObjectiveArt.AddTo(batch);
        EffectArt.AddTo(batch);
        AmbientArt.AddTo(batch);
        // Drawing happens only here; a class added to the batch after this call would never reach
        // the set.
        batch.Flush(set);
    }
}
