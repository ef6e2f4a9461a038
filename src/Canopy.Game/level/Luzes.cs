using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>Light effects (sun shafts, torches, glow, drips) that go out while the hero is under water.</summary>
public sealed class Luzes : Behaviour
{
    public const float CheckEvery = 1f;   // s, also the delay of the first check

    public Controller scController = null!;
    public ParticleEffect[] luzes = [];

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        luzes = GameObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true).ToArray();
        InvokeRepeating(ChangeState, CheckEvery, CheckEvery);
    }

    private void ChangeState()
    {
        var underWater = scController.scPlayer.isWater;
        foreach (var light in luzes)
        {
            if (underWater) light.Stop();
            else if (!light.IsPlaying) light.Play();
        }
    }
}
