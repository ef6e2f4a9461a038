using System.Numerics;
using Canopy.Engine.Physics;
using Canopy.Game;

namespace Canopy.Game.Players;

/// <summary>
/// The hero's chest in water: swaps the upright capsule for a box that lies flat while he swims
/// sideways, and throws him up out of the water when he leaves it.
/// </summary>
public sealed class VerificarPlayerInWater : HeroSensor
{
    public const string WaterTag = "Agua";
    private const float ExitSpeed = 12f; // units/s upward on leaving the water
    private const float ChestRadius = 0.1f; // units: the sensor's own half size

    private static readonly Vector2 SwimmingSize = new(1.3f, 0.5f);
    private static readonly Vector2 FloatingSize = new(0.5f, 1.0f);

    public CapsuleCollider2D playerCollider = null!;
    public BoxCollider2D playerColliderDeitado = null!;
    public CircleCollider2D? playerLowering;

    protected override void OnStart()
    {
        base.OnStart();
        playerCollider = Hero.GameObject.GetComponent<CapsuleCollider2D>()!;
        playerColliderDeitado = Hero.GameObject.GetComponent<BoxCollider2D>()!;
        playerColliderDeitado.Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        var hero = Hero;
        if (!hero.isWater) return;
        playerColliderDeitado.Enabled = true;
        playerCollider.Enabled = false;
        var size = hero.moveLeft || hero.moveRight ? SwimmingSize : FloatingSize;
        if (playerColliderDeitado.Size.X != size.X) playerColliderDeitado.Size = size;
        if (playerLowering is not null) playerLowering.Enabled = false;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.Tag != WaterTag) return;
        Hero.animPlayer.SetBool("InWater", true);
        Hero.isWater = true;
    }

    protected override void OnTriggerLeave(Collider2D other)
    {
        if (other.Tag != WaterTag || StillInOtherWater(other)) return;
        var hero = Hero;
        playerCollider.Enabled = true;
        playerColliderDeitado.Enabled = false;
        hero.rbPlayer.Velocity = hero.rbPlayer.Velocity with { Y = ExitSpeed };
        hero.animPlayer.SetBool("InWater", false);
        hero.isWater = false;
    }

    // A pool of any shape is several blocks of water side by side: swimming from one into the next is
    // not leaving the water.
    private bool StillInOtherWater(Collider2D left)
    {
        foreach (var water in World.Physics.OverlapCircleAll(Transform.Position, ChestRadius, LayerMask.Of(Layers.Water)))
            if (water != left && water.Tag == WaterTag && water.Enabled) return true;
        return false;
    }
}
