using System;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// A scene object: a name, a tag, an activation flag, a transform in a hierarchy and a list of
/// components. Made in the active scene of the running game (or in the scene being built).
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private bool selfActive = true;
    private string tagValue = "Untagged";

    public GameObject(string name = "GameObject")
        : this(name, Runtime.Require()) { }

    public GameObject(string name, Transform? parent)
        : this(name, Runtime.Require())
    {
        if (parent is not null) transform.SetParent(parent, false);
    }

    /// <summary>Bumped whenever a behaviour on this object goes live or stops: what listens here may have changed.</summary>
    internal int LiveVersion;

    // The physics world's cache of the contact callbacks on this object, good while LiveVersion holds.
    internal int ContactMaskVersion = -1;
    internal ContactCallbacks ContactMask;

    internal GameObject(string name, Runtime runtime)
    {
        this.name = name;
        Runtime = runtime;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        runtime.Scenes.Adopt(this);
    }

    internal Runtime Runtime { get; }

    public string name;

    public string tag
    {
        get => tagValue;
        set => tagValue = value ?? "Untagged";
    }

    public Transform transform { get; }

    public Scene? scene { get; internal set; }

    public bool activeSelf => selfActive;

    /// <summary>Active itself and all its parents are active.</summary>
    public bool activeInHierarchy { get; internal set; } = true;

    /// <summary>Destroy has been called (the object goes at the end of the frame or after its delay).</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>The object has really been destroyed: it is out of its scene and gets no calls.</summary>
    public bool IsDestroyed { get; internal set; }

    internal List<Component> Components => components;

    public bool CompareTag(string t) => string.Equals(tagValue, t, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (selfActive == value || IsDestroyed) return;
        selfActive = value;
        Runtime.Lifecycle.ActivationChanged(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AddExisting(c);
        return c;
    }

    private void AddExisting(Component c)
    {
        c.Attach(this);
        components.Add(c);
        Runtime.Registry.Add(c);
        Runtime.Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object's component, else the first in its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            T? found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(list);
        var t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every behaviour of this object that has one.</summary>
    public void SendMessage(string methodName) => Runtime.Messages.Send(this, methodName, null, hasArgument: false);

    public void SendMessage(string methodName, object? argument) => Runtime.Messages.Send(this, methodName, argument, hasArgument: true);

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => Runtime.Require().Scenes.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Runtime.Require().Scenes.FindByTag(tag);

    public override string ToString() => name;
}
