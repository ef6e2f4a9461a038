using Canopy.Engine.Physics;
using Canopy.Game.Online;
using Canopy.Game.Projectiles;
using Canopy.Game.State;

namespace Canopy.Game.Players;

/// <summary>
/// What the hero's own colliders touch in the level: landings, spikes, the finish, the soldiers'
/// turn markers, bushes, the anvil, checkpoints and the tutorial's hint zones.
/// </summary>
public partial class Player
{
    public const float HazardDamage = 75f;      // "Espinho", "TroncoEspinho"
    public const float SpikesDamage = 100f;     // "Spikes", the top of a "SpikeBase"
    public const string SpikeBaseName = "SpikeBase";
    public const string FinishTag = "ClearLevel";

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
        var name = other.GameObject.Name;

        var hazard = HazardOf(other);
        if (hazard > 0)
        {
            if (!damage) TakeHazard(hazard);
        }
        else if (tag == FinishTag) StartLevelCompletion(this);
        else if (name is "VirarPtArtilheiro" or "VirarPtMachado") Destroy(other.GameObject);

        if (tag is "Ground" or "Spikes" && isDead) SetHorizontalVelocity(0);
        if (TutorialZones.IsZone(name)) TutorialZones.Switch(name, scController.scHUD, on: true);
        if (tag == CheckPointScheme.CheckPointTag) CheckPointScheme.Reach(scController, other.GameObject);
        else if (tag == CheckPointScheme.CheckPointBossTag) CheckPointScheme.ReachBoss(scController, other.GameObject);
        if (Online && !damage) OpponentShot(other);
    }

    /// <summary>The hurt a trigger deals by its tag or name; 0 when it is no hazard. A spike base hurts only from above.</summary>
    private float HazardOf(Collider2D other)
    {
        var tag = other.Tag;
        if (tag is "Espinho" or "TroncoEspinho") return HazardDamage;
        if (tag == "Spikes") return SpikesDamage;
        if (other.GameObject.Name == SpikeBaseName && other.Transform.Position.Y < Transform.Position.Y) return SpikesDamage;
        return 0;
    }

    private void TakeHazard(float amount)
    {
        if (Online) networkView?.Rpc("DamageRPC", RpcTarget.All, amount);
        else Damage(amount);
    }

    /// <summary>Online: the other hero's arrows and spells; a hero's own never hurt him.</summary>
    private void OpponentShot(Collider2D other)
    {
        var shot = other.GameObject;
        switch (other.Tag)
        {
            case Flechas.FlyingTag when shot.GetComponent<Flechas>() is { } arrow && arrow.ID != ID:
                networkView?.Rpc("DamageRPC", RpcTarget.All, arrow.DMG);
                arrow.destroy = true;
                break;
            case FireBall.FireBallTag when shot.GetComponent<FireBall>() is { } ball && ball.ID != ID:
                networkView?.Rpc("DamageRPC", RpcTarget.All, ball.DMG);
                break;
            case WaterCut.WaterCutTag when shot.GetComponent<WaterCut>() is { } cut && cut.ID != ID:
                networkView?.Rpc("DamageRPC", RpcTarget.All, cut.DMG);
                break;
        }
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!HearsTriggers) return;
        switch (other.Tag)
        {
            case "Bigorna": inAnvil = true; break;
            case "Arbusto": inArbust = true; break;
            case "Ground" when damage && HP > 0: animPlayer.SetTrigger("Levantando"); break;
            case "Ground" when damage: rbPlayer.Constraints = BodyConstraints.FreezeAll; break;
        }
    }

    protected override void OnTriggerLeave(Collider2D other)
    {
        if (!HearsTriggers) return;
        if (other.Tag == "Arbusto") inArbust = false;
        else if (other.Tag == "Bigorna") inAnvil = false;
        LeaveTutorialZone(other.GameObject);
    }

    private void LeaveTutorialZone(Engine.GameObject zone)
    {
        var name = zone.Name;
        if (!TutorialZones.IsZone(name)) return;
        // Every hint goes out as the hero leaves its zone. The captive's zone stays while he is chained, so
        // his hint returns if the hero comes back; hanging is learnt only by getting across, to the right.
        TutorialZones.Switch(name, scController.scHUD, on: false);
        if (name == TutorialZones.Prision && !NativeIsFree) return;
        if (name != TutorialZones.Suspended || Transform.Position.X > zone.Transform.Position.X) Destroy(zone);
    }

    private bool NativeIsFree => scIndioRec is { leave: true };

    /// <summary>A tutorial button was used: its hint goes off (the bush's only inside the bush, the captive's once he is free).</summary>
    public void ConcluiuTutorial(string name)
    {
        if (name == TutorialZones.Hidden && !inArbust) return;
        if (name == TutorialZones.Prision && !NativeIsFree) return;
        TutorialZones.Switch(name, scController.scHUD, on: false);
    }
}
