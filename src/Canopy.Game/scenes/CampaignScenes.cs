using Canopy.Engine;
using Canopy.Game.Screens;

namespace Canopy.Game.Scenes;

/// <summary>The campaign's screens in the scene registry: the menu is the first scene, the game-over screen index 7.</summary>
public static class CampaignScenes
{
    public const int MenuBuildIndex = 0;
    public const int GameOverBuildIndex = 7;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(SceneNames.Menu, MenuBuildIndex, MenuScene.Build);
        scenes.Register(SceneNames.GameOver, GameOverBuildIndex, GameOverScene.Build);
    }
}
