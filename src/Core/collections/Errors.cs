using System.Runtime.CompilerServices;

namespace Corvane;

/// <summary>The errors of the collections, worded once and built out of line to keep the hot paths small.</summary>
internal static class Errors
{
    public const string IndexOutOfRangeText =
        "Index was out of range. Must be non-negative and less than the size of the collection.";

    public const string DestinationTooShortText =
        "Destination array is not long enough to copy all the items in the collection. Check array index and length.";

    /// <summary>Compares as unsigned numbers, so a negative index fails like one that is too large.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void CheckIndex(int index, int count)
    {
        if ((uint)index >= (uint)count)
            ThrowIndexOutOfRange();
    }

    public static void CheckPositive(int value, [CallerArgumentExpression(nameof(value))] string name = "")
    {
        if (value <= 0)
            throw new ArgumentOutOfRangeException(name, $"{name} must be greater than zero.");
    }

    public static void CheckNonNegative(int value, [CallerArgumentExpression(nameof(value))] string name = "")
    {
        if (value < 0)
            throw new ArgumentOutOfRangeException(name, $"{name} must be non-negative.");
    }

    /// <summary>Checks the raw memory that a collection is about to copy itself into.</summary>
    public static unsafe void CheckDestination(void* destination, int destinationIndex)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destinationIndex < 0)
        {
            // The text stands where the parameter's name belongs; callers know the error in this form.
            throw new ArgumentOutOfRangeException(IndexOutOfRangeText);
        }
    }

    public static void ThrowIndexOutOfRange() => throw new IndexOutOfRangeException(IndexOutOfRangeText);

    public static Exception BadByteSize(long size) =>
        new ArgumentOutOfRangeException(nameof(size), size, "A byte size must be non-negative and below 2^31.");

    public static Exception CountOutOfRange() =>
        new ArgumentOutOfRangeException(null, "The count must lie between 0 and the size of the collection.");

    public static Exception FixedSizeFull() => new InvalidOperationException("Fixed size collection is full.");

    public static Exception FixedBuffer() => new InvalidOperationException("Can't free a fixed buffer");

    public static Exception NotEnumerating() =>
        new InvalidOperationException("Enumeration has either not started or has already finished.");

    public static Exception InsufficientSpace() =>
        new ArgumentException("Insufficient space in the target location to copy the information.");

    public static Exception DestinationTooShort() => new ArgumentException(DestinationTooShortText);

    public static Exception Empty(string collection) => new InvalidOperationException($"The {collection} is empty.");

    public static Exception KeyNotFound<K>(K key) =>
        new KeyNotFoundException($"The given key '{key}' was not present in the dictionary.");

    public static Exception DuplicateKey<K>(K key) =>
        new ArgumentException($"An item with the same key has already been added. Key: {key}");
}
