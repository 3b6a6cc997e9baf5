/*
 * Indexes components under their concrete type, each base class below object and each interface,
 * so a lookup by any of these reads one list. Add and Remove walk the same cached key array, which
 * keeps the lists consistent. Lookups skip destroyed entries and, unless asked otherwise, those on
 * inactive objects.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// Live components by type (every base class and interface too), so that the scene-wide lookup of
/// the single instance of a type costs a dictionary hit instead of a walk over the scene.
/// </summary>
internal sealed class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, Type[]> KeysByType = new();
    private readonly Dictionary<Type, List<Component>> byType = new();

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
            if (!byType.TryGetValue(key, out var list)) byType[key] = list = new List<Component>();
            list.Add(c);
        }
    }

    public void Remove(Component c)
    {
        // List removal keeps the remaining order, on which FindFirst depends, at the cost of a
        // linear scan; emptied lists stay for reuse.
        foreach (Type key in KeysOf(c.GetType()))
            if (byType.TryGetValue(key, out var list)) list.Remove(c);
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        if (!byType.TryGetValue(typeof(T), out var list)) return null;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsDestroyed) continue;
            if (!includeInactive && !c.gameObject.activeInHierarchy) continue;
            // The earliest added match wins.
            return c as T;
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing, so the caller must empty a reused list first.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!byType.TryGetValue(typeof(T), out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsDestroyed) continue;
            if (!includeInactive && !c.gameObject.activeInHierarchy) continue;
            if (c is T t) results.Add(t);
        }
    }

    /// <summary>
    /// Counts every registered entry, including inactive ones and destroyed ones not yet removed.
    /// </summary>
    public int Count<T>() where T : class => byType.TryGetValue(typeof(T), out var list) ? list.Count : 0;
}
