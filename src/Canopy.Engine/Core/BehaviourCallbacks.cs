using System.Collections.Concurrent;
using System.Reflection;

namespace Canopy.Engine;

/// <summary>
/// Which of the callbacks called over and over (each step, each contact) a behaviour type overrides, read once
/// per type: calling one that was not overridden does nothing, and those calls were most of what a trigger cost.
/// </summary>
internal readonly record struct BehaviourCallbacks(
    bool Frame, bool PhysicsStep, bool AfterFrame,
    bool TriggerEnter, bool TriggerStay, bool TriggerLeave, bool CollisionEnter)
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Known = new();

    public static BehaviourCallbacks Of(Type type) => Known.GetOrAdd(type, static t => new BehaviourCallbacks(
        Overrides(t, "OnFrame"), Overrides(t, "OnPhysicsStep"), Overrides(t, "OnAfterFrame"),
        Overrides(t, "OnTriggerEnter", typeof(Physics.Collider2D)), Overrides(t, "OnTriggerStay", typeof(Physics.Collider2D)),
        Overrides(t, "OnTriggerLeave", typeof(Physics.Collider2D)), Overrides(t, "OnCollisionEnter", typeof(Physics.Collision2D))));

    private static bool Overrides(Type type, string callback, params Type[] parameters)
        => type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic, parameters)!.DeclaringType != typeof(Behaviour);
}
