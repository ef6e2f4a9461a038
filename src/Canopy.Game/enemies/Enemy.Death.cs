using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.State;

namespace Canopy.Game.Enemies;

/// <summary>Death into the kill counters, the potion drop, the ghost and the removal of the body.</summary>
public partial class Enemy
{
    protected const float DeathLeap = 5f;           // upward impulse of the death throw
    protected const float DeathMaxSpeed = 5f;       // units/s on either axis
    protected const int DropOdds = 5;               // one death in this many leaves a potion
    protected const float DropTurn = -50f;          // degrees
    protected const float DropRise = 5f;            // upward impulse of the potion
    protected const float DropPushMin = 1.5f;       // its push to the right, drawn in this range
    protected const float DropPushMax = 2.5f;
    // Our figures stand on their origin: the potion leaves from the middle of the body, not the floor.
    protected static readonly Vector2 DropFrom = new(0, 0.6f);
    protected const float GhostDelay = 1.5f;        // s after death
    protected const float RemovalDelay = 1f;        // s after the ghost
    public const float GhostTurn = -90f;            // degrees: the ghost rises along its own -x

    private Sequence? removal;

    /// <summary>The physics step of a dead enemy, for every kind: the death itself, the drop, the removal.</summary>
    protected void DeathStep()
    {
        Die();
        DropItem();
        // Once is enough: the first removal ends the object and every later one with it.
        if (removal is not { IsRunning: true }) removal = StartSequence(DestructObject());
    }

    protected void Die()
    {
        anim.SetTrigger("Dead");
        if (jumpDead) return;
        PlayUnlessPlaying(asBlood);
        var level = DadosSalvos.IDLevel;
        DadosSalvos.qtdKills += 1;
        DadosSalvos.qtdKillsLevel[level] += 1;
        if (DadosSalvos.checkPointID != level) DadosSalvos.qtdEnemyDead[level] += 1;
        stop = true;
        damage = true;
        rb.AddImpulse(new Vector2(-2 * moveSpeed, DeathLeap));
        var v = rb.Velocity;
        if (v.X > DeathMaxSpeed || v.Y > DeathMaxSpeed) rb.Velocity = new Vector2(DeathMaxSpeed, DeathMaxSpeed);
        jumpDead = true;
    }

    protected void DropItem()
    {
        if (!drop)
        {
            if (Random.Range(0, DropOdds) == 0 && potion is not null)
            {
                var dropped = Instantiate(potion, Transform.Position + DropFrom, DropTurn);
                dropped.GetComponent<Rigidbody2D>()?.AddImpulse(new Vector2(Random.Range(DropPushMin, DropPushMax), DropRise));
            }
            drop = true;
        }
        timerDead -= Time.DeltaTime;
        if (timerDead < 0) anim.SetBool("Dying", true);
    }

    protected IEnumerator<Wait> DestructObject()
    {
        yield return Wait.Seconds(GhostDelay);
        if (!invokeGhost)
        {
            if (ghost is not null) Instantiate(ghost, Transform.Position, GhostTurn);
            invokeGhost = true;
        }
        yield return Wait.Seconds(RemovalDelay);
        Destroy(GameObject);
    }

    /// <summary>A dead body that lands on the ground stays there.</summary>
    protected void LieDown()
    {
        rb.Velocity = Vector2.Zero;
        anim.SetBool("Lying", true);
    }
}
