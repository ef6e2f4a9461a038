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
/// A piranha: swims to and fro at one depth, turning at walls, and at the leap points may jump
/// straight up out of the water. It bites a hero it faces, or any hero while a leap is pending. Only
/// the spear and the water cut hurt it, and its death counts for nothing. Its routine runs each frame;
/// the contacts are in their own file.
/// </summary>
public sealed partial class Piranha : Behaviour
{
    public const float SpearReach = 2f;           // units
    public const float SleepBeyond = 20f;         // units
    public const float CheckEvery = 2f;           // s, the distance check that puts it away
    public const float LeapDelay = 1f;            // s from a pending leap to the leap
    public const float ShallowLeap = 10f;         // impulse from at or above the depth marker
    public const float DeepLeap = 13f;            // impulse from below it
    public const float PhaseOn = 1f;              // s the attack phase stays set
    public const float PhaseOff = 3f;             // s it stays clear, and after a bite
    public const float GhostAfter = 1.5f;         // s from death to the ghost
    public const float RemoveAfterGhost = 1f;     // s from the ghost to removal
    public const float GhostScale = 0.6f;

    public Controller scController = null!;
    private float timerIsAtack = 1f;
    private bool isAtack = false;
    public float delayMax;
    public float delayMin;
    public bool colisao = false;
    public float moveSpeed = 3f;
    public float moveJump = 10f;
    public Rigidbody2D rb = null!;
    public SpriteRenderer sprite = null!;
    public bool isJumping = false;
    public int decision = 0;
    public float timerJumping = 1f;
    public float timerFreezeY = 0f;
    public bool freezeY = false;
    public bool isDead = false;
    public float distance = 0f;
    public bool invokeGhost = false;
    private bool waiting = false;
    public Template? fantasma;
    public GameObject profundidade = null!;
    public Animator anim = null!;
    public ParticleEffect? psBlood;
    public AudioSource? hit;
    public AudioSource? blood;
    private float HP = 75f;
    private float DMG = 25f;
    private bool jumpDead = false;
    private float distanceStart = 0f;

    private Sequence? removal;

    public float Health => HP;
    public bool IsAway => waiting;
    public bool InAttackPhase => isAtack;
    public float BiteDamage => DMG;

    /// <summary>The art faces left; mirrored, it faces right.</summary>
    public bool FacingRight => sprite.FlipX;

    private Players.Player Hero => scController.scPlayer;

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        rb = GetComponent<Rigidbody2D>()!;
        moveSpeed = -moveSpeed;
        InvokeRepeating(CheckDistancePlayer, CheckEvery, CheckEvery);
    }

    protected override void OnFrame()
    {
        if (distanceStart >= SleepBeyond) return;
        distance = Vector2.Distance(Transform.Position, Hero.Transform.Position);
        verificHP();
        if (!isDead)
        {
            atack();
            verificAtackSpear();
            movimentacao();
        }
        else
        {
            anim.SetTrigger("Dead");
            // Stopped every frame and free, so it only sinks by a frame's worth of gravity at a time.
            rb.Velocity = Vector2.Zero;
            rb.Constraints = BodyConstraints.None;
            if (!jumpDead)
            {
                if (distance < EffectsRange) PlayUnlessPlaying(blood);
                jumpDead = true;
            }
            removal ??= StartSequence(DestruirObjeto());
        }
        if (colisao) Flip();
    }

    private void verificHP()
    {
        if (HP <= 0) isDead = true;
    }

    private void atack()
    {
        timerIsAtack -= Time.DeltaTime;
        if (timerIsAtack < 0)
        {
            isAtack = !isAtack;
            timerIsAtack = isAtack ? PhaseOn : PhaseOff;
        }
        if (distance > SpearReach && anim.GetBool("Atacando") && !isJumping) anim.SetBool("Atacando", false);
    }

    private void movimentacao()
    {
        moveJump = Transform.Position.Y >= profundidade.Transform.Position.Y ? ShallowLeap : DeepLeap;
        if (isJumping)
        {
            timerJumping -= Time.DeltaTime;
            if (timerJumping <= 0)
            {
                // Straight up: the sideways swim is held while it is out of the water.
                rb.Constraints = BodyConstraints.FreezePositionX;
                rb.AddImpulse(new Vector2(rb.Velocity.X, moveJump));
                isAtack = true;
                anim.SetBool("Pulando", true);
                timerJumping = LeapDelay;
                isJumping = false;
            }
        }
        else rb.Velocity = rb.Velocity with { X = moveSpeed };

        if (!freezeY) return;
        timerFreezeY -= Time.DeltaTime;
        if (timerFreezeY < 0)
        {
            rb.Constraints = BodyConstraints.FreezePositionY;
            timerFreezeY = Random.Range(delayMin, delayMax);
            freezeY = false;
            anim.SetBool("Pulando", false);
        }
    }

    private void Flip()
    {
        moveSpeed = -moveSpeed;
        sprite.FlipX = !sprite.FlipX;
        colisao = false;
    }

    private void verificAtackSpear()
    {
        var hero = Hero;
        if (distance > SpearReach || !hero.atackSpear || !HeroFaces(hero, Transform.Position) || isDead) return;
        hero.atackSpear = false;
        HP -= hero.DMGSpear;
        if (distance < EffectsRange) PlayWound(hit, blood, psBlood);
        anim.SetTrigger("Dano");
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
