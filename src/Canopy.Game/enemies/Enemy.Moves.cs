using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Game.Enemies;

/// <summary>Walking, turning at walls, ledges and spikes, and hopping onto steps.</summary>
public partial class Enemy
{
    protected const float FlipMinDistance = 1f;     // units: closer than this to the hero, no turning
    protected const float MaxJumpRise = 5f;         // units/s
    protected const float TurnHoldTime = 0.5f;      // s standing before turning round
    protected const float TurnWalkTime = 1f;        // s walking away before it looks again

    /// <summary>Turns around at a wall, a ledge or spikes; hops onto a step.</summary>
    protected virtual void Percept()
    {
        if (isAtack || turning) return;
        var left = scCheckGroundE!;
        var right = scCheckGroundD!;
        if (scCheckWall.inWall || !left.isGrounded || !right.isGrounded || left.inSpikes || right.inSpikes)
            StartTurn();
        if (!isJumping && scCheckJump.isJump && (left.isGrounded || right.isGrounded) && !scCheckWall.inWall)
            Jump();
    }

    protected void Flip()
    {
        if (distance <= FlipMinDistance) return;
        if (!isDead) Face(left: !FacingLeft);
        moveSpeed = FacingLeft ? -moveSpeedDef : moveSpeedDef;
    }

    /// <summary>Mirrors the sprite, and carries the sensors that look ahead to the side it now faces.</summary>
    public void Face(bool left)
    {
        sprite.FlipX = left;
        MirrorAhead(scCheckWall, left);
        MirrorAhead(scCheckJump, left);
    }

    private static void MirrorAhead(Behaviour? sensor, bool left)
    {
        if (sensor?.GetComponent<Collider2D>() is not { } collider) return;
        var x = MathF.Abs(collider.Offset.X);
        collider.Offset = collider.Offset with { X = left ? -x : x };
    }

    protected void Patrol()
    {
        if (stop || damage || isAtack) return;
        SetHorizontalVelocity(moveSpeed);
        anim.SetBool("Walking", true);
    }

    protected void Jump()
    {
        rb.AddImpulse(new Vector2(0, jumpSpeed));
        if (rb.Velocity.Y > MaxJumpRise) rb.Velocity = rb.Velocity with { Y = MaxJumpRise };
        isJumping = true;
        anim.SetBool("Jumping", true);
    }

    /// <summary>Back on the ground after a jump.</summary>
    protected void Landed()
    {
        isJumping = false;
        anim.SetBool("Jumping", false);
    }

    protected void StartTurn() => StartSequence(Turn());

    protected IEnumerator<Wait> Turn()
    {
        seePlayer = false;
        SetHorizontalVelocity(0);
        turning = true;
        stop = true;
        anim.SetBool("Walking", false);
        yield return Wait.Seconds(TurnHoldTime);
        anim.SetBool("Walking", true);
        Flip();
        stop = false;
        yield return Wait.Seconds(TurnWalkTime);
        turning = false;
    }
}
