namespace Engine;

/// <summary>
/// A list that the code it calls may change while a pass walks it. A pass covers the slots that were
/// there when it began: an item added during the pass lands after them and waits for the next pass,
/// and an item removed during the pass only has its slot marked, so no slot moves under the walk and
/// nothing is visited twice or skipped. The marked slots are dropped when the outermost pass ends;
/// outside a pass a removal takes effect at once. A list that keeps its order closes each gap by
/// moving the items after it down; an unordered one fills it with the last item, which takes
/// constant time per removal and leaves the other items where they are.
/// </summary>
/// <remarks>
/// Walk it as <c>int n = list.BeginPass(); try { for (slot &lt; n) if (list.TryGet(slot, out var item)) … }
/// finally { list.EndPass(); }</c>, in either direction. Passes may nest, as when a callback of one
/// pass walks the list again. Nothing here allocates once the list has grown to its largest size.
/// </remarks>
public sealed class PassList<T>
{
    private struct Entry
    {
        public T Item;
        public bool Removed;
    }

    private readonly bool keepOrder;
    private Entry[] entries;
    private int slots;
    private int marked;
    private int passes;

    public PassList(int capacity = 4, bool keepOrder = true)
    {
        entries = new Entry[Math.Max(capacity, 1)];
        this.keepOrder = keepOrder;
    }

    /// <summary>The items in the list, not counting those removed during the pass now running.</summary>
    public int Count => slots - marked;

    /// <summary>Slots in use, removed ones included; outside a pass, the same as <see cref="Count"/>.</summary>
    public int SlotCount => slots;

    /// <summary>
    /// The item in a slot that is not marked removed. Setting it is for reordering outside a pass
    /// (sorting, say), where no slot is marked.
    /// </summary>
    public T this[int slot]
    {
        get
        {
            if ((uint)slot >= (uint)slots) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"There are {slots} slots.");
            return entries[slot].Item;
        }
        set
        {
            if ((uint)slot >= (uint)slots) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"There are {slots} slots.");
            entries[slot].Item = value;
        }
    }

    /// <summary>Starts a pass; returns the number of slots it covers.</summary>
    public int BeginPass()
    {
        passes++;
        return slots;
    }

    /// <summary>Ends a pass; the outermost one drops the slots marked during it.</summary>
    public void EndPass()
    {
        if (passes == 0) throw new InvalidOperationException("EndPass was called without a pass running.");
        if (--passes == 0 && marked > 0) Compact();
    }

    /// <summary>The item in <paramref name="slot"/>, or false when that slot was removed during this pass.</summary>
    public bool TryGet(int slot, out T item)
    {
        ref var entry = ref entries[slot];
        item = entry.Item;
        return !entry.Removed;
    }

    /// <summary>Makes room for <paramref name="capacity"/> slots at once, so the list grows no more until it holds that many.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > entries.Length) Array.Resize(ref entries, capacity);
    }

    public void Add(T item)
    {
        if (slots == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[slots++] = new Entry { Item = item };
    }

    public void RemoveAt(int slot)
    {
        if ((uint)slot >= (uint)slots) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"There are {slots} slots.");
        ref var entry = ref entries[slot];
        if (entry.Removed) return;
        if (passes > 0)
        {
            entry.Removed = true;
            marked++;
            return;
        }
        slots--;
        if (slot < slots)
        {
            if (keepOrder) Array.Copy(entries, slot + 1, entries, slot, slots - slot);
            else entries[slot] = entries[slots];
        }
        entries[slots] = default;
    }

    /// <summary>Removes the first item equal to <paramref name="item"/>; false when there is none.</summary>
    public bool Remove(T item)
    {
        int slot = IndexOf(item);
        if (slot < 0) return false;
        RemoveAt(slot);
        return true;
    }

    /// <summary>The slot of the first item equal to <paramref name="item"/> that is not marked removed, or -1.</summary>
    public int IndexOf(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < slots; i++)
            if (!entries[i].Removed && comparer.Equals(entries[i].Item, item)) return i;
        return -1;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    /// <summary>Empties the list; during a pass every slot is marked instead, so the walk goes on safely.</summary>
    public void Clear()
    {
        if (passes > 0)
        {
            for (int i = 0; i < slots; i++)
                if (!entries[i].Removed) RemoveAt(i);
            return;
        }
        Array.Clear(entries, 0, slots);
        slots = 0;
    }

    private void Compact()
    {
        if (!keepOrder)
        {
            // From the top down, so every slot above a gap is filled when it is reached and the last slot holds an item unless it is the gap.
            for (int i = slots - 1; i >= 0 && marked > 0; i--)
            {
                if (!entries[i].Removed) continue;
                entries[i] = entries[--slots];
                entries[slots] = default;
                marked--;
            }
            return;
        }
        int kept = 0;
        for (int i = 0; i < slots; i++)
            if (!entries[i].Removed) entries[kept++] = entries[i];
        Array.Clear(entries, kept, slots - kept);
        slots = kept;
        marked = 0;
    }
}
