using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.State;
using Canopy.Game.Tests.Fixtures;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Scenery;

/// <summary>
/// Scenes as the game opens them: the real content and scenes, seed 0, the headless runner at 1/60 s,
/// the save (if any) loaded first.
/// </summary>
public abstract class RealGameTest : GameStateTest
{
    private readonly List<World> worlds = [];

    // The game-state survivor is static across worlds; it goes with this test's worlds.
    protected override void BeforeCleanup()
    {
        foreach (var world in worlds) RemoveGameState(world);
    }

    protected static void RemoveGameState(World world)
    {
        foreach (var state in world.FindAll<DadosSalvos>()) world.DestroyNow(state.GameObject);
    }

    protected HeadlessRunner Open(string scene, double settleSeconds)
    {
        var world = GameSetup.CreateWorld(GameContent.All, seed: 0);
        worlds.Add(world);
        var runner = new HeadlessRunner(world) { GameEvents = e => GameSetup.HandleGameEvent(world, e) };
        GameSetup.Start(world, scene);
        runner.RunSeconds(settleSeconds);
        return runner;
    }

}
