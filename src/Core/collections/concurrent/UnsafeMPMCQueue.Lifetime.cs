namespace Corvane.Collections.Unsafe.Concurrent;

public unsafe partial struct UnsafeMPMCQueue
{
    private void FreeDrainedSegments()
    {
        using var chainLock = new ChainLock(ref _crossSegmentLock);

        // The lock holds the head still, and a thread that arrives after this test starts from the head or beyond.
        if (_visitors == 0)
            FreeSegmentsBefore(_head);
    }

    private void FreeSegmentsBefore(QueueSegment* end)
    {
        while (_oldest != end)
        {
            QueueSegment* drained = _oldest;
            _oldest = drained->_nextSegment;
            QueueSegment.Free(drained);
        }
    }

    /// <summary>Keeps alive every segment that its thread can reach. A queue of fixed size drops none.</summary>
    private readonly ref struct Visit
    {
        private readonly ref UnsafeMPMCQueue queue;

        public Visit(ref UnsafeMPMCQueue queue)
        {
            this.queue = ref queue;
            if (!queue._fixedSize)
                Interlocked.Increment(ref queue._visitors);
        }

        public void Dispose()
        {
            if (!queue._fixedSize && Interlocked.Decrement(ref queue._visitors) == 0 && queue._oldest != queue._head)
                queue.FreeDrainedSegments();
        }
    }

    /// <summary>Holds the lock under which segments are linked, dropped and frozen.</summary>
    private readonly ref struct ChainLock
    {
        private readonly ref UnsafeLock held;

        public ChainLock(ref UnsafeLock crossSegmentLock)
        {
            held = ref crossSegmentLock;
            held.Lock();
        }

        public void Dispose() => held.Unlock();
    }
}
