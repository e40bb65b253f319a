using K4os.Compression.LZ4;

namespace Evenstep.Messages;

/// <summary>Raw LZ4 blocks: no frame header, no checksum, no size prefix.</summary>
public static unsafe class LZ4Block
{
    /// <summary>Compresses <paramref name="length"/> bytes from the start of the input.</summary>
    /// <param name="inputOffset">Must be 0.</param>
    /// <param name="outputlenth">The room left after <paramref name="outputOffset"/>, which it must exceed.</param>
    /// <returns>The end offset of the block in <paramref name="output"/>, not its length.</returns>
    public static int Compress(
        byte* input,
        int inputOffset,
        int length,
        byte* output,
        int outputOffset,
        int outputlenth
    )
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentOutOfRangeException.ThrowIfNegative(inputOffset);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(inputOffset, length);
        if (inputOffset > 0)
            throw new ArgumentOutOfRangeException(nameof(length));
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfNegative(outputOffset);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(outputOffset, outputlenth);

        int compressed = LZ4Codec.Encode(input, length, output + outputOffset, outputlenth);
        return compressed > 0 ? outputOffset + compressed : throw new InvalidOperationException("Compression failed");
    }
}
