using Corvane.Collections.Native;

namespace Corvane.Collections;

/// <summary>What every collection does with its enumerator: search it or copy it out, without boxing it.</summary>
internal static unsafe class Elements<T>
    where T : unmanaged
{
    public static bool Contains<TEnumerator>(TEnumerator elements, T item)
        where TEnumerator : struct, IEnumerator<T>
    {
        while (elements.MoveNext())
        {
            if (EqualityComparer<T>.Default.Equals(elements.Current, item))
                return true;
        }

        return false;
    }

    /// <summary>Copies into raw memory, whose room the caller vouches for.</summary>
    public static void CopyTo<TEnumerator>(TEnumerator elements, int count, void* destination, int destinationIndex)
        where TEnumerator : struct, IEnumerator<T>
    {
        Errors.CheckDestination(destination, destinationIndex);
        Fill(elements, new Span<T>((T*)destination + destinationIndex, count));
    }

    public static void CopyTo<TEnumerator>(TEnumerator elements, int count, T[] array, int arrayIndex)
        where TEnumerator : struct, IEnumerator<T> => Fill(elements, Reserve(From(array, arrayIndex), count));

    public static T[] ToArray<TEnumerator>(TEnumerator elements, int count)
        where TEnumerator : struct, IEnumerator<T>
    {
        T[] array = count == 0 ? [] : new T[count];
        Fill(elements, array);
        return array;
    }

    public static NativeArray<T> ToNativeArray<TEnumerator>(TEnumerator elements, int count)
        where TEnumerator : struct, IEnumerator<T>
    {
        var array = new NativeArray<T>(count);
        Fill(elements, array.AsSpan());
        return array;
    }

    /// <summary>The part of a copy's target from <paramref name="arrayIndex"/> on.</summary>
    public static Span<T> From(T[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        if ((uint)arrayIndex > (uint)array.Length)
            throw new ArgumentOutOfRangeException(nameof(arrayIndex));

        return array.AsSpan(arrayIndex);
    }

    /// <summary>The first <paramref name="count"/> places of a copy's target, which must have them.</summary>
    public static Span<T> Reserve(Span<T> target, int count) =>
        count <= target.Length ? target[..count] : throw Errors.InsufficientSpace();

    private static void Fill<TEnumerator>(TEnumerator elements, Span<T> target)
        where TEnumerator : struct, IEnumerator<T>
    {
        for (int i = 0; i < target.Length && elements.MoveNext(); i++)
            target[i] = elements.Current;
    }
}
