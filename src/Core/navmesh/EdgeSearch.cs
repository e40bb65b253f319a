using Corvane.Collections.Native;
using Evenstep.Numerics;
using Mirelay.Collections;

namespace Mirelay.Navmesh;

/// <summary>Lays a wall along the shortest chain of existing edges, where it cannot follow its own line.</summary>
internal unsafe struct EdgeSearch(int expectedNodes, int intialSteps, Allocator allocator) : IDisposable
{
    // Of the steps of one search, and of the edges around one vertex.
    private const int LoopLimit = 10_000;
    private const int NoStep = -1;

    private PriorityQueue<Step> _open = new(expectedNodes, allocator);
    private Collections.HashSet<nint> _closed = new(expectedNodes, allocator);
    private NativeList<Step> _steps = new(intialSteps, null);

    /// <summary>Adds the id to every edge of the chain from start to goal; false when there is none.</summary>
    public readonly bool Search(Vertex* start, Vertex* goal, Entity constraintId)
    {
        Clear();
        Open(start, goal, sfloat.Zero, NoStep, null);
        for (int expanded = 0; _open.Count > 0; expanded++)
        {
            if (expanded == LoopLimit)
                throw Runaway(start, goal);

            Step step = _open.Extract();
            if (step.Vertex == goal)
            {
                Constrain(step, constraintId);
                return true;
            }

            _closed.TryAdd((nint)step.Vertex);
            int degree = 0;
            foreach (Edge* edge in step.Vertex->GetEdgeEnumerator())
            {
                if (++degree > LoopLimit)
                    throw Runaway(start, goal);
                if (!_closed.Contains((nint)edge->Dest))
                    Open(edge->Dest, goal, step.G + math.length(edge->DestPoint - edge->OrgPoint), step.Id, edge);
            }
        }
        return false;
    }

    public readonly void Clear()
    {
        _open.Clear();
        _closed.Clear();
        _steps.Clear();
    }

    public void Dispose()
    {
        _open.Dispose();
        _closed.Dispose();
        _steps.Dispose();
    }

    private static InfiniteLoopException Runaway(Vertex* start, Vertex* goal) =>
        new($"Edge search from: {*start} to: {*goal}");

    private readonly void Open(Vertex* vertex, Vertex* goal, sfloat g, int previous, Edge* edge)
    {
        var step = new Step(vertex, _steps.Length, g, math.length(goal->Point - vertex->Point), previous, edge);
        _steps.Add(step);
        _open.Insert(step);
    }

    private readonly void Constrain(Step step, Entity id)
    {
        for (; step.Previous != NoStep; step = _steps[step.Previous])
        {
            if (step.Edge->IsConstrainedBy(id))
                continue;

            step.Edge->AddConstraint(id);

            // The search is over, so its closed set is free to be the scratch.
            Navmesh.ResetClearance(step.Edge, _closed);
        }
    }

    /// <summary>A vertex reached along <see cref="Edge"/>, by a chain of length <see cref="G"/>.</summary>
    internal readonly struct Step(Vertex* vertex, int stepId, sfloat g, sfloat h, int previous, Edge* edge)
        : PriorityQueue<Step>.IElement,
            IComparable<Step>
    {
        public readonly Vertex* Vertex = vertex;
        public readonly Edge* Edge = edge;
        public readonly sfloat G = g;
        public readonly int Previous = previous;
        private readonly sfloat _gPlusH = g + h;

        public int Id { get; } = stepId;

        public int CompareTo(Step other) => _gPlusH.CompareTo(other._gPlusH);
    }
}
