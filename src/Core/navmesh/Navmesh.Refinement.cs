using Corvane.Collections.Native;
using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

// A clearance is measured inside its own triangle, so it misses a vertex beyond the exit that narrows the passage
// along a wall. Refinement splits such walls until every narrow place shows in some triangle's clearance.
public unsafe partial struct Navmesh
{
    /// <summary>Whether <see cref="Math.ProjectSeg"/> holds, found the same way but without the foot.</summary>
    private static bool ProjectsInto(float2 p, Edge* e) => ProjectsInto(p, e->OrgPoint, e->DestPoint);

    internal static bool ProjectsInto(float2 p, float2 origin, float2 destination)
    {
        float2 line = destination - origin;
        sfloat t = math.dot(line, p - origin) / Math.LengthSq(line);
        return t >= sfloat.Zero && t <= sfloat.One;
    }

    /// <summary>The exit if p projects into it, else the fallback if that is open and p does, else null.</summary>
    private static Edge* Facing(float2 p, Edge* exit, Edge* fallback)
    {
        if (ProjectsInto(p, exit))
            return exit;
        return !fallback->Constrained && ProjectsInto(p, fallback) ? fallback : null;
    }

    private void GlobalRefine()
    {
        using var disturbances = new NativeList<Disturbance>(10, null);
        ForgetFans();
        foreach (Edge* edge in GetEdgeEnumerator(sym: true))
        {
            if (!edge->Constrained)
                CheckEdgeForDisturbances(edge, disturbances);
        }
        ForgetFans();

        V.Clear();
        foreach (Disturbance disturbance in disturbances.AsSpan())
            Touch(disturbance.Vertex);
        LocalRefinement();
    }

    private readonly void CheckEdgeForDisturbances(Edge* edge, NativeList<Disturbance> disturbances)
    {
        if (CheckTraversal(new Traversal(edge, lhs: false), out Disturbance disturbance, out _))
            disturbances.Add(disturbance);
        if (CheckTraversal(new Traversal(edge, lhs: true), out disturbance, out _))
            disturbances.Add(disturbance);
    }

    /// <summary>Adds to <see cref="V"/> the vertices that disturb a passage along one of the new walls.</summary>
    private readonly void SearchDisturbances()
    {
        foreach (Edge* wall in C)
        {
            _visitedEdges.Clear();
            Propagate(wall, wall);
            Propagate(wall, wall->Sym);
        }
    }

    private void RemoveRefinements()
    {
        int examined = NextMark;
        foreach (Vertex* v in V)
        {
            v->Mark = examined;
            RemoveIfEligible(v);
        }

        // That walk runs while the set changes under it, and can miss vertices: this takes each one it missed.
        while (true)
        {
            _vlist.Clear();
            foreach (Vertex* v in V)
            {
                if (v->Mark != examined)
                    _vlist.Add((nint)v);
            }
            if (_vlist.Length == 0)
                return;

            foreach (Vertex* v in _vlist.AsSpan())
            {
                v->Mark = examined;
                RemoveIfEligible(v);
            }
        }
    }

    private void LocalRefinement()
    {
        (*_refinementRound)++;
        ForgetFans();
        _refinementQueue.Clear();
        foreach (nint v in V)
            _refinementQueue.PushBack(v);

        while (_refinementQueue.Count > 0)
        {
            var v = (Vertex*)_refinementQueue.PopFront();
            foreach (Edge* edge in v->GetEdgeEnumerator())
            {
                if (TriDisturbed(edge, out Vertex* added) || TravsDisturbed(edge, out added))
                {
                    // The ring that was being walked has just changed.
                    _refinementQueue.PushBack((nint)v);
                    _refinementQueue.PushBack((nint)added);
                    break;
                }
            }
        }
        ForgetFans();
    }

    /// <summary>
    /// Repairs the first disturbed one of the six traversals of the triangle to the left of the edge.
    /// </summary>
    private bool TriDisturbed(Edge* tri, out Vertex* vRef)
    {
        for (int i = 0; i < 3; i++, tri = tri->LNext)
        {
            if (!tri->Constrained && (RhsDisturbed(tri, out vRef) || LhsDisturbed(tri->Sym, out vRef)))
                return true;
        }

        vRef = null;
        return false;
    }

    /// <summary>
    /// Repairs the first disturbed one of the traversals further out whose exits face the edge's origin.
    /// </summary>
    private bool TravsDisturbed(Edge* edge, out Vertex* vRef) =>
        WalkDisturbed(edge->OrgPoint, edge->DPrev, left: false, out vRef)
        || WalkDisturbed(edge->OrgPoint, edge->LNext, left: true, out vRef);

    /// <summary>
    /// Walks from e round its end, clockwise testing the passages to the right of the exits or counter-clockwise those
    /// to the left, for as long as p faces them, and repairs the first that is disturbed.
    /// </summary>
    private bool WalkDisturbed(float2 p, Edge* e, bool left, out Vertex* vRef)
    {
        while (!e->Constrained)
        {
            Edge* next = NextStep(p, e, counterClockwise: left, left);
            if (next != e)
            {
                e = next;
                continue;
            }

            e = Facing(p, e, left ? e->LPrev : e->RNext);
            if (e == null)
                break;
            if (left ? LhsDisturbed(e, out vRef) : RhsDisturbed(e, out vRef))
                return true;
            e = left ? e->DNext : e->DPrev;
        }

        vRef = null;
        return false;
    }

    private bool RhsDisturbed(Edge* edge, out Vertex* vRef)
    {
        edge->ClearanceRight = Edge.UnknownClearance;
        return Repair(new Traversal(edge, lhs: false), edge, out vRef);
    }

    private bool LhsDisturbed(Edge* edge, out Vertex* vRef)
    {
        edge->ClearanceLeft = Edge.UnknownClearance;
        return Repair(new Traversal(edge, lhs: true), edge, out vRef);
    }

    /// <param name="exit">The traversal's exit, which notes the round in which the passage was last found undisturbed.</param>
    private bool Repair(in Traversal traversal, Edge* exit, out Vertex* vRef)
    {
        bool left = traversal.Lhs;
        ref int undisturbedIn = ref left ? ref exit->UndisturbedLeftIn : ref exit->UndisturbedRightIn;
        vRef = null;
        if (undisturbedIn == *_refinementRound && !RetestPassages)
            return false;

        if (CheckTraversal(traversal, out Disturbance disturbance, out bool wallRefused))
        {
            vRef = InsertPointInEdge(disturbance.PRef, disturbance.Edge);
            (*_refinementRound)++;
            return true;
        }

        // A refused wall changes what other passages find, though this one would find it refused again.
        if (wallRefused)
            (*_refinementRound)++;
        undisturbedIn = *_refinementRound;
        NoteUndisturbed(exit, left);
        return false;
    }
}
