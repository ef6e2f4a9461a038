/*
 * Flies a shot horizontally and times its end with a single countdown. Start-up fixes the
 * direction once from the sprite in spriteIA, which must be assigned before then. Each frame
 * rewrites the horizontal speed and runs the countdown, while a trigger contact sets atingiu to
 * stop the shot and cuts the countdown to zero.
 */
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Players;
using Canopy.Game.Projectiles;
using Canopy.Game.State;

namespace Canopy.Game.Enemies;

/// <summary>
/// The artilleryman's musket ball: flies straight for 0.6 s, bursts on whatever it meets first (or
/// when its flight ends), hurts the hero at most once, and is gone 0.3 s after the burst.
/// </summary>
public sealed class FireArtilheiro : Behaviour
{
    private const int Speed = 10;               // units/s
    /// <summary>
    /// Negative because the countdown runs on through zero: 0.6 to 0 is flight, 0 to -0.3 the
    /// burst, so an untouched shot lasts about 0.9 s.
    /// </summary>
    private const float BurstTime = -0.3f;      // s past the flight when the shot is removed

    public Controller scController = null!;
    private int velocidade;
    public SpriteRenderer spriteIA = null!;
    private float timerLife = 0.6f;
    private float DMG = 35f;
    private bool atingiu = false;
    private Rigidbody2D rb = null!;

    private Animator? anim;
    private SpriteRenderer? ownSprite;

    public int Velocidade => velocidade;
    public bool Atingiu => atingiu;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        ownSprite = GetComponent<SpriteRenderer>();
    }

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        rb = GetComponent<Rigidbody2D>()!;
        var left = spriteIA.FlipX;
        velocidade = left ? -Speed : Speed;
        if (ownSprite is not null) ownSprite.FlipX = left;
    }

    protected override void OnFrame()
    {
        // Only X is overwritten; vertical velocity stays with the physics body.
        rb.Velocity = rb.Velocity with { X = atingiu ? 0 : velocidade };
        timer();
    }

    private void timer()
    {
        timerLife -= Time.DeltaTime;
        if (timerLife < 0) anim?.SetTrigger("Colision");
        if (timerLife < BurstTime) Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Tag)
        {
            case Player.PlayerTag:
                anim?.SetTrigger("Colision");
                // Later contacts stop here, so they neither hurt the hero again nor restart the
                // countdown and delay removal.
                if (atingiu) return;
                // Skips whatever flight time was left, leaving just the 0.3 s burst.
                timerLife = 0;
                scController.scPlayer.Damage(DMG);
                atingiu = true;
                break;
            case WallLand.WallTag or FireBall.FireBallTag or Enemy.GroundTag:
                anim?.SetTrigger("Colision");
                if (atingiu) return;
                timerLife = 0;
                atingiu = true;
                break;
        }
    }
}
