using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Game.Enemies;

/// <summary>
/// The artilleryman: fires his musket at a hero he sees 3 to 8 units away; one who comes closer
/// makes him walk on past for a while, turn round and fire.
/// </summary>
public sealed class PtArtilheiro : Enemy
{
    public const string TurnMarker = "VirarPtArtilheiro";
    public const string BlockerTag = "BlockInimigo";

    private const float StartHP = 100f;
    private const float StartDMG = 30f;
    private const float StartSpeed = 3f;     // units/s
    private const float StartReach = 7f;     // units of sight
    private const float NearestShot = 3f;    // units: closer than this he steps away first
    private const float FarthestShot = 8f;
    private const float StraggleTime = 2f;   // s of walking on before he turns and fires
    private const float AimTime = 0.2f;      // s before the flash
    private const float RecoilTime = 0.5f;   // s with the musket up after the shot
    private const float LowerTime = 0.5f;    // s lowering it before he moves again
    private const float SoundRange = 10f;    // units

    // Where the ball leaves: ahead by the musket's length, at the muzzle's height on our figure.
    public static readonly Vector2 Muzzle = new(1f, 0.8f);

    public Template fire = null!;

    private Sequence? atackRoutine;

    protected override void OnStart()
    {
        Characteristic(StartHP, StartDMG, StartSpeed, StartReach);
        StartCommon();
        ScheduleSleepCheck();
    }

    protected override void OnFrame()
    {
        if (!HeroNear) return;
        CheckHP();
        CheckAtackSpear();
        if (!isAtack) Percept();
        if (isDead) return;
        if (isAtack || DetectionPause)
        {
            Hold();
            FaceHero(sameXCountsAsRight: false);
        }
        else if (SeePlayer() || !turning) stop = false;
    }

    protected override void OnPhysicsStep()
    {
        if (!HeroNear) return;
        distance = DistanceToHero();
        if (isDead)
        {
            StopSequence(atackRoutine);
            DeathStep();
            return;
        }
        if (straggle) return;
        if (SeePlayer())
        {
            if (!isAtack && CheckAtack()) StartAtack();
        }
        else if (standart == Patrolling && !damage) Patrol();
    }

    protected override bool CheckAtack()
    {
        if (isAtack || damage || !atack || DetectionPause) return false;
        if (SeePlayer() && distance >= NearestShot && distance <= FarthestShot) return true;
        if (distance < NearestShot) StartSequence(Straggle());
        return false;
    }

    private void StartAtack() => atackRoutine = StartSequence(Atack());

    private IEnumerator<Wait> Straggle()
    {
        straggle = true;
        stop = false;
        SetHorizontalVelocity(moveSpeed);
        anim.SetBool("Walking", true);
        yield return Wait.Seconds(StraggleTime);

        straggle = false;
        anim.SetBool("Walking", false);
        Flip();
        StartAtack();
    }

    private IEnumerator<Wait> Atack()
    {
        if (isDead) yield break;
        isAtack = true;
        stop = true;
        anim.SetBool("Walking", false);
        anim.SetBool("Atack", true);
        yield return Wait.Seconds(AimTime);

        if (atack)
        {
            if (distance < SoundRange) PlayUnlessPlaying(AttackSound);
            var at = Transform.Position + new Vector2(FacingLeft ? -Muzzle.X : Muzzle.X, Muzzle.Y);
            // A child of the shooter, so the shot goes with him when he is removed.
            var shot = Instantiate(fire, at, 0, sprite.Transform);
            shot.GetComponent<FireArtilheiro>()!.spriteIA = sprite;
            atack = false;
        }
        yield return Wait.Seconds(RecoilTime);

        anim.SetBool("Atack", false);
        yield return Wait.Seconds(LowerTime);

        stop = false;
        isAtack = false;
        atack = true;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name == TurnMarker) StartTurn();
        TakeShotOrSpikes(other);
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        var tag = collision.Tag;
        if (tag == GroundTag && isJumping) Landed();
        else if (tag == GroundTag && isDead)
        {
            // He lies where he fell, but a fall that is under way goes on.
            SetHorizontalVelocity(0);
            anim.SetBool("Lying", true);
        }
        else if (tag == BlockerTag) StartTurn();
        else if (tag == SpikesTag && isDead) rb.Velocity = Vector2.Zero;
    }
}
