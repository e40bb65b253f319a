using Corvane.Collections.Native;

namespace Mirelay.Collections;

public unsafe partial struct HashSet<T>
{
    public readonly Enumerator GetEnumerator() => new(this);

    public readonly T[] ToArray()
    {
        var array = new T[Length];
        int count = 0;
        foreach (T element in this)
            array[count++] = element;
        return array;
    }

    /// <summary>A copy of the elements, which the caller disposes.</summary>
    public readonly NativeArray<T> ToNativeArray() => ToNativeArray(new NativeArray<T>(Length));

    /// <summary>Writes the elements to the start of the array and returns it.</summary>
    public readonly NativeArray<T> ToNativeArray(NativeArray<T> array)
    {
        int count = 0;
        foreach (T element in this)
            array[count++] = element;
        return array;
    }

    /// <summary>Yields what each slot holds when it is reached, so the set may change meanwhile.</summary>
    public struct Enumerator(HashSet<T> set)
    {
        private readonly HashSet<T> _set = set;
        private int _num;
        private int _i;

        public T Current { get; private set; }

        public bool MoveNext()
        {
            while (_i < _set._control->LastIndex && _num < _set.Length)
            {
                Slot slot = _set._slots[_i++];
                if (slot.HashCode != None)
                {
                    Current = slot.Value;
                    _num++;
                    return true;
                }
            }
            return false;
        }
    }
}
