using System.Collections;
using System.Diagnostics;
using Corvane.Collections.Unsafe;
using Corvane.Debug.TypeProxies;

namespace Corvane.Collections.Native;

/// <summary>A handle to an <see cref="UnsafeBitSet"/>.</summary>
/// <remarks>
/// Copies of the handle share the set; its creator disposes it once. The logical operators change their left operand
/// in place. Equality compares the bits and raises on unequal sizes, while the hash code comes from the pointer, so a
/// bit set is no key for a dictionary.
/// </remarks>
[DebuggerTypeProxy(typeof(NativeBitSetDebugView))]
public unsafe struct NativeBitSet(int size) : IDisposable, IEnumerable<(int bit, bool set)>
{
    private UnsafeBitSet* m_inner = UnsafeBitSet.Allocate(size);

    public readonly bool IsCreated => m_inner != null;

    public readonly int Size => UnsafeBitSet.GetSize(m_inner);

    public readonly bool this[int index]
    {
        get => UnsafeBitSet.IsSet(m_inner, index);
        set => UnsafeBitSet.Set(m_inner, index, value);
    }

    public static NativeBitSet operator |(NativeBitSet set, NativeBitSet other)
    {
        UnsafeBitSet.Or(set.m_inner, other.m_inner);
        return set;
    }

    public static NativeBitSet operator &(NativeBitSet set, NativeBitSet other)
    {
        UnsafeBitSet.And(set.m_inner, other.m_inner);
        return set;
    }

    public static NativeBitSet operator ^(NativeBitSet set, NativeBitSet other)
    {
        UnsafeBitSet.Xor(set.m_inner, other.m_inner);
        return set;
    }

    public static bool operator ==(NativeBitSet a, NativeBitSet b) => UnsafeBitSet.AreEqual(a.m_inner, b.m_inner);

    public static bool operator !=(NativeBitSet a, NativeBitSet b) => !(a == b);

    public readonly bool GetValue(int index) => this[index];

    public readonly void SetValue(bool value, int index) => this[index] = value;

    public readonly void Clear() => UnsafeBitSet.Clear(m_inner);

    /// <summary>One byte for each position: 1 where the bit is set, else 0.</summary>
    public readonly byte[] ToArray()
    {
        var bytes = new byte[Size];
        foreach ((int bit, bool set) in this)
            bytes[bit] = set ? (byte)1 : (byte)0;

        return bytes;
    }

    public override readonly bool Equals(object? obj) => obj is NativeBitSet other && this == other;

    public override readonly int GetHashCode() => ((nint)m_inner).GetHashCode();

    public readonly UnsafeBitSet.Enumerator GetEnumerator() => UnsafeBitSet.GetEnumerator(m_inner);

    readonly IEnumerator<(int bit, bool set)> IEnumerable<(int bit, bool set)>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        UnsafeBitSet.Free(m_inner);
        m_inner = null;
    }
}
