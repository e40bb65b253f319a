using System.Collections;
using System.Runtime.CompilerServices;

namespace Corvane.Collections.Unsafe;

public unsafe partial struct UnsafeList
{
    /// <summary>Walks a run of slots in place, wrapping once at the end of the storage, as the queues need.</summary>
    public struct Enumerator<T> : IUnsafeEnumerator<T>
        where T : unmanaged
    {
        private T* _current;
        private int _index;
        private readonly int _count;
        private readonly int _offset;
        private readonly UnsafeBuffer _buffer;

        internal Enumerator(UnsafeBuffer buffer, int offset, int count)
        {
            _index = -1;
            _count = count;
            _offset = offset;
            _buffer = buffer;
        }

        public readonly T Current => *_current;

        readonly object IEnumerator.Current => _current != null ? Current : throw Errors.NotEnumerating();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if ((uint)++_index >= (uint)_count)
            {
                _index = _count + 1;
                _current = null;
                return false;
            }

            int slot = _offset + _index;
            _current = _buffer.Element<T>((uint)slot < (uint)_buffer.Length ? slot : slot - _buffer.Length);
            return true;
        }

        public void Reset()
        {
            _index = -1;
            _current = null;
        }

        public void Dispose() => Reset();

        public readonly Enumerator<T> GetEnumerator() => this;

        readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
