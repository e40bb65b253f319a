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
/// insertion order. A node's content is therefore the listed boxes that touch it, below its parent's last partial one.
/// Queries work out those contents only for the nodes that they visit, and keep them until a box changes its shape or
/// the list its length, refills included, so a query costs the nodes it visits and the objects it finds, and all the
/// queries between two changes together cost at most what building the nodes would.
/// </remarks>
internal sealed class PendingBoxes<T>(sfloat padding, sfloat resolution)
    where T : class
{
    private const int Quadrants = 4;

    /// <summary>A node whose children have not been worked out.</summary>
    private const int Unsplit = -1;

    private Box[] boxes = new Box[64];
    private int count;

    /// <summary>
    /// How many boxes the last list held when it was closed. They stay, so that an owner listed again in its place
    /// need not be stored again; the rest of the array is clear, and holds no owner that no list gives any more.
    /// </summary>
    private int kept;

    /// <summary>
    /// How many boxes from the first hold the cells worked out for their shapes: a box listed again in the same shape
    /// keeps them. A battle's tick lists most actors where they stood when it last listed them. Every change of a box
    /// lowers it to that box's place, so the boxes of the open list that are still to be resolved are those from here.
    /// </summary>
    private int cellsKnown;

    /// <summary>
    /// How many boxes from the first have the shapes that they had when the nodes were worked out for a list of
    /// <see cref="nodesFor"/> boxes. A list of as many boxes in the same shapes keeps the nodes, and its queries go on
    /// from them: a node holds boxes by their places in the list, whatever their owners, which a query reads from the
    /// list as it is now, and which a query that the nodes answer never repeats.
    /// </summary>
    private int sameAsNodes;
    private int nodesFor;
    private bool hasRepeatedOwner;
    private int2 rootMin;
    private int2 rootMax;
    private float2 lastHalfSize;
    private float2 lastCellHalfSize;
    private bool halfSizeKnown;

    /// <summary>The owners of the boxes of the open list from the first, as many as <see cref="ownersInSet"/>.</summary>
    private readonly HashSet<T> owners = new(ReferenceEqualityComparer.Instance);
    private int ownersInSet;

    /// <summary>
    /// How many boxes from the first are known to have owners all different. It holds on when a list closes and the
    /// next stores no other owner in their places, as a battle's next tick lists the same actors; a shorter list keeps
    /// the part that it still has, as part of a list of different owners is one too.
    /// </summary>
    private int distinctOwners;

    /// <summary>The most objects that <see cref="Reserve"/> has made room for.</summary>
    private int reserved;

    // The nodes worked out so far, the root first and every node's four quadrants side by side, and the boxes of each
    // as a run of positions in the list, in list order. None while the list has changed since.
    private Node[] nodes = new Node[Quadrants + 1];
    private int nodeCount;
    private int[] contents = new int[64];
    private int contentCount;

    /// <summary>Scratch for a split: by box of the node, the quadrants that it reaches, as bits by number.</summary>
    private byte[] quadrantsOf = new byte[64];

    /// <summary>By box, the number of the last query that reported it.</summary>
    private int[] reportedIn = new int[64];
    private int queryNumber;

    public bool IsOpen { get; private set; }

    /// <summary>
    /// Makes room for that many boxes in the list, and for all that queries over them can work out while the boxes are
    /// as small as an actor's. Asking for no more than before costs nothing, as a battle asks at every entry.
    /// </summary>
    public void Reserve(int objects)
    {
        if (objects <= reserved)
            return;
        reserved = objects;
        if (boxes.Length < objects)
            Array.Resize(ref boxes, objects);
        owners.EnsureCapacity(objects);
        EnsureRoom(ref reportedIn, objects);
        EnsureRoom(ref quadrantsOf, objects);
        MakeRoomForNodes();
    }

    /// <summary>
    /// A box of up to three cells a side lies in at most nine nodes of a level, and every node that is split has
    /// boxes and adds four; with the root's levels, that bounds all that the queries work out.
    /// </summary>
    private void MakeRoomForNodes()
    {
        const int NodesPerBoxAndLevel = 9;
        int side = int.Max(rootMax.x - rootMin.x, rootMax.y - rootMin.y) + 1;
        int levels = 2 + BitOperations.Log2((uint)int.Max(side, 1));
        long perLevel = (long)NodesPerBoxAndLevel * reserved;
        long split = 0;
        for (int level = 0; level < levels; level++)
            split += long.Min(1L << int.Min(2 * level, 62), perLevel);
        EnsureRoom(ref contents, (int)long.Min(perLevel * levels + reserved, Array.MaxLength));
        EnsureRoom(ref nodes, (int)long.Min(1 + Quadrants * split, Array.MaxLength));
    }

    public void Open(int2 min, int2 max)
    {
        Close();
        if ((min, max) != (rootMin, rootMax))
        {
            // The cells are pressed onto the root, and the nodes divide it: none of them holds any more.
            (rootMin, rootMax) = (min, max);
            cellsKnown = 0;
            ForgetNodes();
            MakeRoomForNodes();
        }
        IsOpen = true;
    }

    public void Close()
    {
        if (IsOpen)
        {
            if (count < kept)
                boxes.AsSpan(count, kept - count).Clear();
            kept = count;
            distinctOwners = int.Min(distinctOwners, count);
            cellsKnown = int.Min(cellsKnown, count);
        }
        else
        {
            // The boxes went into built nodes, which may since have changed in any way.
            ForgetNodes();
        }
        if (ownersInSet > 0)
            owners.Clear();
        ownersInSet = 0;
        count = 0;
        hasRepeatedOwner = IsOpen = false;
    }

    /// <summary>Lists a box; false when the list is closed.</summary>
    public bool TryAdd(T owner, ParallelRect shape)
    {
        if (!IsOpen)
            return false;
        if (count == boxes.Length)
            Array.Resize(ref boxes, 2 * count);
        distinctOwners = int.Min(distinctOwners, count);
        cellsKnown = int.Min(cellsKnown, count);
        sameAsNodes = int.Min(sameAsNodes, count);
        ref Box box = ref boxes[count++];
        box.Owner = owner;
        box.Shape = shape;
        return true;
    }

    /// <summary>
    /// Lists a box of that half size at each point, for the owner at the same place, as many of each; false when the
    /// list is closed. The same as listing each in turn.
    /// </summary>
    public bool TryAddAll<TPoints>(ReadOnlySpan<T> owners, float2 halfSize, TPoints points)
        where TPoints : IPointsOf<T>, allows ref struct
    {
        if (!IsOpen)
            return false;
        if (boxes.Length - count < owners.Length)
            Array.Resize(ref boxes, int.Max(2 * boxes.Length, count + owners.Length));

        Span<Box> added = boxes.AsSpan(count, owners.Length);
        int firstStored = added.Length;
        int firstReshaped = added.Length;
        for (int i = 0; i < added.Length; i++)
        {
            // Storing a reference costs more than comparing it, and a tick lists most owners where they were listed.
            ref Box box = ref added[i];
            T owner = owners[i];
            if (box.Owner != owner)
            {
                box.Owner = owner;
                firstStored = int.Min(firstStored, i);
            }
            var shape = new ParallelRect(halfSize, points.PointOf(i, owner));
            if (!box.Shape.IsSameAs(shape))
            {
                box.Shape = shape;
                firstReshaped = int.Min(firstReshaped, i);
            }
        }
        distinctOwners = int.Min(distinctOwners, count + firstStored);
        cellsKnown = int.Min(cellsKnown, count + firstReshaped);
        sameAsNodes = int.Min(sameAsNodes, count + firstReshaped);
        count += added.Length;
        return true;
    }

    /// <summary>The boxes in order, with their cells worked out.</summary>
    public ReadOnlySpan<Box> Resolve()
    {
        Span<Box> listed = boxes.AsSpan(0, count);
        for (int i = int.Min(cellsKnown, listed.Length); i < listed.Length; i++)
        {
            ref Box box = ref listed[i];
            int4 cells = box.Shape.ToCells(CellHalfSizeOf(box.Shape.HalfSize), resolution, rootMin, rootMax);
            (box.Min, box.Max) = (Cells.MinOf(cells), Cells.MaxOf(cells));
        }
        cellsKnown = int.Max(cellsKnown, listed.Length);
        if (listed.Length > distinctOwners && !hasRepeatedOwner)
            FindRepeatedOwner(listed);
        return listed;
    }

    /// <summary>Sets <see cref="hasRepeatedOwner"/> if two boxes of the list have one owner.</summary>
    private void FindRepeatedOwner(ReadOnlySpan<Box> listed)
    {
        for (; ownersInSet < listed.Length; ownersInSet++)
        {
            if (!owners.Add(listed[ownersInSet].Owner))
            {
                hasRepeatedOwner = true;
                return;
            }
        }
        distinctOwners = listed.Length;
    }

    /// <summary>
    /// The padded half size in cells, kept for the last half size asked for, as a battle gives all its boxes one. It
    /// follows from the half size's bits alone, padding and resolution being fixed.
    /// </summary>
    private float2 CellHalfSizeOf(float2 halfSize)
    {
        if (
            halfSize.x.RawValue != lastHalfSize.x.RawValue
            || halfSize.y.RawValue != lastHalfSize.y.RawValue
            || !halfSizeKnown
        )
        {
            (lastHalfSize, halfSizeKnown) = (halfSize, true);
            lastCellHalfSize = ParallelRect.CellHalfSize(halfSize, padding, resolution);
        }
        return lastCellHalfSize;
    }

    /// <summary>
    /// Puts what the built tree would find into an empty set, in the same order; false when only the built tree can
    /// tell, or the set is not empty.
    /// </summary>
    public bool TryFindInRect(int2 min, int2 max, ObjectSet<T> found)
    {
        if (!IsOpen || found.Count > 0)
            return false;
        ReadOnlySpan<Box> listed = Resolve();
        if (hasRepeatedOwner)
            return false;

        if (nodeCount == 0 || nodesFor != listed.Length || sameAsNodes < listed.Length)
        {
            ForgetNodes();
            AddRoot(listed);
            (nodesFor, sameAsNodes) = (listed.Length, listed.Length);
        }
        EnsureRoom(ref reportedIn, listed.Length);
        if (++queryNumber == int.MaxValue)
        {
            reportedIn.AsSpan().Clear();
            queryNumber = 1;
        }
        Visit(0, rootMin, rootMax, listed, min, max, found);
        return true;
    }

    /// <summary>Drops the nodes worked out. The marks of earlier queries stay: none equals a later query's number.</summary>
    private void ForgetNodes() => nodeCount = contentCount = 0;

    /// <summary>The root holds every box that touches it.</summary>
    private void AddRoot(ReadOnlySpan<Box> listed)
    {
        int start = contentCount;
        for (int i = 0; i < listed.Length; i++)
        {
            if (Cells.Overlap(listed[i].Min, listed[i].Max, rootMin, rootMax))
                AddContent(i);
        }
        AddNode(start);
    }

    /// <summary>
    /// Reports the objects of a node that lies wholly in the area, or goes on into the quadrants that touch the area of
    /// one that is split, in quadrant order, as the built tree's query does. A leaf that is partly inside is missed.
    /// </summary>
    private void Visit(
        int index,
        int2 nodeMin,
        int2 nodeMax,
        ReadOnlySpan<Box> listed,
        int2 min,
        int2 max,
        ObjectSet<T> found
    )
    {
        Node node = nodes[index];
        if (Cells.Inside(nodeMin, nodeMax, min, max))
        {
            foreach (int box in contents.AsSpan(node.Start, node.Length))
            {
                if (reportedIn[box] != queryNumber)
                {
                    reportedIn[box] = queryNumber;
                    // The owners all differ, and the set started empty: it cannot hold this one yet.
                    found.AddAbsent(listed[box].Owner);
                }
            }
            return;
        }

        int first = node.FirstChild == Unsplit ? Split(index, nodeMin, nodeMax, listed) : node.FirstChild;
        for (int i = 0; i < Quadrants && first > 0; i++)
        {
            if (
                nodes[first + i].Length > 0
                && Cells.TryGetQuadrant(nodeMin, nodeMax, i, out int2 childMin, out int2 childMax)
                && Cells.Overlap(childMin, childMax, min, max)
            )
            {
                Visit(first + i, childMin, childMax, listed, min, max, found);
            }
        }
    }

    /// <summary>
    /// Works out the four quadrants of a node: each holds the node's boxes that touch it, up to the node's last box
    /// that does not cover the whole node. The number of the first; 0 for a node that no box covers in part, which is
    /// a leaf.
    /// </summary>
    private int Split(int index, int2 nodeMin, int2 nodeMax, ReadOnlySpan<Box> listed)
    {
        Node node = nodes[index];

        // A node lists its boxes in list order, so the boxes handed down are those up to its last partial one.
        int handed = node.Length;
        while (handed > 0)
        {
            ref readonly Box last = ref listed[contents[node.Start + handed - 1]];
            if (!Cells.Inside(nodeMin, nodeMax, last.Min, last.Max))
                break;
            handed--;
        }
        if (handed == 0)
        {
            nodes[index].FirstChild = 0;
            return 0;
        }

        // Which quadrants each handed-down box reaches, as bits by number, and how many boxes each quadrant gets.
        int2 center = Cells.SplitPoint(nodeMin, nodeMax);
        EnsureRoom(ref quadrantsOf, handed);
        Span<byte> reached = quadrantsOf.AsSpan(0, handed);
        ReadOnlySpan<int> handedDown = contents.AsSpan(node.Start, handed);
        int lowLow = 0,
            highLow = 0,
            lowHigh = 0,
            highHigh = 0;
        for (int i = 0; i < reached.Length; i++)
        {
            ref readonly Box shape = ref listed[handedDown[i]];
            int lowX = shape.Min.x <= center.x ? 1 : 0;
            int highX = shape.Max.x > center.x ? 1 : 0;
            int lowY = shape.Min.y <= center.y ? 1 : 0;
            int highY = shape.Max.y > center.y ? 1 : 0;
            lowLow += lowX & lowY;
            highLow += highX & lowY;
            lowHigh += lowX & highY;
            highHigh += highX & highY;
            reached[i] = (byte)((lowX & lowY) | (highX & lowY) << 1 | (lowX & highY) << 2 | (highX & highY) << 3);
        }

        // Each quadrant's run in turn, every run in list order, filled in one pass over the boxes.
        int start = contentCount;
        int total = lowLow + highLow + lowHigh + highHigh;
        EnsureRoom(ref contents, start + total);
        EnsureRoom(ref nodes, nodeCount + Quadrants);
        handedDown = contents.AsSpan(node.Start, handed);
        Span<int> runs = contents.AsSpan(start, total);
        int toLowLow = 0;
        int toHighLow = lowLow;
        int toLowHigh = toHighLow + highLow;
        int toHighHigh = toLowHigh + lowHigh;
        for (int i = 0; i < reached.Length; i++)
        {
            int box = handedDown[i];
            int quadrants = reached[i];
            if ((quadrants & 1) != 0)
                runs[toLowLow++] = box;
            if ((quadrants & 2) != 0)
                runs[toHighLow++] = box;
            if ((quadrants & 4) != 0)
                runs[toLowHigh++] = box;
            if ((quadrants & 8) != 0)
                runs[toHighHigh++] = box;
        }
        contentCount = start + total;

        int first = nodeCount;
        nodes[first] = Quadrant(start, lowLow);
        nodes[first + 1] = Quadrant(start + lowLow, highLow);
        nodes[first + 2] = Quadrant(start + lowLow + highLow, lowHigh);
        nodes[first + 3] = Quadrant(start + lowLow + highLow + lowHigh, highHigh);
        nodeCount = first + Quadrants;
        nodes[index].FirstChild = first;
        return first;
    }

    private static Node Quadrant(int start, int length) =>
        new()
        {
            Start = start,
            Length = length,
            FirstChild = Unsplit,
        };

    private void AddContent(int box)
    {
        if (contentCount == contents.Length)
            Array.Resize(ref contents, 2 * contentCount);
        contents[contentCount++] = box;
    }

    private void AddNode(int start)
    {
        if (nodeCount == nodes.Length)
            Array.Resize(ref nodes, 2 * nodeCount);
        nodes[nodeCount++] = new Node
        {
            Start = start,
            Length = contentCount - start,
            FirstChild = Unsplit,
        };
    }

    /// <summary>Grows an array to at least that length, and by half at the least, as actors enter one by one.</summary>
    private static void EnsureRoom<TItem>(ref TItem[] array, int length)
    {
        if (array.Length < length)
            Array.Resize(ref array, (int)long.Clamp(array.Length + array.Length / 2L, length, Array.MaxLength));
    }

    public struct Box
    {
        public T Owner;
        public ParallelRect Shape;
        public int2 Min;
        public int2 Max;
    }

    /// <summary>A node that a query has reached: its boxes, and where its quadrants are. Its cells follow from its place.</summary>
    private struct Node
    {
        public int Start;
        public int Length;

        /// <summary>The first of the four quadrants; 0 for a leaf, <see cref="Unsplit"/> until worked out.</summary>
        public int FirstChild;
    }
}
