using Evenstep.Numerics;
using Pellard.Tools;

namespace Pellard.PathFinding.QuadTree;

/// <summary>The cell grid, node bookkeeping and free-space queries that both quadtrees share.</summary>
public abstract partial class QuadTreeBase<TNode, TOwner> : IQuadTree
    where TNode : QuadNode<TNode, TOwner>
    where TOwner : class
{
    private protected readonly sfloat _padding;
    private readonly QuadNodePool<TNode, TOwner> _pool;
    private protected TNode? _head;

    private protected QuadTreeBase(sfloat padding, sfloat resolution, QuadNodePool<TNode, TOwner> pool)
    {
        _padding = padding;
        _pool = pool;
        Resolution = resolution;
    }

    public sfloat Resolution { get; }

    public int Count
    {
        get
        {
            BuildNodes();
            return _pool.Count;
        }
    }

    public IQuadTreeNode? Head => Root;

    /// <summary>The root with every insertion so far applied, or null.</summary>
    private protected TNode? Root
    {
        get
        {
            BuildNodes();
            return _head;
        }
    }

    private protected TNode RequiredRoot =>
        Root ?? throw new InvalidOperationException("The quadtree is not initialised.");

    public bool CheackInited() => _head is not null;

    /// <summary>
    /// Starts an empty tree centred on the area's x and y. Call <see cref="FakeClear()"/> first to reuse the old nodes.
    /// </summary>
    public void Init(Rect rect)
    {
        int4 cells = Cells.Around(
            rect.x * Resolution,
            rect.y * Resolution,
            rect.width / 2 * Resolution,
            rect.height / 2 * Resolution
        );
        TakeRoot(Cells.MinOf(cells), Cells.MaxOf(cells));
    }

    /// <summary>Returns every node to the pool and leaves the tree uninitialised.</summary>
    public void FakeClear()
    {
        if (_head is null)
            return;
        FakeClear(_head);
        _head = null;
        OnRootChanged();
    }

    /// <summary>
    /// Appends the wholly free nodes that touch the area. They may reach beyond it, and an area outside the root is
    /// answered from the nodes along the nearest edge.
    /// </summary>
    public void FindNodesWithoutObjects(
        ref readonly float2 min,
        ref readonly float2 max,
        ICollection<IQuadTreeNode> nodes
    ) => FindNodesWithoutObjects(RequiredRoot, Cells.Round(min, Resolution), Cells.Round(max, Resolution), nodes);

    void IQuadTree.FindNodesWithoutObjects(
        IQuadTreeNode head,
        ref readonly int2 min,
        ref readonly int2 max,
        ICollection<IQuadTreeNode> output
    ) => FindNodesWithoutObjects((TNode)head, min, max, output);

    /// <summary>Applies the insertions that the tree has put off, if it puts any off.</summary>
    private protected virtual void BuildNodes() { }

    private protected virtual void OnRootChanged() { }

    private protected void TakeRoot(int2 min, int2 max)
    {
        _head = _pool.Get(min, max);
        OnRootChanged();
    }

    /// <summary>The cell rectangles of a shape; none while the tree is not initialised.</summary>
    private protected int4[] Split(IObstacle obstacle)
    {
        if (_head is null)
            return [];
        var (resolution, min, max) = (Resolution, _head.Min, _head.Max);
        return obstacle.SplitToRect(in _padding, in resolution, in min, in max);
    }

    /// <summary>
    /// The root and the cells of an area to remove, or null when they share no cell. The descent compares with split
    /// points only, and would follow such an area down for ever.
    /// </summary>
    private protected TNode? RootTouching(float2 min, float2 max, out int2 minCell, out int2 maxCell)
    {
        minCell = Cells.Round(min, Resolution);
        maxCell = Cells.Round(max, Resolution);
        return Root is { } root && root.CheckNowInOver(minCell, maxCell) ? root : null;
    }

    private protected static bool CheckHasAnyObject(TNode now, int2 pos)
    {
        if (now.IsCovered)
            return true;
        if (now.Min == now.Max)
            return !now.IsEmpty;
        return now.ChildToward(pos) is { } child && CheckHasAnyObject(child, pos);
    }

    /// <summary>Gives a node the children that it lacks.</summary>
    private protected void CreateChildren(TNode now)
    {
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            if (now.C[i] is null)
                CreateChildren(now, i);
        }
    }

    /// <summary>Returns all below a node to the pool and, with <paramref name="clearNow"/>, the node too.</summary>
    private protected void FakeClear(TNode now, bool clearNow = true)
    {
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            if (now.C[i] is { } child)
            {
                FakeClear(child);
                now.C[i] = null;
            }
        }
        if (clearNow)
            _pool.Collect(now);
    }

    /// <summary>Makes a node an empty leaf.</summary>
    private protected void Vacate(TNode now)
    {
        now.ClearContent();
        now.ClearVertexData();
        FakeClear(now, clearNow: false);
    }

    private void CreateChildren(TNode now, int index)
    {
        if (Cells.TryGetQuadrant(now.Min, now.Max, index, out int2 min, out int2 max))
            now.C[index] = _pool.Get(min, max);
    }

    private static void FindNodesWithoutObjects(TNode node, int2 min, int2 max, ICollection<IQuadTreeNode> nodes)
    {
        if (node.IsCovered)
            return;
        if (node.IsEmpty)
        {
            nodes.Add(node);
            return;
        }

        for (int i = 0; i < Cells.Quadrants; i++)
        {
            if (node.ChildTouching(i, min, max) is { } child)
                FindNodesWithoutObjects(child, min, max, nodes);
        }
    }
}
