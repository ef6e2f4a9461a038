using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>The ship at anchor: it rides the swell like a log, from a little further off and starting later.</summary>
public sealed class Navio : Behaviour
{
    public const float BobRange = 25f;          // units: this far or further the ship rests
    public const float FirstCheck = 5f, CheckEvery = 2f;   // s
    public const float MaxRise = 3f;            // units/s: a ship thrown upward faster is stopped dead
    public const float FastestDivisor = 3.5f, SlowestDivisor = 5f;  // one move is the frame time over this

    public Controller scController = null!;
    public bool subir;
    public bool descer = true;
    public Vector2 alturaMax;
    public Vector2 alturaMin;
    public Rigidbody2D rb = null!;
    public float distancia;

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        alturaMax.Y = Transform.Position.Y;
        rb = GetComponent<Rigidbody2D>()!;
        alturaMin.Y = alturaMax.Y - Bobbing.Depth;
        InvokeRepeating(CheckDistancePlayer, FirstCheck, CheckEvery);
    }

    private void CheckDistancePlayer()
        => distancia = Vector2.Distance(Transform.Position, scController.scPlayer.Transform.Position);

    protected override void OnFrame()
    {
        if (distancia >= BobRange) return;
        if (rb.Velocity.Y > MaxRise) rb.Velocity = Vector2.Zero;
        var step = Time.DeltaTime / SceneryRandom.Of(World).Range(FastestDivisor, SlowestDivisor);
        Bobbing.Move(Transform, ref subir, ref descer, alturaMax.Y, alturaMin.Y, step);
    }
}
