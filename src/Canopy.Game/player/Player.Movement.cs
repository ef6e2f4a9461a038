/*
 * Turns the hero's intents into velocity, impulses and animator parameters. Touch sends the button
 * actions here: Walking and Swimming set velocities directly, while jumps and the roll push the
 * body with impulses. The methods hold each other back through shared flags such as isRolling,
 * inVine, delayJump and ghostJump, so changing where one is set or cleared affects several
 * actions. KeyboardJump shares AirJump, LeaveVine and the air-jump lock with the touch jump.
 * Animacoes only mirrors the resulting state.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Online;
using Canopy.Game.Screens;

namespace Canopy.Game.Players;

/// <summary>Walking, swimming, jumps, the roll, the crouch, leaving a vine, and the animator groups.</summary>
public partial class Player
{
    private const float AirJumpCostTouch = 20f;      // elixir
    private const float WallJumpBonus = 0.5f;        // added to the jump impulse off a wall grip (touch)
    private const float VineExitDelay = 0.3f;        // s before the vine can catch the hero again
    private const float WallSensorOffset = 0.5f;     // units, by facing
    private const float RollDustInterval = 0.1f;     // s
    private const float RunDustInterval = 0.3f;      // s

    private void Walking()
    {
        // Returning before the velocity is written keeps a roll's impulse, or the motion after a
        // hit, from being overwritten by walking speed.
        if (isRolling || isDefense || damage) return;
        inputJoyStick = VirtualJoystickController.joystickInput;
        if (inputJoyStick.X > 0) FaceWhileWalking(right: true);
        else if (inputJoyStick.X < 0) FaceWhileWalking(right: false);
        else
        {
            moveRight = false;
            moveLeft = false;
            isMoving = false;
        }

        // smokeRun is a one-shot request: it is spent here and the timer is set again for the next
        // puff.
        if (smokeRun)
        {
            SpawnDust();
            timerDelaySmokeRun = RunDustInterval;
            smokeRun = false;
        }

        // The joystick counts only by its sign, so a tilt of 0.2 already gives full moveSpeed.
        // With the stick centred, the keyboard's move scales the speed, and 0 stops the hero.
        var x = moveRight ? moveSpeed : moveLeft ? -moveSpeed : moveSpeed * move;
        SetHorizontalVelocity(x);
    }

    /// <summary>
    /// The roll's direction and the wall sensor must follow the facing, so both are set here along
    /// with the flags. Starting to walk also ends a crouch.
    /// </summary>
    private void FaceWhileWalking(bool right)
    {
        moveRight = right;
        moveLeft = !right;
        rollingSpeed = right ? 8f : -8f;
        checkWallCollider.Offset = new Vector2(right ? WallSensorOffset : -WallSensorOffset, 0);
        isMoving = true;
        isLowering = false;
        // Equal values mean the hero faces the wrong way: FacingLeft true with right true needs a
        // turn. Otherwise it stops here, so online a call goes out only for a real turn and not on
        // each step.
        if (FacingLeft != right) return;
        if (Online) networkView?.Rpc("SpriteFlip", RpcTarget.All, !right);
        else spritePlayer.FlipX = !right;
    }

    private void Swimming()
    {
        // Up wins when both buttons are held; with neither, the vertical speed is left as it is.
        if (moveUp) SetVerticalVelocity(moveSpeed);
        else if (moveDown) SetVerticalVelocity(-moveSpeed);
    }

    /// <summary>The jump button: a ground jump inside the grace window, on a vine or off a wall; else the paid air jump.</summary>
    private void TouchJump()
    {
        if (delayJump) return;
        // Set before any check succeeds, so even a press that leads to no jump uses up the delay.
        delayJump = true;

        if (timerJump > 0 || isSuspended || inVine)
        {
            if (inVine)
            {
                // The rolling circle goes off for the exit; VineExit switches it back on.
                corpoPlayerRolling.Enabled = false;
                LeaveVine();
            }
            PlayJumpSound();
            SpawnDust();
            rbPlayer.AddImpulse(new Vector2(0, isSuspended ? jumpSpeed + WallJumpBonus : jumpSpeed));
            isLowering = false;
            isJumping = true;
            return;
        }

        // One air jump per flight: ghostJump blocks a second until a landing contact clears it.
        // Exactly 20 elixir is enough and leaves 0.
        if (isJumping && !ghostJump && elixir >= AirJumpCostTouch && !JumpButtonLocked)
        {
            PlayJumpSound();
            AirJump();
            if (scController.scInventory is { } inventory) inventory.usingElixir = true;
            ghostJump = true;
            elixir -= AirJumpCostTouch;
        }
    }

    /// <summary>The vertical speed becomes exactly the air-jump speed, whatever it was.</summary>
    private void AirJump() => rbPlayer.AddImpulse(new Vector2(0, (ghostJumpSpeed - rbPlayer.Velocity.Y) * rbPlayer.Mass));

    /// <summary>The HUD's jump button carries the air-jump lock.</summary>
    private bool JumpButtonLocked => scController.scHUD?.animButtonJump?.GetBool("Locked") ?? false;

    private void PlayJumpSound()
    {
        if (Online) networkView?.Rpc("AudioJumpRPC", RpcTarget.All);
        else if (!sJump.IsPlaying) sJump.Play();
    }

    /// <summary>
    /// Frees the joint at once, but inVine stays true until VineExit has waited, so code that tests
    /// it still sees the hero on the vine for 0.3 s.
    /// </summary>
    private void LeaveVine()
    {
        distanceJoint.Enabled = false;
        distanceJoint.ConnectedBody = null;
        animPlayer.SetBool("PenduradoCipo", false);
        StartSequence(VineExit());
    }

    private IEnumerator<Wait> VineExit()
    {
        yield return Wait.Seconds(VineExitDelay);
        corpoPlayerRolling.Enabled = true;
        inVine = false;
    }

    private void TouchRolling()
    {
        if (!isGrounded || isWater || !rolling) return;
        if (isAtack || inVine || damage || delayRolling) return;
        delayRolling = true;
        isRolling = true;
        rolling = false;
        // The impulse makes up the difference to rollingSpeed: at speed 5 with mass 2 and
        // rollingSpeed 8 it is 6, which adds 3 and gives exactly 8.
        rbPlayer.AddImpulse(new Vector2((rollingSpeed - rbPlayer.Velocity.X) * rbPlayer.Mass, 0));
    }

    /// <summary>While rolling only the rolling circle is solid; dust every tenth of a second.</summary>
    private void verificRolling()
    {
        if (isWater) return;
        if (isRolling)
        {
            timerDelaySmokeRolling -= Time.DeltaTime;
            if (timerDelaySmokeRolling < 0)
            {
                SpawnDust();
                timerDelaySmokeRolling = RollDustInterval;
            }
        }
        // Written on each call out of water, so the upright colliders return by themselves once
        // isRolling is cleared.
        var upright = !isRolling;
        corpoPlayerSolid.Enabled = upright;
        corpoPlayerTrigger.Enabled = upright;
        cabecaPlayer.Enabled = upright;
        checkWallCollider.Enabled = upright;
        checkHeight.Enabled = upright;
    }

    public void Lowering()
    {
        if (isJumping || isMoving || inVine) return;
        isLowering = !isLowering;
    }

    /// <summary>Copies the hero's state into one group of animator parameters.</summary>
    public void Animacoes(string name)
    {
        switch (name)
        {
            case "Jump":
                // While crouching, the Jumping parameter keeps its last value.
                if (!isLowering) animPlayer.SetBool("Jumping", isJumping);
                break;
            case "JumpGhost":
                animPlayer.SetBool("JumpGhost", ghostJump);
                break;
            case "WallLand":
                animPlayer.SetBool("Defesing", isDefense);
                break;
            case "Rolling":
                animPlayer.SetBool("Rolling", isRolling);
                break;
            case "Swimming":
                animPlayer.SetBool("Swimming", moveLeft || moveRight);
                animPlayer.SetBool("SwimmingUp", moveUp);
                animPlayer.SetBool("SwimmingDown", moveDown);
                break;
            case "Lowering":
                animPlayer.SetBool("Lowering", isLowering);
                break;
            case "Walking":
                if (moveLeft || moveRight) animPlayer.SetBool("Walking", true);
                else if (animPlayer.GetBool("Walking")) animPlayer.SetBool("Walking", false);
                break;
        }
    }

    /// <summary>A dust puff where the hero stands.</summary>
    private void SpawnDust() => EffectPool.Of(World).Play(smokeJump, Transform.Position);
}
