using System;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// Owns the loaded scenes: the active one, and the one that holds objects kept across loads.
/// Loads are single-scene and take place at the end of the frame in which they were asked for.
/// </summary>
public sealed class SceneDirector
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly Runtime rt;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private string? requested;

    internal SceneDirector(Runtime rt)
    {
        this.rt = rt;
        Active = new Scene("Untitled");
        Kept = new Scene(KeptSceneName);
    }

    public Scene Active { get; private set; }

    internal Scene Kept { get; }

    /// <summary>The scene whose load has been asked for this frame, if any.</summary>
    public string? PendingLoad => requested;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Raised before the active scene's objects are destroyed by a load.</summary>
    public event Action<Scene>? Unloading;

    public void Register(string name, Action build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Asks for a load at the end of this frame; an unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (name is null || !builders.ContainsKey(name))
        {
            rt.Log.Write($"Scene '{name}' couldn't be loaded because it is not one of the game's scenes.");
            return;
        }
        requested = name;
        // The press that asked for the load has done its work: nothing else this frame (a kept
        // panel, the next scene's first frame) acts on it again.
        rt.Input.UseAll();
    }

    /// <summary>Loads a scene right now (start-up and tests); the same rules as a requested load.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        PerformPendingLoad();
    }

    internal void PerformPendingLoad()
    {
        if (requested is null) return;
        string name = requested;
        requested = null;

        Scene old = Active;
        Unloading?.Invoke(old);
        for (int i = old.Roots.Count - 1; i >= 0; i--)
        {
            if (i >= old.Roots.Count) continue;
            rt.Lifecycle.DestroyNow(old.Roots[i]);
        }
        old.Roots.Clear();
        old.isLoaded = false;

        var scene = new Scene(name);
        Active = scene;
        rt.Lifecycle.BeginDefer();
        try
        {
            builders[name]();
        }
        catch (Exception e)
        {
            rt.Log.Caught($"the builder of scene '{name}' (it failed to build)", e);
        }
        finally
        {
            rt.Lifecycle.EndDefer();
        }
        rt.Log.Write($"Scene '{name}' loaded.");
        Loaded?.Invoke(scene);
    }

    internal void Adopt(GameObject go)
    {
        go.scene = Active;
        Active.Roots.Add(go);
    }

    internal void RootMembershipChanged(GameObject go)
    {
        Scene? s = go.scene;
        if (s is null) return;
        if (go.transform.parent is null)
        {
            if (!s.Roots.Contains(go)) s.Roots.Add(go);
        }
        else
        {
            s.Roots.Remove(go);
            Scene ps = go.transform.parent.gameObject.scene ?? s;
            if (ps != s) SetScene(go, ps);
        }
    }

    internal void KeepAcrossLoads(GameObject go)
    {
        GameObject root = go.transform.root.gameObject;
        if (root.scene == Kept) return;
        root.scene?.Roots.Remove(root);
        Kept.Roots.Add(root);
        SetScene(root, Kept);
    }

    private static void SetScene(GameObject go, Scene s)
    {
        go.scene = s;
        var ch = go.transform.Children;
        for (int i = 0; i < ch.Count; i++) SetScene(ch[i].gameObject, s);
    }

    internal void Forget(GameObject go)
    {
        go.scene?.Roots.Remove(go);
    }

    internal int RootIndexOf(GameObject go) => go.scene?.Roots.IndexOf(go) ?? -1;

    internal void SetRootIndex(GameObject go, int index)
    {
        var roots = go.scene?.Roots;
        if (roots is null) return;
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal GameObject? FindByName(string name) =>
        FindIn(Active.Roots, name, byTag: false) ?? FindIn(Kept.Roots, name, byTag: false);

    internal GameObject? FindByTag(string tag) =>
        FindIn(Active.Roots, tag, byTag: true) ?? FindIn(Kept.Roots, tag, byTag: true);

    private static GameObject? FindIn(List<GameObject> roots, string key, bool byTag)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject? hit = FindIn(roots[i].transform, key, byTag);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? FindIn(Transform t, string key, bool byTag)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        if (byTag ? go.CompareTag(key) : go.name == key) return go;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject? hit = FindIn(t.GetChild(i), key, byTag);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Every object of the loaded scenes, depth first (for renderers and tools).</summary>
    public void CollectAll(List<GameObject> into)
    {
        foreach (GameObject r in Active.Roots) Collect(r.transform, into);
        foreach (GameObject r in Kept.Roots) Collect(r.transform, into);
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.gameObject);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }

    internal void DestroyEverything()
    {
        for (int i = Active.Roots.Count - 1; i >= 0; i--) rt.Lifecycle.DestroyNow(Active.Roots[i]);
        for (int i = Kept.Roots.Count - 1; i >= 0; i--) rt.Lifecycle.DestroyNow(Kept.Roots[i]);
    }
}
