namespace Corvane.Collections.Unsafe;

/// <summary>What a dictionary does when the key to insert is already there.</summary>
public enum MapInsertionBehaviour : byte
{
    None = 0,
    Overwrite = 1,
    ThrowIfExists = 2,
}
