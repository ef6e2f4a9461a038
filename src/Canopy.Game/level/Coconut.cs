using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Game.Players;

namespace Canopy.Game.Level;

/// <summary>A coconut tree that sways only while the hero is near enough to see it.</summary>
public sealed class Coconut : Behaviour
{
    public const float SwayRange = 15f;                 // units
    public const float CheckEvery = 2f;                 // s, also the delay of the first check
    public const float MinSpeed = 0.5f, MaxSpeed = 1f;  // animation playback speed, drawn once

    private Transform player = null!;
    private float distance;
    private Animator anim = null!;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>()!;
        player = FindWithTag(Player.PlayerTag)!.Transform;
        anim.Speed = Random.Range(MinSpeed, MaxSpeed);
        InvokeRepeating(CheckDistancePlayer, CheckEvery, CheckEvery);
    }

    private void CheckDistancePlayer()
    {
        distance = Vector2.Distance(Transform.Position, player.Position);
        var near = distance < SwayRange;
        if (anim.Enabled != near) anim.Enabled = near;
    }
}
