using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;

namespace Canopy.Game.Online;

/// <summary>Scales its object by an animator's float: the countdown digits' pop.</summary>
public sealed class AnimatorScale : Behaviour
{
    public const string ScaleParameter = "Scale";

    public Animator animator = null!;

    protected override void OnAfterFrame()
    {
        var s = animator.GetFloat(ScaleParameter);
        Transform.LocalScale = s > 0 ? new Vector2(s, s) : Vector2.One;
    }
}
