/*
 * Tests NativeList against the framework's List with random edits, then pins down what a model
 * can't show: exact capacities, trimming, refused calls, missing handles, binary search, sorting
 * and enumerators after Dispose. The random test edits both lists alike and compares them at each
 * step. The others use short lists with expected values worked out by hand. Some reach the
 * UnsafeList behind the handle, which stays owned by the NativeList.
 */
using System.Collections;
using Corvane.Collections.Native;
using Corvane.Collections.Unsafe;

namespace Evenstep.Tests.Collections;

public unsafe class ListTests : CollectionTest
{
    [Theory, MemberData(nameof(Runs))]
    public void RandomEditsAgreeWithTheFrameworksList(int seed, bool fixedSize)
    {
        var random = new Random(seed);
        var model = new List<Row>();
        using var list = new NativeList<Row>(fixedSize ? 20 : 1, fixedSize, null);
        for (int step = 0; step < Steps; step++)
        {
            var row = new Row(random.Next(30), -1, 7);
            // With an empty model this is 0 and goes unused, since the switch then only adds.
            int index = random.Next(model.Count);
            switch (model.Count == 0 ? 0 : random.Next(12))
            {
                // Six draws in twelve add and four may remove, so the list tends to grow and a
                // fixed one reaches its limit of 20.
                case < 6:
                    AddToBoth(!fixedSize || model.Count < 20, () => model.Add(row), () => list.Add(row));
                    break;
                case 6:
                    model.RemoveAt(index);
                    list.RemoteAt(index);
                    break;
                case 7:
                    // Does by hand what RemoveAtSwapBack does: the last item takes the freed
                    // place, so nothing else moves. It also holds when index is the last one.
                    model[index] = model[^1];
                    model.RemoveAt(model.Count - 1);
                    list.RemoveAtSwapBack(index);
                    break;
                case 8:
                    Assert.Equal(model.Remove(row), list.Remove(row));
                    break;
                case 9:
                    // TakeLast removes the item and returns a pointer to it, so the value is read
                    // at once, before another edit.
                    Assert.Equal(model[^1], *list.TakeLast());
                    model.RemoveAt(model.Count - 1);
                    break;
                case 10:
                    list[index] = model[index] = row;
                    break;
                default:
                    // Trimming may change the capacity, but the comparison below must still find
                    // the same items in the same order.
                    UnsafeList.TrimExcess(list.GetInnerCollection());
                    break;
            }

            // The row need not be in the list, so this also compares the -1 for a missing item.
            Assert.Equal(model.IndexOf(row), list.IndexOfSlow(row));
            Assert.True(list.AsSpan().SequenceEqual([.. model]), $"The lists differ after step {step}.");
        }

        Walks(model, list);
    }

    [Fact]
    public void CapacityDoublesOnAddAndIsExactOtherwise()
    {
        using var list = new NativeList<int>(1, null);
        var capacities = new List<int>();
        for (int i = 1; i <= 5; i++)
        {
            list.Add(i);
            capacities.Add(list.Capacity);
        }

        Assert.Equal([1, 2, 4, 4, 8], capacities);
        // The list is its own source, so its items must survive the growth that the call causes.
        // Capacity becomes 5 + 5 = 10, where doubling would give 16.
        list.AddRange(list);
        Assert.Equal(10, list.Capacity);
        Assert.Equal([1, 2, 3, 4, 5, 1, 2, 3, 4, 5], list.ToArray());

        // Lowering the capacity below the count drops the items at the end.
        Assert.Equal(2, list.SetCapacity(2));
        // The two new items must be zero and not the 3 and 4 that stood there before.
        list.Resize(4);
        Assert.Equal([1, 2, 0, 0], list.ToArray());
        list.SetDefualt();
        Assert.Equal([0, 0, 0, 0], list.ToArray());

        // Doubling 0 would leave no room, so the first add after this takes the capacity to 2.
        list.SetCapacity(0);
        list.Add(9);
        Assert.Equal((1, 2), (list.Count, list.Capacity));
    }

    /// <summary>
    /// Two thirds of 9 is 6: five items lie below it and the list shrinks to fit, while six do not
    /// and it keeps its 9.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 9)]
    public void TrimmingShrinksOnlyBelowTwoThirds(int count, int capacity)
    {
        using var list = new NativeList<int>(9, null);
        list.AddRange(new int[count]);
        UnsafeList.TrimExcess(list.GetInnerCollection());
        Assert.Equal(capacity, list.Capacity);
    }

