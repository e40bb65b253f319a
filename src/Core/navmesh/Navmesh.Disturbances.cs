using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

// Testing one traversal for a disturbance.
public unsafe partial struct Navmesh
{
    /// <summary>Where along a wall to split it when the computed point will not do, in eighths.</summary>
    private static ReadOnlySpan<int> FallbackEighths => [4, 2, 6, 3, 5];

    /// <summary>
    /// Finds the wall that limits the traversal, a vertex that disturbs it, and a point to split the wall at.
    /// </summary>
    /// <param name="wallRefused">Whether the wall was found to have no point to split at, and is now so marked.</param>
    private readonly bool CheckTraversal(in Traversal traversal, out Disturbance disturbance, out bool wallRefused)
    {
        wallRefused = false;
        disturbance = default;
        if (!traversal.TryGetMirror(out float2 mirror))
            return false;

        sfloat clearance = ShorterSide(traversal.A, traversal.B, traversal.C);
        Edge* wall = TryGetConstraint(
            clearance,
            traversal.B,
            traversal.Opposite,
            mirror,
            RetestPassages ? null : _wallFans
        );
        if (wall == null || wall->RefineFailed)
            return false;

        Vertex* v = traversal.FindDisturbance(wall, clearance, out float2 u, out float2 e);
        if (v == null)
            return false;

        // The middle of the chord that the circumcircle of the vertex's triangle cuts from the wall.
        Math.CircleFromPoints(u, v->Point, e, out float2 centre, out sfloat radius);
        Math.IntersectLineCircle(wall->OrgPoint, wall->DestPoint, centre, radius, out float2 first, out float2 second);
        float2 pRef = (first + second) / (sfloat)2;
        if (!ValidateRefinement(ref pRef, wall))
        {
            wall->RefineFailed = wallRefused = true;
            return false;
        }

        disturbance = new Disturbance(v, pRef, wall);
        return true;
    }

    /// <summary>
    /// Notes a vertex that disturbs the traversal along the new wall s, or searches on while s is near.
    /// </summary>
    private readonly void CheckTraversal(in Traversal traversal, Edge* s)
    {
        if (!traversal.TryGetMirror(out float2 mirror))
            return;

        sfloat clearance = ShorterSide(traversal.A, traversal.B, traversal.C);
        if (!CutsTwice(s, clearance, traversal.B, mirror))
            return;

        Vertex* v = traversal.FindDisturbance(s, clearance, out _, out _);
        if (v != null)
            Touch(v);
        else
            Propagate(s, traversal.Onward);
    }

    /// <summary>Checks both traversals around the far corner of the triangle to the left of t.</summary>
    private readonly void Propagate(Edge* s, Edge* t)
    {
        // A second visit could only find the same again.
        if (!_visitedEdges.TryAdd((nint)t))
            return;

        CheckTraversal(new Traversal(t->LPrev, lhs: false), s);
        CheckTraversal(new Traversal(t->DPrev, lhs: true), s);
    }

    /// <summary>
    /// Whether the wall can be split at the point, or else at a fallback to which the point is moved.
    /// </summary>
    internal readonly bool ValidateRefinement(ref float2 pRef, Edge* c)
    {
        if (CanSplit(c, pRef))
            return true;

        foreach (int eighths in FallbackEighths)
        {
            pRef = c->OrgPoint + (sfloat)eighths / 8 * (c->DestPoint - c->OrgPoint);
            if (CanSplit(c, pRef))
                return true;
        }
        return false;
    }

    // A point on the wall's line passes as robust even beyond the wall's ends.
    private readonly bool CanSplit(Edge* wall, float2 p) =>
        IsBetween(p, wall->OrgPoint, wall->DestPoint) && SplitIsRobust(p, wall) && _qt.FindClosest(p, _e * _e) == null;
}
