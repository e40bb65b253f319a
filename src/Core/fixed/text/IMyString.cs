namespace Evenstep.Fixed;

/// <summary>Text that lives inside a record: a fixed buffer, then the length, packed to 2 bytes.</summary>
/// <remarks>
/// Only the empty text clears the buffer. A shorter text leaves the tail of a longer one behind, and those bytes count
/// in comparisons and checksums: start from a zeroed value where that matters. References and pointers into the
/// buffer die when the value that holds it moves or goes away.
/// </remarks>
public interface IMyString
{
    /// <summary>Stores the text, cut to fit; null is the empty text.</summary>
    void SetString(string? str);

    /// <summary>The stored text. A damaged length is clamped to the buffer; a negative one raises.</summary>
    string ToString();
}