    [Fact]
    public void RefusedOperationsChangeNothing()
    {
        using var list = new NativeList<int>(8, null) { 3, 1, 2 };
        UnsafeList* inner = list.GetInnerCollection();
        var stream = new MemoryStream();
        // Index 3 is inside the capacity of 8 but past the last item, so the check must go by the
        // count.
        foreach (int index in new[] { -1, 3 })
        {
            Raises<IndexOutOfRangeException>(BadIndex, () => _ = list[index]);
            Raises<IndexOutOfRangeException>(BadIndex, () => list.RemoteAt(index));
            Raises<IndexOutOfRangeException>(BadIndex, () => list.RemoveAtUnordered(index));
        }

        // The same holds for counts: 3 would be the largest allowed, though the storage has room
        // for 8.
        foreach (int count in new[] { -1, 4 })
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => inner->Save(stream, count));
            Assert.Throws<ArgumentOutOfRangeException>(() => inner->Sort<int>(count, (a, b) => a - b));
            Assert.Throws<ArgumentOutOfRangeException>(() => inner->GetCrc32(count));
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => list.SetCapacity(-1));
        Assert.Throws<ArgumentNullException>("array", () => list.CopyTo(null!, 0));
        Assert.Throws<ArgumentOutOfRangeException>("arrayIndex", () => list.CopyTo(new int[9], -1));
        // Three items from index 1 would need four places.
        Raises<ArgumentException>("Insufficient space", () => list.CopyTo(new int[3], 1));
        Assert.Equal([3, 1, 2], list.ToArray());
        Assert.Equal((8, 0L), (list.Capacity, stream.Length));

        using var fixedList = new NativeList<int>(2, fixedSize: true, null) { 1 };
        // A fixed list refuses even a capacity equal to the one it has.
        Raises<InvalidOperationException>(Full, () => fixedList.SetCapacity(2));
        // One of the two items would fit, but the range is refused as a whole and none is added.
        Raises<InvalidOperationException>(Full, () => fixedList.AddRange([2, 3]));
        Assert.Equal([1], fixedList.ToArray());
    }

    [Fact]
    public void AHandleWithoutAListRaisesANullReference()
    {
        NativeList<int> list = default;
        // Only these two members are expected to answer for a handle without a list; those below
        // raise.
        Assert.Equal((false, 0), (list.IsCreated, list.Crc32()));
        Assert.Throws<NullReferenceException>(() => list.Count);
        Assert.Throws<NullReferenceException>(() => list.Add(1));
        Assert.Throws<NullReferenceException>(() => list.GetEnumerator());
    }

    [Fact]
    public void FindProbesByHalvesWithTheComparerOfTheLastConstructor()
    {
        var probes = new List<int>();
        using var list = new NativeList<Keyed>(4, null) { new(10), new(20), new(30), new(40) };
        // No constructor has set a comparer for this type yet, so Find has nothing to call.
        Assert.Throws<NullReferenceException>(() => list.Find(10));
        // The constructor refuses the capacity but has already stored Probe, which the list made
        // earlier uses from here on.
        Raises<ArgumentOutOfRangeException>("capacity must be greater than zero.", () =>
            _ = new NativeList<Keyed>(0, Probe)
        );

        // Find returns a reference into the list, so the increment changes the stored item.
        list.Find(40).Id++;
        Assert.Equal(41, list[3].Id);
        Assert.Equal(default, list.Find(5));
        // Finding 40 among positions 0 to 3 probes position 1 (20), then 2 (30), then 3 (40).
        // Finding 5 probes 20 again and then 10, and gives the default.
        Assert.Equal([20, 30, 40, 20, 10], probes);

        // A negative result sends the search to the right and a positive one to the left, so the
        // list must be in ascending order.
        int Probe(Keyed row, int id)
        {
            probes.Add(row.Id);
            return row.Id - id;
        }
    }

    [Fact]
    public void SortingIsStableAndAlwaysMakesEveryComparison()
    {
        // The two rows with id 5 compare as equal, and only their payloads show whether they kept
        // their order.
        using var list = new NativeList<Row>(4, null) { new(5, 1), new(3), new(5, 2), new(1) };
        int comparisons = 0;
        for (int round = 1; round <= 2; round++)
        {
            list.Sort(
                (a, b) =>
                {
                    comparisons++;
                    return a.Id - b.Id;
                }
            );
            Assert.Equal([new(1), new(3), new(5, 1), new(5, 2)], list.ToArray());
            // Four items make 4 * 3 / 2 = 6 comparisons. The second round starts sorted and must
            // still make all six.
            Assert.Equal(6 * round, comparisons);
        }
    }

    [Fact]
    public void DisposingRewindsAListsEnumeratorButNotAnArrays()
    {
        using var list = new NativeList<int>(2, null) { 1, 2 };
        using NativeArray<int> array = list.ToNativeArray();
        // After Dispose the list's enumerator starts again and gives 1, while the array's goes on
        // to 2.
        Assert.Equal((1, 2), (NextAfterDispose(list.GetEnumerator()), NextAfterDispose(array.GetEnumerator())));

        // Taking the interface keeps one enumerator object through all the calls, so its position
        // carries over.
        static int NextAfterDispose(IEnumerator<int> walk)
        {
            walk.MoveNext();
            walk.Dispose();
            walk.MoveNext();
            return (int)((IEnumerator)walk).Current;
        }
    }

    // The comparer is shared by all lists of a type, so this test's type is its own.
    private record struct Keyed(int Id);
}
