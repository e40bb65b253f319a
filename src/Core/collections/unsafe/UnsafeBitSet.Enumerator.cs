using System.Collections;

namespace Corvane.Collections.Unsafe;

public unsafe partial struct UnsafeBitSet
{
    /// <summary>Walks every position, set or not.</summary>
    public struct Enumerator(UnsafeBitSet* set) : IUnsafeEnumerator<(int bit, bool set)>
    {
        private readonly UnsafeBitSet* _set = set;
        private int _current = -1;

        public readonly (int bit, bool set) Current => (_current, IsSet(_set, _current));

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_current < _set->_sizeBits;

        public void Reset() => _current = -1;

        public readonly void Dispose() { }

        public readonly Enumerator GetEnumerator() => this;

        readonly IEnumerator<(int bit, bool set)> IEnumerable<(int bit, bool set)>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
