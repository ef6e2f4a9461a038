using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Scenes;

/// <summary>The campaign's level scenes, "Level 0" onwards, each built from its map; a level scene is its level.</summary>
public static class LevelScenes
{
    public const int FirstBuildIndex = 1;

    /// <summary>Level index to map file, as the levels are made.</summary>
    private static readonly string[] Maps = ["level0"];

    public static int Count => Maps.Length;

    public static void Register(SceneRegistry scenes)
    {
        for (var level = 0; level < Maps.Length; level++)
        {
            var index = level;
            var map = Maps[level];
            scenes.Register(SceneNames.Level(index), FirstBuildIndex + index, world =>
            {
                // A level opened straight from the command line is the same level the menu would open.
                DadosSalvos.IDLevel = index;
                LevelScene.Build(world, LevelMaps.Load(map));
            });
        }
    }
}
