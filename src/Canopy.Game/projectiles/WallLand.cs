/*
 * Runs the earth wall from rising to removal. OnStart raises it facing the hero's way; OnFrame
 * then watches the hero's flags and, once closing has begun, calls timer each frame to lower the
 * wall and finally destroy it. In a match, the peer that owns the wall decides and sends each
 * change as a remote call, which the other peer's copy follows; outside a match the same methods
 * are called directly.
 */
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Online;
using Canopy.Game.State;

namespace Canopy.Game.Projectiles;

/// <summary>
/// The earth wall the hero raises while defending. It stands while he defends and is not hurt; then it
/// drops at once (no longer solid) and is removed a second later, or on the spot if he was hurt.
/// </summary>
public sealed class WallLand : Behaviour
{
    public const string WallTag = "WallLand";
    public const string UpParameter = "Defesing";

    public Controller scController = null!;
    public float timerLife = 1f;
    public Animator animWL = null!;
    public SpriteRenderer spriteWL = null!;
    public SpriteRenderer spritePlayer = null!;
    public BoxCollider2D collider1 = null!;
    public BoxCollider2D collider2 = null!;
    /// <summary>
    /// Never reset, so defending again cannot save a wall that has begun to close.
    /// </summary>
    private bool startDestroy = false;
    public NetworkView? networkView;

    private Rigidbody2D? body;

    public bool Closing => startDestroy;

    protected override void OnCreate()
    {
        body = GetComponent<Rigidbody2D>();
        networkView?.Register("StartDefenseRPC", args => StartDefenseRPC(NetworkParts.BoolArg(args)));
        networkView?.Register("DesactivatedRPC", _ => DesactivatedRPC());
        networkView?.Register("DestroyRPC", _ => DestroyRPC());
    }

    protected override void OnStart()
    {
        scController = NetworkParts.FindHub(this);
        // The other peer's copy gets its facing from the remote call, because scPlayer here is the
        // local hero.
        if (NetworkParts.IsOtherPeersCopy(networkView)) return;
        spritePlayer = scController.scPlayer.spritePlayer;
        if (NetworkParts.InMatch) networkView?.Rpc("StartDefenseRPC", RpcTarget.All, spritePlayer.FlipX);
        else StartDefenseRPC(spritePlayer.FlipX);
    }

    public void StartDefenseRPC(bool flip)
    {
        spriteWL.FlipX = flip;
        animWL.SetBool(UpParameter, true);
    }

    protected override void OnFrame()
    {
        if (NetworkParts.IsOtherPeersCopy(networkView)) return;
        var hero = scController.scPlayer;
        if (hero.damage)
        {
            // With no time left, the timer call later in this frame takes timerLife below zero and
            // removes the wall.
            timerLife = 0;
            startDestroy = true;
        }
        if (!hero.isDefense)
        {
            startDestroy = true;
            timer();
        }
        else if (startDestroy) timer();
    }

    public void timer()
    {
        // DesactivatedRPC clears this parameter, so later frames skip the lowering and just count
        // down.
        if (animWL.GetBool(UpParameter))
        {
            if (NetworkParts.InMatch) networkView?.Rpc("DesactivatedRPC", RpcTarget.All);
            else DesactivatedRPC();
        }
        timerLife -= Time.DeltaTime;
        // Zero still counts as alive: from 1 s with 0.25 s frames, the fifth call reaches -0.25
        // and destroys the wall.
        if (timerLife >= 0) return;
        if (NetworkParts.InMatch) networkView?.Rpc("DestroyRPC", RpcTarget.All);
        else DestroyRPC();
    }

    /// <summary>The wall sinks: nothing bumps into it or reacts to it any more.</summary>
    public void DesactivatedRPC()
    {
        animWL.SetBool(UpParameter, false);
        if (body is not null) body.Kind = BodyKind.Static;
        collider1.Enabled = false;
        collider2.Enabled = false;
    }

    public void DestroyRPC() => Destroy(GameObject);
}
