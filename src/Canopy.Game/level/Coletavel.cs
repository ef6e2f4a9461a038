using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Game.Level;

/// <summary>
/// Whether an item may be taken yet: five seconds after it appears, or as soon as it lands. A broken
/// leftover never becomes takeable by landing; it lies there two seconds and goes.
/// </summary>
public sealed class Coletavel : Behaviour
{
    public const float PickableAfter = 5f;     // s
    public const float BrokenLifetime = 2f;    // s on the ground

    private Rigidbody2D? rb;
    public bool podePegar;
    public bool broke;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        Invoke(Check, PickableAfter);
    }

    private void Check() => podePegar = true;

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != "Ground") return;
        if (broke) Destroy(GameObject, BrokenLifetime);
        else podePegar = true;
    }

    protected override void OnFrame()
    {
        // It stays where it lies.
        if (podePegar && rb is { Kind: not BodyKind.Static }) rb.Kind = BodyKind.Static;
    }
}
