using Canopy.Engine;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>The enemies' test level: one of each soldier kind on a stretch of jungle, to watch them work.</summary>
public static class EnemyScenes
{
    public const string EnemiesTest = "Enemies Test";
    public const int EnemiesTestIndex = 22;

    public static void Register(SceneRegistry scenes)
        => scenes.Register(EnemiesTest, EnemiesTestIndex, world => LevelScene.Build(world, LevelMaps.Load("enemies-test")));
}
