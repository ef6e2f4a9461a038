using Canopy.Engine;
using Canopy.Game.State;

namespace Canopy.Game.Players;

/// <summary>The hero's arrows and potions. So far the counts and the "elixir just spent" flag; the potions come later.</summary>
public sealed class Inventory : Behaviour
{
    public Controller scController = null!;
    public int qtdPotionHP = 0;
    public int qtdPotionElixir = 0;
    public int qtdFlechas = 0;
    public bool usingElixir = false;

    protected override void OnStart() => scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
}
