/*
 * Checks the concurrent queues from a single thread, where each result can be predicted. One test
 * runs random adds and takes against the framework's Queue and compares the answers, counts and
 * contents. Others follow the growing queue's segments as they fill and drain, and refill the
 * fixed queues after a clear. The last works on a bare QueueSegment and the count taken from its
 * head and tail. Create builds a queue by kind, and the threaded tests use it as well.
 */
using System.Collections.Concurrent;
using Corvane.Collections.Native.Concurrent;
using Corvane.Collections.Unsafe.Concurrent;

namespace Evenstep.Tests.Collections;

public enum QueueKind
{
    Spsc,
    Mpsc,
    FixedMpmc,
    GrowingMpmc,
}

public unsafe class ConcurrentQueueTests : CollectionTest
{
    /// <summary>
    /// The last number is how many items the queue really takes: 5 asked gives 8 for Mpsc and
    /// FixedMpmc and 1 gives 2, while Spsc keeps the exact number. GrowingMpmc must never refuse.
    /// </summary>
    [Theory]
    [InlineData(QueueKind.Spsc, 1, 1)]
    [InlineData(QueueKind.Spsc, 7, 7)]
    [InlineData(QueueKind.Mpsc, 1, 2)]
    [InlineData(QueueKind.Mpsc, 5, 8)]
    [InlineData(QueueKind.FixedMpmc, 1, 2)]
    [InlineData(QueueKind.FixedMpmc, 5, 8)]
    [InlineData(QueueKind.GrowingMpmc, 1, int.MaxValue)]
    public void OnOneThreadAQueueAgreesWithTheFrameworksHoweverOftenItIsWalked(QueueKind kind, int asked, int room)
    {
        var random = new Random(asked);
        var model = new Queue<Row>();
        IProducerConsumerCollection<Row> queue = Create<Row>(kind, asked);
        using var owner = (IDisposable)queue;
        for (int step = 0; step < Steps; step++)
        {
            // Adds slightly outnumber takes, so a small queue keeps running into its limit as well
            // as into empty.
            if (random.Next(100) < 53)
            {
                Assert.Equal(model.Count < room, queue.TryAdd(new Row(step, -1, -1)));
                if (model.Count < room)
                    model.Enqueue(new Row(step, -1, -1));
            }
            else
            {
                // On an empty queue both sides must report false and hand out the default row.
                Assert.Equal((model.TryDequeue(out Row expected), expected), (queue.TryTake(out Row actual), actual));
            }

            Assert.Equal(model.Count, queue.Count);
            if (random.Next(40) == 0)
            {
                Walks(model, queue);
                Assert.Equal(model.ToArray(), queue.ToArray());
            }
        }
    }

    [Fact]
    public void AGrowingQueueFreesDrainedSegmentsAndClearsToOne()
    {
        using var queue = new NativeMPMCQueue<int>(2);
        for (int item = 0; item < 10; item++)
            queue.TryEnqueue(item);
        // Ten items fill the segments of 2 and 4 and leave four in the one of 8.
        Assert.Equal((2 + 4 + 8, 4), (queue.Capacity, LiveBlocks));

        for (int item = 0; item < 7; item++)
            Assert.True(queue.TryPeek(out int peeked) && queue.TryDequeue(out int taken) && peeked == taken);
        // Seven takes use up the first two segments (2 + 4 = 6) and one item of the third, so only
        // the 8 slots count and two blocks are gone.
        Assert.Equal((8, 2, false), (queue.Capacity, LiveBlocks, queue.IsEmpty));

        queue.Clear();
        Assert.Equal((32, 0, true), (queue.Capacity, queue.Count, queue.IsEmpty));
    }

    [Fact]
    public void AClearedQueueOfFixedSizeHasAllItsRoomAgain()
    {
        using var spsc = new NativeSPSCQueue<int>(4);
        using var mpsc = new NativeMPSCQueue<int>(4);
        using var mpmc = new NativeMPMCQueue<int>(4, fixedSize: true);
        // The second round repeats the same refusals, which shows that Clear gave back all four
        // slots and no more.
        for (int round = 0; round < 2; round++)
        {
            for (int item = 0; item <= 4; item++)
            {
                bool fits = item < 4;
                Assert.Equal((fits, fits, fits), (spsc.TryEnqueue(item), mpsc.TryEnqueue(item), mpmc.TryEnqueue(item)));
            }

            Raises<InvalidOperationException>(Full, () => spsc.Enqueue(4));
            // Taking items first moves the positions of spsc and mpsc, so their Clear doesn't
            // start from a fresh queue.
            Assert.Equal((0, 1, 0), (spsc.Dequeue(), spsc.Peek(), mpsc.Dequeue()));
            spsc.Clear();
            mpsc.Clear();
            mpmc.Clear();
            Assert.True(spsc.IsEmpty && mpsc.IsEmpty && mpmc.IsEmpty);
            Assert.Throws<InvalidOperationException>(() => mpsc.Dequeue());
        }
    }

    [Fact]
    public void ASegmentFreezesOnceAndCountsAcrossTheFreeze()
    {
        QueueSegment* segment = QueueSegment.Allocate(5, 16, 12);
        // A capacity of 5 is rounded up to 8, hence the mask 7. The int at byte 12 of slot 7
        // starts as the slot's own index.
        Assert.Equal((8, 7, 7), (segment->Capacity, segment->Mask, ((int*)segment->Element<byte>(7))[3]));
        segment->EnsureFrozenForEnqueues();
        segment->EnsureFrozenForEnqueues();
        // Freezing moves the tail on by twice the capacity, 0 + 2 * 8 = 16. The second call must
        // add nothing.
        Assert.Equal(16, segment->_headAndTail.Tail);

        (int Head, int Tail)[] positions = [(3, 3), (6, 9), (0, 8), (1, 21), (5, 21), (int.MaxValue, int.MinValue + 1)];
        // A frozen tail has the 16 taken off first: (1, 21) gives 21 - 16 - 1 = 4, and (5, 21)
        // gives 0. The last pair wraps past int.MaxValue and still counts 2.
        Assert.Equal([0, 3, 8, 4, 0, 2], positions.Select(at => UnsafeMPMCQueue.GetCount(segment, at.Head, at.Tail)));
        QueueSegment.Free(segment);
    }

    /// <summary>
    /// The caller owns the queue and must dispose it through IDisposable, as the returned interface
    /// has no Dispose.
    /// </summary>
    internal static IProducerConsumerCollection<T> Create<T>(QueueKind kind, int capacity)
        where T : unmanaged =>
        kind switch
        {
            QueueKind.Spsc => new NativeSPSCQueue<T>(capacity),
            QueueKind.Mpsc => new NativeMPSCQueue<T>(capacity),
            _ => new NativeMPMCQueue<T>(capacity, fixedSize: kind == QueueKind.FixedMpmc),
        };
}
