using Evenstep.Numerics;

namespace Pellard.PathFinding.QuadTree;

/// <summary>A node of <see cref="QuadTree{T}"/>.</summary>
public sealed class TreeNode<T>(int id) : QuadNode<TreeNode<T>, T>(id)
    where T : class
{
    /// <summary>For each corner, the occupied cell nearest to it; x is int.MaxValue in an empty record.</summary>
    public int2[] Vertex => CornerCells;

    /// <summary>The object that occupies each cell of <see cref="Vertex"/>.</summary>
    public T?[] VertexNearestEntity => CornerOwners;

    /// <summary>The objects that cover the whole node and have not been handed down to its children.</summary>
    public ObjectSet<T> Objects { get; } = new();

    /// <summary>Every object in the subtree, those of <see cref="Objects"/> included.</summary>
    public ObjectSet<T> Has { get; } = new();

    internal override bool IsCovered => Objects.Count > 0;

    internal override bool IsEmpty => Has.Count == 0;

    internal override T? FindCover(Predicate<T>? filter) => Objects.FindFirst(filter);

    internal override void ClearContent()
    {
        Objects.Clear();
        Has.Clear();
    }
}
