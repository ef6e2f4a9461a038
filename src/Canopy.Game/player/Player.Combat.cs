using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Game.Online;
using Canopy.Game.Projectiles;

namespace Canopy.Game.Players;

/// <summary>
/// The spear, the bow, the two spells and the defence with its earth wall. Each attack is a timed
/// sequence that holds the hero still while it runs; the projectiles fly and hit on their own.
/// </summary>
public partial class Player
{
    private const float SpearWindUp = 0.3f;        // s before the hitting window opens
    private const float SpearWindow = 0.3f;        // s the window stays open
    private const float BowDraw = 0.2f;            // s before the arrow leaves
    private const float BowHold = 0.5f;            // s still after the shot
    private const float SpellGather = 0.4f;        // s before the spell leaves the hands
    private const float SpellHold = 0.3f;          // s still after casting
    private const float AttackTail = 0.1f;         // s the spear and bow sequences linger
    private const float FireBallElixirNeeded = 75f;
    private const float WaterCutElixirNeeded = 50f;
    private const float DefenceDropDelay = 0.5f;   // s the pose lingers once the defence is gone
    private const float OnlineSpearReach = 1.7f;   // units between the heroes

    private static readonly Vector2 BowSpawn = new(0.2f, 0.8f);
    private static readonly Vector2 SpellSpawn = new(1f, 0.8f);
    private static readonly Vector2 WallSpawn = new(1f, 0f);

    /// <summary>Starts an attack from the HUD: "Spear", "Bow", "FireBall" or "WaterCut".</summary>
    public void Atacando(string op)
    {
        // Not yet started (the frame a scene loads or restarts): there is nothing to attack with yet.
        if (scController is null || IsRemoteCopy || isSuspended || isDead || isAtack || isLowering || inVine || isRolling) return;
        switch (op)
        {
            case "Spear":
                if (atack && !damage) StartSequence(SpearAttack());
                break;
            case "Bow":
                if ((scController.scInventory?.qtdFlechas ?? 0) >= 1 && !ghostJump) StartSequence(BowAttack());
                break;
            case "FireBall":
                if (!HudLocked(scController.scHUD?.animButtonFireBall) && elixir >= FireBallElixirNeeded && !ghostJump)
                {
                    SpendingElixir();
                    StartSequence(FireBallAttack());
                }
                break;
            case "WaterCut":
                if (!HudLocked(scController.scHUD?.animButtonWaterCut) && elixir >= WaterCutElixirNeeded && !isJumping)
                {
                    SpendingElixir();
                    StartSequence(WaterCutAttack());
                }
                break;
        }
    }

    private IEnumerator<Wait> SpearAttack()
    {
        block = true;
        isAtack = true;
        animPlayer.SetTrigger("AtacandoLanca");
        AttackSound("Spear");
        yield return Wait.Seconds(SpearWindUp);
        SpearWindowOpen(true);
        yield return Wait.Seconds(SpearWindow);
        isAtack = false;
        SpearWindowOpen(false);
        block = false;
        yield return Wait.Seconds(AttackTail);
    }

    private IEnumerator<Wait> BowAttack()
    {
        block = true;
        isAtack = true;
        animPlayer.SetTrigger("AtacandoArco");
        AttackSound("Bow");
        yield return Wait.Seconds(BowDraw);
        var arrow = Shoot(flecha, BowSpawn);
        if (Online && arrow?.GetComponent<Flechas>() is { } flight) flight.ID = ID;
        if (scController.scInventory is { } inventory) inventory.qtdFlechas -= 1;
        yield return Wait.Seconds(BowHold);
        isAtack = false;
        block = false;
        yield return Wait.Seconds(AttackTail);
    }

    private IEnumerator<Wait> FireBallAttack()
    {
        if (isAtack) yield break;
        block = true;
        isAtack = true;
        animPlayer.SetTrigger("AtacandoFireBall");
        yield return Wait.Seconds(SpellGather);
        if (Shoot(fireBall, SpellSpawn)?.GetComponent<FireBall>() is { } ball)
        {
            if (Online) ball.ID = ID;
            elixir -= ball.custoElixir;
        }
        yield return Wait.Seconds(SpellHold);
        isAtack = false;
        block = false;
    }

    private IEnumerator<Wait> WaterCutAttack()
    {
        block = true;
        isAtack = true;
        animPlayer.SetTrigger("AtacandoWaterCut");
        yield return Wait.Seconds(SpellGather);
        if (Shoot(waterCut, SpellSpawn)?.GetComponent<WaterCut>() is { } cut)
        {
            if (Online) cut.ID = ID;
            elixir -= cut.custoElixir;
        }
        yield return Wait.Seconds(SpellHold);
        isAtack = false;
        block = false;
    }

