using Evenstep.Numerics;

namespace Pellard.PathFinding.QuadTree;

/// <summary>A node of <see cref="SimplifyQuadTree"/>.</summary>
public sealed class SimplifyTreeNode(int id) : QuadNode<SimplifyTreeNode, SimplifyTreeNode>(id)
{
    /// <summary>For each corner, the occupied cell nearest to it; x is int.MaxValue in an empty record.</summary>
    public int2[] Bounds => CornerCells;

    /// <summary>The wholly occupied node that each cell of <see cref="Bounds"/> belongs to.</summary>
    public SimplifyTreeNode?[] BoundsNodes => CornerOwners;

    /// <summary>Whether the whole node is occupied.</summary>
    public bool Flag { get; internal set; }

    /// <summary>Whether some cell of the subtree is occupied.</summary>
    public bool Has { get; internal set; }

    internal override bool IsCovered => Flag;

    internal override bool IsEmpty => !Has;

    internal override SimplifyTreeNode? FindCover(Predicate<SimplifyTreeNode>? filter) =>
        Flag && (filter is null || filter(this)) ? this : null;

    internal override void ClearContent() => Flag = Has = false;

    internal void Occupy()
    {
        Flag = Has = true;
        CoverCorners(this);
    }
}
