using Evenstep.Numerics;
using Mirelay.Navmesh;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.PathFinding;

// Clearances cover the way through whole triangles. These tests cover the two in which the path starts and ends.
internal unsafe partial struct ChannelSearch
{
    /// <summary>Whether the way from s to g passes between v and a wall that is less than d away from it.</summary>
    /// <param name="opposite">
    /// The point across the way from v: on that wall's line, or far enough not to matter.
    /// </param>
    public static bool CheckForDisturbance(float2 v, float2 s, float2 g, out float2 opposite, Edge* tri, sfloat d)
    {
        Edge* across = EdgeAcrossFrom(v, tri);
        float2 foot = Math.ProjectLine(across->OrgPoint, across->DestPoint, v);
        opposite = foot + math.normalize(foot - v) * d;

        Edge* wall = Navmesh.Navmesh.TryGetConstraint(math.length(opposite - v), v, across->Sym);
        if (wall == null)
            return false;

        opposite = Math.ProjectLine(wall->OrgPoint, wall->DestPoint, v);
        return math.length(opposite - v) < d && Math.IntersectSegSeg(v, opposite, s, g);
    }

    /// <summary>
    /// Whether no wall and no point obstacle reaches into the disc at p. The inside of a closed outline is as valid as
    /// its outside.
    /// </summary>
    public readonly bool EndpointValid(float2 p, sfloat r, Edge* tri)
    {
        bool valid =
            EndpointValidRecursive(p, r, tri->Sym)
            && EndpointValidRecursive(p, r, tri->LNext->Sym)
            && EndpointValidRecursive(p, r, tri->LPrev->Sym);
        _closedEdges.Clear();
        return valid;
    }

    private static Edge* EdgeAcrossFrom(float2 v, Edge* tri)
    {
        for (int i = 0; i < 3; i++, tri = tri->LNext)
        {
            if (Math.Ccw(tri->OrgPoint, tri->DestPoint, v) && Math.ProjectSeg(tri->OrgPoint, tri->DestPoint, v, out _))
                return tri;
        }

        for (int i = 0; i < 3; i++, tri = tri->LNext)
        {
            if (tri->OrgPoint != v && tri->DestPoint != v)
                return tri;
        }

        // Only a triangle with two corners in one place has no such edge.
        throw new Exception();
    }

    private readonly bool EndpointValidRecursive(float2 p, sfloat r, Edge* e)
    {
        // Without this, the walk would circle a free vertex within the disc for ever.
        if (!_closedEdges.TryAdd(e->QuadEdgeId))
            return true;

        var (a, b) = (e->OrgPoint, e->DestPoint);
        if (Math.IntersectSegCircle(a, b, p, r) == 0 && math.length(p - a) > r && math.length(p - b) > r)
            return true;

        return !e->Constrained
            && !IsPointObstacleWithin(e->Org, p, r)
            && !IsPointObstacleWithin(e->Dest, p, r)
            && EndpointValidRecursive(p, r, e->LNext->Sym)
            && EndpointValidRecursive(p, r, e->LPrev->Sym);
    }

    // An obstacle whose points all merged into one vertex has no wall, and is a wall of no length.
    private static bool IsPointObstacleWithin(Vertex* v, float2 p, sfloat r) =>
        v->PointConstraints > 0 && !(math.length(p - v->Point) > r);

    /// <summary>Whether the leg between an endpoint and an edge of its triangle is too narrow somewhere.</summary>
    private readonly bool EndpointDisturbed(Edge* edge, float2 endpoint)
    {
        VerticesInSweep(edge, endpoint);
        float2 middle = (edge->OrgPoint + edge->DestPoint) / (sfloat)2;
        foreach (var entry in _verts)
        {
            if (CheckForDisturbance(entry.Vertex->Point, endpoint, middle, out _, edge, Diameter))
                return true;
        }
        return false;
    }
}
