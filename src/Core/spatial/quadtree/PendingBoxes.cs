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
/// insertion order. A node's content is therefore a bit set over the list, of one bit a box, in words of 64.
/// </remarks>
internal sealed class PendingBoxes<T>(sfloat padding, sfloat resolution)
    where T : class
{
    private const int WordBits = 64;
    private const int Quadrants = 4;

    private Box[] boxes = new Box[WordBits];
    private int count;
    private int resolved;
    private bool hasRepeatedOwner;
    private int2 rootMin;
    private int2 rootMax;
    private readonly HashSet<T> owners = new(ReferenceEqualityComparer.Instance);

    /// <summary>The most objects that <see cref="Reserve"/> has made room for.</summary>
    private int reserved;

    /// <summary>The bit sets of a query: those of the area, and those of each level of nodes that it visits.</summary>
    private readonly List<ulong[]> scratch = [];

    public bool IsOpen { get; private set; }

    /// <summary>
    /// Makes room for that many boxes in the list and in every query over it, down to the deepest level that a tree of
    /// integer cells can have. Asking for no more than before costs nothing, as a battle asks at every entry.
    /// </summary>
    public void Reserve(int objects)
    {
        if (objects <= reserved)
            return;
        reserved = objects;
        if (boxes.Length < objects)
            Array.Resize(ref boxes, objects);
        owners.EnsureCapacity(objects);
        int words = (objects + WordBits - 1) / WordBits;
        Scratch(0, words);
        Scratch(1, words);
        for (int level = 0; level <= MaxLevels; level++)
            Scratch(2 + level, Quadrants * words);
    }

    /// <summary>Each level halves a node of integer cells, so no query goes deeper than this.</summary>
    private const int MaxLevels = 32;

    public void Open(int2 min, int2 max)
    {
        Close();
        (rootMin, rootMax) = (min, max);
        IsOpen = true;
    }

    public void Close()
    {
        boxes.AsSpan(0, count).Clear();
        owners.Clear();
        count = resolved = 0;
        hasRepeatedOwner = IsOpen = false;
    }

    /// <summary>Lists a box; false when the list is closed.</summary>
    public bool TryAdd(T owner, ParallelRect shape)
    {
        if (!IsOpen)
            return false;
        if (count == boxes.Length)
            Array.Resize(ref boxes, 2 * count);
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
            hasRepeatedOwner |= !owners.Add(box.Owner);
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

        int words = (listed.Length + WordBits - 1) / WordBits;
        Span<ulong> inRoot = Scratch(0, words);
        Span<ulong> wanted = Scratch(1, words);
        for (int i = 0; i < listed.Length; i++)
        {
            ulong bit = 1UL << (i % WordBits);
            if (Cells.Overlap(listed[i].Min, listed[i].Max, rootMin, rootMax))
                inRoot[i / WordBits] |= bit;
            if (Cells.Overlap(listed[i].Min, listed[i].Max, min, max))
                wanted[i / WordBits] |= bit;
        }
        new Query(this, listed, min, max, words, found).Visit(rootMin, rootMax, inRoot, level: 0);
        return true;
    }

    /// <summary>
    /// Zeroed words for one use: 0 for the root's boxes, 1 for those not yet reported, then the children of each
    /// level in turn. A level's sets outlive the visits below it, which take the next ones.
    /// </summary>
    private Span<ulong> Scratch(int index, int words)
    {
        while (scratch.Count <= index)
            scratch.Add([]);
        if (scratch[index].Length < words)
            scratch[index] = new ulong[words * 2];
        Span<ulong> set = scratch[index].AsSpan(0, words);
        set.Clear();
        return set;
    }

    public struct Box
    {
        public T Owner;
        public ParallelRect Shape;
        public int2 Min;
        public int2 Max;
    }

    private readonly ref struct Query(
        PendingBoxes<T> owner,
        ReadOnlySpan<Box> boxes,
        int2 min,
        int2 max,
        int words,
        ObjectSet<T> found
    )
    {
        private readonly ReadOnlySpan<Box> boxes = boxes;

        /// <summary>The boxes that touch the area and have not been reported yet; at first all that touch it.</summary>
        private readonly Span<ulong> unreported = owner.scratch[1].AsSpan(0, words);

        public void Visit(int2 nodeMin, int2 nodeMax, ReadOnlySpan<ulong> has, int level)
        {
            if (Cells.Inside(nodeMin, nodeMax, min, max))
            {
                for (int word = 0; word < words; word++)
                {
                    for (ulong rest = has[word] & unreported[word]; rest != 0; rest &= rest - 1)
                        found.Add(boxes[word * WordBits + BitOperations.TrailingZeroCount(rest)].Owner);
                    unreported[word] &= ~has[word];
                }
                return;
            }

            int2 center = Cells.SplitPoint(nodeMin, nodeMax);
            Span<ulong> children = owner.Scratch(2 + level, Quadrants * words);
            int handedDown = HandedDown(nodeMin, nodeMax, has);
            for (int word = 0; word * WordBits < handedDown; word++)
            {
                ulong rest = has[word];
                if ((word + 1) * WordBits > handedDown)
                    rest &= (1UL << (handedDown - word * WordBits)) - 1;
                for (; rest != 0; rest &= rest - 1)
                {
                    int bit = BitOperations.TrailingZeroCount(rest);
                    ref readonly Box box = ref boxes[word * WordBits + bit];
                    bool lowX = box.Min.x <= center.x;
                    bool highX = box.Max.x > center.x;
                    bool lowY = box.Min.y <= center.y;
                    bool highY = box.Max.y > center.y;
                    ulong mask = 1UL << bit;
                    children[word] |= lowX && lowY ? mask : 0;
                    children[words + word] |= highX && lowY ? mask : 0;
                    children[2 * words + word] |= lowX && highY ? mask : 0;
                    children[3 * words + word] |= highX && highY ? mask : 0;
                }
            }

            for (int i = 0; i < Quadrants; i++)
            {
                ReadOnlySpan<ulong> child = children.Slice(i * words, words);
                if (
                    IsAnyUnreported(child)
                    && Cells.TryGetQuadrant(nodeMin, nodeMax, i, out int2 childMin, out int2 childMax)
                    && Cells.Overlap(childMin, childMax, min, max)
                )
                {
                    Visit(childMin, childMax, child, level + 1);
                }
            }
        }

        private bool IsAnyUnreported(ReadOnlySpan<ulong> set)
        {
            for (int word = 0; word < words; word++)
            {
                if ((set[word] & unreported[word]) != 0)
                    return true;
            }
            return false;
        }

        /// <summary>
        /// How many of the list's boxes the node hands down: all up to its last that does not cover it, since the
        /// trailing ones that do were given after every box that split it.
        /// </summary>
        private int HandedDown(int2 nodeMin, int2 nodeMax, ReadOnlySpan<ulong> has)
        {
            for (int word = words - 1; word >= 0; word--)
            {
                for (ulong rest = has[word]; rest != 0; rest ^= 1UL << BitOperations.Log2(rest))
                {
                    int index = word * WordBits + BitOperations.Log2(rest);
                    if (!Cells.Inside(nodeMin, nodeMax, boxes[index].Min, boxes[index].Max))
                        return index + 1;
                }
            }
            return 0;
        }
    }
}
