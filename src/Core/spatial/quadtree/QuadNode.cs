using Evenstep.Numerics;

namespace Pellard.PathFinding.QuadTree;

/// <summary>The range, children and corner records that the nodes of both quadtrees share.</summary>
/// <typeparam name="TNode">The node class itself.</typeparam>
/// <typeparam name="TOwner">What occupies a cell, and what the nearest search answers with.</typeparam>
public abstract class QuadNode<TNode, TOwner>(int id) : IQuadTreeNode
    where TNode : QuadNode<TNode, TOwner>
    where TOwner : class
{
    /// <summary>The x of an empty corner record.</summary>
    internal const int NoCell = int.MaxValue;

    public int Id { get; set; } = id;

    /// <summary>The children: low x and low y, high x, high y, both high. Null where absent.</summary>
    public TNode?[] C { get; } = new TNode?[Cells.Quadrants];

    public int2 Min { get; set; }
    public int2 Max { get; set; }
    public int Value { get; set; }
    public int Dist2Start { get; set; }
    public IQuadTreeNode? LastNode { get; set; }

    /// <summary>For each corner, the occupied cell of the subtree that is nearest to it.</summary>
    internal int2[] CornerCells { get; } = new int2[Cells.Quadrants];

    internal TOwner?[] CornerOwners { get; } = new TOwner?[Cells.Quadrants];

    /// <summary>Whether something at this very node occupies all its cells.</summary>
    internal abstract bool IsCovered { get; }

    /// <summary>Whether no cell of the subtree is occupied.</summary>
    internal abstract bool IsEmpty { get; }

    internal int2 SplitPoint => Cells.SplitPoint(Min, Max);

    /// <summary>The first owner that covers the node and passes the filter, or null.</summary>
    internal abstract TOwner? FindCover(Predicate<TOwner>? filter);

    /// <summary>Forgets what occupies the node; children and corner records stay.</summary>
    internal abstract void ClearContent();

    internal bool CheckNowInRect(int2 min, int2 max) => Cells.Inside(Min, Max, min, max);

    internal bool CheckRectInNow(int2 min, int2 max) => Cells.Inside(min, max, Min, Max);

    internal bool CheckNowInOver(int2 min, int2 max) => Cells.Overlap(Min, Max, min, max);

    /// <summary>A child, if it exists and the rectangle reaches its side of the split point.</summary>
    internal TNode? ChildTouching(int index, int2 min, int2 max) =>
        Cells.CheckChildrenOverlapRect(min, max, SplitPoint, index) ? C[index] : null;

    /// <summary>The child on the cell's side of the split point, if it exists.</summary>
    internal TNode? ChildToward(int2 cell)
    {
        int2 center = SplitPoint;
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            if (Cells.CheckPosInChildren(cell, center, i))
                return C[i];
        }
        return null;
    }

    internal void Reset(int2 min, int2 max)
    {
        Min = min;
        Max = max;
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            CornerCells[i] = new int2(NoCell, NoCell);
            C[i] = null;
        }
        ClearContent();
    }

    /// <summary>Records the node's own four corners as occupied by one owner.</summary>
    internal void CoverCorners(TOwner owner)
    {
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            CornerCells[i] = Cells.Corner(Min, Max, i);
            CornerOwners[i] = owner;
        }
    }

    internal void ClearVertexData()
    {
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            CornerCells[i].x = NoCell;
            CornerOwners[i] = null;
        }
    }

    /// <summary>Takes over each record of a child that is strictly nearer to its corner.</summary>
    internal void UpdateVertexNearestEntityWithChild(TNode child)
    {
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            int2 own = CornerCells[i];
            int2 offered = child.CornerCells[i];
            int2 delta = Cells.Delta[i];
            if (offered.x == NoCell)
                continue;
            if (own.x == NoCell || delta.x * (own.x - offered.x) + delta.y * (own.y - offered.y) >= 1)
            {
                CornerCells[i] = offered;
                CornerOwners[i] = child.CornerOwners[i];
            }
        }
    }

    internal void RebuildCornersFromChildren()
    {
        ClearVertexData();
        foreach (TNode? child in C)
        {
            if (child is not null)
                UpdateVertexNearestEntityWithChild(child);
        }
    }
}
