using System.Collections;

namespace Corvane.Collections.Native;

/// <summary>The keys or the values of a dictionary as a collection: one that refuses every change.</summary>
internal interface IDictionaryView<T> : ICollection<T>, IReadOnlyCollection<T>
{
    bool ICollection<T>.IsReadOnly => true;

    void ICollection<T>.Add(T item) => throw ReadOnly();

    bool ICollection<T>.Remove(T item) => throw ReadOnly();

    void ICollection<T>.Clear() => throw ReadOnly();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static NotSupportedException ReadOnly() => new("The keys and values of a dictionary are read-only.");
}
