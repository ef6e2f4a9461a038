using Canopy.Engine;
using Canopy.Game.Online;
using Canopy.Game.State;

namespace Canopy.Game.Players;

/// <summary>What the hero's sensors share: the hub, found once, and the hero it names.</summary>
public abstract class HeroSensor : Behaviour
{
    public Controller scController = null!;

    protected Player Hero => scController.scPlayer;

    protected override void OnStart() => scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;

    /// <summary>Sensors with a network view act only for this peer's own hero in a match.</summary>
    protected static bool ActsFor(NetworkView? view) => !DadosSalvos.multiplayer || view is { IsMine: true };
}
