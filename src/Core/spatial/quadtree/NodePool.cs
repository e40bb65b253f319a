using Evenstep.Numerics;

namespace Pellard.PathFinding.QuadTree;

/// <summary>Recycles quadtree nodes, first in, first out. It only grows, and a node keeps its id for life.</summary>
public abstract class QuadNodePool<TNode, TOwner>
    where TNode : QuadNode<TNode, TOwner>
    where TOwner : class
{
    private readonly Queue<TNode> _queue = new();
    private readonly Func<int, TNode> _create;

    private protected QuadNodePool(int initCapital, Func<int, TNode> create)
    {
        _create = create;
        while (Count < initCapital)
            _queue.Enqueue(create(Count++));
    }

    /// <summary>The number of nodes ever created, which is also the next id.</summary>
    public int Count { get; private set; }

    /// <summary>An empty, childless node over the given cells.</summary>
    public TNode Get(int2 min, int2 max)
    {
        TNode node = _queue.TryDequeue(out TNode? free) ? free : _create(Count++);
        node.Reset(min, max);
        return node;
    }

    /// <summary>Takes back one node, without its children.</summary>
    public void Collect(TNode node) => _queue.Enqueue(node);
}

/// <summary>The node pool of <see cref="QuadTree{T}"/>.</summary>
public sealed class NodePool<T>(int initCapital) : QuadNodePool<TreeNode<T>, T>(initCapital, id => new TreeNode<T>(id))
    where T : class;

/// <summary>The node pool of <see cref="SimplifyQuadTree"/>.</summary>
public sealed class SimplifyNodePool(int initCapital)
    : QuadNodePool<SimplifyTreeNode, SimplifyTreeNode>(initCapital, id => new SimplifyTreeNode(id));
