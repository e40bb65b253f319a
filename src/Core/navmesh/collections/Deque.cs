/*
 * Stores elements in a ring whose bookkeeping sits in a separately allocated control block, so a
 * push or pop through one copy of the handle shows in the others. The block holds the slot before
 * the first element and the count, and the back is computed from these two. Pushes first make
 * room, which may replace the buffer; reads go through an index check.
 */
using System.Numerics;
using Corvane;

namespace Mirelay.Collections;

/// <summary>A double-ended queue in an unmanaged ring buffer. Copies of the handle share it.</summary>
public unsafe struct Deque<T> : IDisposable
    where T : unmanaged
{
    private DequeControl* _control;

    public Deque(int capacity, Allocator allocator)
    {
        // The index mask needs a power of two, so 5 becomes 8, and anything below 2 becomes 2.
        capacity = (int)BitOperations.RoundUpToPowerOf2((uint)int.Max(capacity, 2));
        T* data = Memory.Malloc<T>(capacity);
        _control = Memory.Malloc<DequeControl>();
        *_control = new DequeControl(capacity, allocator, data);
    }

    public readonly bool IsCreated => _control != null;

    /// <summary>
    /// Growth frees this buffer, so don't keep the pointer across a push.
    /// </summary>
    public readonly T* Data => (T*)_control->Data;

    public readonly int Capacity => _control->Capacity;

    public readonly int Count => _control->Count;

    public readonly Allocator Allocator => _control->Allocator;

    public readonly int FrontIndex => NormalizeIndex(_control->Front + 1);

    public readonly int BackIndex => NormalizeIndex(_control->Front + Count);

    public readonly T Front => FromFront(0);

    public readonly T Back => FromBack(0);

    public readonly T FromFront(int index)
    {
        Errors.CheckIndex(index, Count);
        return Data[NormalizeIndex(_control->Front + 1 + index)];
    }

    public readonly T FromBack(int index) => FromFront(Count - 1 - index);

    public readonly void PushBack(T e)
    {
        EnsureCapacity();
        // BackIndex depends on Count, so raising it first makes it name the new slot.
        _control->Count++;
        Data[BackIndex] = e;
    }

    public readonly void PushFront(T e)
    {
        EnsureCapacity();
        _control->Front = NormalizeIndex(_control->Front - 1);
        _control->Count++;
        Data[FrontIndex] = e;
    }

    public readonly T PopBack()
    {
        // Reading first runs the index check before Count changes; an empty deque asks for index
        // -1.
        T back = Back;
        _control->Count--;
        return back;
    }

    public readonly T PopFront()
    {
        T front = Front;
        _control->Front = FrontIndex;
        _control->Count--;
        return front;
    }

    public readonly void Clear() => _control->Clear();

    public void Dispose()
    {
        if (!IsCreated)
            return;

        Memory.Free(Data);
        Memory.Free(_control);
        _control = null;
    }

    /// <summary>
    /// The mask also wraps -1 to the last slot, which PushFront needs.
    /// </summary>
    private readonly int NormalizeIndex(int index) => index & (Capacity - 1);

    private readonly void EnsureCapacity()
    {
        if (Count < Capacity)
            return;

        T* grown = Memory.Malloc<T>(2 * Capacity);
        // The ring is full here. With capacity 4 and the first element in slot 3, one element goes
        // to slot 0, then three to slots 1 to 3.
        int beforeWrap = Capacity - FrontIndex;
        Memory.ArrayCopy<T>(Data, FrontIndex, grown, 0, beforeWrap);
        Memory.ArrayCopy<T>(Data, 0, grown, beforeWrap, FrontIndex);
        Memory.Free(Data);
        _control->Data = grown;
        _control->Capacity *= 2;
        // Uses the doubled capacity, so the first element is at slot 0.
        _control->Front = Capacity - 1;
    }
}

/// <summary>The state that all copies of a <see cref="Deque{T}"/> share.</summary>
internal unsafe struct DequeControl(int intialCapacity, Allocator allocator, void* data)
{
    public void* Data = data;

    /// <summary>The slot just before the first element.</summary>
    public int Front = intialCapacity - 1;
    public int Count;

    /// <summary>Always a power of two.</summary>
    public int Capacity = intialCapacity;
    public readonly Allocator Allocator = allocator;

    public void Clear()
    {
        Front = Capacity - 1;
        Count = 0;
    }
}
