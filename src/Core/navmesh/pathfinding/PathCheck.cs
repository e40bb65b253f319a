using Evenstep.Numerics;
using Mirelay.Collections;
using Mirelay.Navmesh;

namespace Mirelay.PathFinding;

/// <summary>Holds a path against the walls themselves.</summary>
/// <remarks>
/// The funnel compares directions only, which is exact for a point but not for a disc: now and then it drops a corner
/// that the path must go round, or meets a gap that the endpoint tests missed. This check catches those paths.
/// </remarks>
internal unsafe partial struct PathCheck(Allocator allocator) : IDisposable
{
    private Collections.HashSet<int> _visitedEdges = new(64, allocator);
    private sfloat _radius;

    /// <summary>An area that the agent covers.</summary>
    private interface ISweep
    {
        /// <summary>A cheap test that is true at least for every segment that reaches into the area.</summary>
        bool MayReach(float2 a, float2 b);

        bool IsBlockedBy(float2 a, float2 b);
    }

    /// <summary>
    /// How near to a wall the path may come: a hundredth of the radius less, of which a tenth is kept for rounding.
    /// </summary>
    private readonly sfloat Reach => _radius - _radius * 9 / 1000;

    /// <summary>
    /// The least radius that stands far enough above the rounding of the mesh's coordinates for a path to keep to it:
    /// five hundred to a thousand units in the last place of the largest coordinate.
    /// </summary>
    public static sfloat LeastRadius(in Navmesh.Navmesh navmesh) =>
        math.max(navmesh.Extent.x, navmesh.Extent.y) / (1 << LeastRadiusBits);

    private const int LeastRadiusBits = 14;

    public void Begin(sfloat radius) => _radius = radius;

    public readonly bool IsClear(Deque<Funnel.Node> path, ref Navmesh.Navmesh navmesh)
    {
        for (int i = 0; i < path.Count; i++)
        {
            if (!IsClear(i > 0 ? path.FromFront(i - 1) : default, path.FromFront(i), ref navmesh))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the agent gets round the previous node's corner, if it has one, and along the node's piece.
    /// </summary>
    public readonly bool IsClear(in Funnel.Node previous, in Funnel.Node node, ref Navmesh.Navmesh navmesh)
    {
        if (!navmesh.Contains(node.From) || !navmesh.Contains(node.To))
            return false;

        Edge* tri = navmesh.FindTriangleContainingPoint(node.From);
        if (!IsClear(new Straight(node.From, node.To, Reach), tri))
            return false;
        if (previous.Type == Funnel.NodeType.Point)
            return true;

        var turn = new Turn(previous, node.From, _radius + Reach);
        return !turn.RunsBackwards && IsClear(turn, tri);
    }

    public void Dispose() => _visitedEdges.Dispose();

    private readonly bool IsClear<T>(in T sweep, Edge* tri)
        where T : struct, ISweep
    {
        _visitedEdges.Clear();
        return IsClearBeyond(sweep, tri->Sym) && IsClearBeyond(sweep, tri->DPrev) && IsClearBeyond(sweep, tri->ONext);
    }

    /// <summary>Tests the edge, and spreads into the triangle on its left if the area may reach that far.</summary>
    private readonly bool IsClearBeyond<T>(T sweep, Edge* e)
        where T : struct, ISweep
    {
        if (!_visitedEdges.TryAdd(e->QuadEdgeId) || !sweep.MayReach(e->OrgPoint, e->DestPoint))
            return true;
        if (e->Constrained)
            return !sweep.IsBlockedBy(e->OrgPoint, e->DestPoint);

        return !IsBlockedAt(sweep, e->Org)
            && !IsBlockedAt(sweep, e->Dest)
            && IsClearBeyond(sweep, e->DPrev)
            && IsClearBeyond(sweep, e->ONext);
    }

    // A point obstacle is a wall of no length. No endpoint lies within the radius of one.
    private static bool IsBlockedAt<T>(T sweep, Vertex* v)
        where T : struct, ISweep => v->PointConstraints > 0 && sweep.IsBlockedBy(v->Point, v->Point);
}
