using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Enemies;

/// <summary>
/// The priest who drains: while the hero is within his reach and he is not hurt, he stands and pulls
/// the hero's elixir out of him, a unit at a time, whether he sees him or not.
/// </summary>
public sealed class PtPadreAss : Enemy
{
    public const string BlockerTag = "BlockInimigo";
    public const string HeroEffectTag = "ParticuleEncantamento";

    private const float StartHP = 150f;
    private const float StartDMG = 0f;
    private const float StartSpeed = 2f;       // units/s
    private const float StartReach = 9f;       // units: sight, and how far the drain reaches
    private const float DrainRange = 8f;       // units: the drain also runs from the physics step within this
    private const float DrainEvery = 0.2f;     // s per unit of elixir, counted by both routines

    public Template? potionElixir;
    public ParticleEffect psEnchant = null!;
    public ParticleEffect? psEnchantPlayer;
    private float timerDelayRetirarElixir = 0.2f;

    protected override void OnStart()
    {
        Characteristic(StartHP, StartDMG, StartSpeed, StartReach);
        atack = true;
        StartCommon();
        psEnchantPlayer = FindWithTag(HeroEffectTag)?.GetComponent<ParticleEffect>();
        ScheduleSleepCheck();
    }

    protected override void OnFrame()
    {
        if (!HeroNear) return;
        CheckHP();
        CheckAtackSpear();
        Percept();
        if (SeePlayer()) FaceHero(sameXCountsAsRight: true);
        if (damage || distance > reach)
        {
            // Not draining this frame: the glow must not stay on the hero once he has got away.
            StopDrainEffects();
            return;
        }
        Atack(Time.DeltaTime);
        DrainEffects();
    }

    private void StopDrainEffects()
    {
        StopIfPlaying(psEnchantPlayer);
        StopIfPlaying(psEnchant);
        StopIfPlaying(AttackSound);
    }

    private void DrainEffects()
    {
        if (!isAtack || isDead)
        {
            StopDrainEffects();
            return;
        }
        if (psEnchantPlayer is { IsPlaying: false }) psEnchantPlayer.Play();
        if (!psEnchant.IsPlaying)
        {
            psEnchant.Play();
            PlayUnlessPlaying(AttackSound);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!HeroNear) return;
        distance = DistanceToHero();
        if (isDead)
        {
            Hero.encantamento.Stop();
            DeathStep();
        }
        else
        {
            if (isAtack || DetectionPause) Hold();
            if (SeePlayer())
            {
                if (CheckAtack()) Atack(Time.DeltaTime);
                else Hero.encantamento.Stop();
            }
            else if (standart == Patrolling) Patrol();
            else if (anim.GetBool("Walking"))
            {
                anim.SetBool("Walking", false);
                if (standart == Waiting) Flip();
            }
        }
        // Out of sight the attack is let go every step, and taken up again by the next frame.
        if (!SeePlayer() && isAtack)
        {
            anim.SetBool("Atack", false);
            stop = false;
            isAtack = false;
            atack = true;
        }
    }

    protected override bool CheckAtack() => distance <= DrainRange && !damage && atack && !DetectionPause;

    /// <summary>One step of draining, counted by the time of the routine that calls it.</summary>
    private void Atack(float dt)
    {
        stop = true;
        atack = true;
        isAtack = true;
        anim.SetBool("Walking", false);
        if (!anim.GetBool("Atack")) anim.SetBool("Atack", true);

        var hero = Hero;
        if (hero.elixir <= 0) return;
        timerDelayRetirarElixir -= dt;
        if (timerDelayRetirarElixir < 0)
        {
            hero.elixir -= 1;
            timerDelayRetirarElixir = DrainEvery;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!TakeShot(other) && other.Tag == GroundTag && isDead)
        {
            rb.Velocity = System.Numerics.Vector2.Zero;
            anim.SetTrigger("Lying");
        }
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        var tag = collision.Tag;
        if (tag == GroundTag && isJumping) Landed();
        else if (tag == GroundTag && isDead) LieDown();
        else if (tag == BlockerTag) StartTurn();
        TakeSpikes(tag);
    }
}
