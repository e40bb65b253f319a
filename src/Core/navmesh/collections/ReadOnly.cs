using System.Collections;
using Corvane;

namespace Mirelay.Navmesh;

/// <summary>A view of elements that it does not own. It dies when their list changes or is freed.</summary>
public readonly unsafe struct ReadOnly<T>(T* ptr, int length) : IEnumerable<T>
    where T : unmanaged
{
    private readonly T* _ptr = ptr;

    public int Length { get; } = length;

    public T this[int index]
    {
        get
        {
            Errors.CheckIndex(index, Length);
            return _ptr[index];
        }
    }

    public Enumerator GetEnumerator() => new(_ptr, Length);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(T* ptr, int length) : IEnumerator<T>
    {
        private int _current = -1;

        /// <summary>The default value before the first element and after the last.</summary>
        public readonly T Current => _current >= 0 && _current < length ? ptr[_current] : default;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_current < length;

        public void Reset() => _current = -1;

        public readonly void Dispose() { }
    }
}
