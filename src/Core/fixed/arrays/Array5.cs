using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Evenstep.Fixed;

/// <summary>An inline list of 5 slots. With one-byte elements a padding byte precedes the count.</summary>
[NamedSlots]
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public partial struct Array5<T> : IMyList<T>
    where T : unmanaged
{
    public const int max = 5;

    // csharpier-ignore
    public T t1, t2, t3, t4, t5;
    public int len;

    public int Count
    {
        readonly get => len;
        set => len = value;
    }

    [UnscopedRef]
    public readonly ReadOnlySpan<T> Items => InlineList.Used(Slots, len);

    [UnscopedRef]
    private readonly Span<T> Slots => InlineList.Slots(in t1, max);

    public T this[int index]
    {
        readonly get => InlineList.At(Slots, index);
        set => Get(index) = value;
    }

    [UnscopedRef]
    public ref T Get(int index) => ref InlineList.At(Slots, index);

    public bool Add(T item) => InlineList.Add(Slots, ref len, item);

    public readonly int IndexOf(T item) => InlineList.IndexOf(Items, item);

    /// <inheritdoc cref="InlineList.Insert"/>
    public void Insert(int index, T item) => InlineList.Insert(Slots, ref len, index, item);

    public void RemoveAt(int index) => InlineList.RemoveAt(Slots, ref len, index);

    /// <summary>The address of slot 0; the list must be pinned or unmanaged.</summary>
    public unsafe T* GetPtr() => (T*)Unsafe.AsPointer(ref t1);
}
