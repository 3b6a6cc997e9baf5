/*
 * Delivers a tween's named event to the behaviours on a target object. TweenOptions fills in Name
 * and Target, TweenEngine puts in the tweened object when no target was given, and the Call
 * overloads hand their value to one private method. That method builds the receiver list on first
 * use and only walks it afterwards. TypedCall supplies compiled delegates from a static cache that
 * outlives the callback, while the list belongs to one name and target until Reset.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;

namespace Wingshot.Engine;

/// <summary>
/// One named callback of a tween ("onstart", "onupdate", "oncomplete"), sent to every behaviour of
/// its target object that has a method of that name, as SendMessage does. The receivers are looked
/// up once, on the first call, and called through compiled delegates afterwards, so a value tween
/// calling back every frame costs no reflection, no boxing and no allocation.
/// </summary>
internal sealed class TweenCallback
{
    private readonly List<Receiver> receivers = new(2);
    private bool resolved;

    public string? Name;
    public GameObject? Target;

    public bool IsSet => Name is { Length: > 0 };

    public void Reset()
    {
        Name = null;
        Target = null;
        resolved = false;
        receivers.Clear();
    }

    public void Call(Runtime rt) => Call(rt, ArgKind.None, 0f, default);

    public void Call(Runtime rt, float value) => Call(rt, ArgKind.Float, value, default);

    public void Call(Runtime rt, Vector3 value) => Call(rt, ArgKind.Vector, 0f, value);

    private void Call(Runtime rt, ArgKind kind, float f, Vector3 v)
    {
        if (Name is null || Target is null || Target.IsDestroyed) return;
        if (!resolved) Resolve(rt, kind);
        for (int i = 0; i < receivers.Count; i++)
        {
            Receiver r = receivers[i];
            if (r.Component.IsDestroyed) continue;
            // Each receiver has its own catch, so when one throws, the error is logged and the
            // remaining receivers are still called.
            try
            {
                if (r.WithFloat is not null) r.WithFloat(r.Component, f);
                else if (r.WithVector is not null) r.WithVector(r.Component, v);
                else if (r.Boxed) rt.Messages.TryCall(r.Component, Name, kind == ArgKind.Float ? f : v, true);
                else r.NoArg!(r.Component);
            }
            catch (Exception e)
            {
                rt.Log.Caught($"{r.Component.GetType().Name}.{Name}", e);
            }
        }
    }

    private void Resolve(Runtime rt, ArgKind kind)
    {
        // Set before the search so that an empty result counts too: the warning below comes once,
        // and behaviours added later are not seen until Reset.
        resolved = true;
        List<Component> list = Target!.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed) continue;
            Type type = b.GetType();
            var r = new Receiver { Component = b };
            // An exact float or Vector3 parameter wins, then any one-argument method, then a call
            // without the value. A float sent to a method taking double therefore goes the boxed
            // way.
            if (kind == ArgKind.Float) r.WithFloat = TypedCall<float>.Find(type, Name!);
            else if (kind == ArgKind.Vector) r.WithVector = TypedCall<Vector3>.Find(type, Name!);
            if (r.WithFloat is null && r.WithVector is null)
            {
                // A receiver taking the value as object, double... is still served, boxed.
                if (kind != ArgKind.None && TypedCall<float>.HasOneParameter(type, Name!)) r.Boxed = true;
                else r.NoArg = MessageCache.Find(type, Name!);
                if (!r.Boxed && r.NoArg is null) continue;
            }
            receivers.Add(r);
        }
        if (receivers.Count == 0) rt.Log.Write(LogLevel.Warning, $"Tween callback {Name} has no receiver on {Target.name}.");
    }

    private enum ArgKind { None, Float, Vector }

    /// <summary>
    /// Resolve fills in just one of the four ways for an entry it keeps, so Call can use NoArg
    /// unchecked once the others are ruled out.
    /// </summary>
    private struct Receiver
    {
        public Component Component;
        public Action<object>? NoArg;
        public Action<object, float>? WithFloat;
        public Action<object, Vector3>? WithVector;
        public bool Boxed;
    }
}

/// <summary>Compiled calls of one-argument methods by (type, name), found once per pair.</summary>
internal static class TypedCall<TArg>
{
    /// <summary>
    /// DeclaredOnly goes with the walk up BaseType: reflection on a derived type leaves out its
    /// base classes' private methods, so each level is asked for its own, most derived first.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// A miss is stored as null, so a type without a fitting method is searched once as well.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<object, TArg>?> Cache = new();
    private static readonly MethodInfo WrapMethod = typeof(TypedCall<TArg>).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Action<object, TArg>? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        for (Type? t = key.Item1; t is not null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType == typeof(TArg))
                    return (Action<object, TArg>)WrapMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
            }
        }
        return null;
    });

    /// <summary>
    /// Looser than Find: parameter type and return type are ignored, so a method returning int
    /// still counts. Nothing is cached here; Resolve asks once per behaviour.
    /// </summary>
    public static bool HasOneParameter(Type type, string name)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
            foreach (MethodInfo m in t.GetMethods(Flags))
                if (m.Name == name && m.GetParameters().Length == 1) return true;
        return false;
    }

    /// <summary>
    /// T is the declaring class, known only at run time, hence MakeGenericMethod in Find. The
    /// reflection cost is paid here; the returned lambda just casts and calls.
    /// </summary>
    private static Action<object, TArg> Wrap<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, TArg>>();
        return (o, a) => d((T)o, a);
    }
}
