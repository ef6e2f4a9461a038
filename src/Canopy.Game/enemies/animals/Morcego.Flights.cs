using System.Numerics;
using Canopy.Engine.Physics;
using static Canopy.Game.Enemies.Animals.AnimalSenses;

namespace Canopy.Game.Enemies.Animals;

/// <summary>The three ways a bat flies.</summary>
public sealed partial class Morcego
{
    public const float OutsideRange = 40f;    // units: a bat outside the caves this far from the hero is gone
    public const float SwoopRange = 7f;       // units
    public const float DriftUp = -0.2f;       // gravity scale: a bat going back to its ceiling floats up
    private static readonly Vector2 SwoopAim = new(0, 0.5f); // above the hero's feet

    private void foraCaverna()
    {
        rb.Velocity = rb.Velocity with { X = moveSpeedX };
        if (distance > OutsideRange) Destroy(GameObject);
        BitePauseCountdown();
    }

    private void morcegoBurro()
    {
        rb.Velocity = rb.Velocity with { X = moveSpeedX };
        BitePauseCountdown();
    }

    private void BitePauseCountdown()
    {
        if (!atack) return;
        timerDelayAtack -= Time.DeltaTime;
        if (timerDelayAtack < 0)
        {
            atack = false;
            timerDelayAtack = BitePause;
        }
    }

    private void morcegoInteligente()
    {
        if (startDelay)
        {
            timerDelayAtack -= Time.DeltaTime;
            if (timerDelayAtack < 0)
            {
                atack = false;
                startDelay = false;
                timerDelayAtack = BitePause;
            }
        }
        if (!alive) return;

        var hero = Hero.Transform.Position;
        if (distance < SwoopRange && !atack)
        {
            rb.Kind = BodyKind.Dynamic;
            rb.GravityScale = 0;
            rb.Constraints = BodyConstraints.FreezeRotation;
            Transform.Position = MoveTowards(Transform.Position, hero + SwoopAim, moveSpeedX * Time.DeltaTime);
            anim.SetBool("Flying", true);
            anim.SetBool("Mergulhando", true);
            sleeping = false;
            sprite.FlipX = !(Transform.Position.X > hero.X);
            return;
        }
        anim.SetBool("Mergulhando", false);
        if (!sleeping) ReturnToCeiling();
    }

    /// <summary>Back up to the ceiling: it floats up until it touches it.</summary>
    private void ReturnToCeiling()
    {
        rb.Kind = BodyKind.Dynamic;
        rb.GravityScale = DriftUp;
        anim.SetBool("Flying", true);
    }
}
