using Canopy.Engine;
using Canopy.Engine.Animation;

namespace Canopy.Game.State;

/// <summary>A decorative fire that lights itself when the level is built.</summary>
public sealed class CampFire : Behaviour
{
    public Animator fire = null!;

    protected override void OnCreate() => fire.SetTrigger("Start");
}
