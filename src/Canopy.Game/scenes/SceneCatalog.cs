using Canopy.Engine;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>
/// The scenes built from level maps, by name and build index. 0-9 belong to the campaign ("Menu",
/// "Level 0".."Level 5", "GameOver", "EndGame", the arena); test and practice maps sit above them.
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
