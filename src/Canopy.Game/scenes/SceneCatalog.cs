using Canopy.Engine;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>
/// Every scene of the game by name and build index. 0-9 are the campaign's: "Menu", "Level 0".."Level 5",
/// "GameOver", "EndGame" and the arena; the later work registers those here too.
/// </summary>
public static class SceneCatalog
{
    public const string Sandbox = "Sandbox";
    public const int SandboxIndex = 20;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Sandbox, SandboxIndex, world => LevelScene.Build(world, LevelMaps.Load("sandbox")));
    }
}
