using Canopy.Engine;

namespace Canopy.Game.Screens;

/// <summary>
/// The pair of master-volume fades a screen owns (menu, game over, ending). Starting one stops the other,
/// so a screen left while it is still fading in fades out from the volume it had reached.
/// </summary>
public sealed class ScreenAudioFades
{
    private readonly Behaviour owner;
    private Sequence? fadeIn;
    private Sequence? fadeOut;

    public ScreenAudioFades(Behaviour owner) => this.owner = owner;

    public void StartAudio()
    {
        owner.StopSequence(fadeOut);
        fadeIn = owner.StartSequence(MasterVolumeFade.In(owner.World.Audio));
    }

    public void StopAudio()
    {
        owner.StopSequence(fadeIn);
        fadeOut = owner.StartSequence(MasterVolumeFade.Out(owner.World.Audio));
    }
}
