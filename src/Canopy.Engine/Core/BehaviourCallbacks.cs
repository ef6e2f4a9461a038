using System.Collections.Concurrent;
using System.Reflection;

namespace Canopy.Engine;

/// <summary>
/// Which of the callbacks called over and over (each step, each contact) a behaviour type overrides, read once
/// per type: calling one that was not overridden does nothing, so only the behaviours that override it are called.
/// </summary>
internal readonly record struct BehaviourCallbacks(bool Frame, bool PhysicsStep, bool AfterFrame, ContactCalls Contacts)
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Known = new();

    public static BehaviourCallbacks Of(Type type) => Known.GetOrAdd(type, static t => new BehaviourCallbacks(
        Overrides(t, "OnFrame"), Overrides(t, "OnPhysicsStep"), Overrides(t, "OnAfterFrame"), ContactsOf(t)));

    private static ContactCalls ContactsOf(Type t)
        => (Overrides(t, "OnTriggerEnter", typeof(Physics.Collider2D)) ? ContactCalls.TriggerEnter : 0)
         | (Overrides(t, "OnTriggerStay", typeof(Physics.Collider2D)) ? ContactCalls.TriggerStay : 0)
         | (Overrides(t, "OnTriggerLeave", typeof(Physics.Collider2D)) ? ContactCalls.TriggerLeave : 0)
         | (Overrides(t, "OnCollisionEnter", typeof(Physics.Collision2D)) ? ContactCalls.CollisionEnter : 0);

    private static bool Overrides(Type type, string callback, params Type[] parameters)
        => type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic, parameters)!.DeclaringType != typeof(Behaviour);
}

/// <summary>The contact callbacks a component, or any component of an object, hears.</summary>
[Flags]
internal enum ContactCalls
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerLeave = 4,
    CollisionEnter = 8,
}
