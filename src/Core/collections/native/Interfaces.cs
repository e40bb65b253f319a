namespace Corvane.Collections.Native;

/// <summary>A handle to a fixed-length array in unmanaged memory.</summary>
public interface INativeArray<T> : IDisposable, IEnumerable<T>
    where T : unmanaged
{
    bool IsCreated { get; }

    int Length { get; }

    T[] ToArray();
}

/// <summary>A handle to a changeable collection in unmanaged memory.</summary>
public interface INativeCollection<T> : ICollection<T>, IDisposable
    where T : unmanaged
{
    bool IsCreated { get; }

    /// <summary>A copy of the elements, which the caller disposes.</summary>
    NativeArray<T> ToNativeArray();
}

/// <summary>A handle to a collection in unmanaged memory that can be counted, walked and copied out.</summary>
public interface INativeReadOnlyCollection<T> : IReadOnlyCollection<T>, IDisposable
    where T : unmanaged
{
    bool IsCreated { get; }

    void CopyTo(T[] array, int arrayIndex);
}

/// <summary>A handle to a dictionary in unmanaged memory.</summary>
public interface INativeDictionary<K, V> : IDictionary<K, V>, IDisposable
    where K : unmanaged
    where V : unmanaged
{
    bool IsCreated { get; }
}
