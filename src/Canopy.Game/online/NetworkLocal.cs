using Canopy.Engine;

namespace Canopy.Game.Online;

/// <summary>The menu's marker for local play; it does nothing at all.</summary>
public sealed class NetworkLocal : Behaviour
{
    protected override void OnStart() { }
    protected override void OnFrame() { }
}
