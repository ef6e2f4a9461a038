using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Level;
using Canopy.Game.Online;
using Canopy.Game.State;

namespace Canopy.Game.Projectiles;

/// <summary>
/// The hero's arrow: flies straight at a fixed speed for ten seconds of game time and sticks in the
/// ground (leaving an arrow that can sometimes be picked up again) or breaks on an earth wall. Targets
/// read its damage themselves.
/// </summary>
public sealed class Flechas : Behaviour
{
    public const string FlyingTag = "Flecha";
    public const string PickableTag = "Flechas";

    private const int Speed = 20;              // units/s
    private const float TrailTurn = 90f;       // degrees, towards the flight
    private const int PickableOdds = 4;        // one arrow in this many can be picked up again
    private const int PickableDraw = 1;

    public int ID = 0;
    public Controller scController = null!;
    public GameObject? flecha;
    public Template flechaColetavel = null!;
    public Template flechaQuebrada = null!;
    public ParticleEffect courseArrow = null!;
    private Rigidbody2D rb = null!;
    private int velocidade = 0;
    public bool destroy = false;
    public float DMG = 25f;
    private float timerLife = 10f;
    private bool colision = false;
    public NetworkView? networkView;

    private Animator? anim;
    private SpriteRenderer? sprite;

    public int Velocidade => velocidade;
    public float TimerLife => timerLife;

    protected override void OnCreate()
    {
        // Every copy keeps its body: the other peer's copy also stops when it meets the ground.
        rb = GetComponent<Rigidbody2D>()!;
        anim = GetComponent<Animator>();
        sprite = GetComponent<SpriteRenderer>();
        networkView?.Register("FlipArrow", args => FlipArrow(NetworkParts.BoolArg(args)));
        networkView?.Register("DestroyArrow", _ => DestroyArrow());
    }

    protected override void OnStart()
    {
        if (NetworkParts.IsOtherPeersCopy(networkView)) return;
        scController = NetworkParts.FindHub(this);
        var heroFacesLeft = scController.scPlayer.spritePlayer.FlipX;
        if (NetworkParts.InMatch) networkView?.Rpc("FlipArrow", RpcTarget.All, heroFacesLeft);
        else
        {
            DisableNetworkComponents();
            FlipArrow(heroFacesLeft);
        }
        if (!courseArrow.IsPlaying) courseArrow.Play();
    }

    public void DisableNetworkComponents() => NetworkParts.Disable(GameObject);

    public void FlipArrow(bool flip)
    {
        velocidade = flip ? -Speed : Speed;
        courseArrow.Transform.LocalRotation += flip ? -TrailTurn : TrailTurn;
        if (sprite is not null) sprite.FlipX = flip;
    }

    protected override void OnFrame()
    {
        if (NetworkParts.IsOtherPeersCopy(networkView)) return;
        // Only the horizontal speed is driven; the body's own gravity bends the flight.
        if (!colision) rb.Velocity = rb.Velocity with { X = velocidade };
        if (NetworkParts.InMatch && destroy) networkView?.Rpc("DestroyArrow", RpcTarget.All);
        timer();
    }

    public void timer()
    {
        timerLife -= Time.DeltaTime;
        if (timerLife >= 0) return;
        if (NetworkParts.InMatch) networkView?.Rpc("DestroyArrow", RpcTarget.All);
        else Destroy(GameObject);
    }

    public void DestroyArrow() => Destroy(GameObject);

    protected override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Tag)
        {
            case "Ground":
                // Touching two pieces of ground in one step must not leave two arrows behind.
                if (colision) return;
                rb.Velocity = default;
                colision = true;
                timerLife = 0;
                LeaveInGround();
                break;
            case "WallLand":
                anim?.SetTrigger("Colision");
                timerLife = 0;
                LeaveBroken();
                networkView?.Rpc("DestroyArrow", RpcTarget.All);
                break;
        }
    }

    private void LeaveInGround()
    {
        if (Random.Range(0, PickableOdds) != PickableDraw)
        {
            LeaveBroken();
            return;
        }
        var lying = Instantiate(flechaColetavel, Transform.Position);
        if (lying.GetComponent<Rigidbody2D>() is { } body) body.Constraints = BodyConstraints.FreezeAll;
        lying.Transform.Rotation = Transform.Rotation;
        if (lying.GetComponent<SpriteRenderer>() is { } look && sprite is not null) look.FlipX = sprite.FlipX;
        if (lying.GetComponent<Coletavel>() is { } item) item.broke = false;
    }

    private void LeaveBroken()
    {
        var broken = Instantiate(flechaQuebrada, Transform.Position);
        if (broken.GetComponent<Coletavel>() is { } item) item.broke = true;
    }
}
