using System.Runtime.InteropServices;
using Evenstep.Numerics;
using Mirelay.Navmesh;
using Mirelay.PathFinding.Data;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.PathFinding;

// Turning a search's result into gates. Each gate changes only one side of the gate before it.
internal unsafe partial struct ChannelSearch
{
    private static Gate GetLast(List<Gate> path) => path[^1];

    /// <summary>Writes the gates from the goal backwards, and turns them round at the end.</summary>
    private readonly void WriteChannel(
        in Step goalStep,
        int startId,
        List<Gate> path,
        List<TriangleElement> triangleIds
    )
    {
        Edge* edge = null;
        for (int id = goalStep.StepId; id != NoStep; id = _steps[id].Previous)
        {
            edge = _steps[id].Edge;
            path.Add(new Gate(edge->OrgPoint, edge->DestPoint));
            triangleIds.Add(edge->TriangleId);
        }
        triangleIds.Add(startId);

        AddEndpointEdges(_goal, goalStep.Edge, reverse: true, path);
        AddEndpointEdges(_start, edge->Sym, reverse: false, path);
        path.Reverse();
    }

    /// <summary>Adds a gate for each vertex in the way between an endpoint and an edge of its triangle.</summary>
    /// <param name="reverse">Whether the endpoint is the goal.</param>
    private readonly void AddEndpointEdges(float2 endpoint, Edge* edge, bool reverse, List<Gate> path)
    {
        VerticesInSweep(edge, endpoint);
        for (int i = _verts.Count - 1; i >= 0; i--)
        {
            Vertex* vertex = _verts[i].Vertex;
            if (vertex == edge->Org || vertex == edge->Dest)
                _verts.RemoveAt(i);
            else
                _verts[i] = _verts[i] with { DistFromStart = math.lengthsq(endpoint - vertex->Point) };
        }
        PossibleDisturbance.Sort(CollectionsMarshal.AsSpan(_verts));

        float2 nearest = Math.ClosestPointOnLineSegment(endpoint, edge->OrgPoint, edge->DestPoint);
        for (int i = _verts.Count - 1; i >= 0; i--)
        {
            float2 v = _verts[i].Vertex->Point;
            bool ccw = Math.CcwFast(endpoint, nearest, v);
            if (reverse)
            {
                // Seen from the goal, the agent's sides are swapped.
                var gate = ccw ? new Gate(path[0].Left, v) : new Gate(v, path[0].Right);
                path.Insert(0, gate with { IsGoalGate = true });
            }
            else
            {
                path.Add(ccw ? new Gate(v, GetLast(path).Right) : new Gate(GetLast(path).Left, v));
            }
        }
    }

    /// <summary>Writes the gates of a direct way within one triangle, unless a vertex squeezes it shut.</summary>
    private readonly bool TryStraightCorridor(Edge* tri, List<Gate> path)
    {
        float2 way = _goal - _start;
        Quad corridor = TransformRect(
            (_start + _goal) / (sfloat)2,
            new float2(Diameter, math.length(way)),
            Math.Angle(way)
        );
        _verts.Clear();
        VerticesInQuad(corridor, tri, _verts);

        var entries = CollectionsMarshal.AsSpan(_verts);
        foreach (ref var entry in entries)
        {
            float2 v = entry.Vertex->Point;
            if (CheckForDisturbance(v, _start, _goal, out entry.Opposite, tri, Diameter))
                return false;
            entry.DistFromStart = math.lengthsq(Math.ProjectLine(_start, _goal, v) - _start);
        }
        PossibleDisturbance.Sort(entries);

        foreach (var entry in entries)
        {
            float2 v = entry.Vertex->Point;
            var gate = Math.CcwFast(_start, _goal, v) ? new Gate(v, entry.Opposite) : new Gate(entry.Opposite, v);
            if (path.Count > 0)
                path.Add(new Gate(GetLast(path).Left, gate.Right));
            path.Add(gate);
        }
        return true;
    }
}
