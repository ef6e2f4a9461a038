using Canopy.Engine.Physics;

namespace Canopy.Game.Players;

/// <summary>The hero's hands: a vine that touches them catches the hero on a rope.</summary>
public sealed class CheckCipo : HeroSensor
{
    public const string VineTag = "Cipo";

    protected override void OnTriggerEnter(Collider2D other)
    {
        var hero = Hero;
        if (other.Tag != VineTag || hero.inVine || other.AttachedRigidbody is not { } vine) return;
        hero.distanceJoint.Enabled = true;
        hero.distanceJoint.ConnectedBody = vine;
        hero.animPlayer.SetBool("PenduradoCipo", true);
        hero.inVine = true;
        hero.isJumping = false;
        hero.ghostJump = false;
        hero.timerJump = Player.JumpGraceTime;
    }
}
