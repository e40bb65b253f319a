using Corvane;
using Corvane.Collections.Native;

namespace Mirelay.Collections;

/// <summary>A chained hash set in unmanaged memory. Copies of the handle share it.</summary>
/// <remarks>
/// Elements are enumerated by slot, and a new one takes the slot freed last. That order depends on no hash, so a set of
/// addresses enumerates alike on every device; the mesh's refinement follows it.
/// </remarks>
public unsafe partial struct HashSet<T> : IDisposable
    where T : unmanaged, IEquatable<T>
{
    private const int None = -1;

    private readonly HashSetControl* _control;

    // One more than the index of each chain's first slot, so that zero is an empty bucket.
    private NativeList<int> _buckets;
    private NativeList<Slot> _slots;

    public HashSet(int capacity, Allocator allocator)
    {
        int size = HashHelpers.GetPrime(capacity);
        _control = Memory.Malloc<HashSetControl>();
        *_control = new HashSetControl(allocator);
        _buckets = new NativeList<int>(size, null);
        _slots = new NativeList<Slot>(size, null);
        SetCapacity(size);
    }

    public readonly int Length => _control->Count;

    public readonly bool IsCreated => _slots.IsCreated;

    public readonly bool Contains(T item) => Find(item, Hash(item), out _) != None;

    /// <summary>Adds the value unless it is present, and tells whether it did.</summary>
    public readonly bool TryAdd(T value)
    {
        int hash = Hash(value);
        if (Find(value, hash, out _) != None)
            return false;

        int index = TakeSlot();
        _slots[index] = new Slot { HashCode = hash, Value = value };
        Link(index);
        _control->Count++;
        return true;
    }

    public readonly bool Remove(T item)
    {
        int hash = Hash(item);
        int index = Find(item, hash, out int previous);
        if (index == None)
            return false;

        ref Slot slot = ref _slots.GetRef(index);
        if (previous == None)
            Bucket(hash) = slot.Next + 1;
        else
            _slots.GetRef(previous).Next = slot.Next;

        slot.HashCode = None;
        slot.Next = _control->FreeList;
        _control->FreeList = index;
        if (--_control->Count == 0)
            _control->Reset();
        return true;
    }

    /// <summary>Costs as much as the slots in use, however large the set once grew.</summary>
    public readonly void Clear()
    {
        foreach (Slot slot in _slots.AsSpan()[.._control->LastIndex])
        {
            if (slot.HashCode != None)
                Bucket(slot.HashCode) = 0;
        }
        _control->Reset();
    }

    public void Dispose()
    {
        if (!IsCreated)
            return;

        _slots.Dispose();
        _buckets.Dispose();
        Memory.Free(_control);
    }

    private static int Hash(T item) => item.GetHashCode() & int.MaxValue;

    private readonly ref int Bucket(int hash) => ref _buckets.GetRef(hash % _buckets.Length);

    private readonly int Find(T item, int hash, out int previous)
    {
        Span<Slot> slots = _slots.AsSpan();
        previous = None;
        for (int index = Bucket(hash) - 1, steps = 0; index != None; previous = index, index = slots[index].Next)
        {
            if (slots[index].HashCode == hash && slots[index].Value.Equals(item))
                return index;

            // Only a chain that loops can be this long.
            if (++steps > slots.Length)
                throw new InvalidOperationException();
        }
        return None;
    }

    private readonly int TakeSlot()
    {
        int free = _control->FreeList;
        if (free != None)
        {
            _control->FreeList = _slots[free].Next;
            return free;
        }

        if (_control->LastIndex == _slots.Length)
            IncreaseCapacity();
        return _control->LastIndex++;
    }

    private readonly void Link(int index)
    {
        ref Slot slot = ref _slots.GetRef(index);
        ref int bucket = ref Bucket(slot.HashCode);
        slot.Next = bucket - 1;
        bucket = index + 1;
    }

    private readonly void IncreaseCapacity()
    {
        int newSize = HashHelpers.ExpandPrime(Length);
        if (newSize <= Length)
            throw new ArgumentException();
        SetCapacity(newSize);
    }

    private readonly void SetCapacity(int newSize)
    {
        _slots.Resize(newSize);
        _buckets.Clear();
        _buckets.Resize(newSize);
        for (int i = 0; i < _control->LastIndex; i++)
            Link(i);
    }

    private struct Slot
    {
        /// <summary><see cref="None"/> marks a free slot, whose <see cref="Next"/> continues the free list.</summary>
        public int HashCode;
        public int Next;
        public T Value;
    }
}

/// <summary>The counters that all copies of a <see cref="HashSet{T}"/> share.</summary>
internal struct HashSetControl(Allocator allocator)
{
    public readonly Allocator Allocator = allocator;
    public int Count;

    /// <summary>The first slot that was never handed out.</summary>
    public int LastIndex;
    public int FreeList = -1;

    public void Reset() => this = new HashSetControl(Allocator);
}
