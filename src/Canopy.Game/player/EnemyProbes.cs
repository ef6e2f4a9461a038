using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Game.Players;

/// <summary>An enemy's probe ahead of its feet: ground to walk on, or spikes.</summary>
public sealed class CheckGround : Behaviour
{
    public bool isGrounded = false;
    public bool inSpikes = false;

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.Tag == "Ground") isGrounded = true;
        else if (other.Tag == "Spikes") inSpikes = true;
    }

    protected override void OnTriggerLeave(Collider2D other)
    {
        if (other.Tag == "Ground") isGrounded = false;
        else if (other.Tag == "Spikes") inSpikes = false;
    }
}

/// <summary>An enemy's probe for a ledge to jump to; the signal fades after a second unless the contact goes on.</summary>
public sealed class CheckJump : Behaviour
{
    public bool isJump = false;
    public float timer = 1f;

    protected override void OnFrame()
    {
        if (!isJump) return;
        timer -= Time.DeltaTime;
        if (timer < 0) { isJump = false; timer = 1f; }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag == "Ground") isJump = true;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.Tag == "Ground") isJump = true;
    }

    protected override void OnTriggerLeave(Collider2D other)
    {
        if (other.Tag == "Ground") isJump = false;
    }
}

/// <summary>An enemy's probe for a wall, or a turn-around marker, ahead.</summary>
public sealed class CheckWallJump : Behaviour
{
    public bool inWall = false;

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.Tag is "Ground" or "BlockInimigo") inWall = true;
    }

    protected override void OnTriggerLeave(Collider2D other)
    {
        if (other.Tag is "Ground" or "BlockInimigo") inWall = false;
    }
}
