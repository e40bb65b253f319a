using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

// Choosing the vertex at which a new segment passes through an existing wall.
public unsafe partial struct Navmesh
{
    /// <summary>Whether splitting the edge at the point folds no triangle over.</summary>
    private static bool SplitIsRobust(float2 point, Edge* edge)
    {
        // Beyond the frame, whose sides are the first edges made, there is no triangle to split.
        if (edge->QuadEdgeId <= FrameSides)
            return false;

        return Side(edge, point) == 0
            || (
                Side(edge->LNext, point) > 0
                && Side(edge->LPrev, point) > 0
                && Side(edge->RNext, point) < 0
                && Side(edge->RPrev, point) < 0
            );
    }

    /// <summary>The next vertex at which the way from a to b stops: where it first crosses a wall, or else b.</summary>
    private Point GetNextPoint(Vertex* a, Vertex* b, float2 start, float2 end)
    {
        for (var walk = new SegmentWalk(a, b); walk.MoveToWall(); )
        {
            Edge* wall = walk.Current;
            float2 p = Math.IntersectLineSegClamped(start, end, wall->OrgPoint, wall->DestPoint);
            bool isTaken = TryGetPoint(p, wall, out Vertex* wallEnd);
            if (wallEnd != null)
            {
                if (!StoppedAt(wall->Org, withinLast: 2) && !StoppedAt(wall->Dest, withinLast: 2))
                    return new Point(wallEnd, p) { FoundExisting = true };
            }
            else if (!isTaken && SplitIsRobust(p, wall))
            {
                return new Point(InsertPointInEdge(p, wall), p);
            }
            else
            {
                Vertex* reference = CreatePRef(p, wall);
                if (!StoppedAt(reference, withinLast: 1))
                    return Point.OffLine(reference, p, a->Point, b->Point);
            }
        }
        return new Point(b, b->Point);
    }

    /// <summary>Whether the segment has just stopped at the vertex. Its starting point is no stop.</summary>
    private readonly bool StoppedAt(Vertex* v, int withinLast)
    {
        for (int i = int.Max(1, _insertedPoints.Length - withinLast); i < _insertedPoints.Length; i++)
        {
            if (_insertedPoints[i].Vertex == v)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether p would merge into a vertex. <paramref name="v"/> is that vertex if it is an end of e.
    /// </summary>
    private readonly bool TryGetPoint(float2 p, Edge* e, out Vertex* v)
    {
        Vertex* closest = FindClosestVertex(p);
        bool merges = MergesInto(p, closest);
        v = merges && (closest == e->Org || closest == e->Dest) ? closest : null;
        return merges;
    }

    /// <summary>
    /// The vertex on e that stands in for a crossing point which cannot be inserted: the nearest that can be.
    /// </summary>
    private Vertex* CreatePRef(float2 p, Edge* e)
    {
        sfloat toOrigin = math.length(e->OrgPoint - p) - _e;
        sfloat toDestination = math.length(e->DestPoint - p) - _e;
        float2 direction = math.normalize(e->DestPoint - e->OrgPoint);
        for (sfloat offset = _e / 2; ; offset = Advance(offset))
        {
            if (offset >= toOrigin)
                return e->Org;
            if (offset >= toDestination)
                return e->Dest;

            foreach (float2 candidate in (ReadOnlySpan<float2>)[p + direction * offset, p - direction * offset])
            {
                bool isTaken = TryGetPoint(candidate, e, out Vertex* end);
                if (end != null)
                    return end;
                if (!isTaken && SplitIsRobust(candidate, e))
                    return InsertPointInEdge(candidate, e);
            }
        }
    }

    /// <summary>A stop of a segment that is being inserted.</summary>
    internal readonly struct Point(Vertex* vertex, float2 p)
    {
        public Vertex* Vertex { get; } = vertex;

        /// <summary>Where the segment truly crosses.</summary>
        public float2 P { get; } = p;

        /// <summary>The vertex is an end of the crossed wall, within the merge distance of the crossing.</summary>
        public bool FoundExisting { get; init; }

        /// <summary>The vertex stands in for the crossing, off the segment's line.</summary>
        public bool Modified { get; private init; }

        // The crossing and the foot of such a vertex, in their order along the segment.
        public float2 Before { get; private init; }

        public float2 After { get; private init; }

        public static Point OffLine(Vertex* reference, float2 p, float2 a, float2 b)
        {
            float2 foot = Math.ProjectLine(a, b, reference->Point);
            var (before, after) = math.dot(b - a, foot - p) < sfloat.Zero ? (foot, p) : (p, foot);
            return new Point(reference, p)
            {
                Modified = true,
                Before = before,
                After = after,
            };
        }

        public override string ToString() => $"Vert: {*Vertex}, P: {P}";
    }
}
