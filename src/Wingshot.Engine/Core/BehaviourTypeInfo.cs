using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Wingshot.Engine;

/// <summary>Which lifecycle steps a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public readonly bool HasUpdate, HasLateUpdate, HasFixedUpdate;

    /// <summary>The type's place in each per-frame walk (<see cref="UpdateOrderAttribute"/>; 0 without one).</summary>
    public readonly int Order;

    /// <summary>
    /// The contact callbacks it overrides: found with its steps, as its first behaviour goes live,
    /// not at its first contact in the middle of play.
    /// </summary>
    public readonly ContactCallbacks Contacts;

    private BehaviourTypeInfo(Type t)
    {
        HasUpdate = Overrides(t, nameof(Behaviour.Update));
        HasLateUpdate = Overrides(t, nameof(Behaviour.LateUpdate));
        HasFixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate));
        Order = t.GetCustomAttribute<UpdateOrderAttribute>(inherit: true)?.Order ?? 0;
        Contacts = ContactCallbackCache.For(t);
    }

    public static BehaviourTypeInfo Get(Type t) => Cache.GetOrAdd(t, static x => new BehaviourTypeInfo(x));

    private static bool Overrides(Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override keeps Behaviour as its base definition even when an intermediate class
        // declares it, so inherited overrides count. A method that hides the step with "new" is
        // its own base definition and does not.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
