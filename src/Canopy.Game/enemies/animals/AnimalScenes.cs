using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.Scenes;

namespace Canopy.Game.Enemies.Animals;

/// <summary>The practice scene for the animals: a river with alligators and piranhas, a cave with bats.</summary>
public static class AnimalScenes
{
    public const string AnimalsTest = "Animals Test";
    public const int AnimalsTestIndex = 23;
    public const string AnimalsTestMap = "animals-test";

    public static void Register(SceneRegistry scenes)
        => scenes.Register(AnimalsTest, AnimalsTestIndex, world => LevelScene.Build(world, LevelMaps.Load(AnimalsTestMap)));
}
