using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Physics;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>
/// A spike hanging from the ceiling: it wakes when the hero comes near, shakes once he is close and
/// drops after a short random delay. The hurt comes from its "Espinho" tag, not from here.
/// </summary>
public sealed class Espinho : Behaviour
{
    public const float WakeDistance = 15f;      // units: closer than this the body turns dynamic
    public const float ShakeDistance = 6f;      // units: this close the fall begins
    public const float FirstCheck = 10f;        // s after start
    public const float CheckEvery = 1f;         // s
    public const float MinDelay = 0.2f, MaxDelay = 2f;   // s between the shaking and the drop
    private static readonly Vector2 DropImpulse = new(0, -0.5f);

    public Controller scController = null!;
    public Animator anim = null!;
    private Rigidbody2D rb = null!;
    private float timer;
    private float distance;
    private bool tremedo = false;
    private bool start = false;
    private bool finish = false;
#pragma warning disable CS0414 // kept with the other fields: the hero's damage comes from the tag
    private float DMG = 25f;
    private bool aplicouDano = false;
#pragma warning restore CS0414

    internal bool Shaking => tremedo;
    internal bool Released => finish;
    internal float Delay => timer;

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        timer = Random.Range(MinDelay, MaxDelay);
        rb = GetComponent<Rigidbody2D>()!;
        InvokeRepeating(CheckDistancePlayer, FirstCheck, CheckEvery);
    }

    private void CheckDistancePlayer()
    {
        if (finish) return;
        distance = Vector2.Distance(Transform.Position, scController.scPlayer.Transform.Position);
        if (distance >= WakeDistance)
        {
            rb.Kind = BodyKind.Static;
            return;
        }
        rb.Kind = BodyKind.Dynamic;
        if (distance <= ShakeDistance) start = true;
    }

    protected override void OnPhysicsStep()
    {
        // Released once: a spike that has landed keeps the freeze its ground contact gave it.
        if (!start || finish) return;
        if (!tremedo)
        {
            anim.SetBool("Tremer", true);
            tremedo = true;
        }
        cair();
    }

    private void cair()
    {
        timer -= Time.DeltaTime;
        if (timer >= 0) return;
        anim.SetBool("Tremer", false);
        rb.Constraints = BodyConstraints.None;
        rb.AddImpulse(DropImpulse);
        finish = true;
        StopAllSequences();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag != "Ground") return;
        rb.Constraints = BodyConstraints.FreezeAll;
        rb.Velocity = Vector2.Zero;
        if (GetComponentInChildren<BoxCollider2D>() is { } box) box.Enabled = false;
    }
}
