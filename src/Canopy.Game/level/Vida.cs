using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>An extra life floating over the level; a rare one (ID 1) shows up in one level load out of six.</summary>
public sealed class Vida : Behaviour
{
    public const int RareID = 1;
    public const int RareOdds = 6;             // one load in this many shows a rare icon
    public const float RestRange = 20f;        // units: this far or further the icon rests
    public const float CheckEvery = 2f;        // s, also the delay of the first check
    public const float BobDivisor = 5f;        // one move is the frame time over this: 0.2 units/s
    public const float MaxRise = 3f;           // units/s

    public Controller scController = null!;
    public bool subir;
    public bool descer = true;
    private Rigidbody2D rb = null!;
    public Vector2 alturaMax;
    public Vector2 alturaMin;
    public Collider2D? trigger;
    public float distancia;
    public int ID;

    protected override void OnCreate()
    {
        if (ID == RareID && Random.Range(0, RareOdds) != 0) GameObject.SetActive(false);
    }

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        rb = GetComponent<Rigidbody2D>()!;
        alturaMax.Y = Transform.Position.Y;
        alturaMin.Y = alturaMax.Y - Bobbing.Depth;
        InvokeRepeating(CheckDistancePlayer, CheckEvery, CheckEvery);
    }

    private void CheckDistancePlayer()
        => distancia = Vector2.Distance(Transform.Position, scController.scPlayer.Transform.Position);

    protected override void OnFrame() => Float(Transform, rb, distancia, ref subir, ref descer, alturaMax.Y, alturaMin.Y, Time.DeltaTime);

    /// <summary>The float of a life icon (and, once every check, of a totem): rest when far, else bob.</summary>
    internal static void Float(Transform at, Rigidbody2D rb, float distancia, ref bool subir, ref bool descer, float top, float bottom, float dt)
    {
        if (rb.Velocity.Y > MaxRise) rb.Velocity = Vector2.Zero;
        if (distancia >= RestRange)
        {
            if (rb.Kind != BodyKind.Static) rb.Kind = BodyKind.Static;
            return;
        }
        if (rb.Kind != BodyKind.Dynamic) rb.Kind = BodyKind.Dynamic;
        Bobbing.Move(at, ref subir, ref descer, top, bottom, dt / BobDivisor);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag == "Ground") Land(rb, trigger);
    }

    /// <summary>A thrown icon lands: it stays put and its landing trigger goes off.</summary>
    internal static void Land(Rigidbody2D rb, Collider2D? trigger)
    {
        rb.Constraints = BodyConstraints.FreezeAll;
        if (trigger is not null) trigger.Enabled = false;
    }
}
