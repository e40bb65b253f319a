/*
 * Drives a min-heap and a max-heap through the same random pushes and pops as the framework's
 * PriorityQueue and compares what comes out after every step. A second test replaces pairs inside
 * a small min-heap and watches the root. The heaps are raw pointers, so a test must free what it
 * allocates, after its last read.
 */
using Corvane.Collections.Unsafe;

namespace Evenstep.Tests.Collections;

public unsafe class HeapTests : CollectionTest
{
    [Theory, MemberData(nameof(Runs))]
    public void BothHeapsAgreeWithTheFrameworksPriorityQueue(int seed, bool fixedSize)
    {
        var random = new Random(seed);
        var model = new PriorityQueue<Row, short>();
        UnsafeHeapMin* min = UnsafeHeapMin.Allocate<short, Row>(fixedSize ? 20 : 0, fixedSize);
        UnsafeHeapMax* max = UnsafeHeapMax.Allocate<long, int>(0);
        for (int step = 0; step < Steps; step++)
        {
            // Keys run from -99 to 98, so duplicates occur. The row is built from the key alone,
            // so the order in which equal keys leave can't matter.
            short key = (short)random.Next(-99, 99);
            // A full fixed heap must refuse the push on even steps. On odd steps the next
            // condition fails too, so a pop makes room.
            if (fixedSize && model.Count == 20 && step % 2 == 0)
            {
                Raises<InvalidOperationException>(Full, () => UnsafeHeapMin.Push(min, key, default(Row)));
            }
            else if (model.Count == 0 || (random.Next(5) < 3 && !(fixedSize && model.Count == 20)))
            {
                model.Enqueue(new Row(key, -1, -1), key);
                UnsafeHeapMin.Push(min, key, new Row(key, -1, -1));
                // Negated keys make the largest here match the smallest there: -7 leaves as 7.
                UnsafeHeapMax.Push(max, (long)-key, (int)key);
            }
            else
            {
                Row expected = model.Dequeue();
                UnsafeHeapMin.Pop(min, out short smallest, out Row row);
                UnsafeHeapMax.Pop(max, out long largest, out int value);
                Assert.Equal(
                    (expected.Id, expected, -expected.Id, expected.Id),
                    ((int)smallest, row, (int)largest, value)
                );
            }

            Assert.Equal((model.Count, model.Count), (UnsafeHeapMin.Count(min), UnsafeHeapMax.GetCount(max)));
        }

        Assert.Equal(
            model.UnorderedItems.Select(item => item.Priority).Order(),
            UnsafeHeapMin.GetEnumerator<short>(min).Order()
        );
        UnsafeHeapMin.Free(min);
        UnsafeHeapMax.Free(max);
    }

    [Fact]
    public void AReplacedPairMovesToWhereItsKeyBelongs()
    {
        UnsafeHeapMin* heap = UnsafeHeapMin.Allocate<int, int>(8);
        for (int key = 1; key <= 5; key++)
            UnsafeHeapMin.Push(heap, key, key);
        UnsafeHeapMin.ExpandHeap(heap);
        Assert.Equal(17, UnsafeHeapMin.Capacity(heap));

        // Slots count from 1. Key 0 in slot 5 climbs past 2 and 1 to the root.
        UnsafeHeapMin.SetKeyVal(heap, 5, 0, 50);
        UnsafeHeapMin.GetKeyVal(heap, 1, out int top, out int value);
        Assert.Equal((0, 50), (top, value));
        // Key 9 sinks from the root, and 1, the smaller child, replaces it.
        UnsafeHeapMin.SetKeyVal(heap, 1, 9, 90);
        Assert.Equal(1, UnsafeHeapMin.Key<int>(heap, 1));
        Raises<IndexOutOfRangeException>(BadIndex, () => UnsafeHeapMin.Key<int>(heap, 0));

        UnsafeHeapMin.Clear(heap);
        Assert.Throws<InvalidOperationException>(() => UnsafeHeapMin.Pop(heap, out int _, out int _));
        UnsafeHeapMin.Free(heap);
    }
}
