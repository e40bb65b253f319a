using System.Collections;
using System.Collections.Concurrent;

namespace Corvane.Collections.Native.Concurrent;

/// <summary>Makes a queue's handle the kind of collection that <see cref="BlockingCollection{T}"/> takes.</summary>
internal interface IConcurrentQueue<T> : IProducerConsumerCollection<T>, INativeReadOnlyCollection<T>
    where T : unmanaged
{
    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot => throw new NotSupportedException("A concurrent queue has no lock to share.");

    bool TryEnqueue(T item);

    bool TryDequeue(out T result);

    bool IProducerConsumerCollection<T>.TryAdd(T item) => TryEnqueue(item);

    bool IProducerConsumerCollection<T>.TryTake(out T item) => TryDequeue(out item);

    void ICollection.CopyTo(Array array, int index) => ToArray().CopyTo(array, index);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Copies items taken at one moment, since the count may change between a check and a copy.</summary>
    static void CopySnapshot(T[] snapshot, T[] array, int arrayIndex) =>
        snapshot.CopyTo(Elements<T>.Reserve(Elements<T>.From(array, arrayIndex), snapshot.Length));
}
