using System;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// Delayed and repeating calls by method name, in game time. A repeating call that fell behind
/// (a long frame) catches up within the frame, so the number of calls follows game time exactly.
/// </summary>
public sealed class Scheduler
{
    /// <summary>
    /// Bounds the catch-up work of one Run; calls still due after that stay in the list for the
    /// next Run.
    /// </summary>
    private const int MaxCallsPerFrame = 10_000;

    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Method = "";
        public Action<object> Call = null!;
        public double Due;
        /// <summary>
        /// Seconds between calls; a value that is not above zero means the call runs once.
        /// </summary>
        public float Repeat;
        /// <summary>
        /// Breaks ties between entries with equal Due, so the one added first runs first.
        /// </summary>
        public long Order;
        public bool Dead;
    }

    // Calls pending at once in a hunt: each duck's next take-off, the play timer, the hunt's own. The
    // lists and the pool start that big, so reaching a new high in the middle of play allocates nothing.
    private const int Room = 32;

    private readonly Runtime rt;
    private readonly List<Entry> entries = new(Room * 2);
    private readonly Stack<Entry> pool = new(Room * 2);
    private long order;

    internal Scheduler(Runtime rt)
    {
        this.rt = rt;
        for (int i = 0; i < Room; i++) pool.Push(new Entry());
    }

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (Entry e in entries) if (!e.Dead) n++;
            return n;
        }
    }

    internal void Add(Behaviour owner, string method, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        Action<object>? call = MessageCache.Find(owner.GetType(), method);
        if (call is null)
        {
            rt.Log.Write(LogLevel.Warning, $"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        if (repeat >= 0f && repeat <= 0.00001f)
        {
            rt.Log.Write(LogLevel.Warning, $"Invoke repeat rate of {owner.GetType().Name}.{method} has to be larger than 0.00001; calling it once.");
            repeat = -1f;
        }
        Entry e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Call = call;
        e.Due = rt.Clock.Time + (float.IsFinite(delay) ? Math.Max(0f, delay) : 0f);
        e.Repeat = repeat;
        e.Order = order++;
        e.Dead = false;
        entries.Add(e);
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (Entry e in entries)
            if (e.Owner == owner && (method is null || e.Method == method)) e.Dead = true;
    }

    internal bool IsPending(Behaviour owner, string? method)
    {
        foreach (Entry e in entries)
            if (!e.Dead && e.Owner == owner && (method is null || e.Method == method)) return true;
        return false;
    }

    /// <summary>Runs every call that is due, earliest first.</summary>
    internal void Run()
    {
        double now = rt.Clock.Time;
        for (int calls = 0; calls < MaxCallsPerFrame; calls++)
        {
            Entry? next = null;
            for (int i = 0; i < entries.Count; i++)
            {
                Entry e = entries[i];
                if (e.Dead || e.Due > now) continue;
                if (next is null || e.Due < next.Due || (e.Due == next.Due && e.Order < next.Order)) next = e;
            }
            if (next is null) break;

            if (next.Owner.IsDestroyed) { next.Dead = true; continue; }
            if (next.Repeat > 0f) next.Due += next.Repeat;
            else next.Dead = true;
            try
            {
                next.Call(next.Owner);
            }
            catch (Exception ex)
            {
                rt.Log.Caught($"{next.Owner.GetType().Name}.{next.Method}", ex);
            }
        }
        Sweep();
    }

    private void Sweep()
    {
        int w = 0;
        for (int r = 0; r < entries.Count; r++)
        {
            Entry e = entries[r];
            if (e.Dead)
            {
                // The references are dropped so that a pooled entry does not keep its owner alive.
                e.Owner = null!;
                e.Call = null!;
                pool.Push(e);
                continue;
            }
            // Live entries slide down over the dead ones and keep their relative order.
            entries[w++] = e;
        }
        entries.RemoveRange(w, entries.Count - w);
    }

    internal void Clear()
    {
        foreach (Entry e in entries) e.Dead = true;
        Sweep();
    }
}
