using Evenstep.Numerics;

namespace Mirelay.Navmesh;

// Inserting a segment of an outline, piece by piece between the walls that it crosses.
public unsafe partial struct Navmesh
{
    // A crossing point is truncated, so the piece towards it can cross a wall that the segment itself just misses.
    // Such a piece is taken as a segment again down to this depth.
    private const int MaxRecrossingDepth = 8;

    // Snapped pieces can hand each other back and forth without end.
    private const int MaxSegmentDepth = 64;

    private void InsertSegment(Vertex* a, Vertex* b, Entity id)
    {
        var segment = new Segment(id, math.normalize(b->Point - a->Point), a->Point, b->Point);
        InsertSegmentRecursive(a, b, segment, depth: 0);
    }

    private void InsertSegmentRecursive(Vertex* a, Vertex* b, in Segment segment, int depth)
    {
        _insertedPoints.Clear();
        _insertedPoints.Add(new Point(a, a->Point));
        if (depth == MaxSegmentDepth)
        {
            _edgeSearch.Search(a, b, segment.Id);
            return;
        }

        while (a != b)
        {
            Point last = _insertedPoints[^1];
            Point next = GetNextPoint(a, b, segment.Start, segment.End);
            a = next.Vertex;

            if (last.Modified || next.Modified)
                InsertDetour(last, next, segment, depth + 1);
            else if (last.FoundExisting || next.FoundExisting)
                InsertSegmentRecursive(last.Vertex, a, segment, depth + 1);
            else
                InsertPiece(last.Vertex, a, segment, depth);

            _insertedPoints.Add(next);
        }
    }

    /// <summary>Inserts a piece between two points of the segment's line, without ever removing a wall.</summary>
    private void InsertPiece(Vertex* a, Vertex* b, in Segment segment, int depth)
    {
        Vertex* via = VertexJustMissed(a, b);
        if (via != null)
        {
            InsertPiece(a, via, segment, depth);
            InsertPiece(via, b, segment, depth);
        }
        else if (!CrossesWall(a, b))
        {
            InsertSegmentNoConstraints(a, b, segment.Id);
        }
        else if (depth < MaxRecrossingDepth)
        {
            InsertSegmentRecursive(a, b, segment, depth + 1);
        }
        else
        {
            _edgeSearch.Search(a, b, segment.Id);
        }
    }

    /// <summary>
    /// Inserts a piece with an end off the segment's line: straight between supports that are on the line, and along
    /// existing edges from there to its ends.
    /// </summary>
    private void InsertDetour(in Point last, in Point next, in Segment segment, int depth)
    {
        float2 halfStep = segment.Direction * (_e / 2);
        float2 step = segment.Direction * _e;
        float2 from = last.P;
        float2 to = next.P;
        bool supported =
            (!last.Modified || GetSupport(last.After + halfStep, to - step, segment.Direction, out from))
            && (!next.Modified || GetSupport(next.Before - halfStep, from + step, -segment.Direction, out to));
        if (!supported)
        {
            _edgeSearch.Search(last.Vertex, next.Vertex, segment.Id);
            return;
        }

        Vertex* first = last.Modified ? InsertPoint(from) : last.Vertex;
        Vertex* second = next.Modified ? InsertPoint(to) : next.Vertex;
        InsertSegmentRecursive(first, second, segment, depth);
        if (last.Modified)
            _edgeSearch.Search(last.Vertex, first, segment.Id);
        if (next.Modified)
            _edgeSearch.Search(second, next.Vertex, segment.Id);
    }

    /// <summary>Finds the first point on the way from a to b that would merge into no vertex.</summary>
    internal readonly bool GetSupport(float2 a, float2 b, float2 dir, out float2 p)
    {
        if (!(math.dot(b - a, dir) < sfloat.Zero))
        {
            sfloat length = math.length(b - a);
            for (sfloat offset = sfloat.Zero; ; offset = Advance(offset))
            {
                p = a + dir * offset;
                if (!MergesInto(p, FindClosestVertex(p)))
                    return true;
                if (offset + _e / 2 >= length)
                    break;
            }
        }

        p = float2.zero;
        return false;
    }

    /// <summary>The offset of the next candidate point: half the merge distance further on.</summary>
    private readonly sfloat Advance(sfloat offset)
    {
        sfloat next = offset + _e / 2;
        return next > offset ? next : throw new InfiniteLoopException("The merge distance is too small to step by");
    }

    /// <summary>A whole segment of an outline. All its pieces measure their crossings against its line.</summary>
    private readonly record struct Segment(Entity Id, float2 Direction, float2 Start, float2 End);
}
