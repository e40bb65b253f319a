namespace Corvane.Collections.Unsafe.Concurrent;

/// <summary>A queue for many producers and many consumers: a chain of rings, or one ring when of fixed size.</summary>
/// <remarks>
/// The caller of <c>Allocate</c> owns it until its one <see cref="Free"/>. That and <see cref="Clear"/> must not
/// overlap with any other use; everything else may run on any thread at any time.
/// </remarks>
public unsafe partial struct UnsafeMPMCQueue
{
    private const int INITIAL_SEGMENT_LENGTH = 32;
    private const int MAX_SEGMENT_LENGTH = 1024 * 1024;

    private nint _typeHandle;
    private int _slotStride;
    private int _slotOffset;
    private UnsafeLock _crossSegmentLock;
    private volatile QueueSegment* _tail;
    private volatile QueueSegment* _head;
    private bool _fixedSize;

    // A drained segment cannot be freed while another thread may still be looking at it. The chain from _oldest up to
    // _head holds such segments until a moment when no thread is inside the queue.
    private volatile int _visitors;
    private volatile QueueSegment* _oldest;

    public static UnsafeMPMCQueue* Allocate<T>()
        where T : unmanaged => Allocate<T>(INITIAL_SEGMENT_LENGTH);

    /// <summary>The first segment's size is rounded up to a power of two, and to at least 2.</summary>
    public static UnsafeMPMCQueue* Allocate<T>(int segmentSize, bool fixedSize = false)
        where T : unmanaged
    {
        Errors.CheckPositive(segmentSize);

        int length = Math.Max(SlotRing.MinimumLength, segmentSize);
        QueueSegment* first = QueueSegment.Allocate(length, sizeof(QueueSlot<T>), QueueSlot<T>.SequenceOffset);
        UnsafeMPMCQueue* queue = Memory.MallocAndZero<UnsafeMPMCQueue>();
        queue->_typeHandle = typeof(T).TypeHandle.Value;
        queue->_slotStride = sizeof(QueueSlot<T>);
        queue->_slotOffset = QueueSlot<T>.SequenceOffset;
        queue->_fixedSize = fixedSize;
        queue->_tail = queue->_head = queue->_oldest = first;
        return queue;
    }

    public static void Free(UnsafeMPMCQueue* queue)
    {
        if (queue != null)
        {
            queue->FreeSegmentsBefore(null);
            *queue = default;
            Memory.Free(queue);
        }
    }

    /// <summary>Replaces the whole chain by one empty segment.</summary>
    public static void Clear(UnsafeMPMCQueue* queue)
    {
        using var chainLock = new ChainLock(ref queue->_crossSegmentLock);
        QueueSegment* fresh = queue->NewSegment(queue->_fixedSize ? queue->_tail->Capacity : INITIAL_SEGMENT_LENGTH);
        queue->FreeSegmentsBefore(null);
        queue->_tail = queue->_head = queue->_oldest = fresh;
    }

    public static bool IsEmpty<T>(UnsafeMPMCQueue* queue)
        where T : unmanaged => !queue->TryPeek<T>(out _, useResult: false);

    /// <summary>False only when a queue of fixed size is full.</summary>
    public static bool TryEnqueue<T>(UnsafeMPMCQueue* queue, T item)
        where T : unmanaged
    {
        using var visit = new Visit(ref *queue);
        return queue->_tail->TryEnqueue(item) || queue->TryEnqueueSlow(item);
    }

    public static bool TryDequeue<T>(UnsafeMPMCQueue* queue, out T result)
        where T : unmanaged
    {
        using var visit = new Visit(ref *queue);
        return queue->_head->TryDequeue(out result) || queue->TryDequeueSlow(out result);
    }

    public static bool TryPeek<T>(UnsafeMPMCQueue* queue, out T result)
        where T : unmanaged => queue->TryPeek(out result, useResult: true);

    private bool TryEnqueueSlow<T>(T item)
        where T : unmanaged
    {
        if (_fixedSize)
            return false;

        for (QueueSegment* tail = _tail; !tail->TryEnqueue(item); tail = _tail)
        {
            using var chainLock = new ChainLock(ref _crossSegmentLock);
            if (tail == _tail)
            {
                // A segment that a snapshot closed early says nothing about the room that the producers need.
                QueueSegment* next = NewSegment(
                    tail->_preserved ? INITIAL_SEGMENT_LENGTH : Math.Min(2 * tail->Capacity, MAX_SEGMENT_LENGTH)
                );
                tail->EnsureFrozenForEnqueues();
                tail->_nextSegment = next;
                _tail = next;
            }
        }

        return true;
    }

    // Here and in TryPeek: a segment is drained for good only if it is found empty after its successor was seen.
    private bool TryDequeueSlow<T>(out T result)
        where T : unmanaged
    {
        while (true)
        {
            QueueSegment* head = _head;
            QueueSegment* next = head->_nextSegment;
            if (head->TryDequeue(out result))
                return true;

            if (head->_nextSegment == null)
                return false;

            using var chainLock = new ChainLock(ref _crossSegmentLock);
            if (next != null && head == _head)
                _head = next;
        }
    }

    private bool TryPeek<T>(out T result, bool useResult)
        where T : unmanaged
    {
        using var visit = new Visit(ref this);
        QueueSegment* segment = _head;
        while (true)
        {
            QueueSegment* next = segment->_nextSegment;
            if (segment->TryPeek(out result, useResult))
                return true;

            if (segment->_nextSegment == null)
                return false;

            if (next != null)
                segment = next;
        }
    }

    private readonly QueueSegment* NewSegment(int capacity) =>
        QueueSegment.Allocate(capacity, _slotStride, _slotOffset);
}
