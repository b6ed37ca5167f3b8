using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Object ids by reference identity, for the writer: open addressing on the objects' identity hash
/// codes, kept sparse so that probes stay short. It is cleared slot by slot and reused between
/// records, so a save allocates nothing for it after the first; a general dictionary costs more
/// per lookup through its comparer, and the writer looks up every string it writes.
/// </summary>
internal sealed class IdentityMap
{
    private Entry[] entries = new Entry[1024];
    private int[] usedSlots = new int[256];
    private int count;

    /// <summary>The id of <paramref name="key"/>; adds it with <paramref name="newId"/> when it is not there yet.</summary>
    public int GetOrAdd(object key, int newId, out bool added)
    {
        Entry[] table = entries;
        int mask = table.Length - 1;
        int slot = RuntimeHelpers.GetHashCode(key) & mask;
        while (table[slot].Key is { } present)
        {
            if (ReferenceEquals(present, key))
            {
                added = false;
                return table[slot].Value;
            }
            slot = (slot + 1) & mask;
        }

        table[slot] = new Entry(key, newId);
        if (count == usedSlots.Length) Array.Resize(ref usedSlots, count * 2);
        usedSlots[count++] = slot;
        added = true;
        if (count * 4 > table.Length) Grow();
        return newId;
    }

    public int this[object key]
    {
        get
        {
            Entry[] table = entries;
            int mask = table.Length - 1;
            for (int slot = RuntimeHelpers.GetHashCode(key) & mask; table[slot].Key is { } present; slot = (slot + 1) & mask)
                if (ReferenceEquals(present, key)) return table[slot].Value;
            throw new KeyNotFoundException();
        }
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) entries[usedSlots[i]] = default;
        count = 0;
    }

    private void Grow()
    {
        Entry[] old = entries;
        entries = new Entry[old.Length * 2];
        int mask = entries.Length - 1;
        for (int i = 0; i < count; i++)
        {
            Entry entry = old[usedSlots[i]];
            int slot = RuntimeHelpers.GetHashCode(entry.Key!) & mask;
            while (entries[slot].Key is not null) slot = (slot + 1) & mask;
            entries[slot] = entry;
            usedSlots[i] = slot;
        }
    }

    private readonly record struct Entry(object? Key, int Value);
}
