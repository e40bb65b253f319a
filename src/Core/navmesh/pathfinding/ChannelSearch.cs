using Evenstep.Numerics;
using Mirelay.Collections;
using Mirelay.Navmesh;
using Mirelay.PathFinding.Data;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.PathFinding;

/// <summary>An A* search over the edges of a mesh for a channel of gates wide enough for a disc.</summary>
internal unsafe partial struct ChannelSearch(int maxNodes, int intialSteps, Allocator allocator) : IDisposable
{
    // What the work around the search itself is worth, in steps.
    private const int BaseCost = 80;
    private const int NoStep = -1;

    private readonly List<Step> _steps = new(intialSteps);
    private readonly List<PossibleDisturbance> _verts = [];

    /// <summary>The ids of the edges through which the goal's triangle may be entered.</summary>
    private readonly List<int> _validGoalEdges = [];
    private PriorityQueue<Step> _open = new(maxNodes, Allocator.Persistent);
    private Collections.HashSet<int> _closed = new(maxNodes, allocator);

    // Scratch of the walks around the endpoints.
    private Collections.HashSet<int> _closedEdges = new(36, allocator);
    private Collections.HashSet<nint> _closedVerts = new(36, allocator);

    // The running query.
    private float2 _start;
    private float2 _goal;
    private int _goalId;
    private sfloat _radius;

    private readonly sfloat Diameter => 2 * _radius;

    /// <summary>
    /// Writes the channel into an empty <paramref name="path"/>. Call <see cref="Clear"/> afterwards.
    /// </summary>
    public PathQueryState Search(
        float2 start,
        float2 goal,
        ref Navmesh.Navmesh navmesh,
        List<Gate> path,
        sfloat radius,
        List<TriangleElement> triangleIds,
        out int cost
    )
    {
        cost = BaseCost;

        // NaN fails the comparison too.
        if (!(radius >= PathCheck.LeastRadius(navmesh)))
            return PathQueryState.StartInvalid;
        if (!navmesh.Contains(start))
            return PathQueryState.StartInvalid;
        if (!navmesh.Contains(goal))
            return PathQueryState.GoalInvalid;

        Edge* startEdge = navmesh.FindTriangleContainingPoint(start);
        if (!EndpointValid(start, radius, startEdge))
            return PathQueryState.StartInvalid;
        Edge* goalEdge = navmesh.FindTriangleContainingPoint(goal);
        if (!EndpointValid(goal, radius, goalEdge))
            return PathQueryState.GoalInvalid;

        (_start, _goal, _goalId, _radius) = (start, goal, goalEdge->TriangleId, radius);
        int startId = startEdge->TriangleId;

        // A corridor of no length has no direction to test along.
        if (start == goal || (startId == _goalId && TryStraightCorridor(startEdge, path)))
        {
            triangleIds.Add(startId);
            return PathQueryState.PathFound;
        }

        GetValidGoalEdges(goalEdge);
        if (_validGoalEdges.Count == 0)
            return PathQueryState.NoPath;

        ExpandInitial(startEdge->Sym);
        ExpandInitial(startEdge->LNext->Sym);
        ExpandInitial(startEdge->LPrev->Sym);
        _closed.TryAdd(startId);
        _closed.TryAdd(_goalId);

        for (; _open.Count > 0; cost++)
        {
            Step step = _open.Extract();
            if (step.Id == _goalId)
            {
                WriteChannel(step, startId, path, triangleIds);
                return PathQueryState.PathFound;
            }

            // Each exit is measured at the corner that it shares with the entry.
            _closed.TryAdd(step.Id);
            Edge* rightExit = step.Edge->LNext->Sym;
            if (!rightExit->Constrained)
                Expand(step, rightExit, rightExit->Sym->ClearanceRight);
            Edge* leftExit = step.Edge->LPrev->Sym;
            if (!leftExit->Constrained)
                Expand(step, leftExit, leftExit->ClearanceLeft);
        }
        return PathQueryState.NoPath;
    }

    public readonly void Clear()
    {
        _open.Clear();
        _closed.Clear();
        _steps.Clear();
        _verts.Clear();
        _validGoalEdges.Clear();
    }

    public void Dispose()
    {
        _open.Dispose();
        _closed.Dispose();
        _closedEdges.Dispose();
        _closedVerts.Dispose();
    }

    private static sfloat H(float2 p0, float2 p1) => math.length(p1 - p0);

    private readonly void GetValidGoalEdges(Edge* goalEdge)
    {
        _validGoalEdges.Clear();
        ValidEdge(goalEdge);
        ValidEdge(goalEdge->LNext);
        ValidEdge(goalEdge->LPrev);
    }

    private readonly void ValidEdge(Edge* e)
    {
        if (!e->Constrained && !EndpointDisturbed(e, _goal))
            _validGoalEdges.Add(e->QuadEdgeId);
    }

    /// <summary>Whether the triangle to the left of the edge is still open to the search from that side.</summary>
    private readonly bool CanEnter(Edge* edge) =>
        edge->TriangleId == _goalId ? _validGoalEdges.Contains(edge->QuadEdgeId) : !_closed.Contains(edge->TriangleId);

    private readonly void ExpandInitial(Edge* edge)
    {
        if (!edge->Constrained && CanEnter(edge) && !EndpointDisturbed(edge->Sym, _start))
            Open(edge, C(_start, edge, out float2 crossing), NoStep, crossing);
    }

    private readonly void Expand(in Step step, Edge* edge, sfloat clearance)
    {
        if (!(clearance < Diameter) && CanEnter(edge))
            Open(edge, step.G + C(step.ReferencePoint, edge, out float2 crossing), step.StepId, crossing);
    }

    private readonly void Open(Edge* edge, sfloat g, int previous, float2 crossing)
    {
        var step = new Step(edge, _steps.Count, g, H(crossing, _goal), previous, crossing);
        _steps.Add(step);
        _open.Insert(step);
    }

    /// <summary>
    /// The cost of reaching the edge: straight towards the goal if that meets it, else at its nearest point.
    /// </summary>
    private readonly sfloat C(float2 from, Edge* edge, out float2 referencePoint)
    {
        float2 margin = math.normalize(edge->DestPoint - edge->OrgPoint) * _radius;
        var (first, last) = (edge->OrgPoint + margin, edge->DestPoint - margin);
        if (!Math.IntersectSegSeg(from, _goal, first, last, out referencePoint))
            referencePoint = Math.ClosestPointOnLineSegment(from, first, last);
        return math.length(referencePoint - from);
    }

    /// <summary>
    /// A crossing of <see cref="Edge"/> into its left triangle, at a cost of <see cref="G"/> from the start.
    /// </summary>
    internal readonly struct Step(Edge* edge, int stepId, sfloat g, sfloat h, int previous, float2 referencePoint)
        : PriorityQueue<Step>.IElement,
            IComparable<Step>
    {
        public readonly Edge* Edge = edge;
        public readonly int StepId = stepId;
        public readonly sfloat G = g;
        public readonly int Previous = previous;
        public readonly float2 ReferencePoint = referencePoint;
        private readonly sfloat _gPlusH = g + h;

        public int Id => Edge->TriangleId;

        public int CompareTo(Step other) => _gPlusH.CompareTo(other._gPlusH);
    }
}
