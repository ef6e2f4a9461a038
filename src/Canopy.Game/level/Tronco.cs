using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Players;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>A log floating on the water: it bobs while the hero is near and can be pushed once he has stood on it.</summary>
public sealed class Tronco : Behaviour
{
    public const float BobRange = 20f;          // units: this far or further the log rests
    public const float CheckEvery = 2f;         // s, also the delay of the first check
    public const float MaxRise = 3f;            // units/s: a log thrown upward faster is stopped dead
    public const float FastestDivisor = 3.5f, SlowestDivisor = 5f;  // one move is the frame time over this

    public Controller scController = null!;
    public bool subir;
    public bool descer = true;
    private Rigidbody2D rb = null!;
    public Vector2 alturaMax;
    public Vector2 alturaMin;
    public float distancia;

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        alturaMax.Y = Transform.Position.Y;
        rb = GetComponent<Rigidbody2D>()!;
        // Shapes give a body their own mass as they attach; the platform's weight is set again now.
        rb.Mass = rb.Mass;
        alturaMin.Y = alturaMax.Y - Bobbing.Depth;
        InvokeRepeating(CheckDistancePlayer, CheckEvery, CheckEvery);
    }

    private void CheckDistancePlayer()
        => distancia = Vector2.Distance(Transform.Position, scController.scPlayer.Transform.Position);

    protected override void OnFrame()
    {
        if (rb.Velocity.Y > MaxRise) rb.Velocity = Vector2.Zero;
        if (distancia >= BobRange) return;
        var step = Time.DeltaTime / Random.Range(FastestDivisor, SlowestDivisor);
        Bobbing.Move(Transform, ref subir, ref descer, alturaMax.Y, alturaMin.Y, step);
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != Player.PlayerTag) return;
        rb.Constraints = BodyConstraints.None;
        rb.Constraints = BodyConstraints.FreezeRotation;
        rb.Mass = rb.Mass; // changing the rotation lock gives the body its shapes' mass again
    }
}
