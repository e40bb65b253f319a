namespace Evenstep.Tests.Collections;

/// <summary>The count on which the tests that allocate nothing rely.</summary>
[Collection(AllocationCounts.Name)]
public sealed class AllocationCountTests
{
    [Fact]
    public void ACountHoldsWhatTheCodeAllocatedAndNothingThatOtherThreadsDid()
    {
        byte[]? kept = null;
        Assert.Equal(24 + 1000, Allocations.On(() => kept = new byte[1000]));
        Assert.NotNull(kept);

        // Another thread allocates large arrays all along, whose collections are full ones: those add to the count of
        // a thread that allocates nothing the unused part of the last block that it was given. It takes its time, so
        // as not to allocate a count's budget away.
        bool done = false;
        var other = new Thread(() =>
        {
            var garbage = new List<byte[]>();
            while (!Volatile.Read(ref done))
            {
                garbage.Add(new byte[100_000]);
                if (garbage.Count > 100)
                    garbage.Clear();
                Thread.Sleep(1);
            }
        });
        other.Start();
        long[] counts = new long[200];
        try
        {
            for (int i = 0; i < counts.Length; i++)
            {
                // Something allocated just before, as by a warm-up, leaves this thread a block that is partly used.
                kept = new byte[100];
                counts[i] = Allocations.On(() => Thread.SpinWait(1_000_000));
            }
        }
        finally
        {
            Volatile.Write(ref done, true);
            other.Join();
        }
        Assert.All(counts, count => Assert.Equal(0, count));
    }
}
