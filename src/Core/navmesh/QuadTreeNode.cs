using Evenstep.Numerics;

namespace Mirelay.Navmesh;

/// <summary>A square of the <see cref="QuadTree"/>: a leaf with a bucket of vertices, or the parent of four.</summary>
internal unsafe struct QuadTreeNode(float2 origin, sfloat halfSize, Vertex** data, QuadTreeNode* parent)
{
    public readonly float2 Origin = origin;
    public readonly sfloat HalfSize = halfSize;
    public readonly QuadTreeNode* Parent = parent;
    public QuadTreeNode* BL;
    public QuadTreeNode* BR;
    public QuadTreeNode* TL;
    public QuadTreeNode* TR;

    /// <summary>A leaf's bucket. A parent shares it with <see cref="BL"/> and does not use it.</summary>
    public Vertex** Data = data;
    public int Count;

    public readonly bool IsLeaf => BL == null;

    public readonly bool IsEmptyLeaf => IsLeaf && Count == 0;

    public readonly float2 Min => new(Origin.x - HalfSize, Origin.y - HalfSize);

    public readonly float2 Max => new(Origin.x + HalfSize, Origin.y + HalfSize);

    /// <summary>The quadrant of p. A point outside the square belongs to the quadrant on its side.</summary>
    public readonly (bool Left, bool Bottom) QuadrantOf(float2 p) => (p.x < Origin.x, p.y < Origin.y);

    public readonly QuadTreeNode* GetChild(float2 p) =>
        QuadrantOf(p) switch
        {
            (true, true) => BL,
            (true, false) => TL,
            (false, true) => BR,
            (false, false) => TR,
        };

    public readonly QuadTreeNode NewChild((bool Left, bool Bottom) quadrant, Vertex** bucket, QuadTreeNode* self)
    {
        sfloat half = HalfSize / 2;
        var centre = Origin + new float2(quadrant.Left ? -half : half, quadrant.Bottom ? -half : half);
        return new QuadTreeNode(centre, half, bucket, self);
    }

    public void Add(Vertex* v) => Data[Count++] = v;
}
