/*
 * Checks the storage beneath the native collections: hash capacities and chains, tree balance,
 * fixed-size blocks and managed allocations. Several tests take the inner collection from a native
 * wrapper and read its entries through pointers, while the wrapper still owns the memory and
 * releases it at the end of its scope. Expected slots and capacities are worked out by hand from
 * the order of adds and removals, so changing that order changes them.
 */
using Corvane.Collections.Native;
using Corvane.Collections.Unsafe;

namespace Evenstep.Tests.Collections;

/// <summary>
/// xUnit runs tests of one collection one after another, so others under this name can't change the
/// block count while a test here reads it.
/// </summary>
[Collection(AllocationCounts.Name)]
public unsafe class StorageTests : CollectionTest
{
    [Fact]
    public void HashCapacitiesComeFromThePrimeTable()
    {
        // A request gets the smallest table prime that is not below it: 3 stays 3, 4 becomes 7.
        // Anything above the last prime raises.
        Assert.Equal(
            [3, 3, 7, 196613, 1610612741],
            new[] { 0, 3, 4, 98318, 1610612741 }.Select(UnsafeHashCollection.GetNextPrime)
        );
        Raises<InvalidOperationException>("HashCollection can't get larger than 1610612741", () =>
            UnsafeHashCollection.GetNextPrime(1610612742)
        );
    }

    [Fact]
    public void ExpandingAHashRelinksItsChainsAndFreeListInSlotOrder()
    {
        using var map = new NativeDictionary<int, int>(7);
        // The keys take slots 0 to 4 in this order, so 20 sits in slot 1 and 3 in slot 3. The
        // removals then free slots 2, 0 and 4.
        Array.ForEach([1, 20, 2, 3, 4], key => map.Add(key, key));
        Array.ForEach([2, 1, 4], key => map.Remove(key));

        var hash = (UnsafeHashCollection*)map.GetInnerCollection();
        UnsafeHashCollection.Expand(hash);
        Assert.Equal((17, 2), (map.Capacity, map.Count));
        // With 17 buckets, 20 % 17 and 3 % 17 are both 3, so two keys that were apart at capacity
        // 7 now share a chain.
        Assert.Equal([1, 3], SlotsOf(hash->Buckets[3]));
        // The free list follows slot order, not the order of removal, 2, 0, 4.
        Assert.Equal([0, 2, 4], SlotsOf(hash->FreeHead));

        List<long> SlotsOf(UnsafeHashCollection.Entry* entry)
        {
            var slots = new List<long>();
            for (; entry != null; entry = entry->Next)
                slots.Add(((byte*)entry - (byte*)hash->Entries.Ptr) / hash->Entries.Stride);
            return slots;
        }
    }

    [Fact]
    public void AKeyThatIsThereKeepsItsValueUnlessOverwritten()
    {
        using var map = new NativeDictionary<int, int>(3);
        int first = 10;
        int second = 20;
        UnsafeDictionary.AddOrGet(map.GetInnerCollection(), 1, ref first);
        // The key is already there, so the stored 10 is written back into second and the 20 is
        // dropped.
        UnsafeDictionary.AddOrGet(map.GetInnerCollection(), 1, ref second);
        Assert.Equal((10, false, 10), (second, map.TryAdd(1, 30), map[1]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryBalanceOfTheTreeStaysTrueAndWithinOne(int seed)
    {
        var random = new Random(seed);
        using var map = new NativeSortedDictionary<int, int>(1);
        var tree = (UnsafeOrderedCollection*)map.GetInnerCollection();
        for (int step = 0; step < Steps; step++)
        {
            int key = random.Next(300);
            // A key that is present is removed instead, so the tree keeps growing and shrinking,
            // and rebalances on both paths.
            if (!map.TryAdd(key, step))
                map.Remove(key);
            Assert.Equal(CheckedHeight(tree->Root), UnsafeOrderedCollection.GetHeight(tree));
        }

        // Only 300 different keys exist, so once more adds than that have happened the bound holds
        // only if removed entries are used again.
        Assert.InRange(tree->UsedCount, map.Count, 300);

        int CheckedHeight(int index)
        {
            // Index 0 means no child, and has height 0.
            if (index == 0)
                return 0;

            UnsafeOrderedCollection.Entry* entry = UnsafeOrderedCollection.GetEntry(tree, index);
            int left = CheckedHeight(entry->Left);
            int right = CheckedHeight(entry->Right);
            Assert.True(entry->Balance == left - right && Math.Abs(entry->Balance) <= 1);
            return 1 + Math.Max(left, right);
        }
    }

    [Fact]
    public void FixedStorageIsOneBlockThatRefusesToExpand()
    {
        using var hash = new NativeDictionary<int, int>(3, fixedSize: true) { [1] = 2 };
        using var tree = new NativeSortedDictionary<int, int>(3, fixedSize: true) { [1] = 2 };
        using var queue = new NativeQueue<int>(3, fixedSize: true);
        using var stack = new NativeStack<int>(3, fixedSize: true);
        UnsafeHeapMax* heap = UnsafeHeapMax.Allocate<int, int>(3, fixedSize: true);
        Action[] expansions =
        [
            () => UnsafeHashCollection.Expand((UnsafeHashCollection*)hash.GetInnerCollection()),
            () => UnsafeOrderedCollection.Expand((UnsafeOrderedCollection*)tree.GetInnerCollection()),
            () => UnsafeQueue.Expand(queue.GetInnerCollection(), 8),
            () => UnsafeStack.Expand(stack.GetInnerCollection()),
            () => UnsafeHeapMax.ExpandHeap(heap),
        ];

        Assert.All(expansions, expand => Raises<InvalidOperationException>(FixedBuffer, expand));
        // Five collections and five live blocks: header and storage of a fixed collection share
        // one allocation.
        Assert.Equal(expansions.Length, LiveBlocks);
        // The refused expansions must leave capacities and stored values as they were.
        Assert.Equal(
            (3, 3, 3, 3, 3),
            (hash.Capacity, tree.Capacity, queue.Capacity, stack.Capacity, UnsafeHeapMax.GetCapacity(heap))
        );
        Assert.Equal((2, 2), (hash[1], tree[1]));
        UnsafeHeapMax.Free(heap);
    }

    [Fact]
    public void WorkingTheCollectionsAllocatesNothingManaged()
    {
        // The first run takes the one-time costs, such as compiling and caching the comparison
        // delegate, so that the second measures only the work itself.
        Work();
        Assert.Equal(0, Allocations.On(Work));

        static void Work()
        {
            // Starting at capacity 1 makes the collections grow on the way to 100 elements, so
            // growth is measured too.
            using var list = new NativeList<uint>(1, (row, id) => (int)row - id);
            using var map = new NativeDictionary<uint, Row>(1);
            using var sorted = new NativeSortedSet<uint>(1);
            for (uint key = 0; key < 100; key++)
                list.Add(key);
            foreach (uint key in list)
                map[list.Find((int)key)] = new Row(list.Crc32());
            // The keys are copied out first, so the removals below walk the sorted set and not the
            // map they change.
            foreach (uint key in map.Keys)
                sorted.Add(key);
            foreach (uint key in sorted)
                map.Remove(key);
        }
    }
}
