using System;
using System.Collections.Concurrent;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// Live components by type (every base class and interface too), so that the scene-wide lookup of
/// the single instance of a type costs a dictionary hit instead of a walk over the scene. A destroyed
/// component stays in its lists (look-ups pass over it) until <see cref="Compact"/> squeezes the holes
/// out at the end of the frame, all at once: taking each one out where it stood cost a walk over every
/// component of its types, which a big flock with short-lived splashes paid many times a frame.
/// </summary>
internal sealed class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, Type[]> KeysByType = new();
    private static readonly Predicate<Component> Destroyed = static c => c.IsDestroyed;
    private readonly Dictionary<Type, Bucket> byType = new();
    private readonly List<Bucket> holed = new(32);

    private sealed class Bucket
    {
        public readonly List<Component> Items = new();
        public int Holes;
    }

    private static Type[] KeysOf(Type t) => KeysByType.GetOrAdd(t, static type =>
    {
        var keys = new List<Type>();
        // Stopping before object means a lookup for object itself finds nothing.
        for (Type? x = type; x is not null && x != typeof(object); x = x.BaseType) keys.Add(x);
        keys.AddRange(type.GetInterfaces());
        return keys.ToArray();
    });

    public void Add(Component c)
    {
        foreach (Type key in KeysOf(c.GetType()))
        {
            if (!byType.TryGetValue(key, out var bucket)) byType[key] = bucket = new Bucket();
            bucket.Items.Add(c);
        }
    }

    /// <summary>Forgets a component already marked destroyed (its place is freed at the next <see cref="Compact"/>).</summary>
    public void Remove(Component c)
    {
        foreach (Type key in KeysOf(c.GetType()))
        {
            if (!byType.TryGetValue(key, out var bucket)) continue;
            if (bucket.Holes++ == 0) holed.Add(bucket);
        }
    }

    /// <summary>Squeezes out the destroyed components of this frame (end of frame).</summary>
    public void Compact()
    {
        for (int i = 0; i < holed.Count; i++)
        {
            holed[i].Items.RemoveAll(Destroyed);
            holed[i].Holes = 0;
        }
        holed.Clear();
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        if (!byType.TryGetValue(typeof(T), out var bucket)) return null;
        List<Component> list = bucket.Items;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsDestroyed) continue;
            if (!includeInactive && !c.gameObject.activeInHierarchy) continue;
            return c as T;
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!byType.TryGetValue(typeof(T), out var bucket)) return;
        List<Component> list = bucket.Items;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsDestroyed) continue;
            if (!includeInactive && !c.gameObject.activeInHierarchy) continue;
            if (c is T t) results.Add(t);
        }
    }

    public int Count<T>() where T : class => byType.TryGetValue(typeof(T), out var bucket) ? bucket.Items.Count - bucket.Holes : 0;
}
