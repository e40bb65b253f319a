using System.Collections;
using Corvane.Collections.Unsafe;

namespace Corvane.Collections.Native;

/// <summary>Makes native arrays.</summary>
public static class NativeArray
{
    /// <summary>A new array of length 0, which the caller disposes like any other.</summary>
    public static NativeArray<T> Empty<T>()
        where T : unmanaged => new(0);
}

/// <summary>A typed array of fixed length in unmanaged memory.</summary>
/// <remarks>
/// The handle is one pointer, so its copies share the elements. Its creator disposes it once, which leaves every other
/// copy and every reference to an element dangling. A handle without an array raises
/// <see cref="NullReferenceException"/>. One thread at a time.
/// </remarks>
public unsafe partial struct NativeArray<T> : INativeArray<T>
    where T : unmanaged
{
    private UnsafeArray* m_inner;

    /// <summary>An array of zeroed elements.</summary>
    public NativeArray(int length) => m_inner = UnsafeArray.Allocate<T>(length);

    public NativeArray(T[] array)
        : this(array.Length) => CopyFrom(array);

    public NativeArray(NativeArray<T> array)
        : this(array.Length) => CopyFrom(array);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Length => UnsafeArray.GetLength(m_inner);

    public readonly T this[int index]
    {
        get => UnsafeArray.Get<T>(m_inner, index);
        set => UnsafeArray.Set(m_inner, index, value);
    }

    public readonly ref T GetRef(int index) => ref UnsafeArray.GetRef<T>(m_inner, index);

    public readonly UnsafeArray* GetInnerCollection() => m_inner;

    /// <summary>The elements in place.</summary>
    public readonly Span<T> AsSpan() => UnsafeArray.AsSpan<T>(m_inner);

    public readonly int FindIndex(Func<T, bool> predicate) => UnsafeArray.FindIndex(m_inner, predicate);

    public readonly int FindLastIndex(Func<T, bool> predicate) => UnsafeArray.FindLastIndex(m_inner, predicate);

    public readonly T[] ToArray() => AsSpan().ToArray();

    public readonly UnsafeArray.Enumerator<T> GetEnumerator() => UnsafeArray.GetEnumerator<T>(m_inner);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeArray.Free(m_inner);
        m_inner = null;
    }

    internal static NativeArray<T> CopyOf(ReadOnlySpan<T> elements)
    {
        var array = new NativeArray<T>(elements.Length);
        elements.CopyTo(array.AsSpan());
        return array;
    }
}
