using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Game.Level;

/// <summary>
/// The pickup state of an item lying in the level: it may be taken once it has settled on the ground or
/// after five seconds; a broken leftover (a snapped arrow) only lies there for two seconds.
/// </summary>
public sealed class Coletavel : Behaviour
{
    private const float SettleTime = 5f;      // s before an item can be taken anyway
    private const float BrokenLieTime = 2f;   // s a broken leftover stays after touching ground

    private Rigidbody2D? rb;
    public bool podePegar = false;
    public bool broke = false;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody2D>();
        Invoke(Check, SettleTime);
    }

    private void Check() => podePegar = true;

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != "Ground") return;
        if (broke) Destroy(GameObject, BrokenLieTime);
        else podePegar = true;
    }

    protected override void OnFrame()
    {
        if (podePegar && rb is { Kind: not BodyKind.Static }) rb.Kind = BodyKind.Static;
    }
}
