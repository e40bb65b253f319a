namespace Evenstep.Tests;

/// <summary>Counts the managed bytes that a piece of code allocates on the calling thread.</summary>
internal static class Allocations
{
    /// <summary>What all threads together may allocate while one count runs. Far more than any count needs.</summary>
    private const long Budget = 64 << 20;

    private static readonly Lock Gate = new();

    /// <summary>
    /// A collection that another thread sets off adds to this thread's count bytes that were never allocated, up to
    /// a few kilobytes, so none may run meanwhile: the code runs in a region without collections, and one count runs
    /// at a time in the process. Warm the code up first.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// The threads together allocated more than the budget meanwhile, so that a collection ran after all. In an assembly
    /// whose tests run side by side, put the counting classes into <see cref="AllocationCounts"/>.
    /// </exception>
    public static long On(Action code)
    {
        lock (Gate)
        {
            if (!GC.TryStartNoGCRegion(Budget))
                throw new InvalidOperationException("A collection ran as the count began.");
            try
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                code();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            finally
            {
                EndRegion();
            }
        }
    }

    private static void EndRegion()
    {
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException error)
        {
            throw new InvalidOperationException(
                $"The process allocated more than {Budget >> 20} MB while a count ran, so a collection ran.",
                error
            );
        }
    }
}

/// <summary>
/// Classes that count allocations, in an assembly whose tests run side by side: these run after all the others and one
/// at a time, so that no other test allocates the count's budget away.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "allocation counts";
}
