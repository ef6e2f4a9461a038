using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Projectiles;

namespace Canopy.Game.Enemies;

/// <summary>
/// The priest who casts: patrols while he does not see the hero; seeing him within reach he stands
/// and gathers a magic ball, which leaves after two seconds of casting (the first after two and a half).
/// </summary>
public sealed class PtPadreA : Enemy
{
    public const string BlockerTag = "BlockInimigo";

    private const float StartHP = 150f;
    private const float StartDMG = 0f;
    private const float StartSpeed = 2f;      // units/s
    private const float StartReach = 9.2f;    // units of sight, and of his spell
    private const float CastTime = 2f;        // s of casting for each ball after the first
    private const float RearmTime = 1.5f;     // s from a cast until he may cast again
    private const float SoundRange = 15f;     // units

    // Where the ball appears: ahead of the priest, at the height of his staff's tip on our figure.
    public static readonly Vector2 CastPoint = new(2f, 0.9f);

    public ParticleEffect psEnchant = null!;
    public Template magic = null!;
    private float timerDelayAtaque = 2.5f;
    private float timerDelayActiveAtack = 1.5f;

    /// <summary>Casting time left.</summary>
    public float CastLeft => timerDelayAtaque;

    protected override void OnStart()
    {
        Characteristic(StartHP, StartDMG, StartSpeed, StartReach);
        StartCommon();
        ScheduleSleepCheck();
    }

    protected override void OnFrame()
    {
        if (HeroNear)
        {
            CheckHP();
            CheckAtackSpear();
            Percept();
            if (!isDead && (isAtack || DetectionPause))
            {
                Hold();
                // Hurt in the middle of a cast: it starts over.
                if (damage) timerDelayAtaque = CastTime;
                else FaceHero(sameXCountsAsRight: false);
            }
            if (!atack)
            {
                timerDelayActiveAtack -= Time.DeltaTime;
                if (timerDelayActiveAtack < 0)
                {
                    atack = true;
                    timerDelayActiveAtack = RearmTime;
                }
            }
        }
        CastingEffects();
    }

    private void CastingEffects()
    {
        if (!isAtack || isDead)
        {
            StopIfPlaying(psEnchant);
            StopIfPlaying(AttackSound);
        }
        else if (!psEnchant.IsPlaying)
        {
            psEnchant.Play();
            if (distance < SoundRange) PlayUnlessPlaying(AttackSound);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!HeroNear) return;
        distance = DistanceToHero();
        if (isDead)
        {
            DeathStep();
            return;
        }
        if (damage) return;
        if (!SeePlayer())
        {
            Patrol();
            return;
        }
        if (CheckAtack()) Atack();
    }

    protected override bool CheckAtack()
        => SeePlayer() && distance <= reach && !damage && atack && !DetectionPause;

    /// <summary>One physics step of casting; the ball leaves when the casting time has run out.</summary>
    private void Atack()
    {
        isAtack = true;
        stop = true;
        SetHorizontalVelocity(0);
        anim.SetBool("Walking", false);
        anim.SetBool("Atack", true);

        timerDelayAtaque -= Time.DeltaTime;
        if (timerDelayAtaque >= 0) return;
        var at = Transform.Position + new Vector2(FacingLeft ? -CastPoint.X : CastPoint.X, CastPoint.Y);
        // A child of the priest, so the ball goes with him when he is removed.
        var ball = Instantiate(magic, at, 0, sprite.Transform);
        ball.GetComponent<Magic>()!.spriteIPA = sprite;
        anim.SetBool("Atack", false);
        stop = false;
        isAtack = false;
        atack = false;
        timerDelayAtaque = CastTime;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!TakeShot(other) && other.Tag == GroundTag && isDead)
        {
            rb.Velocity = Vector2.Zero;
            anim.SetTrigger("Lying");
        }
        TakeSpikes(other.Tag);
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        var tag = collision.Tag;
        if (tag == GroundTag && isJumping) Landed();
        else if (tag == GroundTag && isDead) LieDown();
        else if (tag == BlockerTag) StartTurn();
    }
}
