namespace Wingshot.Game.Ads;

/// <summary>
/// Registrations of (object, operation) pairs, as the rewarded-video service keeps them: adding
/// appends, removing drops the entry, firing calls every entry present at that moment in the order
/// of registration. A pair is held once: a client that asks twice before its video comes is still
/// one request, paid once.
/// </summary>
public sealed class CallbackList<T> where T : Delegate
{
    private readonly List<T> entries = new();

    public int Count => entries.Count;

    public void Add(T callback)
    {
        if (!Contains(callback)) entries.Add(callback);
    }

    public void Remove(T callback)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].Equals(callback)) continue;
            entries.RemoveAt(i);
            return;
        }
    }

    public bool Contains(T callback)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Equals(callback)) return true;
        return false;
    }

    /// <summary>A copy of the entries, so that a callback may remove itself while the list fires.</summary>
    public T[] Snapshot() => entries.ToArray();
}
