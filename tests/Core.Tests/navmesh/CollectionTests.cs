/*
 * Tests the native collections for their order and reuse of slots as well as their contents. The
 * deque and the set go through long random runs with fixed seeds, where each operation is repeated
 * on a managed model and the whole content compared after each step. The queue, pool, stack and
 * sorted ids are held to short sequences worked out by hand. A change of inner layout can
 * therefore fail here even if the same elements are kept.
 */
using Corvane.Collections.Native;
using Mirelay;
using Mirelay.Collections;
using Mirelay.Navmesh;
using IntSet = Mirelay.Collections.HashSet<int>;

namespace Evenstep.Tests.Navigation;

public unsafe class CollectionTests
{
    private const Allocator Persistent = Allocator.Persistent;

    [Fact]
    public void TheDequeMatchesAListAcrossWrapsAndGrowth()
    {
        var random = new Random(1);
        var model = new List<int>();
        // Starting with room for one makes the deque grow during the run.
        using var deque = new Deque<int>(1, Persistent);
        for (int i = 0; i < 500; i++)
        {
            // The two pops are drawn only when there is something to pop. With four pushes to two
            // pops the deque tends to grow.
            switch (random.Next(model.Count == 0 ? 4 : 6))
            {
                case 0 or 1:
                    deque.PushFront(i);
                    model.Insert(0, i);
                    break;
                case 2 or 3:
                    deque.PushBack(i);
                    model.Add(i);
                    break;
                case 4:
                    Assert.Equal(model[0], deque.PopFront());
                    model.RemoveAt(0);
                    break;
                default:
                    Assert.Equal(model[^1], deque.PopBack());
                    model.RemoveAt(model.Count - 1);
                    break;
            }
            Assert.Equal(model, Enumerable.Range(0, deque.Count).Select(deque.FromFront));
        }

        deque.Clear();
        // Reading a cleared deque must throw, and the failed pops must leave the count at 0, as
        // checked below.
        Func<int>[] reads =
        [
            deque.PopFront,
            deque.PopBack,
            () => deque.Front,
            () => deque.Back,
            () => deque.FromBack(-1),
        ];
        Assert.All(reads, read => Assert.Throws<IndexOutOfRangeException>(() => read()));
        Assert.Equal(0, deque.Count);
    }

    [Fact]
    public void TheSetKeepsSlotOrderAndRefillsTheSlotFreedLast()
    {
        var random = new Random(2);
        // The model of the set's slots: null marks a freed slot, and the stack of free slots gives
        // back the one freed last.
        var (slots, free) = (new List<int?>(), new System.Collections.Generic.Stack<int>());
        using var set = new IntSet(0, Persistent);
        for (int i = 1; i <= 3000; i++)
        {
            // Just 40 different values, from -340 to 323, so that adding a present value and
            // removing one both happen often.
            int value = random.Next(-20, 20) * 17;
            int slot = slots.IndexOf(value);
            Assert.Equal(slot >= 0, set.Contains(value));
            if (i % 200 == 0)
            {
                set.Clear();
                slots.Clear();
            }
            else if (random.Next(2) == 0)
            {
                Assert.Equal(slot < 0, set.TryAdd(value));
                // A failed TryPop sets slot to 0, so the next branch searches the slots again
                // instead of trusting that number.
                if (slot < 0 && free.TryPop(out slot))
                    slots[slot] = value;
                else if (!slots.Contains(value))
                    slots.Add(value);
            }
            else if (set.Remove(value))
            {
                slots[slot] = null;
                free.Push(slot);
            }

            // An emptied set starts over from its first slot. All is also true of an empty list,
            // so this covers Clear as well and drops the free slots noted before it.
            if (slots.All(content => content == null))
                (slots, free) = ([], []);
            Assert.Equal(slots.OfType<int>(), set.ToArray());
        }

        set.TryAdd(1);
        using var copy = set.ToNativeArray();
        Assert.Equal([1], copy.ToArray());
        // The result is a prime no smaller than the request, but not the nearest: 100 gives 107
        // although 101 and 103 are primes.
        Assert.Equal([3, 107, 7199371], new[] { 0, 100, 7199370 }.Select(IntSet.HashHelpers.GetPrime));
    }

    [Fact]
    public void TheQueueSortsByCostAndSettlesTiesByItsSinkingHole()
    {
        using var queue = new PriorityQueue<Job>(1, Persistent);
        // The id is the index here, which tells the four equal costs apart in the order of
        // extraction.
        int[] costs = [5, 5, 5, 5, 1, 8];
        for (int id = 0; id < costs.Length; id++)
            queue.Insert(new Job(id, costs[id]));

        // Traced by hand: the heap is 4 0 2 3 1 5, and on a tie the hole sinks to the left.
        Assert.Equal([4, 0, 3, 1, 2, 5], costs.Select(_ => queue.Extract().Id));
        Assert.Throws<IndexOutOfRangeException>(() => queue.Extract());
    }

    [Fact]
    public void ThePoolHandsOutBackwardsAndTheLastRecycledFirst()
    {
        using var pool = new BlockPool<long>(2, 1, Persistent);
        long* second = pool.GetElementPointer(1);
        long* first = pool.GetElementPointer(2);
        long* ofNextBlock = pool.GetElementPointer(3);
        // The second pointer lies one element below the first, and the third request needed
        // another block of two, which makes the capacity 4.
        Assert.Equal((1L, 4, 3), (second - first, pool.Capacity, pool.Count));

        pool.Recycle(second);
        Assert.True(pool.GetElementPointer(4) == second);
        pool.Clear();
        // Clear keeps both blocks and starts again at the end of the newer one, so pointers taken
        // earlier are handed out anew.
        Assert.True(pool.GetElementPointer(5) == ofNextBlock);
    }

    [Fact]
    public void AClearedStackIsEmpty()
    {
        using var stack = new Mirelay.Collections.Stack<int>(1, Persistent);
        stack.Push(1);
        stack.Push(2);
        // The tuple is evaluated from left to right, so the bottom element is read before the pop.
        Assert.Equal((1, 2), (stack[0], stack.Pop()));
        stack.Clear();
        Assert.Throws<IndexOutOfRangeException>(() => stack.Pop());
    }

    [Fact]
    public void IdsAreKeptSortedAndMergedByIndexAlone()
    {
        var ids = new NativeList<Entity>(1, null);
        // The two ids with index 3 differ in their second number; the one inserted first stays.
        foreach (Entity id in new Entity[] { new(9, 1), new(3, 1), new(7, 1), new(3, 2), new(11, 1) })
            ids.InsertSorted(id);

        // The view reads the list's own memory, so the list is disposed of after the last read.
        var view = new ReadOnly<Entity>(ids.Ptr, ids.Length);
        Assert.Equal("Entity(3:1) Entity(7:1) Entity(9:1) Entity(11:1)", string.Join(' ', view));
        // Unlike the insertion, this search tells ids of the same index apart.
        Assert.False(UnsafeListExtensions.Contains(ids, new Entity(3, 2)));
        Assert.Throws<IndexOutOfRangeException>(() => view[4]);
        ids.Dispose();
    }

    private readonly record struct Job(int Id, int Cost) : PriorityQueue<Job>.IElement, IComparable<Job>
    {
        /// <summary>
        /// Comparing the cost alone makes jobs with different ids tie, which the queue test depends
        /// on.
        /// </summary>
        public int CompareTo(Job other) => Cost.CompareTo(other.Cost);
    }
}
