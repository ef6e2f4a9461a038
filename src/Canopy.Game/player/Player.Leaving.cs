using Canopy.Game.Screens;
using Canopy.Game.Scenes;

namespace Canopy.Game.Players;

/// <summary>How the hero's death leaves the scene: the level's sound fade and the load itself.</summary>
public partial class Player
{
    private void StartAudioFadeOut()
    {
        if (scController.scSounds is { } sons) StartSequence(sons.stopAudio());
    }

    /// <summary>The screen is already dark and the sound fading: the next scene opens at normal speed.</summary>
    private void LeaveLevel(string scene)
    {
        World.Time.TimeScale = 1;
        World.LoadScene(scene);
    }

    // The room connection is left to the menu: the network service offers no way to close it yet.
    private void LeaveMatch() => LeaveLevel(SceneTable.Menu);
}
