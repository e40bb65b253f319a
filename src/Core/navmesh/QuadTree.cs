using Corvane;
using Corvane.Collections.Native;
using Evenstep.Numerics;
using Mirelay.Collections;

namespace Mirelay.Navmesh;

/// <summary>
/// A bucket quadtree over the vertices of a mesh. It owns its nodes and buckets, but not the vertices.
/// </summary>
internal unsafe partial struct QuadTree : IDisposable
{
    private const int NodesPerBlock = 128;
    private const int MaxDepth = 64;

    private readonly int _bucketSize;
    private readonly QuadTreeNode* _root;
    private BlockPool<QuadTreeNode> _nodes;

    /// <summary>Spare buckets.</summary>
    private Collections.Stack<nint> _chunks;

    /// <summary>
    /// Vertices that no split can part from a full bucket: beyond a corner of the root square, every square of the
    /// tree puts them in the same quadrant. The searches look at them besides the tree.
    /// </summary>
    private NativeList<nint> _overflow;

    /// <param name="size">The side of the root square, which is centred on the origin.</param>
    public QuadTree(sfloat size, int initialCapacity, int bucketSize, Allocator allocator)
    {
        _bucketSize = bucketSize;
        int buckets = (int)libm.ceilf((sfloat)initialCapacity / bucketSize);
        _chunks = new(buckets, allocator);
        for (int i = 0; i < buckets; i++)
            _chunks.Push((nint)Malloc());

        // A tree has a third more nodes than leaves.
        int blocks = (int)libm.ceilf(sfloat.Dev10000(13334) * buckets / NodesPerBlock);
        _nodes = new BlockPool<QuadTreeNode>(NodesPerBlock, blocks, allocator);
        _root = _nodes.GetElementPointer(new QuadTreeNode(float2.zero, size / 2, GetChunk(), null));
        _overflow = new NativeList<nint>(_bucketSize, null);
    }

    /// <summary>Whether splitting makes room at p. Outside the root square no split may part a full bucket.</summary>
    private readonly bool HasRoomFor(float2 p)
    {
        QuadTreeNode* leaf = LeafOf(p, out int depth);
        if (leaf->Count < _bucketSize)
            return true;

        for (var square = *leaf; depth < MaxDepth; depth++)
        {
            var quadrant = square.QuadrantOf(p);
            for (int i = 0; i < leaf->Count; i++)
            {
                if (square.QuadrantOf(leaf->Data[i]->Point) != quadrant)
                    return true;
            }
            square = square.NewChild(quadrant, null, null);
        }
        return false;
    }

    public readonly void Insert(Vertex* v)
    {
        if (!HasRoomFor(v->Point))
        {
            _overflow.Add((nint)v);
            return;
        }

        QuadTreeNode* leaf = LeafOf(v->Point, out _);
        for (; leaf->Count == _bucketSize; leaf = leaf->GetChild(v->Point))
            Split(leaf);
        leaf->Add(v);
    }

    public readonly void Remove(Vertex* v)
    {
        QuadTreeNode* leaf = LeafOf(v->Point, out _);
        int index = new Span<nint>(leaf->Data, leaf->Count).IndexOf((nint)v);
        if (index >= 0)
            leaf->Data[index] = leaf->Data[--leaf->Count];
        else
            _overflow.Remove((nint)v);

        for (QuadTreeNode* node = leaf->Parent; node != null && HasOnlyEmptyLeaves(node); node = node->Parent)
            Collapse(node);

        static bool HasOnlyEmptyLeaves(QuadTreeNode* node) =>
            node->BL->IsEmptyLeaf && node->TL->IsEmptyLeaf && node->BR->IsEmptyLeaf && node->TR->IsEmptyLeaf;
    }

    /// <summary>Removes every vertex and keeps the memory.</summary>
    public readonly void Clear()
    {
        Collapse(_root);
        _overflow.Clear();
    }

    public void Dispose()
    {
        Clear();
        _overflow.Dispose();
        Memory.Free(_root->Data);
        while (_chunks.Count > 0)
            Memory.Free((void*)_chunks.Pop());
        _nodes.Dispose();
        _chunks.Dispose();
    }

    private readonly Vertex** Malloc() => (Vertex**)Memory.Malloc<nint>(_bucketSize);

    private readonly Vertex** GetChunk() => _chunks.Count > 0 ? (Vertex**)_chunks.Pop() : Malloc();

    private readonly QuadTreeNode* LeafOf(float2 p, out int depth)
    {
        QuadTreeNode* node = _root;
        for (depth = 0; !node->IsLeaf; depth++)
            node = node->GetChild(p);
        return node;
    }

    private readonly void Split(QuadTreeNode* node)
    {
        node->BL = _nodes.GetElementPointer(node->NewChild((Left: true, Bottom: true), node->Data, node));
        node->TL = _nodes.GetElementPointer(node->NewChild((Left: true, Bottom: false), GetChunk(), node));
        node->BR = _nodes.GetElementPointer(node->NewChild((Left: false, Bottom: true), GetChunk(), node));
        node->TR = _nodes.GetElementPointer(node->NewChild((Left: false, Bottom: false), GetChunk(), node));

        // BL writes into the bucket that is being read, but never ahead of the reading.
        for (int i = 0; i < node->Count; i++)
            node->GetChild(node->Data[i]->Point)->Add(node->Data[i]);
        node->Count = 0;
    }

    /// <summary>Makes the node an empty leaf again, with the bucket that it had lent to BL.</summary>
    private readonly void Collapse(QuadTreeNode* node)
    {
        node->Count = 0;
        if (node->IsLeaf)
            return;

        ReadOnlySpan<nint> children = [(nint)node->BL, (nint)node->TL, (nint)node->BR, (nint)node->TR];
        foreach (QuadTreeNode* child in children)
        {
            Collapse(child);
            if (child != node->BL)
                _chunks.Push((nint)child->Data);
            _nodes.Recycle(child);
        }
        node->BL = null;
    }
}
