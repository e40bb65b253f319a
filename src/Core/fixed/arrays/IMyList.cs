using System.Diagnostics.CodeAnalysis;

namespace Evenstep.Fixed;

/// <summary>A list that lives inside a record: a fixed number of slots, then the count, packed to 2 bytes.</summary>
/// <remarks>
/// Free slots belong to the record's bytes and reach files, messages and checksums. Indexes are checked against the
/// capacity, not the count. A count read from a file or a message may be anything; it never leads outside the value.
/// References, spans and pointers into the list die when the value that holds it moves or goes away.
/// </remarks>
public interface IMyList<T>
    where T : unmanaged
{
    /// <summary>A reference to a slot, to change its element in place.</summary>
    [UnscopedRef]
    ref T Get(int index);

    /// <summary>A slot, used or free; writing it leaves the count alone.</summary>
    T this[int index] { get; set; }

    /// <summary>The stored count, as it is.</summary>
    int Count { get; }

    /// <summary>The used slots, with the count clamped to the capacity: the safe way to walk the list.</summary>
    [UnscopedRef]
    ReadOnlySpan<T> Items { get; }

    /// <summary>Appends; false when the list is full.</summary>
    bool Add(T item);

    /// <summary>The first used slot that equals <paramref name="item"/>, or -1.</summary>
    int IndexOf(T item);

    /// <summary>Closes the gap and zeroes the freed slot; an index at or past the count changes nothing.</summary>
    void RemoveAt(int index);
}
