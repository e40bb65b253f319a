using System.Text;
using Evenstep.Fixed;

namespace Evenstep.Messages;

/// <summary>Puts a password into its wire form without leaking it.</summary>
public static class Password
{
    /// <summary>
    /// Encodes the first 24 code units as UTF-8. False, with an empty buffer, when they need more than 24 bytes.
    /// </summary>
    /// <remarks>
    /// Never call <see cref="Arrray16U.Set"/> on a password: it logs a text that does not fit, and it leaves the tail
    /// of a longer, earlier one in the buffer, which is sent whole.
    /// </remarks>
    public static bool TryEncode(string? text, out Arrray16U buffer)
    {
        buffer = default;
        ReadOnlySpan<char> kept = text.AsSpan(0, Math.Min(text?.Length ?? 0, Arrray16U.max));
        if (Encoding.UTF8.GetByteCount(kept) > Arrray16U.max)
            return false;

        buffer.Set(text);
        return true;
    }
}
