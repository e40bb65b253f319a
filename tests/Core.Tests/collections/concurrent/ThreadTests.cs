/*
 * Runs the concurrent queues and the spin lock under real contention. Producers and consumers
 * share one queue, each on its own thread, and the rows they receive are checked afterwards for
 * loss, duplicates, torn reads and order. Each thread adds its own block count to a shared total,
 * which must end at zero after the queue is disposed. The lock test lets two threads raise a plain
 * counter that only the lock protects.
 */
using System.Collections.Concurrent;
using Corvane;
using Corvane.Collections.Unsafe;

namespace Evenstep.Tests.Collections;

public class ThreadTests
{
    private const int ItemsPerProducer = 50_000;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    [Theory]
    [InlineData(QueueKind.Spsc, 1, 1)]
    [InlineData(QueueKind.Mpsc, 3, 1)]
    [InlineData(QueueKind.FixedMpmc, 3, 3)]
    [InlineData(QueueKind.GrowingMpmc, 3, 3)]
    public async Task EveryItemArrivesOnceWholeAndInItsProducersOrder(QueueKind kind, int producers, int consumers)
    {
        int liveBlocks = 0;
        IProducerConsumerCollection<Row> queue = null!;
        // The growing queue starts at 2, so it has to add segments while threads are using it. The
        // others hold 256, far fewer than the items sent, so producers can meet a full queue.
        await Run(() => queue = ConcurrentQueueTests.Create<Row>(kind, kind == QueueKind.GrowingMpmc ? 2 : 256));

        int producing = producers;
        var received = new ConcurrentBag<List<Row>>();
        // A deadlock or a lost item would leave the tasks waiting, so the time limit turns a hang
        // into a failure.
        await Task.WhenAll([
                .. Enumerable.Range(0, producers).Select(producer => Run(() => Produce(producer))),
                .. Enumerable.Range(0, consumers).Select(_ => Run(Consume)),
            ])
            .WaitAsync(Patience);
        await Run(((IDisposable)queue).Dispose);

        Assert.All(received, AssertOrdered);
        Assert.Equal(producers * ItemsPerProducer, received.Sum(rows => rows.Count));
        // The sum alone would miss one lost item balanced by one received twice.
        Assert.Equal(producers * ItemsPerProducer, received.SelectMany(rows => rows).Distinct().Count());
        Assert.Equal(0, liveBlocks);

        void Produce(int producer)
        {
            for (int i = 0; i < ItemsPerProducer; i++)
            {
                // The payload is the complement of the id, so a row mixed from two writes gives
                // itself away.
                while (!queue.TryAdd(new Row(i, ~i, (short)producer)))
                    Thread.Yield();
            }

            // This comes after the producer's last add, so once the counter is zero no more items
            // can arrive.
            Interlocked.Decrement(ref producing);
        }

        void Consume()
        {
            var rows = new List<Row>();
            // The producers are read before the count. In the other order, an item added between
            // the two reads could be left behind.
            while (Volatile.Read(ref producing) > 0 || queue.Count > 0)
            {
                if (!queue.TryTake(out Row row))
                {
                    Thread.Yield();
                    continue;
                }

                rows.Add(row);
                // Takes a snapshot while other threads may still be adding and taking; it too must
                // hold whole rows in order.
                if (rows.Count % 2000 == 0)
                    AssertOrdered(queue.ToArray());
            }

            received.Add(rows);
        }

        // Blocks are counted by thread, and one thread may free what another allocated.
        Task Run(Action work) =>
            OnOwnThread(() =>
            {
                work();
                // A thread that frees more than it allocated adds a negative number, which cancels
                // the surplus of another.
                Interlocked.Add(ref liveBlocks, BlockCounter.Live);
            });
    }

    [Fact]
    public async Task TheLockAdmitsOneThreadAtATimeAndSurvivesAStrayUnlock()
    {
        UnsafeLock gate = default;
        // The same lock is used below, so the failed Unlock must leave it in working order.
        Assert.Equal(
            "Trying to unlock a lock that was not locked.",
            Assert.Throws<UnsafeLockException>(() => gate.Unlock()).Message
        );

        int total = 0;
        await Task.WhenAll(OnOwnThread(Count), OnOwnThread(Count)).WaitAsync(Patience);
        Assert.Equal(2_000_000, total);

        void Count()
        {
            for (int i = 0; i < 1_000_000; i++)
            {
                gate.Lock();
                // This is a separate read and write, so two threads inside the lock at once could
                // lose an increment.
                total++;
                gate.Unlock();
            }
        }
    }

    private static Task OnOwnThread(Action work) => Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);

    private static void AssertOrdered(IEnumerable<Row> rows)
    {
        // Order is kept only within one producer, so the last id is remembered per tag. Ids start
        // at 0, hence -1 for a tag not seen yet.
        var last = new Dictionary<short, int>();
        foreach (Row row in rows)
        {
            Assert.True(row.Payload == ~row.Id, "An item was read while it was being written.");
            Assert.True(row.Id > last.GetValueOrDefault(row.Tag, -1), "A producer's items changed their order.");
            last[row.Tag] = row.Id;
        }
    }
}
