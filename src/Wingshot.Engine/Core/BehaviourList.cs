using System.Collections.Generic;

namespace Wingshot.Engine;

internal enum Phase
{
    Update,
    LateUpdate,
    FixedUpdate,
}

/// <summary>
/// Behaviours that take one per-frame step. Removal leaves a hole (so a removal during the walk
/// never skips a neighbour) and holes are squeezed out once per frame.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = new(256);
    private readonly Phase phase;
    private int holes;

    public BehaviourList(Phase phase) => this.phase = phase;

    public Phase Phase => phase;

    public int Count => items.Count;

    public Behaviour? this[int i] => items[i];

    private ref int Slot(Behaviour b)
    {
        if (phase == Phase.Update) return ref b.UpdateSlot;
        if (phase == Phase.LateUpdate) return ref b.LateSlot;
        return ref b.FixedSlot;
    }

    public void Add(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot >= 0) return;
        slot = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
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
        holes = 0;
    }
}
