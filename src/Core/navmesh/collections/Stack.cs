using Corvane.Collections.Native;

namespace Mirelay.Collections;

/// <summary>A stack of values in unmanaged memory. Copies of the handle share it.</summary>
public unsafe struct Stack<T> : IDisposable
    where T : unmanaged
{
    private NativeList<T> _data;

    public Stack(int initialCapacity, Allocator allocator) => _data = new NativeList<T>(initialCapacity, null);

    public readonly int Count => _data.Length;

    /// <summary>The element at a position counted from the bottom.</summary>
    public readonly T this[int i] => _data[i];

    public readonly void Push(T element) => _data.Add(element);

    public readonly T Pop() => *_data.TakeLast();

    public readonly void Clear() => _data.Clear();

    public void Dispose() => _data.Dispose();
}

/// <summary>A stack of addresses of records that it does not own. Copies of the handle share it.</summary>
public unsafe struct PtrStack<T>(int initialCapacity, Allocator allocator) : IDisposable
    where T : unmanaged
{
    private Stack<nint> _data = new(initialCapacity, allocator);

    public readonly int Count => _data.Count;

    /// <summary>The address at a position counted from the bottom.</summary>
    public readonly T* this[int i] => (T*)_data[i];

    public readonly void Push(T* element) => _data.Push((nint)element);

    public readonly T* Pop() => (T*)_data.Pop();

    public readonly void Clear() => _data.Clear();

    public void Dispose() => _data.Dispose();
}
