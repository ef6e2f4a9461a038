using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Projectiles;
using Canopy.Game.State;
using static Canopy.Game.Enemies.Animals.AnimalSenses;

namespace Canopy.Game.Enemies.Animals;

/// <summary>
/// The alligator. It lurks until the hero swims near it under the depth marker, then follows him and
/// bites in short windows. Only the spear and the water cut hurt it. It has no body: it moves itself,
/// and its trigger only feels water cuts. Killing it counts for nothing.
/// </summary>
public sealed class Jacaré : Behaviour
{
    public const float WakeMin = 3f;              // units: closer than this it neither wakes nor rests
    public const float WakeMax = 8f;              // units
    public const float BiteReach = 2f;            // units, also the spear's reach
    public const float SleepBeyond = 20f;         // units
    public const float CheckEvery = 2f;           // s, the distance check that puts it away
    public const float WindowOpen = 1f;           // s a bite window stays open
    public const float WindowClosed = 3f;         // s between windows, and after a bite
    public const float ReArm = 1.5f;              // s disarmed after a bite
    public const float HurtPause = 2f;            // s frozen after a hit
    public const float GhostAfter = 1.5f;         // s from death to the ghost
    public const float RemoveAfterGhost = 1f;     // s from the ghost to removal
    public const float GhostScale = 2f;
    public const float TurnRate = 3f;             // fraction of the way per second
    private static readonly Vector2 TargetOffset = new(1.5f, 0.5f); // beside the hero, a little above his feet

    public Controller scController = null!;
    private float distance = 0f;
    public bool atack = false;
    public bool sleeping = true;
    public SpriteRenderer sprite = null!;
    public Animator anim = null!;
    public Template? fantasma;
    public Transform profundidade = null!;
    public ParticleEffect? psBlood;
    public AudioSource? hit;
    public AudioSource? blood;
    public bool isAtack = false;
    private float timerIsAtack = 1f;
    private bool isDead = false;
    private float HP = 150f;
    private float DMG = 50f;
    private bool invokeGhost = false;
    private float moveSpeed = 4f;
    private bool jumpDead = false;
    private bool tomandoDano = false;
    public float timerDelayAtack = 1.5f;
    private float distanceStart = 0f;
    private bool waiting = false;

    private Sequence? removal;

    public float Health => HP;
    public bool IsDead => isDead;
    public bool IsHurt => tomandoDano;
    public bool IsAway => waiting;
    public float BiteDamage => DMG;

    private Players.Player Hero => scController.scPlayer;

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        InvokeRepeating(CheckDistancePlayer, CheckEvery, CheckEvery);
    }

    protected override void OnPhysicsStep()
    {
        if (distanceStart >= SleepBeyond) return;
        verificHP();
        if (!isDead)
        {
            if (tomandoDano) return;
            if (!isAtack) verificarDistancia();
            verificAtackSpear();
            atacar();
            perseguir();
            return;
        }
        anim.SetTrigger("Dead");
        if (!jumpDead)
        {
            PlayUnlessPlaying(blood);
            jumpDead = true;
        }
        removal ??= StartSequence(DestruirObjeto());
    }

    private void verificHP()
    {
        if (HP <= 0) isDead = true;
    }

    private void verificarDistancia()
    {
        var hero = Hero.Transform.Position;
        distance = Vector2.Distance(Transform.Position, hero);
        if (distance > WakeMin && distance < WakeMax)
        {
            // Only a hero down in the water, below the marker, is prey.
            sleeping = !(hero.Y < profundidade.Position.Y);
            if (sleeping) return;
        }
        else if (distance >= WakeMax)
        {
            sleeping = true;
            return;
        }
        var leftOfHero = Transform.Position.X < hero.X;
        if (leftOfHero != sprite.FlipX) Flip();
    }

    private void Flip() => sprite.FlipX = !sprite.FlipX;

    private void verificAtackSpear()
    {
        var hero = Hero;
        if (distance > BiteReach || !hero.atackSpear || !HeroFaces(hero, Transform.Position) || isDead) return;
        hero.atackSpear = false;
        HP -= hero.DMGSpear;
        StartSequence(TomandoDano());
    }

    private void atacar()
    {
        var dt = Time.DeltaTime;
        if (!atack)
        {
            timerDelayAtack -= dt;
            if (timerDelayAtack < 0)
            {
                atack = true;
                timerDelayAtack = ReArm;
            }
            return;
        }
        anim.SetBool("Atacar", isAtack);
        timerIsAtack -= dt;
        if (timerIsAtack < 0)
        {
            isAtack = !isAtack;
            timerIsAtack = isAtack ? WindowOpen : WindowClosed;
        }
        if (distance <= BiteReach && isAtack)
        {
            anim.SetBool("Atacar", true);
            // The snap itself is over within the step; the trigger lets the animator show it.
            anim.SetTrigger("Mordida");
            Hero.Damage(DMG);
            isAtack = false;
            atack = false;
            timerIsAtack = WindowClosed;
        }
    }

    private void perseguir()
    {
        if (sleeping)
        {
            anim.SetBool("Nadando", false);
            return;
        }
        if (!atack)
        {
            anim.SetBool("Atacar", false);
            return;
        }
        anim.SetBool("Nadando", true);
        var hero = Hero.Transform.Position;
        var target = new Vector2(sprite.FlipX ? hero.X - TargetOffset.X : hero.X + TargetOffset.X, hero.Y + TargetOffset.Y);
        Transform.Position = MoveTowards(Transform.Position, target, moveSpeed * Time.DeltaTime);

        // The tilt follows the hero's place in the world, not his place relative to the alligator.
        var angle = MathF.Atan2(hero.Y, hero.X) * 180f / MathF.PI;
        if (sprite.FlipX) angle = -angle;
        Transform.Rotation = TurnTowards(Transform.Rotation, angle, TurnRate * Time.DeltaTime);
    }

    private IEnumerator<Wait> TomandoDano()
    {
        tomandoDano = true;
        anim.SetTrigger("Dano");
        if (distance < EffectsRange) PlayWound(hit, blood, psBlood);
        yield return Wait.Seconds(HurtPause);
        tomandoDano = false;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag != WaterCut.WaterCutTag || other.GameObject.GetComponent<WaterCut>() is not { } cut) return;
        HP -= cut.DMG;
        StartSequence(TomandoDano());
        PlayWound(hit, blood, psBlood);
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
        PutAwayBeyond(SleepBeyond, distanceStart, ref waiting, anim, sprite, null);
    }
}
