using System.Numerics;
using Canopy.Engine.Physics;

namespace Canopy.Engine.Rendering;

/// <summary>
/// Where things are drawn between two physics steps. Bodies, and the transforms that move only in the
/// physics step (the level camera), are drawn between their last two physics states by the fraction of
/// a step that has passed since; a follower (a parallax layer) is drawn shifted by a share of its
/// leader's shift. Drawing only: nothing here changes where anything is.
/// </summary>
public sealed class MotionSmoothing
{
    // Further than this in one step is a teleport (a respawn, a scene placing something): drawn where it is.
    private const float TeleportDistance = 2f; // world units

    private sealed class History
    {
        public Vector2 Previous, Last;
        public int Steps;
    }

    private readonly Dictionary<Transform, History> _tracked = new();
    private readonly Dictionary<Transform, (Transform Leader, Vector2 Share)> _followers = new();
    private readonly List<Transform> _gone = new();
    private readonly Func<float> _alpha;
    private readonly PhysicsWorld _physics;

    internal MotionSmoothing(PhysicsWorld physics, Func<float> alpha)
    {
        _physics = physics;
        _alpha = alpha;
    }

    /// <summary>A transform moved only in the physics step, drawn between its last two states.</summary>
    public void Track(Transform transform)
    {
        if (!_tracked.ContainsKey(transform)) _tracked.Add(transform, new History { Last = transform.Position });
    }

    /// <summary>Drawn shifted by <paramref name="share"/> of the leader's shift on each axis.</summary>
    public void Follow(Transform follower, Transform leader, Vector2 share) => _followers[follower] = (leader, share);

    /// <summary>After each physics step: the state just reached becomes the last one.</summary>
    internal void Record()
    {
        var bodies = _physics.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Smoothed || body.Kind == BodyKind.Static) continue;
            Track(body.Transform);
            body.Smoothed = true;
        }
        foreach (var (transform, history) in _tracked)
        {
            if (transform.GameObject.IsDestroyed) { _gone.Add(transform); continue; }
            history.Previous = history.Last;
            history.Last = transform.Position;
            history.Steps++;
        }
        foreach (var t in _gone) _tracked.Remove(t);
        foreach (var (t, _) in _followers)
            if (t.GameObject.IsDestroyed) _gone.Add(t);
        foreach (var t in _gone) _followers.Remove(t);
        _gone.Clear();
    }

    /// <summary>How far from its true position a transform is drawn: its own or its nearest tracked ancestor's lag.</summary>
    public Vector2 OffsetOf(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (_tracked.TryGetValue(t, out var history)) return Lag(history);
            if (_followers.TryGetValue(t, out var follow)) return OffsetOf(follow.Leader) * follow.Share;
        }
        return Vector2.Zero;
    }

    private Vector2 Lag(History h)
    {
        if (h.Steps < 2) return Vector2.Zero;
        var step = h.Previous - h.Last;
        if (step.LengthSquared() > TeleportDistance * TeleportDistance) return Vector2.Zero;
        return step * (1 - _alpha());
    }
}
