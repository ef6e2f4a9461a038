/*
 * Trigger contacts with a low ceiling set or clear a flag, and the frame step turns it into the
 * solid body's size and offset; in a match only the hero's own peer does either.
 */
using System.Numerics;
using Canopy.Engine.Physics;
using Canopy.Game.Online;

namespace Canopy.Game.Players;

/// <summary>Above the head: under a low "Wall" ceiling the hero's solid body shrinks so he fits.</summary>
public sealed class CheckHeight : HeroSensor
{
    public const string LowCeilingTag = "Wall";

    /// <summary>
    /// With the offset as the box's centre, the top drops from 1.0 (0.5 + 0.5) to 0.65 (0.3 +
    /// 0.35).
    /// </summary>
    private static readonly Vector2 LowOffset = new(0, 0.3f), LowSize = new(0.32f, 0.7f);
    private static readonly Vector2 FullOffset = new(0, 0.5f), FullSize = new(0.32f, 1.0f);

    public bool block = false;
    public NetworkView? networkView;

    protected override void OnFrame()
    {
        if (!ActsFor(networkView)) return;
        var body = Hero.corpoPlayerSolid;
        body.Offset = block ? LowOffset : FullOffset;
        body.Size = block ? LowSize : FullSize;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (ActsFor(networkView) && other.Tag == LowCeilingTag && !Hero.isWater) block = true;
    }

    /// <summary>
    /// Leaving one of two touching ceilings clears the flag only until the other's next stay event
    /// sets it again.
    /// </summary>
    protected override void OnTriggerLeave(Collider2D other)
    {
        if (ActsFor(networkView) && other.Tag == LowCeilingTag && !Hero.isWater) block = false;
    }
}
