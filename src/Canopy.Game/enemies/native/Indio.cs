using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Game.Enemies.Native;

/// <summary>
/// The native warrior: hidden at his post until he sees the hero, then out in one leap, facing the
/// hero wherever he goes, closing in to 4 units and loosing an arrow every 1.2 s while he sees him
/// within 7.
/// </summary>
public sealed class Indio : Enemy
{
    public const string TurnMarker = "VirarIndio";

    private const float StartHP = 75f;
    private const float StartDMG = 25f;
    private const float StartSpeed = 4f;            // units/s
    private const float StartReach = 7f;            // units of sight and of his bow
    private const float KeepAway = 4f;              // units: no closer than this on his own feet
    private const float NativeSpearReach = 2f;      // units: his bare chest is easier to reach
    private const float FlipDelay = 1f;             // s after start, on one start in two
    private const float JumpOutTime = 1f;           // s in the air
    private const float DrawTime = 0.4f;            // s from the draw to the release
    private const float ReleaseTime = 0.3f;         // s with the bow still up
    private const float RecoverTime = 0.5f;         // s before he moves or draws again

    // Out of the bush he always leaps up and to the right; the art is drawn that way.
    public static readonly Vector2 JumpOutImpulse = new(1.2f, 5f);
    // Where the arrow leaves: ahead of him, at the bow's height. Our figures stand on their origin, so
    // this is chest height, not the head.
    public static readonly Vector2 BowAt = new(0.5f, 0.7f);

    public Template flecha = null!;
    public bool isHidden = true;
    private bool jumping = false;
    private bool activateJump = false;

    private Sequence? atackRoutine;

    protected override void OnStart()
    {
        reach = StartReach;
        HP = StartHP;
        DMG = StartDMG;
        moveSpeed = moveSpeedDef = StartSpeed;
        standart = Waiting;
        atack = true;
        stop = true;
        StartCommon();
        if (Random.Range(0, 2) == 0) Invoke(FlipIndian, FlipDelay);
        ScheduleSleepCheck();
    }

    private void FlipIndian()
    {
        // Through Face, so his sensors look the way he now does.
        Face(left: true);
        moveSpeed = -moveSpeed;
    }

    protected override void OnFrame()
    {
        if (!HeroNear) return;
        if (!isDead)
        {
            if (isAtack) Hold();
            else
            {
                var sees = SeePlayer();
                if ((sees && stop) || (!sees && !turning)) stop = false;
            }
        }
        CheckHP();
        CheckAtackSpear();
        // In his bush and in the leap out of it he is off the ground on purpose: no turning at "ledges".
        if (!isHidden) Percept();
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
        var sees = SeePlayer();
        if (isHidden)
        {
            if (sees && !activateJump)
            {
                StartSequence(JumpStart());
                activateJump = true;
            }
            return;
        }
        CheckAtackSpear();
        FaceHero(sameXCountsAsRight: true);
        if (sees && CheckAtack())
        {
            atackRoutine = StartSequence(Atack());
            return;
        }
        if (standart == Patrolling && distance > KeepAway) Patrol();
    }

    private IEnumerator<Wait> JumpStart()
    {
        anim.SetTrigger("Jump");
        if (!jumping)
        {
            rb.AddImpulse(JumpOutImpulse);
            jumping = true;
        }
        yield return Wait.Seconds(JumpOutTime);
        anim.SetTrigger("Grounded");
        isHidden = false;
        standart = Patrolling;
    }

    // No "SeePlayer" pause of his own: the hidden native looks for the hero too, and keeps still.
    protected override IEnumerator<Wait> DetectedPlayer()
    {
        stop = true;
        standart = Patrolling;
        rb.Velocity = Vector2.Zero;
        yield return Wait.Seconds(DetectionTime);
        stop = false;
    }

    protected override void CheckAtackSpear()
    {
        if (isHidden) return;
        var hero = Hero;
        if (distance > NativeSpearReach || !hero.atackSpear) return;
        var heroX = hero.Transform.Position.X;
        var x = Transform.Position.X;
        var facesMe = (heroX < x && !hero.FacingLeft) || (heroX > x && hero.FacingLeft);
        if (!facesMe || isDead || damage) return;
        hero.atackSpear = false;
        StartSequence(Damage(hero.DMGSpear));
    }

    protected override bool CheckAtack()
        => SeePlayer() && distance <= StartReach && !isAtack && !damage && atack && !isHidden;

    private IEnumerator<Wait> Atack()
    {
        isAtack = true;
        stop = true;
        anim.SetBool("Walking", false);
        anim.SetBool("Atack", true);
        SetHorizontalVelocity(0);
        yield return Wait.Seconds(DrawTime);

        if (atack)
        {
            PlayUnlessPlaying(AttackSound);
            var at = Transform.Position + new Vector2(FacingLeft ? -BowAt.X : BowAt.X, BowAt.Y);
            var arrow = Instantiate(flecha, at, 0, sprite.Transform);
            arrow.GetComponent<FlechaIndio>()!.spriteI = sprite;
            atack = false;
        }
        yield return Wait.Seconds(ReleaseTime);

        anim.SetBool("Atack", false);
        yield return Wait.Seconds(RecoverTime);

        stop = false;
        isAtack = false;
        atack = true;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (isHidden) return;
        if (other.GameObject.Name == TurnMarker) Flip();
        if (!TakeShot(other) && other.Tag == GroundTag && isDead)
        {
            rb.Velocity = Vector2.Zero;
            anim.SetTrigger("Lying");
        }
        TakeSpikes(other.Tag);
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != GroundTag) return;
        if (isJumping) Landed();
        else if (isDead) LieDown();
    }
}
