namespace Evenstep.Tables;

/// <summary>A record whose first field is a 32-bit key.</summary>
/// <remarks>
/// The bytes of a table record are at once its row in the file, its row in memory and its share of every checksum.
/// Changing the width or order of a field, even one that no rule reads, changes all three.
/// </remarks>
public interface ItfMyData
{
    /// <summary>True when the key is 0, as it is in the record that a failed lookup returns.</summary>
    bool IsEmpty();
}
