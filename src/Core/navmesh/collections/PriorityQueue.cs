using Corvane.Collections.Native;

namespace Mirelay.Collections;

/// <summary>A binary min-heap in unmanaged memory. Copies of the handle share it.</summary>
/// <remarks>
/// The order in which equal elements come out chooses among paths of equal cost, so it must not change.
/// </remarks>
public unsafe struct PriorityQueue<T> : IDisposable
    where T : unmanaged, PriorityQueue<T>.IElement, IComparable<T>
{
    private NativeList<T> _data;

    public PriorityQueue(int intialCapacity, Allocator allocator) => _data = new NativeList<T>(intialCapacity, null);

    public interface IElement
    {
        int Id { get; }
    }

    public readonly int Count => _data.Length;

    public readonly T Top => _data[0];

    public readonly void Insert(T n)
    {
        _data.Add(n);
        Percolate(Count - 1, n);
    }

    public readonly T Extract()
    {
        T top = Top;
        T last = *_data.TakeLast();
        if (Count > 0)
            Trickle(0, last);
        return top;
    }

    public readonly void Clear() => _data.Clear();

    public void Dispose() => _data.Dispose();

    /// <summary>The position of the parent of position <paramref name="i"/>; -1 for the root.</summary>
    public static int Parent(int i) => (i - 1) >> 1;

    /// <summary>The position of the left child of position <paramref name="i"/>.</summary>
    public static int Left(int i) => 2 * i + 1;

    /// <summary>Moves the hole at i up until n fits into it.</summary>
    private readonly void Percolate(int i, T n)
    {
        Span<T> heap = _data.AsSpan();
        for (; i > 0 && heap[Parent(i)].CompareTo(n) > 0; i = Parent(i))
            heap[i] = heap[Parent(i)];
        heap[i] = n;
    }

    /// <summary>Moves the hole at i all the way down along the smaller children, and lets n rise from there.</summary>
    private readonly void Trickle(int i, T n)
    {
        Span<T> heap = _data.AsSpan();
        while (Left(i) < heap.Length)
        {
            int child = Left(i);
            if (child + 1 < heap.Length && heap[child].CompareTo(heap[child + 1]) > 0)
                child++;
            heap[i] = heap[child];
            i = child;
        }
        Percolate(i, n);
    }
}
