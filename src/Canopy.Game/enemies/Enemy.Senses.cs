using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Players;

namespace Canopy.Game.Enemies;

/// <summary>Sight with its memory, the pause on first sight, and sleeping while the hero is far.</summary>
public partial class Enemy
{
    protected const float SightMemoryMargin = 5f;   // units past the reach that a seen hero stays seen
    protected const float DetectionTime = 0.8f;     // s

    // Our figures stand on their origin, so a ray from the feet would graze the floor: it leaves at
    // knee height, low enough to meet a crouching or rolling hero.
    public const float SightHeight = 0.4f;

    private bool sleepCheckScheduled;

    /// <summary>
    /// Whether the enemy sees the hero. Once it has, it keeps tracking him without the ray while he is
    /// within reach and a margin, until its next turn; a first sighting starts the detection pause.
    /// </summary>
    protected bool SeePlayer()
    {
        if (seePlayer) return distance < reach + SightMemoryMargin;

        var origin = Transform.Position + new Vector2(0, SightHeight);
        var direction = new Vector2(FacingLeft ? -1 : 1, 0);
        // Most frames the hero is out of the ray's reach, and a ray that cannot meet him sees nothing: it is
        // cast only when it could.
        var canMeet = Hero is not { rbPlayer: { } heroBody } || Hero.GameObject.Tag != Player.PlayerTag
                      || World.Physics.RayMayMeet(heroBody, origin, direction, reach);
        var hit = canMeet ? World.Physics.Raycast(origin, direction, reach, layerMask, hitTriggers: false) : null;
        var sees = hit is { } h && h.GameObject.Tag == Player.PlayerTag && !Hero.isHidden;
        if (sees) StartSequence(DetectedPlayer());
        seePlayer = sees;
        return sees;
    }

    protected virtual IEnumerator<Wait> DetectedPlayer()
    {
        stop = true;
        standart = Patrolling;
        rb.Velocity = Vector2.Zero;
        anim.SetBool("SeePlayer", true);
        yield return Wait.Seconds(DetectionTime);
        anim.SetBool("SeePlayer", false);
        stop = false;
    }

    /// <summary>The kind's last start-up step.</summary>
    protected void ScheduleSleepCheck()
    {
        sleepCheckScheduled = true;
        InvokeRepeating(CheckDistancePlayer, SleepCheckEvery, SleepCheckEvery);
    }

    /// <summary>Far from the hero the enemy parks: a static body, no animation, no sprite, no sensors.</summary>
    protected void CheckDistancePlayer()
    {
        distanceStart = DistanceToHero();
        if (distanceStart > SleepDistance && !waiting)
        {
            SetParked(true);
            waiting = true;
        }
        else if (distanceStart <= SleepDistance && waiting)
        {
            SetParked(false);
            waiting = false;
        }
    }

    private void SetParked(bool parked)
    {
        rb.Kind = parked ? BodyKind.Static : BodyKind.Dynamic;
        anim.Enabled = !parked;
        sprite.Enabled = !parked;
        if (scCheckGroundE is not null) scCheckGroundE.Enabled = !parked;
        if (scCheckGroundD is not null) scCheckGroundD.Enabled = !parked;
        scCheckJump.Enabled = !parked;
        scCheckWall.Enabled = !parked;
    }
}
