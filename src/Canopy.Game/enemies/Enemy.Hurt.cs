using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Level;
using Canopy.Game.Projectiles;

namespace Canopy.Game.Enemies;

/// <summary>The hero's spear, arrows and fireballs, spikes, and the hurt reaction they start.</summary>
public partial class Enemy
{
    protected const float SpearReach = 1.8f;        // units
    protected const float SpikeDamage = 100f;
    protected const float HeavyHitMin = 60f;        // a hit in [min, max] throws the enemy harder
    protected const float HeavyHitMax = 100f;
    protected const float HeavyKnockback = 3f;      // impulse, both axes
    protected const float LightKnockback = 2f;
    protected const float HeavyHurtTime = 0.7f;     // s
    protected const float LightHurtTime = 0.5f;
    private const float SparkHeight = 0.8f;         // units above the feet: where blows land

    /// <summary>One swing of the hero's spear hurts one enemy, and only one he faces.</summary>
    protected virtual void CheckAtackSpear()
    {
        var hero = Hero;
        if (distance > SpearReach || !hero.atackSpear) return;
        var heroX = hero.Transform.Position.X;
        var x = Transform.Position.X;
        var facesMe = (heroX < x && !hero.FacingLeft) || (heroX > x && hero.FacingLeft);
        if (!facesMe || isDead || damage) return;
        hero.atackSpear = false;
        StartSequence(Damage(hero.DMGSpear));
    }

    protected virtual IEnumerator<Wait> Damage(float dmg)
    {
        if (isDead) yield break;
        stop = true;
        damage = true;
        HP -= dmg;
        straggle = false;
        PlayUnlessPlaying(asDamage);
        PlayUnlessPlaying(asBlood);
        if (!psBlood.IsPlaying) psBlood.Play();
        ShowHit();
        anim.SetTrigger("Damage");

        var heavy = dmg is >= HeavyHitMin and <= HeavyHitMax;
        var k = heavy ? HeavyKnockback : LightKnockback;
        // Thrown backwards and up, away from where it looks.
        var push = new Vector2(FacingLeft ? k : -k, k);
        rb.AddImpulse(push);
        rb.Velocity = push;
        yield return Wait.Seconds(heavy ? HeavyHurtTime : LightHurtTime);

        damage = false;
        seePlayer = true;
        stop = false;
    }

    /// <summary>What the player sees of a blow landing: sparks where it struck and the body flashing red.</summary>
    protected void ShowHit()
    {
        hurtFlash?.Flash();
        if (hitSpark is not null) EffectPool.Of(World).Play(hitSpark, Transform.Position + new Vector2(0, SparkHeight));
    }

    /// <summary>A fireball or an arrow entered the enemy's trigger. The arrow never survives it.</summary>
    protected bool TakeShot(Collider2D other)
    {
        switch (other.Tag)
        {
            case FireBall.FireBallTag:
                if (!isDead && !damage && other.GameObject.GetComponent<FireBall>() is { } fireBall) StartSequence(Damage(fireBall.DMG));
                return true;
            case Flechas.FlyingTag:
                if (!isDead && !damage && other.GameObject.GetComponent<Flechas>() is { } arrow) StartSequence(Damage(arrow.DMG));
                Destroy(other.GameObject);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Spikes hurt even in the middle of another hurt reaction.</summary>
    protected void TakeSpikes(string tag)
    {
        if (tag is SpikesTag or SpikedLogTag) StartSequence(Damage(SpikeDamage));
    }

    /// <summary>The trigger contacts that most kinds share.</summary>
    protected void TakeShotOrSpikes(Collider2D other)
    {
        if (!TakeShot(other)) TakeSpikes(other.Tag);
    }
}
