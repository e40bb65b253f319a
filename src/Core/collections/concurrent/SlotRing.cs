namespace Corvane.Collections.Unsafe.Concurrent;

/// <summary>The parts of <see cref="SlotRing{T}"/> that need no element type.</summary>
internal static unsafe class SlotRing
{
    /// <summary>With one slot, "filled at position p" and "free for position p + 1" would be the same number.</summary>
    public const int MinimumLength = 2;

    /// <summary>Marks each slot as free for the first round.</summary>
    public static void ResetSequenceNumbers(void* slots, int length, int stride, int offset)
    {
        for (int i = 0; i < length; i++)
            *(int*)((byte*)UnsafeBuffer.Element(slots, i, stride) + offset) = i;
    }

    /// <summary>The items between two positions. Different positions in the same slot mean a full ring.</summary>
    public static int Count(int head, int tail, int mask) => head == tail ? 0 : ((tail - head - 1) & mask) + 1;
}

/// <summary>A view of a power-of-two ring whose slots pass between threads by their sequence numbers.</summary>
/// <remarks>
/// The slot of position p holds the number p while it waits for that position's producer, p + 1 once the item is in it,
/// and p + length once the consumer has let it go. Positions overflow in time, so only their differences are compared.
/// A frozen ring has twice its length added to its tail, which makes it look full to every producer for good.
/// </remarks>
internal readonly unsafe ref struct SlotRing<T>(ref HeadAndTail positions, void* slots, int mask)
    where T : unmanaged
{
    private readonly ref HeadAndTail positions = ref positions;

    private int Length => mask + 1;

    public QueueSlot<T>* Slot(int position) => (QueueSlot<T>*)slots + (position & mask);

    /// <summary>False when the ring is full or frozen.</summary>
    public bool TryEnqueue(T item)
    {
        while (true)
        {
            int tail = positions.Tail;
            QueueSlot<T>* slot = Slot(tail);
            int lead = slot->SequenceNumber - tail;
            if (lead < 0)
                return false;

            if (lead == 0 && Interlocked.CompareExchange(ref positions.Tail, tail + 1, tail) == tail)
            {
                slot->Item = item;
                slot->SequenceNumber = tail + 1;
                return true;
            }
        }
    }

    /// <summary>
    /// Finds the oldest item's position; false when the ring is empty. It waits for a producer that has claimed that
    /// position and is still writing, since later items may be complete already.
    /// </summary>
    public bool TryFindHead(out int head)
    {
        SpinWait spinner = default;
        while (true)
        {
            head = positions.Head;
            int lead = Slot(head)->SequenceNumber - (head + 1);
            if (lead == 0)
                return true;

            if (lead < 0)
            {
                int claimed = positions.Tail - head;
                if ((claimed == 0 || claimed == 2 * Length) && positions.Head == head)
                    return false;

                spinner.SpinOnce(sleep1Threshold: -1);
            }
        }
    }

    /// <summary>Hands the slot of a consumed position back to the producers.</summary>
    public void Release(int position) => Slot(position)->SequenceNumber = position + Length;

    public bool TryPeek(out T item)
    {
        while (TryFindHead(out int head))
        {
            if (TryRead(head, out item))
                return true;
        }

        item = default;
        return false;
    }

    /// <summary>Copies an unbroken run of the items of an unfrozen ring, holding up neither side.</summary>
    public T[] ToArray()
    {
        var items = new List<T>();
        int position = positions.Head;
        for (int tail = positions.Tail; position != tail; position++)
        {
            SpinWait spinner = default;
            while (Slot(position)->SequenceNumber == position)
                spinner.SpinOnce(sleep1Threshold: -1);

            if (TryRead(position, out T item))
            {
                items.Add(item);
            }
            else
            {
                // Consumers have overtaken the copy, so everything before this position has left the ring too.
                items.Clear();
            }
        }

        return [.. items];
    }

    // The second look at the sequence number shows that no producer was overwriting the item while it was read.
    private bool TryRead(int position, out T item)
    {
        QueueSlot<T>* slot = Slot(position);
        item = slot->Item;
        Interlocked.MemoryBarrier();
        return slot->SequenceNumber == position + 1;
    }
}
