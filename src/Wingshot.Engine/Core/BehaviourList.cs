using System.Collections.Generic;

namespace Wingshot.Engine;

internal enum Phase
{
    Update,
    LateUpdate,
    FixedUpdate,
}

/// <summary>
/// Behaviours that take one per-frame step, walked in update order (<see cref="UpdateOrderAttribute"/>)
/// and, within one order, in the order they went live. Each order has its own run; removal leaves a
/// hole (so a removal during the walk never skips a neighbour) and holes are squeezed out once per frame.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Run> runs = new(4);
    private readonly Phase phase;
    private int walking = -1;

    public BehaviourList(Phase phase)
    {
        this.phase = phase;
        runs.Add(new Run(0));
    }

    public Phase Phase => phase;

    /// <summary>Behaviours in the list, holes included.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < runs.Count; i++) n += runs[i].Items.Count;
            return n;
        }
    }

    private ref int Slot(Behaviour b)
    {
        if (phase == Phase.Update) return ref b.UpdateSlot;
        if (phase == Phase.LateUpdate) return ref b.LateSlot;
        return ref b.FixedSlot;
    }

    private Run RunOf(int order)
    {
        int at = 0;
        while (at < runs.Count && runs[at].Order < order) at++;
        if (at < runs.Count && runs[at].Order == order) return runs[at];
        var made = new Run(order);
        runs.Insert(at, made);
        // A run made ahead of the one being walked shifts it; keep the walk where it was.
        if (walking >= at) walking++;
        return made;
    }

    public void Add(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot >= 0) return;
        List<Behaviour?> items = RunOf(b.TypeInfo!.Order).Items;
        slot = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        Run run = RunOf(b.TypeInfo!.Order);
        run.Items[slot] = null;
        slot = -1;
        run.Holes++;
    }

    /// <summary>
    /// Calls <paramref name="step"/> for every behaviour in order. Entries added during the walk are
    /// behaviours that just started: those of the run being walked or a later one still run this frame.
    /// </summary>
    public void Walk(System.Action<Behaviour, Phase> step)
    {
        for (walking = 0; walking < runs.Count; walking++)
        {
            List<Behaviour?> items = runs[walking].Items;
            for (int i = 0; i < items.Count; i++)
            {
                Behaviour? b = items[i];
                if (b is not null) step(b, phase);
            }
        }
        walking = -1;
    }

    public void Compact()
    {
        for (int k = 0; k < runs.Count; k++)
        {
            Run run = runs[k];
            if (run.Holes == 0) continue;
            List<Behaviour?> items = run.Items;
            int w = 0;
            for (int r = 0; r < items.Count; r++)
            {
                Behaviour? b = items[r];
                if (b is null) continue;
                items[w] = b;
                Slot(b) = w;
                w++;
            }
            items.RemoveRange(w, items.Count - w);
            run.Holes = 0;
        }
    }

    private sealed class Run
    {
        public Run(int order) => Order = order;

        public readonly int Order;
        public readonly List<Behaviour?> Items = new(256);
        public int Holes;
    }
}
