using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.State;
using static Canopy.Game.Enemies.Animals.AnimalSenses;

namespace Canopy.Game.Enemies.Animals;

/// <summary>
/// A bat, one of three kinds by <see cref="ID"/>: 0 flies straight across outside the caves, 1 flies
/// to and fro in a cave, 2 hangs from a cave ceiling and swoops at a hero who comes near. It bites on
/// contact, dies to the spear, arrows and fireballs, and its death counts in the game's kill total.
/// This file holds its state and its step; the flights and the contacts have their own files.
/// </summary>
public sealed partial class Morcego : Behaviour
{
    public const int OutsideCaves = 0;
    public const int CaveFlier = 1;
    public const int CeilingSleeper = 2;

    public const float FlySpeed = 3f;             // units/s, kinds 0 and 1 (they start flying left)
    public const float SwoopSpeed = 2f;           // units/s, kind 2
    public const float SpearReach = 1.8f;         // units
    public const float SleepBeyond = 20f;         // units
    public const float CheckEvery = 1f;           // s, the distance check that puts it away
    public const float BitePause = 1f;            // s without biting after a bite; also kind 2's rest on the ceiling
    public const float GhostAfter = 1.5f;         // s from death to the ghost
    public const float RemoveAfterGhost = 2f;     // s from the ghost to removal
    public const float GhostScale = 0.4f;
    private static readonly Vector2 DeathKick = new(-4f, 5f); // impulse as it dies

    private Controller scController = null!;
    private Rigidbody2D rb = null!;
    public SpriteRenderer sprite = null!;
    public Animator anim = null!;
    public ParticleEffect? psBlood;
    public Template? fantasma;
    public AudioSource? hit;
    public AudioSource? blood;
    private float moveSpeedX;
    private float moveSpeedY = 0f;
    public float distance = 0f;
    public bool sleeping = false;
    public bool atack = false;
    public bool alive = true;
    public int ID;
    private float DMG = 10f;
    private float timerDelayAtack = 1f;
    private bool startDelay = false;
    private bool waiting = false;
    private float HP = 30f;
    private bool jumpDead = false;
    private bool invokeGhost = false;
    private float distanceStart = 0f;

    private Sequence? removal;

    /// <summary>A vertical speed no kind of bat uses.</summary>
    public float MoveSpeedY => moveSpeedY;
    public float Health => HP;
    public bool IsAway => waiting;
    public float BiteDamage => DMG;

    private Players.Player Hero => scController.scPlayer;

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        rb = GetComponent<Rigidbody2D>()!;
        if (ID == CeilingSleeper)
        {
            alive = true;
            moveSpeedX = SwoopSpeed;
            anim.SetBool("Flying", false);
        }
        else
        {
            moveSpeedX = -FlySpeed;
            anim.SetBool("Flying", true);
        }
        InvokeRepeating(CheckDistancePlayer, CheckEvery, CheckEvery);
    }

    protected override void OnPhysicsStep()
    {
        if (distanceStart >= SleepBeyond) return;
        distance = Vector2.Distance(Transform.Position, Hero.Transform.Position);
        switch (ID)
        {
            case CeilingSleeper: morcegoInteligente(); break;
            case CaveFlier: morcegoBurro(); break;
            case OutsideCaves: foraCaverna(); break;
        }
        if (HP <= 0) Die();
        verificAtackSpear();
        if (!alive)
        {
            rb.Constraints = BodyConstraints.None;
            rb.GravityScale = 1f;
        }
    }

    private void Die()
    {
        alive = false;
        anim.SetTrigger("Dead");
        if (!jumpDead)
        {
            PlayUnlessPlaying(blood);
            DadosSalvos.qtdKills += 1;
            rb.AddImpulse(DeathKick);
            jumpDead = true;
        }
        removal ??= StartSequence(DestruirObjeto());
    }

    private void verificAtackSpear()
    {
        var hero = Hero;
        if (distance > SpearReach || !hero.atackSpear || !HeroFaces(hero, Transform.Position) || !alive) return;
        hero.atackSpear = false;
        if (distance < EffectsRange) PlayWound(hit, blood, psBlood);
        HP -= hero.DMGSpear;
    }

    private void Flip()
    {
        moveSpeedX = -moveSpeedX;
        sprite.FlipX = !sprite.FlipX;
    }

    private IEnumerator<Wait> DestruirObjeto()
    {
        yield return Wait.Seconds(GhostAfter);
        if (!invokeGhost)
        {
            RaiseGhost(this, fantasma, GhostScale);
            invokeGhost = true;
        }
        yield return Wait.Seconds(RemoveAfterGhost);
        Destroy(GameObject);
    }

    private void CheckDistancePlayer()
    {
        distanceStart = Vector2.Distance(Transform.Position, Hero.Transform.Position);
        PutAwayBeyond(SleepBeyond, distanceStart, ref waiting, anim, sprite, rb);
    }
}
