/*
 * Turns trigger contacts into changes of the state the physics step reads: health, the bite flag,
 * flight direction and the ceiling rest. Enter contacts act once, while stay contacts repeat as
 * long as the overlap lasts. A shot only lowers HP here; OnPhysicsStep later finds it at or below
 * zero and calls Die.
 */
using Canopy.Engine.Physics;
using Canopy.Game.Projectiles;
using static Canopy.Game.Enemies.Animals.AnimalSenses;

namespace Canopy.Game.Enemies.Animals;

/// <summary>What a bat's trigger meets: floors and walls, the ceiling, the hero's shots, the hero, his earth wall.</summary>
public sealed partial class Morcego
{
    protected override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Tag)
        {
            case "Ground":
                if (ID == CeilingSleeper) { if (!alive) Destroy(GameObject); }
                else Flip();
                break;
            case "Teto":
                if (ID == CeilingSleeper && alive) HangFromCeiling();
                else if (ID == CaveFlier) Flip();
                break;
            case FireBall.FireBallTag or Flechas.FlyingTag:
                HP -= ShotDamage(other);
                if (distance < EffectsRange) PlayWound(hit, blood, psBlood);
                break;
            case Players.Player.PlayerTag:
                // The flag blocks further bites. Kinds 0 and 1 count it down in flight, but kind 2
                // must first touch the ceiling to start its rest.
                if (atack || !alive) break;
                Hero.Damage(DMG);
                atack = true;
                break;
            case WallLand.WallTag:
                if (!alive) break;
                if (ID != CeilingSleeper) Flip();
                else if (!sleeping)
                {
                    // Clearing the flag lets the bat swoop again at a hero within SwoopRange
                    // without resting first.
                    atack = false;
                    ReturnToCeiling();
                }
                break;
        }
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        switch (other.Tag)
        {
            case "Teto":
                if (!alive) break;
                if (ID == CeilingSleeper)
                {
                    rb.Constraints = BodyConstraints.FreezeAll;
                    startDelay = true;
                }
                else Flip();
                break;
            case "Ground":
                if (ID == OutsideCaves || (ID == CeilingSleeper && !alive && distance > SleepBeyond)) Destroy(GameObject);
                break;
        }
    }

    private void HangFromCeiling()
    {
        rb.Kind = BodyKind.Static;
        // Keeps morcegoInteligente from calling ReturnToCeiling, which would make the body dynamic
        // again.
        sleeping = true;
        startDelay = true;
        rb.GravityScale = 0;
        anim.SetBool("Flying", false);
    }

    /// <summary>
    /// A collider with neither component does no damage.
    /// </summary>
    private static float ShotDamage(Collider2D shot)
        => shot.GameObject.GetComponent<FireBall>()?.DMG ?? shot.GameObject.GetComponent<Flechas>()?.DMG ?? 0;
}
