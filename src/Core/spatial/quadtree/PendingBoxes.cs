using System.Numerics;
using Evenstep.Numerics;
using Pellard.Tools;

namespace Pellard.PathFinding.QuadTree;

/// <summary>
/// The boxes given to an empty <see cref="QuadTree{T}"/> that has not built its nodes yet. A battle refills its tree
/// every tick and seldom queries it, so listing the boxes is nearly all the work that is ever needed.
/// </summary>
/// <remarks>
/// A rectangle query can be answered from the list because, while every object has one box, no node ever merges and
/// the tree follows from three facts. A node is split if a box covers part of it. Each such box hands down all the
/// boxes before it, so the children hold the node's boxes up to the last partial one. Every node lists its objects in
/// insertion order. A node's content is therefore a bit mask over the list.
/// </remarks>
internal sealed class PendingBoxes<T>(sfloat padding, sfloat resolution)
    where T : class
{
    private const int Capacity = 64;

    private readonly Box[] boxes = new Box[Capacity];
    private int count;
    private int resolved;
    private bool hasRepeatedOwner;
    private int2 rootMin;
    private int2 rootMax;

    public bool IsOpen { get; private set; }

    public void Open(int2 min, int2 max)
    {
        Close();
        (rootMin, rootMax) = (min, max);
        IsOpen = true;
    }

    public void Close()
    {
        boxes.AsSpan(0, count).Clear();
        count = resolved = 0;
        hasRepeatedOwner = IsOpen = false;
    }

    /// <summary>Lists a box; false when the list is closed or full.</summary>
    public bool TryAdd(T owner, ParallelRect shape)
    {
        if (!IsOpen || count == Capacity)
            return false;
        ref Box box = ref boxes[count++];
        box.Owner = owner;
        box.Shape = shape;
        return true;
    }

    /// <summary>The boxes in order, with their cells worked out.</summary>
    public ReadOnlySpan<Box> Resolve()
    {
        Span<Box> listed = boxes.AsSpan(0, count);
        for (; resolved < listed.Length; resolved++)
        {
            ref Box box = ref listed[resolved];
            int4 cells = box.Shape.ToCells(padding, resolution, rootMin, rootMax);
            (box.Min, box.Max) = (Cells.MinOf(cells), Cells.MaxOf(cells));
            foreach (ref readonly Box earlier in listed[..resolved])
            {
                if (ReferenceEquals(earlier.Owner, box.Owner))
                    hasRepeatedOwner = true;
            }
        }
        return listed;
    }

    /// <summary>
    /// Adds what the built tree would find, in the same order; false when only the built tree can tell.
    /// </summary>
    public bool TryFindInRect(int2 min, int2 max, ObjectSet<T> found)
    {
        if (!IsOpen)
            return false;
        ReadOnlySpan<Box> listed = Resolve();
        if (hasRepeatedOwner)
            return false;

        ulong inRoot = 0;
        ulong wanted = 0;
        for (int i = 0; i < listed.Length; i++)
        {
            if (Cells.Overlap(listed[i].Min, listed[i].Max, rootMin, rootMax))
                inRoot |= 1UL << i;
            if (Cells.Overlap(listed[i].Min, listed[i].Max, min, max))
                wanted |= 1UL << i;
        }
        new Query(listed, min, max, wanted, found).Visit(rootMin, rootMax, inRoot);
        return true;
    }

    public struct Box
    {
        public T Owner;
        public ParallelRect Shape;
        public int2 Min;
        public int2 Max;
    }

    private ref struct Query(ReadOnlySpan<Box> boxes, int2 min, int2 max, ulong wanted, ObjectSet<T> found)
    {
        private readonly ReadOnlySpan<Box> boxes = boxes;

        // The boxes that touch the area and have not been reported yet.
        private ulong unreported = wanted;

        public void Visit(int2 nodeMin, int2 nodeMax, ulong has)
        {
            if (Cells.Inside(nodeMin, nodeMax, min, max))
            {
                for (ulong rest = has & unreported; rest != 0; rest &= rest - 1)
                    found.Add(boxes[BitOperations.TrailingZeroCount(rest)].Owner);
                unreported &= ~has;
                return;
            }

            int2 center = Cells.SplitPoint(nodeMin, nodeMax);
            ulong lowX = 0;
            ulong highX = 0;
            ulong lowY = 0;
            ulong highY = 0;
            for (ulong rest = HandedDown(nodeMin, nodeMax, has); rest != 0; rest &= rest - 1)
            {
                int index = BitOperations.TrailingZeroCount(rest);
                ref readonly Box box = ref boxes[index];
                lowX |= (box.Min.x <= center.x ? 1UL : 0) << index;
                highX |= (box.Max.x > center.x ? 1UL : 0) << index;
                lowY |= (box.Min.y <= center.y ? 1UL : 0) << index;
                highY |= (box.Max.y > center.y ? 1UL : 0) << index;
            }

            ReadOnlySpan<ulong> children = [lowX & lowY, highX & lowY, lowX & highY, highX & highY];
            for (int i = 0; i < children.Length; i++)
            {
                if (
                    (children[i] & unreported) != 0
                    && Cells.TryGetQuadrant(nodeMin, nodeMax, i, out int2 childMin, out int2 childMax)
                    && Cells.Overlap(childMin, childMax, min, max)
                )
                {
                    Visit(childMin, childMax, children[i]);
                }
            }
        }

        /// <summary>
        /// The node's boxes without the trailing ones that cover it, which no later box has handed down.
        /// </summary>
        private readonly ulong HandedDown(int2 nodeMin, int2 nodeMax, ulong has)
        {
            while (has != 0)
            {
                int last = BitOperations.Log2(has);
                if (!Cells.Inside(nodeMin, nodeMax, boxes[last].Min, boxes[last].Max))
                    break;
                has ^= 1UL << last;
            }
            return has;
        }
    }
}
