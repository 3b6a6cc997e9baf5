using System;
using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>A piece of an object: transform, collider, renderer or game behaviour.</summary>
public abstract class Component
{
    private GameObject? owner;

    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    internal void Attach(GameObject go) => owner = go;

    /// <summary>The game of the object this is on; null before it is added to one.</summary>
    internal Runtime? OwnerRuntime => owner?.Runtime;

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True once the component (or its object) has really been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void SendMessage(string methodName) => gameObject.SendMessage(methodName);

    public void SendMessage(string methodName, object? argument) => gameObject.SendMessage(methodName, argument);

    // Object-level services, reachable unqualified from any component as in the designers' scripts.
    // Those given an object work in that object's game; the rest need a game running on this thread
    // and say so (Runtime.Require) instead of quietly doing nothing. Destroy(null) is the one no-op.

    public static GameObject Instantiate(Prefab prefab) => Runtime.Require().Instantiate(prefab, null, null, null);

    public static GameObject Instantiate(Prefab prefab, Transform parent) => Runtime.Require().Instantiate(prefab, null, null, parent);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation) =>
        Runtime.Require().Instantiate(prefab, position, rotation, null);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent) =>
        Runtime.Require().Instantiate(prefab, position, rotation, parent);

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? target, float delay = 0f) => target?.Runtime.Destroy(target, delay);

    /// <summary>Removes one component at the end of the frame, or after a delay in game time.</summary>
    public static void Destroy(Component? target, float delay = 0f) => target?.OwnerRuntime?.Destroy(target, delay);

    public static void DontDestroyOnLoad(GameObject target) => target.Runtime.Scenes.KeepAcrossLoads(target);

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => Runtime.Require().Registry.FindFirst<T>(includeInactive: false);

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => Runtime.Require().Registry.FindFirst<T>(includeInactive);

    /// <summary>All live components of type <typeparamref name="T"/> on active objects.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        Runtime.Require().Registry.FindAll(list, includeInactive: false);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live components of type <typeparamref name="T"/> on active objects; no allocation once the list has grown.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        Runtime.Require().Registry.FindAll(results, includeInactive: false);
    }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
