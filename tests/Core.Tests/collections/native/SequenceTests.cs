/*
 * Tests the native queue, stack, ring buffer and linked list. Random edits go to each one and to a
 * framework model in step, and the contents are compared after each edit or at the end. The ring
 * buffer has no direct counterpart, so a Queue stands in and the test drops its oldest item by
 * hand. Two shorter tests cover changing a queue's capacity and removing nodes that belong to
 * another list.
 */
using Corvane.Collections.Native;
using Corvane.Collections.Unsafe;

namespace Evenstep.Tests.Collections;

public unsafe class SequenceTests : CollectionTest
{
    private const int FixedCapacity = 5;

    [Theory, MemberData(nameof(Runs))]
    public void AQueueAndAStackAgreeWithTheFrameworks(int seed, bool fixedSize)
    {
        var random = new Random(seed);
        var queueModel = new Queue<Row>();
        var stackModel = new Stack<Row>();
        using var queue = new NativeQueue<Row>(fixedSize ? FixedCapacity : 0, fixedSize);
        using var stack = new NativeStack<Row>(fixedSize ? FixedCapacity : 0, fixedSize);
        for (int step = 0; step < Steps; step++)
        {
            var row = new Row(random.Next(100), -1, -1);
            Assert.Equal(
                (queueModel.Contains(row), stackModel.Contains(row)),
                (queue.Contains(row), stack.Contains(row))
            );
            // Adds barely outnumber removals, so the fixed collections of five often run full and
            // often empty.
            if (random.Next(100) < 52)
            {
                // Queue and stack gain and lose items together, so one count answers for both.
                bool hasRoom = !fixedSize || queueModel.Count < FixedCapacity;
                AddToBoth(hasRoom, () => queueModel.Enqueue(row), () => queue.Enqueue(row));
                AddToBoth(hasRoom, () => stackModel.Push(row), () => stack.Push(row));
            }
            else
            {
                // The collections may be empty here, in which case the framework's methods throw.
                Agree(queueModel.Dequeue, queue.Dequeue);
                Agree(stackModel.Pop, stack.Pop);
            }

            Agree(queueModel.Peek, queue.Peek);
            Agree(stackModel.Peek, stack.Peek);
            Assert.True(queueModel.SequenceEqual(queue.ToArray()), $"The queues differ after step {step}.");
        }

        Walks(queueModel, queue);
        Walks(stackModel, stack);
    }

