using Corvane;
using Corvane.Collections.Native;

namespace Mirelay.Collections;

/// <summary>Storage for records that never move, so that they can point at each other.</summary>
/// <remarks>
/// The record recycled last is handed out first. The mesh relies on that: an address kept from a split edge then
/// names the edge's first half.
/// </remarks>
public unsafe struct BlockPool<T> : IDisposable
    where T : unmanaged
{
    private readonly int _blockSize;
    private NativeList<nint> _blocks;
    private PtrStack<T> _available;

    public BlockPool(int blockSize, int initialBlocks, Allocator allocator)
    {
        _blockSize = blockSize;
        _available = new PtrStack<T>(blockSize, allocator);
        _blocks = new NativeList<nint>(10, null);
        for (int i = 0; i < initialBlocks; i++)
            AddBlock();
    }

    public readonly int Capacity => _blocks.Length * _blockSize;

    /// <summary>The number of records that are handed out.</summary>
    public readonly int Count => Capacity - _available.Count;

    /// <summary>Stores the value in a free record and returns its address.</summary>
    public readonly T* GetElementPointer(T value)
    {
        if (_available.Count == 0)
            AddBlock();

        T* record = _available.Pop();
        *record = value;
        return record;
    }

    public readonly void Recycle(T* t) => _available.Push(t);

    public readonly void AddBlock()
    {
        T* block = Memory.Malloc<T>(_blockSize);
        _blocks.Add((nint)block);
        RecycleBlock(block);
    }

    /// <summary>Takes every record back and keeps the blocks.</summary>
    public readonly void Clear()
    {
        _available.Clear();
        foreach (T* block in _blocks.AsSpan())
            RecycleBlock(block);
    }

    public void Dispose()
    {
        foreach (T* block in _blocks.AsSpan())
            Memory.Free(block);
        _blocks.Dispose();
        _available.Dispose();
    }

    private readonly void RecycleBlock(T* block)
    {
        for (int i = 0; i < _blockSize; i++)
            Recycle(block + i);
    }
}
