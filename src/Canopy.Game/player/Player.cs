using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Online;
using Canopy.Game.State;

namespace Canopy.Game.Players;

/// <summary>
/// The hero. This file holds its fields, its start-up, the order of its per-frame and per-physics-step
/// work and its countdowns; each concern lives in its own file (movement, input, online, contacts, and
/// the combat and vitals files that build on it).
/// </summary>
public partial class Player : Behaviour
{
    public const string PlayerTag = "Player";
    public const string SecondPlayerTag = "Player2";
    public const string SecondPlayerBodyTag = "PlayerBody2";

    private const float OnlineHP = 500f;
    private const float MaxRiseSpeed = 10f;          // units/s, outside a vine
    private const float MaxRunSpeedRight = 8f;       // units/s, except while rolling
    private const float VineAnchorX = 0.2f;          // units from the body centre, by facing
    private const float VineAnchorY = 0.5f;

    // The countdowns of delays(); a field's starting value may differ where the first wait of a level does.
    private const float FirstAttackDelay = 0.5f;     // s from the level's start to the first spear thrust
    private const float AttackCooldown = 1f;         // s from one spear thrust to the next being allowed
    private const float GettingUpTime = 0.2f;        // s, the end of a hard stun where the hero gets up
    private const float JumpPressLock = 0.3f;        // s before another jump press counts
    private const float RollCooldown = 1f;           // s from a roll's start to the next roll
    private const float RollLength = 0.5f;           // s
    private const float FirstDefenceDrain = 0.5f;    // s of defending before the level's first elixir point goes
    private const float DefenceDrainTick = 0.2f;     // s per elixir point while defending
    internal const float JumpGraceTime = 0.1f;       // s a jump is still allowed after leaving the ground or a vine

    public int ID = 0;
    public Transform feetPosition = null!;
    public LayerMask whatIsGround;
    public Rigidbody2D rbPlayer = null!;
    public SpriteRenderer spritePlayer = null!;
    public Animator animPlayer = null!;
    public DistanceJoint2D distanceJoint = null!;
    public ParticleEffect encantamento = null!;
    public Template smokeJump = null!;
    public ParticleEffect psBlood = null!;
    public HurtFlash? hurtFlash;
    public Template fantasma = null!;
    public Template flecha = null!;
    public Template fireBall = null!;
    public Template waterCut = null!;
    public Template wallLand = null!;
    public GameObject hudFolego = null!;
    public GameObject barraFolego = null!;
    public IndioRecompensa? scIndioRec;
    public AudioSource sPotion = null!;
    public CheckWall scCheckWall = null!;
    public GameObject? hudHPEnemy;
    public GameObject? hudBarHPEnemy;
    public GameObject? playerEnemy;
    public ParticleEffect particuleHP = null!;
    public ParticleEffect particuleElixir = null!;
    public AudioSource sCollectItem = null!;
    public Mao scMao = null!;
    public AudioSource sJump = null!;
    public AudioSource sBow = null!;
    public AudioSource sSpear = null!;
    public AudioSource sHit = null!;
    public AudioSource sBlood = null!;
    public AudioSource sDamage = null!;
    public Controller scController = null!;
    public CapsuleCollider2D corpoPlayerSolid = null!;
    public CapsuleCollider2D corpoPlayerTrigger = null!;
    public CircleCollider2D corpoPlayerRolling = null!;
    public CircleCollider2D cabecaPlayer = null!;
    public BoxCollider2D checkWallCollider = null!;
    public BoxCollider2D checkHeight = null!;
    public Vector2 inputJoyStick = Vector2.Zero;
    public int vidas;
    public float timerJump = JumpGraceTime;
    public float sizeRadius;
    public float HP = 100f;
    public float elixir = 100f;
    public float folego = 50f;
    public float DMGSpear = 50f;
    public float moveSpeed = 4f;
    public float jumpSpeed = 6.5f;
    public float ghostJumpSpeed = 6f;
    public float rollingSpeed = 8f;
    public float timerDelayAtack = FirstAttackDelay;
    public float timerIsDefesing = 0.5f;
    public float timerIsJumping = JumpPressLock;
    public float timerIsRolling = RollLength;
    public float timerDelayIsRolling = RollCooldown;
    public float timerConsumo = 1f;
    public float timerElixir = 1f;
    public float timerFolego = 0.1f;
    public float timerDelayElixirDefense = FirstDefenceDrain;
    public float timerDelayDamage = 0.5f;
    public float timerDelaySmokeRolling = 0.1f;
    public float timerDelaySmokeRun = 0.3f;
    public float move = 0f;
    public float distance = 0f;
    public bool isGrounded = true;
    public bool isAtack = false;
    public bool atack = false;
    public bool isWater = false;
    public bool isDefense = false;
    public bool isJumping = false;
    public bool atackSpear = false;
    public bool isSuspended = false;
    public bool isDead = false;
    public bool inArbust = false;
    public bool damage = false;
    public bool inVine = false;
    public bool moveRight = false, moveLeft = false, moveUp = false, moveDown = false;
    public bool isMoving = false;
    public bool isLowering = false;
    public bool isHidden = false;
    public bool isRolling = false;
    public bool rolling = true;
    public bool inAnvil = false;
    public bool block = false;
    public bool ghostJump = false;
    public bool invokeGhost = false;
    public bool delayJump = false;
    public bool delayRolling = false;
    public bool smokeRun = false;
    public bool isChanged = false;
    public string? typeDamange;
    public NetworkView? networkView;
    public Vector2 networkPosition = Vector2.Zero;