    /// <summary>
    /// Creates a projectile ahead of the hero, mirrored by his facing; in a match through the network
    /// service, so both peers hold it (nothing is created while the service is gone).
    /// </summary>
    private GameObject? Shoot(Template template, Vector2 offset)
    {
        var at = Transform.Position + new Vector2(FacingLeft ? -offset.X : offset.X, offset.Y);
        if (!Online) return Instantiate(template, at);
        return Network.Service?.Instantiate(template.Name, at, 0);
    }

    /// <summary>An elixir potion in progress stops when it sees this.</summary>
    private void SpendingElixir()
    {
        if (scController.scInventory is { } inventory) inventory.usingElixir = true;
    }

    private void AttackSound(string type)
    {
        if (Online) networkView?.Rpc("Atack", RpcTarget.All, type);
        else Atack(type);
    }

    private void SpearWindowOpen(bool open)
    {
        if (Online) networkView?.Rpc("Atack", RpcTarget.All, open ? "CheckAtackSpearTrue" : "CheckAtackSpearFalse");
        else atackSpear = open;
    }

    /// <summary>Attack sounds and the spear's window, on every copy of the hero.</summary>
    public void Atack(string type)
    {
        switch (type)
        {
            case "Spear": PlayUnlessPlaying(sSpear); break;
            case "Bow": PlayUnlessPlaying(sBow); break;
            case "CheckAtackSpearTrue": atackSpear = true; break;
            case "CheckAtackSpearFalse": atackSpear = false; break;
        }
    }

    /// <summary>
    /// The victim's side of a spear hit in a match. Clearing the opponent's window here means one thrust
    /// hurts at most once.
    /// </summary>
    private void CheckAtackSpear()
    {
        if (playerEnemy?.GetComponent<Player>() is not { } opponent) return;
        var me = Transform.Position;
        var them = opponent.Transform.Position;
        var facesMe = (them.X < me.X && !opponent.FacingLeft) || (them.X > me.X && opponent.FacingLeft);
        // The copy of the opponent rests a hair higher on this peer than on its own; feet within the
        // ground test's reach of each other stand on the same footing.
        var lower = me.Y < them.Y - sizeRadius;
        if (distance > OnlineSpearReach || !opponent.atackSpear || lower || !facesMe || isDefense) return;
        opponent.atackSpear = false;
        networkView?.Rpc("DamageRPC", RpcTarget.All, DMGSpear);
    }

    // ---------------------------------------------------------------- defence

    /// <summary>The defence button, down (true) or up (false): only on the ground and when unlocked.</summary>
    public void Defesing(bool op)
    {
        if (!CanChangeDefence) return;
        if (!Online) isDefense = op;
        else if (!IsRemoteCopy) networkView?.Rpc("DefesingRPC", RpcTarget.All, op);
    }

    public void DefesingRPC(bool op)
    {
        if (CanChangeDefence) isDefense = op;
    }

    private bool CanChangeDefence => !HudLocked(scController.scHUD?.animButtonWallLand) && isGrounded;

    /// <summary>Never sent by the game; accepted from the network all the same.</summary>
    public void Defense(bool mode) => animPlayer.SetBool("Defesing", mode);

    /// <summary>The earth wall goes up one unit ahead, at the hero's feet.</summary>
    private void TouchWallLand()
    {
        if (!isDefense || elixir <= 0 || !isGrounded) return;
        SetHorizontalVelocity(0);
        SpendingElixir();
        Shoot(wallLand, WallSpawn);
    }

    /// <summary>The pose is dropped half a second after the defence (or the elixir) is gone.</summary>
    private void DesativarAnimacaoDefesing()
    {
        timerIsDefesing -= Time.DeltaTime;
        if (timerIsDefesing > 0) return;
        animPlayer.SetBool("Defesing", false);
        isDefense = false;
        timerIsDefesing = DefenceDropDelay;
    }

    /// <summary>
    /// The calls of combat and vitals that every copy of the hero answers ("Dead", "DamageRPC", "DefesingRPC",
    /// "Atack", "UsingPotion", "Defense"); malformed ones are ignored.
    /// </summary>
    private void RegisterCombatCalls(NetworkView view)
    {
        view.Register("Dead", _ => Dead());
        view.Register("DamageRPC", args => { if (args is [float dmg, ..]) DamageRPC(dmg); });
        view.Register("DefesingRPC", args => { if (args is [bool op, ..]) DefesingRPC(op); });
        view.Register("Defense", args => { if (args is [bool mode, ..]) Defense(mode); });
        view.Register("Atack", args => { if (args is [string type, ..]) Atack(type); });
        view.Register("UsingPotion", args => { if (args is [string type, ..]) UsingPotion(type); });
    }

    private static bool HudLocked(Engine.Animation.Animator? button) => button?.GetBool("Locked") ?? false;

    private static void PlayUnlessPlaying(AudioSource? source)
    {
        if (source is { IsPlaying: false }) source.Play();
    }
}
