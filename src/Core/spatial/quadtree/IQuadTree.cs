using Evenstep.Numerics;

namespace Pellard.PathFinding.QuadTree;

/// <summary>What grid path finding needs of a quadtree.</summary>
public interface IQuadTree
{
    /// <summary>Cells per world unit.</summary>
    sfloat Resolution { get; }

    /// <summary>The number of nodes ever created; every node id is below it.</summary>
    int Count { get; }

    /// <summary>The root, or null while the tree is not initialised.</summary>
    IQuadTreeNode? Head { get; }

    /// <summary>Whether the tree has a root.</summary>
    bool CheackInited();

    /// <summary>Appends the wholly free nodes under <paramref name="head"/> that touch the cell rectangle.</summary>
    void FindNodesWithoutObjects(
        IQuadTreeNode head,
        ref readonly int2 min,
        ref readonly int2 max,
        ICollection<IQuadTreeNode> output
    );
}

/// <summary>A rectangle of cells, both ends inclusive, with room for the path finder's notes.</summary>
public interface IQuadTreeNode
{
    int Id { get; set; }
    int2 Min { get; set; }
    int2 Max { get; set; }

    /// <summary>The estimated cost of a whole path through this node.</summary>
    int Value { get; set; }

    /// <summary>The cost of the path from the start to this node.</summary>
    int Dist2Start { get; set; }

    /// <summary>The node from which the search reached this one.</summary>
    IQuadTreeNode? LastNode { get; set; }
}

/// <summary>An object that the typed nearest search can tell apart from others.</summary>
public interface IQuadTreeData
{
    /// <summary>Whether the object counts as being of the given type.</summary>
    bool findT(int type);
}

/// <summary>Where each object given to <c>QuadTree.AddObjects</c> stands, read as each is listed.</summary>
public interface IPointsOf<in T>
{
    /// <summary>The point of the object at that position of the objects given.</summary>
    float2 PointOf(int index, T obj);
}
