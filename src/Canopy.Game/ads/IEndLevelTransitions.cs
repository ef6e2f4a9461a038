using Canopy.Engine;

namespace Canopy.Game.Ads;

/// <summary>The level-end screen's ways out, as timed sequences its advert component runs as its own.</summary>
public interface IEndLevelTransitions
{
    /// <summary>Retry the level at once, with no advert.</summary>
    IEnumerator<Wait> ReiniciarLevel();

    /// <summary>Back to the menu.</summary>
    IEnumerator<Wait> CarregarMenu();

    /// <summary>On to the level map.</summary>
    IEnumerator<Wait> CarregarLevel();
}