    /// <summary>Facing is the sprite's mirror: mirrored means facing left.</summary>
    public bool FacingLeft => spritePlayer.FlipX;

    private static bool Online => DadosSalvos.multiplayer;

    /// <summary>In a match, the copy of the other peer's hero: it only follows the network state.</summary>
    public bool IsRemoteCopy => Online && networkView is { IsMine: false };

    protected override void OnCreate() => RegisterRemoteCalls();

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        distanceJoint.Enabled = false;
        rbPlayer = GetComponent<Rigidbody2D>()!;

        if (Online)
        {
            StartOnline();
            return;
        }
        DisableNetworkComponents();
        DadosSalvos.qtdKillsLevel[DadosSalvos.IDLevel] = 0;
        DadosSalvos.captureTotem[DadosSalvos.IDLevel] = false;
    }

    protected override void OnFrame()
    {
        // 1-3: the match clock, the opponent's distance and the spear hit test.
        if (Online)
        {
            if (scController.scNCO is { } nco && nco.minute <= 0 && nco.seconds <= 0) IniciarFimDePartida();
            if (playerEnemy is not null) distance = Vector2.Distance(Transform.Position, playerEnemy.Transform.Position);
            if (IsRemoteCopy) return;
            if (playerEnemy?.GetComponent<Player>() is { } opponent)
            {
                CheckAtackSpear();
                hudBarHPEnemy = opponent.hudBarHPEnemy;
                if (hudBarHPEnemy is not null)
                    hudBarHPEnemy.Transform.LocalScale = new Vector2(opponent.HP / OnlineHP, hudBarHPEnemy.Transform.LocalScale.Y);
            }
        }

        // 4
        isGrounded = World.Physics.OverlapCircle(feetPosition.Position, sizeRadius, whatIsGround) is not null;

        // 5-6
        if (!block)
        {
            KeyBoard("Walking");
            KeyBoard("Jump");
        }
        if (block && !isJumping)
        {
            SetHorizontalVelocity(0);
            animPlayer.SetBool("Walking", false);
        }

        // 7-8
        Animacoes("JumpGhost");
        Animacoes("Jump");
        animPlayer.SetBool("IsGrounded", isGrounded);
        if (inVine) distanceJoint.Anchor = new Vector2(FacingLeft ? -VineAnchorX : VineAnchorX, VineAnchorY);

        // 9-10
        if (isWater) Consumir();
        else if (encantamento.IsPlaying) encantamento.Stop();
        if ((animPlayer.GetBool("Defesing") && !isDefense) || elixir == 0) DesativarAnimacaoDefesing();

        // 11
        isSuspended = animPlayer.GetBool("Suspended");
        if (isSuspended) ghostJump = false;

        // 12-14
        if (elixir < 0) elixir = 0;
        if (elixir < 100) RecuperarElixir();
        if (elixir > 100) elixir = 100;
        verificHP();
        verificFolego();
        if (HP <= 0)
        {
            if (Online) networkView?.Rpc("Dead", RpcTarget.All);
            else IniciarMorte();
        }

        // 15-16
        isHidden = isLowering && inArbust;
        verificRolling();

        // 17: only rising and running right are capped.
        var velocity = rbPlayer.Velocity;
        if (velocity.Y > MaxRiseSpeed && !inVine) rbPlayer.Velocity = velocity with { Y = MaxRiseSpeed };
        else if (velocity.Y == 0) isJumping = false;
        velocity = rbPlayer.Velocity;
        if (velocity.X > MaxRunSpeedRight && !isRolling) rbPlayer.Velocity = velocity with { X = MaxRunSpeedRight };

        // 18
        isMoving = moveLeft || moveRight || moveUp || moveDown;
    }

    protected override void OnPhysicsStep()
    {
        var t = Time.FixedDeltaTime;

        // 1: a remote copy glides towards the last received position, one unit per simulated second at most.
        if (IsRemoteCopy)
        {
            var position = Transform.Position;
            var towards = networkPosition - position;
            var length = towards.Length();
            Transform.Position = length <= t ? networkPosition : position + towards / length * t;
            return;
        }

        // 2-3
        delays(t);
        if (isDead) return;

        // 4-7
        if (!isDefense && !isRolling && !isAtack && !isSuspended && !damage && !block) Touch("Walking");
        if (isWater)
        {
            if (!isAtack)
            {
                Animacoes("Swimming");
                Touch("Swimming");
            }
            return;
        }
        if (isSuspended || block) return;
        Animacoes("Walking");
        Animacoes("Lowering");
        Animacoes("WallLand");
        Animacoes("Rolling");
    }

    /// <summary>Every countdown of the hero, once per physics step of <paramref name="t"/> seconds.</summary>
    private void delays(float t)
    {
        // Spear ready again: the first wait of a level is shorter than every later cooldown.
        if (!atack && CountDown(ref timerDelayAtack, t, AttackCooldown)) atack = true;
        // Stun: getting up at its end, then free. Damage sets the stun's own length before each hit; the
        // light stun is put back here only so the field never holds a spent countdown.
        if (damage)
        {
            timerDelayDamage -= t;
            if (timerDelayDamage is >= 0 and < GettingUpTime && typeDamange == "HardDamage")
            {
                if (Online) networkView?.Rpc("UpDamageRPC", RpcTarget.All);
                else animPlayer.SetTrigger("UpDamage");
            }
            if (Restart(ref timerDelayDamage, LightStun)) damage = false;
        }
        // Jump press lock.
        if (delayJump && CountDown(ref timerIsJumping, t, JumpPressLock)) delayJump = false;
        // Roll cooldown, then the roll's own length.
        if (!rolling && CountDown(ref timerDelayIsRolling, t, RollCooldown)) rolling = true;
        if (delayRolling && CountDown(ref timerIsRolling, t, RollLength))
        {
            delayRolling = false;
            isRolling = false;
        }
        // Defence drains elixir: the level's first point goes after a longer wait than every later tick.
        if (isDefense && elixir > 0 && CountDown(ref timerDelayElixirDefense, t, DefenceDrainTick)) elixir -= 1;
        // Run dust (the puff itself restarts this countdown) and the jump grace time.
        if (isGrounded)
        {
            if (isMoving && !smokeRun)
            {
                timerDelaySmokeRun -= t;
                if (timerDelaySmokeRun < 0) smokeRun = true;
            }
            timerJump = JumpGraceTime;
            return;
        }
        timerJump = inVine ? JumpGraceTime : MathF.Max(0, timerJump - t);
    }

    private void SetHorizontalVelocity(float x) => rbPlayer.Velocity = rbPlayer.Velocity with { X = x };
    private void SetVerticalVelocity(float y) => rbPlayer.Velocity = rbPlayer.Velocity with { Y = y };
}
