using Evenstep.Numerics;

namespace Mirelay.Navmesh;

/// <summary>
/// One direction of a <see cref="Mirelay.Navmesh.QuadEdge"/>. An edge with an obstacle's id is a wall.
/// </summary>
/// <remarks>Use it through its address, which is valid until the next load or update of the mesh.</remarks>
public unsafe struct Edge
{
    public readonly QuadEdge* QuadEdge;
    internal Edge* Next;
    private readonly int _num;
    private sfloat _clearanceLeft;
    private sfloat _clearanceRight;

    /// <summary>
    /// The round of local refinement in which the passage whose clearance is cached as the right one, and as the
    /// left one, was last found undisturbed.
    /// </summary>
    internal int UndisturbedRightIn;
    internal int UndisturbedLeftIn;

    internal Edge(QuadEdge* quadEdge, int num)
    {
        QuadEdge = quadEdge;
        _num = num;
        _clearanceLeft = _clearanceRight = UnknownClearance;
    }

    /// <summary>A cached clearance with this value is computed when it is next read.</summary>
    public static sfloat UnknownClearance => sfloat.SubOne;

    public Vertex* Org { readonly get; internal set; }

    /// <summary>The id of the triangle to the left.</summary>
    public int TriangleId { readonly get; internal set; }

    public readonly Vertex* Dest => Sym->Org;

    public readonly float2 OrgPoint => Org->Point;

    public readonly float2 DestPoint => Dest->Point;

    public readonly bool IsPrimary => _num == 0;

    public readonly int QuadEdgeId => QuadEdge->Id;

    /// <summary>The dual edge from the right face to the left one.</summary>
    public readonly Edge* Rot => GetEdge((_num + 1) & 3);

    /// <summary>The same edge, reversed.</summary>
    public readonly Edge* Sym => GetEdge((_num + 2) & 3);

    public readonly Edge* InvRot => GetEdge((_num + 3) & 3);

    // Next is counter-clockwise and Prev clockwise, around the Origin, Destination, Left face or Right face.
    public readonly Edge* ONext => Next;

    public readonly Edge* OPrev => Rot->Next->Rot;

    public readonly Edge* DNext => Sym->Next->Sym;

    public readonly Edge* DPrev => InvRot->Next->InvRot;

    public readonly Edge* LNext => InvRot->Next->Rot;

    public readonly Edge* LPrev => Next->Sym;

    public readonly Edge* RNext => Rot->Next->InvRot;

    public readonly Edge* RPrev => Sym->Next;

    /// <summary>The room for passing the origin between this edge and <see cref="OPrev"/>. Reading caches it.</summary>
    public sfloat ClearanceLeft
    {
        get
        {
            if (_clearanceLeft == UnknownClearance)
                ClearanceLeft = Navmesh.GetLocalClearance(OPrev->DestPoint, OrgPoint, DestPoint, DNext);
            return _clearanceLeft;
        }
        set
        {
            _clearanceLeft = value;
            NoteCached(value);
        }
    }

    /// <summary>The room for passing the origin between this edge and <see cref="ONext"/>. Reading caches it.</summary>
    public sfloat ClearanceRight
    {
        get
        {
            if (_clearanceRight == UnknownClearance)
                ClearanceRight = Navmesh.GetLocalClearance(ONext->DestPoint, OrgPoint, DestPoint, LNext);
            return _clearanceRight;
        }
        set
        {
            _clearanceRight = value;
            NoteCached(value);
        }
    }

    public readonly bool Constrained => QuadEdge->Crep.Length > 0;

    /// <summary>The two clearances as held, without computing an unknown one.</summary>
    internal readonly (sfloat Left, sfloat Right) HeldClearances => (_clearanceLeft, _clearanceRight);

    /// <summary>Whether either clearance holds a computed value.</summary>
    internal readonly bool HoldsClearance => _clearanceLeft != UnknownClearance || _clearanceRight != UnknownClearance;

    private readonly void NoteCached(sfloat clearance)
    {
        if (clearance != UnknownClearance)
            QuadEdge->Cache->Note(QuadEdge);
    }

    public readonly ReadOnly<Entity> Constraints =>
        Constrained ? new(QuadEdge->Crep.Ptr, QuadEdge->Crep.Length) : default;

    internal readonly int Mark
    {
        get => QuadEdge->Mark;
        set => QuadEdge->Mark = value;
    }

    internal readonly bool RefineFailed
    {
        get => QuadEdge->RefineFailed;
        set => QuadEdge->RefineFailed = value;
    }

    public readonly Edge* GetEdge(int i) => &QuadEdge->Edge0 + i;

    public readonly bool IsConstrainedBy(Entity id) => UnsafeListExtensions.Contains(QuadEdge->Crep, id);

    public readonly bool ConstraintsEqual(Edge* edge) =>
        QuadEdge->Crep.AsSpan().SequenceEqual(edge->QuadEdge->Crep.AsSpan());

    public override readonly string ToString() => $"Edge: {*Org} => {*Dest}";

    internal readonly void AddConstraint(Entity id) => QuadEdge->Crep.InsertSorted(id);

    internal readonly void RemoveConstraint(Entity id) => QuadEdge->Crep.Remove(id);
}
