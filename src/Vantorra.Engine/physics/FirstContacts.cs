namespace Vantorra.Platform;

/// <summary>The colliders first touched during one frame, with the fraction of the frame at which each was touched.</summary>
internal sealed class FirstContacts
{
    private (float Time, BoxCollider Collider)[] entries = Array.Empty<(float, BoxCollider)>();

    public int Count { get; private set; }

    public BoxCollider this[int index] => entries[index].Collider;

    /// <summary>Empties the list and makes room for one contact with each of <paramref name="colliders"/>.</summary>
    public void Clear(int colliders)
    {
        if (entries.Length < colliders) entries = new (float, BoxCollider)[colliders];
        Array.Clear(entries, 0, Count);
        Count = 0;
    }

    public void Add(float time, BoxCollider collider)
    {
        entries[Count++] = (time, collider);
    }

    /// <summary>Earliest first; contacts at the same moment keep the order in which they were found.</summary>
    public void SortByTime()
    {
        for (int i = 1; i < Count; i++)
        {
            var entry = entries[i];
            int j = i - 1;
            for (; j >= 0 && entries[j].Time > entry.Time; j--) entries[j + 1] = entries[j];
            entries[j + 1] = entry;
        }
    }
}
