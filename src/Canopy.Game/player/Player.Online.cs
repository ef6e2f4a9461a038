/*
 * Sets up a hero for a match, answers calls from the peers and streams its body's motion.
 * StartOnline prepares this peer's copy, then has StartComponents run on the peers to settle who
 * is participant 1 or 2. Afterwards the owner writes position and velocity, and the receiving side
 * keeps a predicted position.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Online;

namespace Canopy.Game.Players;

/// <summary>The hero in a match: participant set-up, the calls it answers, its state stream.</summary>
public partial class Player : INetworkSynced
{
    private const int BodyPartGroup = 2;   // third child of the hero...
    private const int BodyPartIndex = 5;   // ...and its sixth child: what the opponent's hits look for

    private void StartOnline()
    {
        if (scController.scNCO is { } nco) nco.playerCount += 1;
        HP = OnlineHP;
        var mine = networkView?.IsMine ?? false;
        if (mine) scController.scPlayer = this;
        hudHPEnemy?.SetActive(!mine);
        // Buffered, so a peer that joins later gets the call as well.
        networkView?.Rpc("StartComponents", RpcTarget.AllBuffered);
    }

    /// <summary>Runs on every peer for every copy of a hero: who is participant 1 and who is 2.</summary>
    public void StartComponents()
    {
        var mine = networkView?.IsMine ?? false;
        var master = Network.Service?.IsMasterClient ?? false;
        // Both peers reach the same numbering: the master client's hero is 1 and the other is 2,
        // whichever copy runs this.
        if (master)
        {
            if (mine) ID = 1;
            else MakeSecondParticipant();
        }
        else if (!mine)
        {
            ID = 1;
            playerEnemy = FindWithTag(SecondPlayerTag);
            return;
        }
        else MakeSecondParticipant();
        playerEnemy = FindWithTag(ID == 1 ? SecondPlayerTag : PlayerTag);
    }

    private void MakeSecondParticipant()
    {
        // Participant 2 starts facing left, so rollingSpeed is negative to match the flip.
        spritePlayer.FlipX = true;
        rollingSpeed = -8f;
        ID = 2;
        GameObject.Tag = SecondPlayerTag;
        if (Transform.ChildCount > BodyPartGroup && Transform.GetChild(BodyPartGroup) is { ChildCount: > BodyPartIndex } group)
            group.GetChild(BodyPartIndex).GameObject.Tag = SecondPlayerBodyTag;
    }

    /// <summary>A single-player hero carries no live network parts at all.</summary>
    public void DisableNetworkComponents()
    {
        foreach (var c in GameObject.Components)
        {
            // The hero is itself INetworkSynced, so it must be left out or it would disable
            // itself.
            if (c is NetworkView view) view.Enabled = false;
            else if (c is INetworkSynced and Component synced && !ReferenceEquals(c, this)) synced.Enabled = false;
        }
    }

    public void SerializeNetworkState(INetworkStream stream, NetworkMessageInfo info)
    {
        // Reading must take the values in the order and types they were sent: position, then
        // velocity.
        if (stream.IsWriting)
        {
            stream.SendNext(rbPlayer.Position);
            stream.SendNext(rbPlayer.Velocity);
            return;
        }
        networkPosition = stream.ReceiveNext<Vector2>();
        var velocity = stream.ReceiveNext<Vector2>();
        rbPlayer.Velocity = velocity;
        // Without a service the lag is 0. Otherwise the position is carried forward: velocity 4
        // with 0.1 s of lag puts the target 0.4 units ahead.
        var lag = (float)Math.Abs((Network.Service?.Time ?? info.SentServerTime) - info.SentServerTime);
        networkPosition += velocity * lag;
    }

    public void SpriteFlip(bool flip) => spritePlayer.FlipX = flip;

    public void AudioJumpRPC()
    {
        if (!sJump.IsPlaying) sJump.Play();
    }

    public void UpDamageRPC() => animPlayer.SetTrigger("UpDamage");

    /// <summary>
    /// The names must match the strings given to Rpc exactly. Without a network view nothing is
    /// registered.
    /// </summary>
    private void RegisterRemoteCalls()
    {
        if (networkView is not { } view) return;
        view.Register("StartComponents", _ => StartComponents());
        // A missing or non-bool argument counts as false, which faces the hero right.
        view.Register("SpriteFlip", args => SpriteFlip(args is [bool flip, ..] && flip));
        view.Register("AudioJumpRPC", _ => AudioJumpRPC());
        view.Register("UpDamageRPC", _ => UpDamageRPC());
        RegisterCombatCalls(view);
    }
}
