namespace Corvane.Collections.Native;

/// <summary>The checks that a handle makes before it copies its elements into an ordinary array.</summary>
internal static class CopyTarget
{
    /// <summary>The part of the array from <paramref name="arrayIndex"/> on.</summary>
    public static Span<T> From<T>(T[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        if ((uint)arrayIndex > (uint)array.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(arrayIndex));
        }

        return array.AsSpan(arrayIndex);
    }

    /// <summary>The first <paramref name="count"/> places of the target, which must have them.</summary>
    public static Span<T> Reserve<T>(this Span<T> target, int count) =>
        count <= target.Length ? target[..count] : throw Errors.InsufficientSpace();
}
