/*
 * Drives one fireball from launch to removal with a single countdown, timerLife, which runs
 * through zero: above zero the ball flies, below it bursts, and at minus BurstTime it is
 * destroyed. OnStart takes the direction from the hero's sprite, OnFrame applies the speed and
 * runs the countdown, and a hit only cuts the countdown to zero so the same path finishes the
 * ball. In a match the owner's copy alone does this timing and sends sound, direction, burst and
 * removal to all copies as remote calls.
 */
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Online;
using Canopy.Game.State;

namespace Canopy.Game.Projectiles;

/// <summary>
/// The hero's fireball: flies for 0.6 s, then bursts for half a second and goes. Ground, an earth wall,
/// another fireball or a priest's magic stop it short and start the burst.
/// </summary>
public sealed class FireBall : Behaviour
{
    public const string FireBallTag = "FireBall";

    private const int Speed = 10;             // units/s
    private const float BurstTime = 0.5f;     // s after the flight before the ball is removed

    public int ID = 0;
    public Controller scController = null!;
    public AudioSource sFireBall = null!;
    public SpriteRenderer spritePlayer = null!;
    /// <summary>
    /// Signed units/s; stays 0 until FlipFireBall gives it a direction.
    /// </summary>
    private int velocidade = 0;
    private float timerLife = 0.6f;
    public float DMG = 100f;
    public float custoElixir = 75f;
    private Rigidbody2D rb = null!;
    /// <summary>
    /// Once set it is never cleared: OnFrame then stops writing the speed, so the ball stays where
    /// it was halted.
    /// </summary>
    private bool colision = false;
    public NetworkView? networkView;

    private Animator? anim;
    private SpriteRenderer? sprite;

    public int Velocidade => velocidade;
    public bool Stopped => colision;

    protected override void OnCreate()
    {
        rb = GetComponent<Rigidbody2D>()!;
        anim = GetComponent<Animator>();
        sprite = GetComponent<SpriteRenderer>();
        // Registered before any ownership check, because the other peer's copy leaves OnStart
        // early yet must still answer these calls.
        networkView?.Register("SoundFireBall", _ => SoundFireBall());
        networkView?.Register("FlipFireBall", args => FlipFireBall(NetworkParts.BoolArg(args)));
        networkView?.Register("DestroyFireBall", _ => DestroyFireBall());
        networkView?.Register("CollisionFireBall", _ => CollisionFireBall());
    }

    protected override void OnStart()
    {
        if (NetworkParts.IsOtherPeersCopy(networkView)) return;
        scController = NetworkParts.FindHub(this);
        spritePlayer = scController.scPlayer.spritePlayer;
        // The owner's sound setting decides for all copies, since SoundFireBall itself plays
        // without checking it.
        if (DadosSalvos.sound)
        {
            if (NetworkParts.InMatch) networkView?.Rpc("SoundFireBall", RpcTarget.All);
            else sFireBall.Play();
        }
        if (NetworkParts.InMatch) networkView?.Rpc("FlipFireBall", RpcTarget.All, spritePlayer.FlipX);
        else
        {
            DisableNetworkComponents();
            FlipFireBall(spritePlayer.FlipX);
        }
    }

    public void DisableNetworkComponents() => NetworkParts.Disable(GameObject);

    public void FlipFireBall(bool flip)
    {
        velocidade = flip ? -Speed : Speed;
        if (sprite is not null) sprite.FlipX = flip;
    }

    protected override void OnFrame()
    {
        if (NetworkParts.IsOtherPeersCopy(networkView)) return;
        // A ball that nothing stopped keeps flying while it bursts.
        if (!colision) rb.Velocity = rb.Velocity with { X = velocidade };
        timer();
    }

    public void timer()
    {
        // Untouched, a ball bursts after 0.6 s and goes at about 1.1 s. One stopped at 0.3 s has
        // its countdown set to 0, bursts on the next frame and goes at about 0.8 s.
        timerLife -= Time.DeltaTime;
        // Holds on every frame of the burst, so the trigger is set repeatedly until removal.
        if (timerLife < 0) Burst();
        if (timerLife >= -BurstTime) return;
        if (NetworkParts.InMatch) networkView?.Rpc("DestroyFireBall", RpcTarget.All);
        else Destroy(GameObject);
    }

    private void Burst()
    {
        if (NetworkParts.InMatch) networkView?.Rpc("CollisionFireBall", RpcTarget.All);
        else anim?.SetTrigger("Colision");
    }

    public void SoundFireBall() => sFireBall.Play();

    public void CollisionFireBall() => anim?.SetTrigger("Colision");

    public void DestroyFireBall() => Destroy(GameObject);

    protected override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Tag)
        {
            case "Ground":
                timerLife = 0;
                rb.Velocity = default;
                colision = true;
                break;
            case "WallLand" or FireBallTag:
                Burst();
                Stop();
                break;
            case "Magic":
                anim?.SetTrigger("Colision");
                Stop();
                break;
        }
    }

    private void Stop()
    {
        // A ball already stopped keeps its running countdown; resetting it here would prolong the
        // burst.
        if (colision) return;
        timerLife = 0;
        colision = true;
        rb.Velocity = default;
    }
}
