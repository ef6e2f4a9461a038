using System.Numerics;
using Canopy.Engine;

namespace Canopy.Game.Players;

/// <summary>The hero's input: the touch actions, the keyboard, the swim buttons.</summary>
public partial class Player
{
    private const float AirJumpCostKeyboard = 25f;   // elixir

    /// <summary>The action entry point of the HUD and of the hero's own steps; other names do nothing.</summary>
    public void Touch(string name)
    {
        if (IsRemoteCopy || isDead) return;
        switch (name)
        {
            case "Walking": Walking(); break;
            case "Swimming": Swimming(); break;
            case "Jump": TouchJump(); break;
            case "Rolling": TouchRolling(); break;
            case "WallLand": TouchWallLand(); break;
        }
    }

    /// <summary>Keyboard polling, from the per-frame step.</summary>
    public void KeyBoard(string name)
    {
        switch (name)
        {
            case "Walking":
                move = Input.HorizontalAxis;
                // Only this peer sees the keyboard's turn; the joystick's turn is the one sent online.
                if (move != 0) spritePlayer.FlipX = move < 0;
                break;
            case "Jump":
                // A press while the game stands frozen (pause, level end) must not wait and jump on resume.
                if (Time.TimeScale > 0 && Input.KeyPressed(Key.Space) && !delayJump) KeyboardJump();
                break;
        }
    }

    /// <summary>
    /// Space: like the jump button, but refused while crouching, with no bonus off a wall grip, no dust,
    /// nothing sent online, and a dearer air jump that does not interrupt an elixir potion.
    /// </summary>
    private void KeyboardJump()
    {
        delayJump = true;
        if ((timerJump > 0 || isSuspended || inVine) && !isLowering)
        {
            if (inVine) LeaveVine();
            if (!sJump.IsPlaying) sJump.Play();
            rbPlayer.AddImpulse(new Vector2(0, jumpSpeed));
            isJumping = true;
            return;
        }
        if (isJumping && !ghostJump && elixir >= AirJumpCostKeyboard && !JumpButtonLocked)
        {
            if (!sJump.IsPlaying) sJump.Play();
            AirJump();
            ghostJump = true;
            elixir -= AirJumpCostKeyboard;
        }
    }

    public void MoveUp(bool op) => moveUp = op;

    public void MoveDown(bool op) => moveDown = op;
}
