using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Players;
using Canopy.Game.State;

using Canopy.Game.Level;

namespace Canopy.Game.Enemies;

/// <summary>
/// What every humanoid enemy shares: its fields, the common start-up, and the operations its kind
/// builds its routines from. This file holds the fields, start-up and small helpers; sight and sleep,
/// moving, getting hurt and dying each have their own file. The base runs no routine of its own.
/// </summary>
public partial class Enemy : Behaviour
{
    public const string Patrolling = "Patrol";
    public const string Waiting = "Waiting";

    // Tags of the things an enemy reacts to that have no owner class of their own here.
    public const string GroundTag = "Ground";
    public const string SpikesTag = "Spikes";
    public const string SpikedLogTag = "TroncoEspinho";

    protected const float SleepDistance = 20f;      // units: beyond this the enemy parks itself
    protected const float SleepCheckEvery = 2f;     // s, and the first check comes as late

    public Controller scController = null!;
    public Animator anim = null!;
    public SpriteRenderer sprite = null!;
    public Rigidbody2D rb = null!;
    public ParticleEffect psBlood = null!;
    public LayerMask layerMask;
    public Template? potion;
    public Template? ghost;
    public Template? hitSpark;
    public HurtFlash? hurtFlash;
    public CheckWallJump scCheckWall = null!;
    public CheckGround? scCheckGroundE;
    public CheckGround? scCheckGroundD;
    public CheckJump scCheckJump = null!;
    public AudioSource? asHit;
    public AudioSource? asBlood;
    public AudioSource? asDamage;
    public AudioSource?[] asAtack = [];
    public string standart = Patrolling;
    public float HP;
    public float DMG;
    public float moveSpeed;
    public float moveSpeedDef;
    public float distance = 0f;
    public float timerIsAtack = 1.5f;
    public float timerDead = 0.3f;
    public float jumpSpeed = 5f;
    public float reach;
    public float distanceStart = 0f;
    public bool stop = false;
    public bool jumpDead = false;
    public bool isAtack = false;
    public bool isDead = false;
    public bool firstAtack = false;
    public bool turning = false;
    public bool invokeGhost = false;
    public bool isJumping = false;
    public bool damage = false;
    public bool drop = false;
    public bool seePlayer = false;
    public bool atack = false;
    public bool straggle = false;
    private bool waiting = false;

    /// <summary>The level's hero.</summary>
    public Player Hero => scController.scPlayer;

    /// <summary>Mirrored sprite: facing left.</summary>
    public bool FacingLeft => sprite.FlipX;

    /// <summary>Asleep because the hero is far away.</summary>
    public bool Asleep => waiting;

    /// <summary>The kinds' routines do nothing unless the last sleep check found the hero this close.</summary>
    protected bool HeroNear => distanceStart < SleepDistance;

    /// <summary>The detection pause is the animator's "SeePlayer" being on.</summary>
    protected bool DetectionPause => anim.GetBool("SeePlayer");

    protected float DistanceToHero() => Vector2.Distance(Transform.Position, Hero.Transform.Position);

    protected void Characteristic(float HP, float DMG, float moveSpeed, float reach)
    {
        this.HP = HP;
        this.DMG = DMG;
        this.moveSpeed = moveSpeed;
        this.reach = reach;
        moveSpeedDef = moveSpeed;
    }

    /// <summary>
    /// The start-up every kind shares, after its statistics: the hub, its place in the level's enemy
    /// count, its body, and leaving the level if it stands behind a checkpoint already reached.
    /// </summary>
    protected void StartCommon()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        if (scController.scEndLevel is { } endLevel) endLevel.qtdInimigosLevel += 1;
        rb = GetComponent<Rigidbody2D>()!;
        // A level may place an enemy already facing left; it walks the way it looks.
        if (FacingLeft) moveSpeed = -moveSpeedDef;

        var level = DadosSalvos.IDLevel;
        if (DadosSalvos.checkPointID == level && scController.checkPoint is { } checkPoint
            && Transform.Position.X < checkPoint.Transform.Position.X)
        {
            DadosSalvos.qtdEnemyDead[level] += 1;
            Destroy(GameObject);
        }
    }

    /// <summary>May the kind's attack start now? Each kind that attacks says.</summary>
    protected virtual bool CheckAtack() => false;

    /// <summary>The kind's walk towards a hero it sees.</summary>
    protected virtual void StalkPlayer() { }

    protected void CheckHP()
    {
        if (HP <= 0) isDead = true;
    }

    /// <summary>Hold: no walking, and no sideways drift.</summary>
    protected void Hold()
    {
        stop = true;
        SetHorizontalVelocity(0);
    }

    /// <summary>
    /// Turns towards the hero. Some kinds count a hero at the same x as being on their right,
    /// the others turn only when he is strictly on the other side.
    /// </summary>
    protected void FaceHero(bool sameXCountsAsRight)
    {
        var heroX = Hero.Transform.Position.X;
        var x = Transform.Position.X;
        var heroOnRight = sameXCountsAsRight ? heroX >= x : heroX > x;
        if ((heroOnRight && FacingLeft) || (heroX < x && !FacingLeft)) Flip();
    }

    protected void SetHorizontalVelocity(float x) => rb.Velocity = rb.Velocity with { X = x };

    protected static void PlayUnlessPlaying(AudioSource? source)
    {
        if (source is { IsPlaying: false }) source.Play();
    }

    protected static void StopIfPlaying(AudioSource? source)
    {
        if (source is { IsPlaying: true }) source.Stop();
    }

    protected static void StopIfPlaying(ParticleEffect? effect)
    {
        if (effect is { IsPlaying: true }) effect.Stop();
    }

    protected AudioSource? AttackSound => asAtack.Length > 0 ? asAtack[0] : null;

    // A switched-off enemy (a distance switcher's group) loses its sequences and its sleep check.
    // Lift the holds those sequences would have lifted, so it comes back able to walk and turn.
    protected override void OnDisable()
    {
        turning = false;
        isAtack = false;
        straggle = false;
        if (!isDead)
        {
            stop = false;
            damage = false;
        }
        anim.SetBool("SeePlayer", false);
        removal = null;
    }

    protected override void OnEnable()
    {
        if (sleepCheckScheduled && !IsInvoking(CheckDistancePlayer))
            InvokeRepeating(CheckDistancePlayer, SleepCheckEvery, SleepCheckEvery);
    }
}
