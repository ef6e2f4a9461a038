using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Game.State;

namespace Canopy.Game.Level;

/// <summary>
/// A wooden cage the spear breaks open. In single player the broken cage drops straight down and is
/// cleared away once the hero is far; in a match every peer breaks it and it goes a second later.
/// </summary>
public sealed class Gaiola : Behaviour
{
    public const float SpearReach = 2f;         // units
    public const float ClearAwayDistance = 30f; // units, single player
    public const float RemoteRemoveDelay = 1f;  // s, in a match
    public const float CheckEvery = 2f;         // s, also the delay of the first check

    public Controller scController = null!;
    public AudioSource? quebrando;
    public Collider2D[] colliders = [];
    private bool broken;
    private float distance;
    public NetworkView? networkView;
    private GameObject? player;
    private Player? scPlayer;
    public Rigidbody2D? rb;
    public Animator? anim;
    public SpriteRenderer? sprite;
    private int distanceStart;
    private bool waiting;

    internal bool Broken => broken;

    protected override void OnCreate() => networkView?.Register("DestroyCage", _ => DestroyCage());

    protected override void OnStart()
    {
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        if (DadosSalvos.multiplayer)
        {
            var master = Network.Service?.IsMasterClient ?? false;
            player = FindWithTag(master ? Player.PlayerTag : Player.SecondPlayerTag);
            scPlayer = player?.GetComponent<Player>();
        }
        else
        {
            scPlayer = scController.scPlayer;
            player = scPlayer.GameObject;
            DisableNetworkComponents();
        }
        InvokeRepeating(CheckDistancePlayer, CheckEvery, CheckEvery);
    }

    private void DisableNetworkComponents()
    {
        foreach (var c in GameObject.Components)
            if (c is NetworkView or INetworkSynced && c is Component component) component.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (player is not null && scPlayer is not null)
        {
            distance = Vector2.Distance(Transform.Position, player.Transform.Position);
            SpearTest();
        }
        if (!DadosSalvos.multiplayer && broken && distance > ClearAwayDistance) Destroy(GameObject);
    }

    // No guard against repeats: while the spear is in reach this runs every frame, as it always has.
    private void SpearTest()
    {
        if (distance > SpearReach || !scPlayer!.atackSpear) return;
        if (DadosSalvos.multiplayer)
        {
            networkView?.Rpc("DestroyCage", RpcTarget.All);
            return;
        }
        Open();
        if (rb is not null)
        {
            rb.Constraints = BodyConstraints.None;
            rb.Constraints = BodyConstraints.FreezePositionX;
        }
        broken = true;
    }

    /// <summary>The remote call "DestroyCage": every peer breaks its copy and clears it a second later.</summary>
    public void DestroyCage()
    {
        Open();
        broken = true;
        Destroy(GameObject, RemoteRemoveDelay);
    }

    // The last collider is the floor of the cage: it stays, so the wreck still rests on something.
    private void Open()
    {
        for (var i = 0; i < colliders.Length - 1; i++) colliders[i].Enabled = false;
        if (quebrando is { IsPlaying: false }) quebrando.Play();
        anim?.SetTrigger("Broken");
    }

    private void CheckDistancePlayer()
    {
        distanceStart = (int)Vector2.Distance(Transform.Position, scController.scPlayer.Transform.Position);
        waiting = DistancePark.Apply(distanceStart, waiting, rb, anim, sprite);
    }
}
