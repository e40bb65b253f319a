namespace Corvane.Collections.Unsafe;

/// <summary>An enumerator over unmanaged memory that can itself stand in a foreach.</summary>
/// <remarks>It does not notice changes to its collection, and dies with the storage that it walks.</remarks>
public interface IUnsafeEnumerator<T> : IEnumerator<T>, IEnumerable<T>
    where T : unmanaged;
