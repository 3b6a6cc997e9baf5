/*
 * Moves behaviours between two states, live and not live, and logs what their callbacks throw so
 * the frame carries on. Waking runs Awake and OnEnable, then queues a first-time behaviour until
 * RunStarts has called Start; only then does it enter the phase lists that Run walks. Changes to
 * enabled flags, activation or parents lead back to the same pair, GoLive and GoDead. Destroyed
 * components are only marked and counted at first, and Compact clears them from the registry.
 */
using System;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// Drives every behaviour through Awake, OnEnable, Start, the per-frame steps, OnDisable and
/// OnDestroy. An object being built (a scene, a prefab copy) wakes only when its builder is done,
/// so Awake sees the values the builder set.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime rt;
    private readonly List<Behaviour> deferred = new();
    private readonly List<Behaviour> pendingStart = new();
    /// <summary>
    /// Defer calls nest: with two BeginDefer calls open, the first EndDefer leaves 1 and wakes
    /// nothing, the second reaches 0 and wakes the whole queue.
    /// </summary>
    private int deferDepth;

    public readonly BehaviourList Updates = new(Phase.Update);
    public readonly BehaviourList LateUpdates = new(Phase.LateUpdate);
    public readonly BehaviourList FixedUpdates = new(Phase.FixedUpdate);

    public Lifecycle(Runtime rt)
    {
        this.rt = rt;
        // One delegate made once, so the per-frame walk allocates nothing.
        step = (b, phase) => RunStep(this, b, phase);
    }

    private readonly Action<Behaviour, Phase> step;

    public void BeginDefer() => deferDepth++;

    public void EndDefer()
    {
        if (--deferDepth > 0) return;
        for (int i = 0; i < deferred.Count; i++) Wake(deferred[i]);
        deferred.Clear();
    }

    public void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        // Set before any wake, because Register reads it without a null check.
        b.TypeInfo = BehaviourTypeInfo.Get(b.GetType());
        if (deferDepth > 0) deferred.Add(b);
        else Wake(b);
    }

    /// <summary>Awake (once) and enable a behaviour whose object is active.</summary>
    private void Wake(Behaviour b)
    {
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, "Awake", static x => x.Awake());
            // Awake may have destroyed the behaviour or switched its object off. In the second
            // case OnEnable waits until the object is active again.
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.Live) GoLive(b);
    }

    private void GoLive(Behaviour b)
    {
        // Marked before OnEnable, so a behaviour that disables itself there gets through GoDead's
        // guard; the check after the call then keeps it out of the lists.
        b.Live = true;
        b.gameObject.LiveVersion++;
        Call(b, "OnEnable", static x => x.OnEnable());
        if (!b.Live) return;
        if (!b.Started)
        {
            // Switching off and on again before the first Start must not queue the behaviour
            // twice.
            if (!b.PendingStart)
            {
                b.PendingStart = true;
                pendingStart.Add(b);
            }
        }
        else Register(b);
    }

    private void GoDead(Behaviour b)
    {
        if (!b.Live) return;
        // Cleared before OnDisable, so a nested GoDead returns at once and OnDisable runs once per
        // live spell.
        b.Live = false;
        b.gameObject.LiveVersion++;
        Unregister(b);
        Call(b, "OnDisable", static x => x.OnDisable());
    }

    private void Register(Behaviour b)
    {
        BehaviourTypeInfo info = b.TypeInfo!;
        if (info.HasUpdate) Updates.Add(b);
        if (info.HasLateUpdate) LateUpdates.Add(b);
        if (info.HasFixedUpdate) FixedUpdates.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.Awoken) return; // a not-yet-awake behaviour is handled when it wakes
        if (b.enabled && b.gameObject.activeInHierarchy) GoLive(b);
        else GoDead(b);
    }

    public void ActivationChanged(GameObject go) => Refresh(go);

    public void ParentChanged(GameObject go)
    {
        rt.Scenes.RootMembershipChanged(go);
        Refresh(go);
    }

    private void Refresh(GameObject go)
    {
        Transform? p = go.transform.parent;
        // A child with activeSelf true under an inactive parent gives false. If that matches the
        // stored flag, nothing below can change either, so the walk stops here.
        bool now = go.activeSelf && (p is null || p.gameObject.activeInHierarchy);
        if (now == go.activeInHierarchy) return;
        // Stored before the loop, since Wake reads this flag.
        go.activeInHierarchy = now;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            if (now)
            {
                if (deferDepth > 0) { if (!b.Awoken && !deferred.Contains(b)) deferred.Add(b); }
                else Wake(b);
            }
            else
            {
                GoDead(b);
                // Deactivating an object ends its routines; disabling only the behaviour, through
                // EnabledChanged, does not.
                rt.Routines.StopAll(b);
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Refresh(children[i].gameObject);
    }

    /// <summary>Start every behaviour that became live since the last call, before its first update.</summary>
    public void RunStarts()
    {
        // Count is read afresh each pass, so a behaviour that goes live inside another's Start is
        // started in this same call.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            Behaviour b = pendingStart[i];
            // Cleared even when the entry is skipped, so one disabled before its Start can queue
            // again when it next goes live.
            b.PendingStart = false;
            if (b.IsDestroyed || !b.Live || b.Started) continue;
            b.Started = true;
            Call(b, "Start", static x => x.Start());
            // Start may have disabled or destroyed the behaviour, which must then stay out of the
            // phase lists.
            if (b.Live && !b.IsDestroyed) Register(b);
        }
        pendingStart.Clear();
    }

    public void Run(BehaviourList list) => list.Walk(step);

    private static void RunStep(Lifecycle self, Behaviour b, Phase phase)
    {
        try
        {
            if (phase == Phase.Update) b.Update();
            else if (phase == Phase.LateUpdate) b.LateUpdate();
            else b.FixedUpdate();
        }
        catch (Exception e)
        {
            self.Report(b, phase.ToString(), e);
        }
    }

    /// <summary>Really destroys an object and everything below it.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var children = go.transform.Children;
        // Children go before their parent, and counting down keeps the index valid if a child
        // leaves the list.
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].gameObject);

        var comps = go.Components;
        // The transform was added first, so it is destroyed last.
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponentNow(comps[i], detach: false);
        go.IsDestroyed = true;
        go.activeInHierarchy = false;
        // Only a root is in its scene's list of roots: a child need not be looked for there.
        bool root = go.transform.parent is null;
        go.transform.DetachForDestroy();
        if (root) rt.Scenes.Forget(go);
    }

    public void DestroyComponentNow(Component c, bool detach = true)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            GoDead(b);
            // A behaviour that never woke gets no OnDestroy.
            if (b.Awoken) Call(b, "OnDestroy", static x => x.OnDestroy());
            rt.Scheduler.Cancel(b, null);
            rt.Routines.StopAll(b);
        }
        // Set after the callbacks, so they still see a component not yet destroyed, and before the
        // registry's Remove, which counts a hole that Compact finds by this flag.
        c.IsDestroyed = true;
        rt.Registry.Remove(c);
        if (detach) c.gameObject.RemoveComponent(c);
    }

    public void Compact()
    {
        rt.Registry.Compact();
        Updates.Compact();
        LateUpdates.Compact();
        FixedUpdates.Compact();
    }

    /// <summary>
    /// An exception ends only this callback: after a failed Awake, the caller still goes on to
    /// OnEnable.
    /// </summary>
    private void Call(Behaviour b, string step, Action<Behaviour> action)
    {
        try
        {
            action(b);
        }
        catch (Exception e)
        {
            Report(b, step, e);
        }
    }

    private void Report(Behaviour b, string step, Exception e)
    {
        string where = b.IsDestroyed ? b.GetType().Name : $"{b.gameObject.name} ({b.GetType().Name})";
        rt.Log.Caught($"{where}.{step}", e);
    }
}
