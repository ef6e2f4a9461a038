/*
 * Looks up by reflection which step callbacks a behaviour type overrides, and caches the answer
 * per type in a thread-safe dictionary.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Canopy.Engine;

/// <summary>Which of the per-step callbacks a behaviour type overrides, read once per type.</summary>
internal readonly record struct BehaviourSteps(bool Frame, bool PhysicsStep, bool AfterFrame)
{
    private static readonly ConcurrentDictionary<Type, BehaviourSteps> Known = new();

    public static BehaviourSteps Of(Type type) => Known.GetOrAdd(type, static t => new BehaviourSteps(
        Overrides(t, "OnFrame"), Overrides(t, "OnPhysicsStep"), Overrides(t, "OnAfterFrame")));

    /// <summary>
    /// The lookup returns the most derived version, so a declaring type of Behaviour means no
    /// override. Callback names are strings and must match Behaviour's parameterless methods.
    /// </summary>
    private static bool Overrides(Type type, string callback)
        => type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
}
