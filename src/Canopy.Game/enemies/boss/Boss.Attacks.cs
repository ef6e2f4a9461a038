using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;

namespace Canopy.Game.Enemies.Boss;

/// <summary>The sword blow with the roll after it, and the pistol shot.</summary>
public sealed partial class Boss
{
    public const float SwordRange = 1.5f;           // units
    public const float GunNearest = 4f;             // units: closer than this he walks in instead
    private const float SwordWindUp = 0.5f;         // s from the swing to the blow
    private const float SwordFollowThrough = 0.2f;  // s
    private const float GunAim = 0.2f;              // s before the flash
    private const float GunRecoil = 0.5f;           // s with the pistol up
    private const float GunLower = 0.5f;            // s before he moves again
    public const float RollImpulse = 8f;            // along the way he faces
    private const float RollTime = 0.8f;            // s, and the next roll is ready as it ends
    private const float AttackCoolDown = 1.5f;      // s from the blow to the next attack
    private const float SoundRange = 10f;           // units

    // Where the shot leaves: ahead by the pistol's reach, at its height on our figure.
    public static readonly Vector2 Muzzle = new(1f, 1f);

    private Sequence? atackSword;
    private Sequence? atackGun;

    // The blade rings for the sword, and the pistol has a bang of its own when the template gives one.
    private AudioSource? SwordSound => AttackSound;
    private AudioSource? GunSound => asAtack.Length > 1 ? asAtack[1] : AttackSound;

    private IEnumerator<Wait> AtackSword()
    {
        stop = true;
        if (isDead) yield break;
        isAtack = true;
        anim.SetBool("Walking", false);
        anim.SetBool("AtackSword", true);
        if (distance < SoundRange) PlayUnlessPlaying(SwordSound);
        yield return Wait.Seconds(SwordWindUp);

        if (distance <= SwordRange && !isDead) Hero.Damage(DMG);
        atack = false;
        yield return Wait.Seconds(SwordFollowThrough);

        anim.SetBool("AtackSword", false);
        Rolling();
        isAtack = false;
    }

    /// <summary>On through the hero, or past him, the way he faces; only when a roll is ready.</summary>
    private void Rolling()
    {
        if (!rolling) return;
        delayRolling = true;
        rolling = false;
        isRolling = true;
        anim.SetTrigger("Rolling");
        rb.AddImpulse(new Vector2(FacingLeft ? -RollImpulse : RollImpulse, 0));
    }

    private IEnumerator<Wait> AtackGun()
    {
        if (isDead) yield break;
        isAtack = true;
        stop = true;
        anim.SetBool("Walking", false);
        anim.SetBool("AtackGun", true);
        yield return Wait.Seconds(GunAim);

        if (atack)
        {
            if (distance < SoundRange) PlayUnlessPlaying(GunSound);
            var at = Transform.Position + new Vector2(FacingLeft ? -Muzzle.X : Muzzle.X, Muzzle.Y);
            // A child of the boss, as the artilleryman's shot is of him.
            var shot = Instantiate(fire, at, 0, sprite.Transform);
            shot.GetComponent<FireBoss>()!.spriteIA = sprite;
            atack = false;
        }
        yield return Wait.Seconds(GunRecoil);

        anim.SetBool("AtackGun", false);
        yield return Wait.Seconds(GunLower);

        stop = false;
        isAtack = false;
        atack = true;
    }
}
