using Canopy.Game.Online;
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

    /// <summary>The match is over for this peer: it leaves the room, then the arena.</summary>
    private void LeaveMatch()
    {
        Network.Service?.Disconnect();
        LeaveLevel(SceneTable.Menu);
    }
}