    [Fact]
    public void AQueueExpandsOnlyToACapacityThatHoldsItsItems()
    {
        using var queue = new NativeQueue<int>(4);
        UnsafeQueue* inner = queue.GetInnerCollection();
        Assert.Throws<ArgumentOutOfRangeException>(() => UnsafeQueue.Expand(inner, 0));
        // Items 4 and 5 each come after a Dequeue, so 3, 4 and 5 remain. Five items went through
        // four slots, so the last one wrapped round to the start.
        for (int item = 1; item <= 5; item++)
        {
            if (item > 3)
                queue.Dequeue();
            queue.Enqueue(item);
        }

        // Three items don't fit into 2, and the refused call must leave the capacity at 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => UnsafeQueue.Expand(inner, 2));
        Assert.Equal(4, queue.Capacity);

        // Expand may also shrink, down to the exact count. The wrapped items must be put in order
        // again, and the slot freed by 3 must then take 6.
        UnsafeQueue.Expand(inner, 3);
        Assert.Equal(3, queue.Dequeue());
        queue.Enqueue(6);
        Assert.Equal([4, 5, 6], queue.ToArray());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(5, false)]
    public void AFullRingDropsItsOldestItemOrRefusesTheNewOne(int capacity, bool overwrite)
    {
        var random = new Random(1);
        var model = new Queue<int>();
        using var ring = new NativeRingBuffer<int>(capacity, overwrite);
        for (int step = 0; step < 500; step++)
        {
            if (random.Next(5) < 3)
            {
                // The condition has a side effect: when the ring is full and may overwrite, it
                // drops the model's oldest item. At capacity 0 there is nothing to drop, so the
                // push is refused even with overwrite on.
                bool fits = model.Count < capacity || (overwrite && model.TryDequeue(out _));
                Assert.Equal(fits, ring.Push(step));
                if (fits)
                    model.Enqueue(step);
            }
            else
            {
                Assert.Equal((model.TryDequeue(out int expected), expected), (ring.Pop(out int actual), actual));
            }

            // A ring of capacity 0 counts as full although it is empty.
            Assert.Equal(model.Count == capacity, ring.IsFull);
            // Index 0 is the oldest item, wherever it lies in the storage.
            Assert.Equal(model, Enumerable.Range(0, ring.Count).Select(index => ring[index]));
        }

        Walks(model, ring);
        Raises<IndexOutOfRangeException>(BadIndex, () => _ = ring[ring.Count]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ALinkedListAgreesWithTheFrameworks(int seed)
    {
        var random = new Random(seed);
        var model = new LinkedList<Row>();
        using var list = new NativeLinkedList<Row>(create: true);
        for (int step = 0; step < Steps; step++)
        {
            // Only four ids are drawn, so equal rows are common and both lists must pick the same
            // one.
            var row = new Row(random.Next(4), -1, -1);
            NativeLinkedList<Row>.Node node = list.Find(row);
            Assert.Equal(model.Contains(row), node.IsValid);
            // An empty list only gets adds, as the framework's RemoveFirst and RemoveLast would
            // throw.
            switch (random.Next(model.Count == 0 ? 2 : 7))
            {
                case 0:
                    // The argument is evaluated first, so the model is edited and its value then
                    // goes to the native list.
                    list.AddFirst(model.AddFirst(row).Value);
                    break;
                case 1:
                    list.AddLast(model.AddLast(row).Value);
                    break;
                // If the row wasn't found, cases 2 and 3 fall to the default, where both removals
                // must return false.
                case 2 when node.IsValid:
                    list.AddAfter(ref node, model.AddAfter(model.Find(row)!, new Row(step)).Value);
                    break;
                case 3 when node.IsValid:
                    // The node is passed by reference so that the removal can make it invalid,
                    // which the last condition checks.
                    Assert.True(model.Remove(row) && list.Remove(ref node) && !node.IsValid);
                    break;
                case 4:
                    model.RemoveFirst();
                    list.RemoveFirst();
                    break;
                case 5:
                    Assert.Equal((model.First!.Value, model.Last!.Value), (list.GetFirst(), list.GetLast()));
                    model.RemoveLast();
                    list.RemoveLast();
                    break;
                default:
                    Assert.Equal(model.Remove(row), list.Remove(row));
                    break;
            }

            Assert.True(model.SequenceEqual(list.ToArray()), $"The lists differ after step {step}.");
        }

        Walks(model, list);
    }

    [Fact]
    public void ALinkedListRemovesOnlyItsOwnNodes()
    {
        using var list = new NativeLinkedList<int>(create: true);
        using var other = new NativeLinkedList<int>(create: true);
        Raises<InvalidOperationException>("The LinkedList is empty.", list.RemoveFirst);
        Raises<InvalidOperationException>("The LinkedList is empty.", list.RemoveLast);

        // Both lists hold the same value, so only the node's owner can tell them apart.
        list.AddLast(1);
        other.AddLast(1);
        NativeLinkedList<int>.Node node = other.Find(1);
        // The refusal must leave the node valid, as the next line removes it from its own list.
        Assert.False(list.Remove(ref node));
        Assert.True(other.Remove(ref node));
        // The node was made invalid by its removal, so using it again counts as passing none.
        Assert.Throws<ArgumentNullException>("node", () => other.Remove(ref node));
        Assert.Equal((1, 0), (list.Count, other.Count));
    }
}
