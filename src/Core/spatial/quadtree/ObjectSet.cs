using System.Collections;
using System.Runtime.CompilerServices;

namespace Pellard.PathFinding.QuadTree;

/// <summary>
/// A set of objects by identity whose order is the same on every device: the order of insertion, except that an
/// insertion takes the position most recently freed by a removal. The order starts afresh whenever the set is empty.
/// </summary>
public sealed class ObjectSet<T> : IReadOnlyCollection<T>
    where T : class
{
    private const int None = -1;

    // Nearly every set is tiny, and scanning beats hashing up to about this many slots.
    private const int MaxScannedSlots = 64;

    private Slot[] slots = [];
    private int used;
    private int lastFreed = None;
    private Dictionary<T, int>? index;

    /// <summary>
    /// A sum over the members that does not depend on their order, so that two sets that differ are nearly always
    /// told apart without a walk. It decides nothing alone: equal sums still compare member by member.
    /// </summary>
    private ulong fingerprint;

    public int Count { get; private set; }

    private bool IsIndexed => used > MaxScannedSlots;

    public bool Contains(T item) => SlotOf(item) != None;

    /// <summary>Adds the object unless it is present; returns whether it was added.</summary>
    public bool Add(T item)
    {
        if (Contains(item))
            return false;
        AddAbsent(item);
        return true;
    }

    /// <summary>Adds an object that the set does not hold, as <see cref="Add"/> would, without looking for it.</summary>
    internal void AddAbsent(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        int slot = TakeSlot();
        slots[slot].Item = item;
        fingerprint += Print(item);
        Count++;
        if (IsIndexed)
            index!.Add(item, slot);
    }

    /// <summary>Adds the objects of another set in that set's order.</summary>
    public void UnionWith(ObjectSet<T> other)
    {
        foreach (T item in other)
            Add(item);
    }

    public bool Remove(T item)
    {
        int slot = SlotOf(item);
        if (slot == None)
            return false;

        index?.Remove(item);
        fingerprint -= Print(item);
        slots[slot] = new Slot { FreedBefore = lastFreed };
        lastFreed = slot;
        if (--Count == 0)
            Clear();
        return true;
    }

    /// <summary>Makes room for that many objects at once; changes neither the members nor their order.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (slots.Length < capacity)
            Array.Resize(ref slots, capacity);
    }

    /// <summary>Empties the set and keeps its storage.</summary>
    public void Clear()
    {
        slots.AsSpan(0, used).Clear();
        index?.Clear();
        used = Count = 0;
        lastFreed = None;
        fingerprint = 0;
    }

    /// <summary>Whether both sets hold the same objects, in any order.</summary>
    public bool SetEquals(ObjectSet<T> other)
    {
        if (Count != other.Count || fingerprint != other.fingerprint)
            return false;
        foreach (T item in this)
        {
            if (!other.Contains(item))
                return false;
        }
        return true;
    }

    /// <summary>The first object that passes the filter, or null.</summary>
    public T? FindFirst(Predicate<T>? filter = null)
    {
        foreach (T item in this)
        {
            if (filter is null || filter(item))
                return item;
        }
        return null;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The object's share of the fingerprint, from its identity.</summary>
    private static ulong Print(T item)
    {
        ulong mixed = (ulong)RuntimeHelpers.GetHashCode(item) * 0x9E3779B97F4A7C15UL;
        return (mixed ^ (mixed >> 31)) * 0xBF58476D1CE4E5B9UL;
    }

    private int SlotOf(T item)
    {
        if (item is null)
            return None;
        if (IsIndexed)
            return index!.GetValueOrDefault(item, None);

        Span<Slot> scanned = slots.AsSpan(0, used);
        for (int i = 0; i < scanned.Length; i++)
        {
            if (ReferenceEquals(scanned[i].Item, item))
                return i;
        }
        return None;
    }

    private int TakeSlot()
    {
        if (lastFreed != None)
        {
            int freed = lastFreed;
            lastFreed = slots[freed].FreedBefore;
            return freed;
        }

        if (used == slots.Length)
            Array.Resize(ref slots, Math.Max(4, 2 * used));
        if (used == MaxScannedSlots)
        {
            index ??= new Dictionary<T, int>(ReferenceEqualityComparer.Instance);
            for (int i = 0; i < used; i++)
                index.Add(slots[i].Item!, i);
        }
        return used++;
    }

    private struct Slot
    {
        public T? Item;
        public int FreedBefore;
    }

    /// <summary>Walks the set in order without allocating.</summary>
    public struct Enumerator(ObjectSet<T> set) : IEnumerator<T>
    {
        private int slot = -1;

        public readonly T Current => set.slots[slot].Item!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++slot < set.used)
            {
                if (set.slots[slot].Item is not null)
                    return true;
            }
            return false;
        }

        public void Reset() => slot = -1;

        public readonly void Dispose() { }
    }
}
