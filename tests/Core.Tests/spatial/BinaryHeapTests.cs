/*
 * Tests a binary heap that takes its order from a less-than delegate. Fixed cases pin the slots
 * that Push and Update return and the reports of swaps. A random case removes values from the heap
 * and from a sorted list side by side, then compares what is left.
 */
using CsCheck;
using Pellard.Tools;

namespace Evenstep.Tests.Spatial;

public class BinaryHeapTests
{
    [Fact]
    public void PushReturnsTheRestingSlotAndSwapsAreReported()
    {
        var moves = new List<(int, int)>();
        var heap = new BinaryHeap<int>((a, b) => a < b);
        heap.SetOnIndexChange((value, index) => moves.Add((value, index)));

        // The 1 enters at slot 1 and changes places with the 3 above it, and the displaced 3 is
        // reported first. The last 3 stays in slot 3 under an equal 3, since an equal key does not
        // rise.
        Assert.Equal([0, 0, 2, 3], new[] { 3, 1, 2, 3 }.Select(heap.Push).ToArray());
        Assert.Equal([(3, 1), (1, 0)], moves);
    }

    [Fact]
    public void WhatRemainsAfterRemovalsPopsInOrder() =>
        Gen.Select(Gen.Int[0, 40].List[0, 60], Gen.Int[0, 40].List[0, 20])
            .Sample(
                (values, removals) =>
                {
                    var heap = new BinaryHeap<int>(values, (a, b) => a < b);
                    List<int> remaining = values.Order().ToList();
                    Assert.All(removals, value => Assert.Equal(remaining.Remove(value), heap.Remove(value)));
                    Assert.Equal(remaining, remaining.Select(_ => heap.Pop()).ToList());

                    Assert.Throws<InvalidOperationException>(() => heap.Pop());
                    Assert.Throws<InvalidOperationException>(() => heap.Peek());
                    Assert.Equal(0, heap.Count);
                },
                iter: 300
            );

    [Fact]
    public void UpdateMovesAnElementWhoseKeyChanged()
    {
        var keys = new Dictionary<string, int>
        {
            ["a"] = 1,
            ["b"] = 2,
            ["c"] = 3,
        };
        var heap = new BinaryHeap<string>(["a", "b", "c"], (x, y) => keys[x] < keys[y]);

        keys["c"] = 0;
        Assert.Equal(0, heap.Update("c", isUp: true));
        keys["c"] = 9;
        // With key 9, c sinks from the root past a, the smaller of its two children, and ends in
        // slot 2.
        Assert.Equal(2, heap.Update("c", isUp: false));
        // The delegate would throw for d, which has no key, so an absent element has to give -1
        // without being compared.
        Assert.Equal(-1, heap.Update("d", isUp: true));
        Assert.Equal("a", heap.Peek());
    }
}
