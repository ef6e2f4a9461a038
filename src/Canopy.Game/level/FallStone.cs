using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Players;

namespace Canopy.Game.Level;

/// <summary>
/// A stone ledge that gives way: the hero's weight loosens it, three seconds later it sinks slowly
/// through everything and is gone two seconds after that. Far from the hero it is parked.
/// </summary>
public sealed class FallStone : Behaviour
{
    public const int ParkDistance = 30;        // units, whole: further than this the stone is parked
    public const float FirstCheck = 10f;       // s after start
    public const float CheckEvery = 3f;        // s
    public const float LoosenDelay = 3f;       // s from the hero's touch to the sinking
    public const float SinkGravity = 0.2f;     // gravity scale while sinking
    public const float SinkTime = 2f;          // s of sinking before it is removed

    public SpriteRenderer sprite = null!;
    public Rigidbody2D rb = null!;
    public Collider2D coll = null!;
    private Transform player = null!;
    private bool waiting;
    private int distanceStart;

    internal bool Parked => waiting;

    protected override void OnStart()
    {
        player = FindWithTag(Player.PlayerTag)!.Transform;
        // Shapes give a body their own mass as they attach; the platform's weight is set again now.
        rb.Mass = rb.Mass;
        InvokeRepeating(CheckDistancePlayer, FirstCheck, CheckEvery);
    }

    private void CheckDistancePlayer()
    {
        distanceStart = (int)Vector2.Distance(Transform.Position, player.Position);
        if (distanceStart > ParkDistance && !waiting)
        {
            sprite.Enabled = false;
            rb.Kind = BodyKind.Static;
            coll.Enabled = false;
            waiting = true;
        }
        else if (distanceStart <= ParkDistance && waiting)
        {
            sprite.Enabled = true;
            coll.Enabled = true;
            rb.Kind = BodyKind.Dynamic;
            waiting = false;
        }
    }

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != Player.PlayerTag) return;
        rb.Constraints = BodyConstraints.None;
        rb.Mass = rb.Mass; // changing the rotation lock gives the body its shapes' mass again
        Invoke(Down, LoosenDelay);
    }

    private void Down()
    {
        rb.GravityScale = SinkGravity;
        coll.Enabled = false;
        Invoke(DestroyStone, SinkTime);
    }

    private void DestroyStone() => Destroy(GameObject);
}
