using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Projectiles;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;

namespace Canopy.Game.Enemies.Boss;

/// <summary>His heavier hurt reaction, what hits him, and the end of the game his death brings.</summary>
public sealed partial class Boss
{
    private const float BossHeavyHurtTime = 1f;     // s: a heavy hit staggers him longer than a soldier
    private const float DarkAfterDeath = 2f;        // s from his death to the screen going dark
    private const float SoundOutAfterDark = 0.8f;   // s
    private const float LoadAfterSoundOut = 1.2f;   // s

    private Sequence? endGame;

    protected override IEnumerator<Wait> Damage(float dmg)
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

        var heavy = dmg is >= HeavyHitMin and <= HeavyHitMax;
        anim.SetTrigger(heavy ? "HardDamage" : "Damage");
        var k = heavy ? HeavyKnockback : LightKnockback;
        var push = new Vector2(FacingLeft ? k : -k, k);
        rb.AddImpulse(push);
        rb.Velocity = push;
        yield return Wait.Seconds(heavy ? BossHeavyHurtTime : LightHurtTime);

        damage = false;
        seePlayer = true;
        stop = false;
    }

    /// <summary>The screen darkens, the sound fades, and the ending loads: 4 s after his death.</summary>
    private IEnumerator<Wait> EndGame()
    {
        yield return Wait.Seconds(DarkAfterDeath);
        scController.fade?.SetTrigger(SceneChange.DarkTrigger);
        yield return Wait.Seconds(SoundOutAfterDark);
        if (scController.scSounds is { } sounds) StartSequence(sounds.stopAudio());
        yield return Wait.Seconds(LoadAfterSoundOut);

        // A build without the ending (a practice scene set up on its own) stays where it is.
        if (!World.Scenes.Contains(SceneTable.EndGame))
        {
            Log.Info($"Boss: no scene \"{SceneTable.EndGame}\" to load; staying");
            yield break;
        }
        World.Time.TimeScale = 1;
        World.LoadScene(SceneTable.EndGame);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Tag)
        {
            case FireBall.FireBallTag:
                if (isDead || damage) return;
                if (other.GameObject.GetComponent<FireBall>() is not { } fireBall) return;
                // Off at once, so the ball cannot hit him twice as it flies through.
                other.Enabled = false;
                StartSequence(Damage(fireBall.DMG));
                break;
            case Flechas.FlyingTag:
                if (!isDead && !damage && other.GameObject.GetComponent<Flechas>() is { } arrow) StartSequence(Damage(arrow.DMG));
                Destroy(other.GameObject);
                break;
        }
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != GroundTag) return;
        if (isJumping) Landed();
        else if (isDead) LieDown();
    }
}
