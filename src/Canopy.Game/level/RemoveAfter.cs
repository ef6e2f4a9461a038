using Canopy.Engine;

namespace Canopy.Game.Level;

/// <summary>A short-lived effect object (dust, splashes) that removes itself after its time.</summary>
public sealed class RemoveAfter : Behaviour
{
    public float seconds = 1f;

    protected override void OnStart() => Destroy(GameObject, seconds);
}
