namespace Corvane.Collections.Unsafe;

// The raw form of a list, which is also the body of a table file: the elements back to back, and nothing else.
public unsafe partial struct UnsafeList
{
    /// <summary>
    /// Loads a growable list from a stream that stands at its start. Bytes after the last whole record are not read,
    /// and the stream stays open.
    /// </summary>
    /// <exception cref="ArgumentNullException">The stream is missing or empty.</exception>
    /// <exception cref="EndOfStreamException">The stream ends before its stated length.</exception>
    public static UnsafeList* Allocate<T>(Stream? filestream)
        where T : unmanaged
    {
        long length = filestream?.Length ?? 0;
        if (filestream is null || length <= 0)
            throw new ArgumentNullException(nameof(filestream));

        int count = Memory.CheckedSize(length) / sizeof(T);
        UnsafeList* list = Create<T>(count, fixedSize: false);
        list->_count = count;
        try
        {
            filestream.ReadExactly(list->BytesOfFirst(count));
        }
        catch
        {
            Free(list);
            throw;
        }

        return list;
    }

    /// <summary>Writes the first elements at the stream's position; neither flushes nor closes it.</summary>
    public readonly void Save(Stream filestream, int count) => filestream.Write(BytesOfFirst(count));

    /// <summary>The CRC-32 of the bytes of the first elements.</summary>
    public readonly int GetCrc32(int count)
    {
        Span<byte> bytes = BytesOfFirst(count);
        return (int)SafeProxy.Append(0, bytes, 0, bytes.Length);
    }

    private readonly Span<byte> BytesOfFirst(int count)
    {
        CheckCount(count);
        return new Span<byte>(_items.Ptr, count * _items.Stride);
    }

    private readonly void CheckCount(int count)
    {
        if ((uint)count > (uint)_count)
            throw Errors.CountOutOfRange();
    }
}
