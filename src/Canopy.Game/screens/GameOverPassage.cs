using Canopy.Engine;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>
/// The way to the game-over screen when a level is left for a restart with no life left. The HUD that
/// finds this is already going with its level, so the sequence runs here, on an object that outlives
/// the load: in the level that has just loaded again, frozen and dark, the sound fades out, "Dark", two
/// real seconds, then "GameOver".
/// </summary>
public sealed class GameOverPassage : Behaviour
{
    public const string ObjectName = "Game over passage";

    /// <summary>Starts the passage from a HUD in its destroy step.</summary>
    public static void Begin(World world)
    {
        // The chance offered there goes back to where the lives ran out, as after a death.
        DadosSalvos.IDLevelDead = DadosSalvos.IDLevel;
        var go = world.CreateObject(ObjectName);
        go.KeepAcrossLoads();
        go.AddComponent<GameOverPassage>();
    }

    // The level's own screens unfreeze the game as they start; the level stays still until the load.
    protected override void OnFrame() => World.Time.TimeScale = 0;

    protected override void OnStart()
    {
        var hub = FindWithTag(Controller.ControllerTag)?.GetComponent<Controller>();
        // The new level's own fade-in and its start must not run under the dark.
        hub?.scHUD?.StopAllSequences();
        Action? fadeOutAudio = hub?.scSounds is { } sounds ? () => StartSequence(sounds.stopAudio()) : null;
        StartSequence(Passage(hub, fadeOutAudio).GetEnumerator());
    }

    private IEnumerable<Wait> Passage(Controller? hub, Action? fadeOutAudio)
    {
        foreach (var wait in SceneChange.Steps(World, HUD.GameOverScene, WaitClock.Real, hub?.fade, fadeOutAudio))
            yield return wait;
        World.Destroy(GameObject);
    }
}
