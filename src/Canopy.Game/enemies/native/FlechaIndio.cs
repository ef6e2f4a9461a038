using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Players;
using Canopy.Game.Projectiles;
using Canopy.Game.State;

namespace Canopy.Game.Enemies.Native;

/// <summary>
/// The native's arrow: flies level at 10 units/s the way he faced, lets its point drop after a
/// quarter second, hurts the hero once and is gone on the hero, the ground, an earth wall or after 5 s.
/// </summary>
public sealed class FlechaIndio : Behaviour
{
    private const int Speed = 10;                   // units/s
    private const float TrailTurn = 90f;            // degrees: the trail streams out behind the point
    private const float DropAfter = 4.75f;          // s of life left once it has flown a quarter second
    private const float DropAngle = 70f;            // degrees the point sinks towards

    public Controller scController = null!;
    public Template? flecha;
    public ParticleEffect? courseArrow;
    private Rigidbody2D rb = null!;
    private int velocidade;
    public int DMG = 25;
    public SpriteRenderer spriteI = null!;
    private float timerLife = 5f;
    private bool aplicouDMG = false;

    public int Velocidade => velocidade;

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        rb = GetComponent<Rigidbody2D>()!;
        var left = spriteI.FlipX;
        velocidade = left ? -Speed : Speed;
        if (courseArrow is not null)
        {
            courseArrow.Transform.LocalRotation += left ? -TrailTurn : TrailTurn;
            if (!courseArrow.IsPlaying) courseArrow.Play();
        }
        if (GetComponent<SpriteRenderer>() is { } own) own.FlipX = left;
    }

    protected override void OnFrame()
    {
        rb.Velocity = rb.Velocity with { X = velocidade };
        timer();
    }

    private void timer()
    {
        var dt = Time.DeltaTime;
        timerLife -= dt;
        if (timerLife < 0)
        {
            Destroy(GameObject);
            return;
        }
        if (timerLife < DropAfter)
        {
            // The way it was shot, not the way the shooter looks now: he may have turned since.
            var target = velocidade < 0 ? DropAngle : -DropAngle;
            var now = Transform.Rotation;
            Transform.Rotation = now + (target - now) * dt;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Tag)
        {
            case Player.PlayerTag:
                if (!aplicouDMG)
                {
                    scController.scPlayer.Damage(DMG);
                    aplicouDMG = true;
                }
                Destroy(GameObject);
                break;
            case Enemy.GroundTag or WallLand.WallTag:
                Destroy(GameObject);
                break;
        }
    }
}
