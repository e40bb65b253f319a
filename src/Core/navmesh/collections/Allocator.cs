namespace Mirelay.Collections;

/// <summary>A label that the collections carry. Their storage always comes from the unmanaged heap.</summary>
/// <remarks>
/// Every collection of this namespace is a handle: its copies share the contents, its owner disposes it once, and that
/// leaves every other copy dangling. None of them takes a lock.
/// </remarks>
public enum Allocator
{
    None = 0,
    Persistent = 1,
}
