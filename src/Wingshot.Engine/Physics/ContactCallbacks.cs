using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Wingshot.Engine;

/// <summary>Which contact callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum ContactCallbacks
{
    None = 0,
    CollisionEnter = 1,
    CollisionExit = 2,
    TriggerEnter = 4,
    TriggerExit = 8,
    Any = CollisionEnter | CollisionExit | TriggerEnter | TriggerExit,
}

internal static class ContactCallbackCache
{
    private static readonly ConcurrentDictionary<Type, ContactCallbacks> Cache = new();

    /// <summary>The behaviour's callbacks, looked up once per behaviour (the step asks for every duck).</summary>
    public static ContactCallbacks Of(Behaviour b) => b.ContactCallbacksSeen ??= For(b.GetType());

    /// <summary>The type's callbacks (found by reflection the first time, which allocates).</summary>
    public static ContactCallbacks For(Type type) => Cache.GetOrAdd(type, static t => Find(t));

    private static ContactCallbacks Find(Type t)
    {
        // A type overriding only OnCollisionEnter and OnTriggerExit ends up with 1 | 8 = 9.
        ContactCallbacks f = ContactCallbacks.None;
        if (Overrides(t, nameof(Behaviour.OnCollisionEnter), typeof(Collision))) f |= ContactCallbacks.CollisionEnter;
        if (Overrides(t, nameof(Behaviour.OnCollisionExit), typeof(Collision))) f |= ContactCallbacks.CollisionExit;
        if (Overrides(t, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) f |= ContactCallbacks.TriggerEnter;
        if (Overrides(t, nameof(Behaviour.OnTriggerExit), typeof(Collider))) f |= ContactCallbacks.TriggerExit;
        return f;
    }

    private static bool Overrides(Type t, string name, Type arg)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { arg });
        // An override inherited from a class between Behaviour and t still counts; a method that
        // merely hides the base one with new does not, since its base definition is itself.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
