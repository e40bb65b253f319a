using System.Collections;

namespace Corvane.Collections.Unsafe;

public unsafe partial struct UnsafeArray
{
    /// <summary>Walks an array in place, from its first element to its last.</summary>
    public struct Enumerator<T> : IUnsafeEnumerator<T>
        where T : unmanaged
    {
        private T* _current;
        private int _index;
        private readonly UnsafeArray* _array;

        internal Enumerator(UnsafeArray* array) => _array = array;

        public readonly T Current => *_current;

        readonly object IEnumerator.Current => _current != null ? Current : throw Errors.NotEnumerating();

        public bool MoveNext()
        {
            if ((uint)_index >= (uint)_array->_length)
            {
                _current = null;
                _index = _array->_length + 1;
                return false;
            }

            _current = (T*)_array->_buffer + _index++;
            return true;
        }

        public void Reset()
        {
            _index = 0;
            _current = null;
        }

        /// <summary>Does nothing: the walk goes on from where it stood.</summary>
        public readonly void Dispose() { }

        public readonly Enumerator<T> GetEnumerator() => this;

        readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
