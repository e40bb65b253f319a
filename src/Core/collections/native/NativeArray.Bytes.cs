namespace Corvane.Collections.Native;

public partial struct NativeArray<T>
{
    /// <summary>Writes an integer, low byte first, at the start of an array; false when it has no four bytes.</summary>
    public static bool ConvertIntToByteArray(int m, ref byte[] arry) => WriteInt32ToBuf(m, arry, 0);

    /// <summary>Writes an integer, low byte first, at an offset; false when the array has no four bytes.</summary>
    public static bool WriteInt32ToBuf(int m, byte[]? dstBuf, int offset)
    {
        if (dstBuf is null || dstBuf.Length < sizeof(int))
            return false;

        // Byte by byte: an offset too near the end raises only after the bytes that fit have been written.
        for (int i = 0; i < sizeof(int); i++)
            dstBuf[offset + i] = (byte)(m >> (8 * i));

        return true;
    }

    /// <summary>Does nothing: an array has no saved form.</summary>
    public readonly void Searl(FileStream ioStream) { }
}
