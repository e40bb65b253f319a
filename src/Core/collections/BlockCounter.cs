namespace Corvane;

/// <summary>Counts the blocks that <see cref="Memory"/> hands out, so that a test can show that none leaks.</summary>
/// <remarks>Unless the host sets the switch, the compiled allocator holds no trace of the count.</remarks>
internal static class BlockCounter
{
    public static readonly bool IsEnabled = AppContext.TryGetSwitch("Corvane.CountBlocks", out bool on) && on;

    [ThreadStatic]
    private static int live;

    /// <summary>Blocks allocated less blocks freed by the calling thread.</summary>
    public static int Live => live;

    public static void Count(int change)
    {
        if (IsEnabled)
            live += change;
    }
}
