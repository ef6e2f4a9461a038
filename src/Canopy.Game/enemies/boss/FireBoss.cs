using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Players;
using Canopy.Game.Projectiles;
using Canopy.Game.State;

namespace Canopy.Game.Enemies.Boss;

/// <summary>
/// The boss's pistol shot, the artilleryman's musket ball in another hand: flies straight for 0.6 s,
/// bursts on what it meets first or when its flight ends, hurts the hero at most once (35), and is
/// gone 0.3 s after the burst.
/// </summary>
public sealed class FireBoss : Behaviour
{
    private const int Speed = 10;               // units/s
    private const float BurstTime = -0.3f;      // s past the flight when the shot is removed

    public Controller scController = null!;
    private Rigidbody2D rb = null!;
    private int velocidade;
    public SpriteRenderer spriteIA = null!;
    private float timerLife = 0.6f;
    private float DMG = 35f;
    private bool atingiu = false;

    private Animator? anim;

    public int Velocidade => velocidade;
    public bool Atingiu => atingiu;

    protected override void OnCreate() => anim = GetComponent<Animator>();

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        rb = GetComponent<Rigidbody2D>()!;
        var left = spriteIA.FlipX;
        velocidade = left ? -Speed : Speed;
        if (GetComponent<SpriteRenderer>() is { } own) own.FlipX = left;
    }

    protected override void OnFrame()
    {
        rb.Velocity = rb.Velocity with { X = atingiu ? 0 : velocidade };
        timerLife -= Time.DeltaTime;
        if (timerLife < 0) anim?.SetTrigger("Colision");
        if (timerLife < BurstTime) Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var hero = other.Tag == Player.PlayerTag;
        if (!hero && other.Tag is not (WallLand.WallTag or FireBall.FireBallTag or Enemy.GroundTag)) return;
        anim?.SetTrigger("Colision");
        if (atingiu) return;
        timerLife = 0;
        if (hero) scController.scPlayer.Damage(DMG);
        atingiu = true;
    }
}
