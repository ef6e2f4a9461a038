using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.Scenes;

namespace Canopy.Game.Enemies.Boss;

/// <summary>The practice scene for the last fight: a native in the dunes, and the captain on his ship.</summary>
public static class BossScenes
{
    public const string BossTest = "Boss Test";
    public const int BossTestIndex = 24;
    public const string BossTestMap = "boss-test";

    public static void Register(SceneRegistry scenes)
        => scenes.Register(BossTest, BossTestIndex, world => LevelScene.Build(world, LevelMaps.Load(BossTestMap)));
}
