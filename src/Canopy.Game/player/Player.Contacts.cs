using Canopy.Engine.Physics;
using Canopy.Game.State;

namespace Canopy.Game.Players;

/// <summary>
/// What the hero's own colliders touch: landings, bushes, the anvil, checkpoints. Hazards, the finish
/// and the tutorial zones join these handlers with the level-contact work.
/// </summary>
public partial class Player
{
    protected override void OnCollisionEnter(Collision2D collision)
    {
        var tag = collision.Tag;
        if (tag is "Ground" or "Tronco" or "Galhos")
        {
            ghostJump = false;
            isJumping = false;
        }
        if ((tag == "Ground" && (isDead || damage)) || (tag == "Spikes" && damage)) rbPlayer.Velocity = default;
        if (tag == "Ground") SpawnDust();
    }

    /// <summary>Trigger contacts belong to this peer's own hero only.</summary>
    private bool HearsTriggers => !IsRemoteCopy;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!HearsTriggers) return;
        var tag = other.Tag;
        if (tag is "Ground" or "Spikes" && isDead) SetHorizontalVelocity(0);
        if (tag == CheckPointScheme.CheckPointTag) CheckPointScheme.Reach(scController, other.GameObject);
        else if (tag == CheckPointScheme.CheckPointBossTag) CheckPointScheme.ReachBoss(scController, other.GameObject);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!HearsTriggers) return;
        if (other.Tag == "Bigorna") inAnvil = true;
        else if (other.Tag == "Arbusto") inArbust = true;
    }

    protected override void OnTriggerLeave(Collider2D other)
    {
        if (!HearsTriggers) return;
        if (other.Tag == "Arbusto") inArbust = false;
        else if (other.Tag == "Bigorna") inAnvil = false;
    }
}
