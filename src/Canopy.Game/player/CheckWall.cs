using System.Numerics;
using Canopy.Engine.Physics;
using Canopy.Game.Online;

namespace Canopy.Game.Players;

/// <summary>
/// In front of the hero: with the spear's window open in mid-air, a floor or ceiling surface in reach
/// holds him fast. "Wall"-tagged surfaces never do, and nothing holds in water.
/// </summary>
public sealed class CheckWall : HeroSensor
{
    public bool podeGrudar = false;
    public bool block = false;
    public NetworkView? networkView;

    private bool Acts => ActsFor(networkView) && !Hero.isWater;

    protected override void OnFrame()
    {
        if (!Acts) return;
        var hero = Hero;
        if (block || !hero.atackSpear) podeGrudar = false;
        if (!hero.isGrounded && hero.atackSpear) podeGrudar = true;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!Acts) return;
        if (other.Tag == "Wall")
        {
            block = true;
            return;
        }
        if (block || !podeGrudar || other.Tag is not ("Ground" or "Teto")) return;
        var hero = Hero;
        hero.rbPlayer.Velocity = Vector2.Zero;
        hero.rbPlayer.Constraints = BodyConstraints.FreezeAll;
        hero.animPlayer.SetBool("Suspended", true);
    }

    protected override void OnTriggerLeave(Collider2D other)
    {
        // This one also applies in water: a "Wall" left behind must not keep blocking the grip.
        if (ActsFor(networkView) && other.Tag == "Wall") block = false;
    }

    /// <summary>The spear button: the grip may take hold now.</summary>
    public void AtackSpear()
    {
        if (ActsFor(networkView)) podeGrudar = true;
    }

    /// <summary>Lets go of a grip: the hero falls again, still upright.</summary>
    public void desativarGrude()
    {
        if (!ActsFor(networkView)) return;
        var hero = Hero;
        podeGrudar = false;
        if (hero.animPlayer.GetBool("Suspended")) hero.animPlayer.SetBool("Suspended", false);
        hero.rbPlayer.Constraints = BodyConstraints.None;
        hero.rbPlayer.Constraints = BodyConstraints.FreezeRotation;
    }
}
