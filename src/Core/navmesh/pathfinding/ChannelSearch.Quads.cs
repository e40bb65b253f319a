using System.Drawing;
using Evenstep.Numerics;
using Mirelay.Navmesh;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.PathFinding;

// Finding the vertices within the area that an agent sweeps.
internal unsafe partial struct ChannelSearch
{
    /// <summary>
    /// A rectangle of the given size, turned clockwise and centred on <paramref name="translation"/>.
    /// </summary>
    public static Quad TransformRect(float2 translation, float2 size, sfloat angle)
    {
        float2 half = size / (sfloat)2;
        return new Quad(Place(-half.x, -half.y), Place(half.x, -half.y), Place(half.x, half.y), Place(-half.x, half.y));

        float2 Place(sfloat x, sfloat y) => Math.Rotate(new float2(x, y), angle) + translation;
    }

    /// <summary>Whether p is in the quad or on its border.</summary>
    public static bool Contains(in Quad r, float2 p) =>
        GeometricPredicates.Orient2DFast(r.A, r.B, p) >= sfloat.Zero
        && GeometricPredicates.Orient2DFast(r.B, r.C, p) >= sfloat.Zero
        && GeometricPredicates.Orient2DFast(r.C, r.D, p) >= sfloat.Zero
        && GeometricPredicates.Orient2DFast(r.D, r.A, p) >= sfloat.Zero;

    public static bool Intersect(in Quad r, float2 p0, float2 p1) =>
        Contains(r, p0)
        || Contains(r, p1)
        || Math.IntersectSegSeg(p0, p1, r.A, r.B)
        || Math.IntersectSegSeg(p0, p1, r.B, r.C)
        || Math.IntersectSegSeg(p0, p1, r.C, r.D)
        || Math.IntersectSegSeg(p0, p1, r.D, r.A);

    /// <summary>A hook for a debugging build to draw in; it draws nothing.</summary>
    public static void DebugDraw(float2 from, float2 to, Color color) { }

    /// <inheritdoc cref="DebugDraw(float2, float2, Color)"/>
    public static void DebugDraw(Quad quad, Color color) { }

    /// <summary>
    /// Appends the vertices in the quad, walking out from the triangle of e. Walls do not stop the walk.
    /// </summary>
    public readonly void VerticesInQuad(in Quad r, Edge* e, List<PossibleDisturbance> verts)
    {
        VerticesInQuadCheckOrg(r, e->Sym, verts);
        VerticesInQuadCheckOrg(r, e->LNext->Sym, verts);
        VerticesInQuadCheckOrg(r, e->LPrev->Sym, verts);
        _closedEdges.Clear();
        _closedVerts.Clear();
    }

    /// <summary>
    /// Gathers in <see cref="_verts"/> what the disc can meet between an endpoint and an edge of its triangle.
    /// </summary>
    private readonly void VerticesInSweep(Edge* edge, float2 endpoint)
    {
        var (a, b) = (edge->OrgPoint, edge->DestPoint);
        var sweep = new Quad(
            a,
            b,
            Math.GetTangentRight(b, endpoint, _radius),
            Math.GetTangentLeft(a, endpoint, _radius)
        );
        _verts.Clear();
        VerticesInQuad(sweep, edge, _verts);
    }

    private readonly void VerticesInQuadCheckOrg(in Quad r, Edge* e, List<PossibleDisturbance> verts)
    {
        Report(r, e->Org, verts);
        VerticesInQuadRecursive(r, e, verts);
    }

    private readonly void VerticesInQuadRecursive(in Quad r, Edge* e, List<PossibleDisturbance> verts)
    {
        if (!_closedEdges.TryAdd(e->QuadEdgeId) || !Intersect(r, e->OrgPoint, e->DestPoint))
            return;

        Report(r, e->LNext->Dest, verts);
        VerticesInQuadRecursive(r, e->LNext->Sym, verts);
        VerticesInQuadRecursive(r, e->LPrev->Sym, verts);
    }

    private readonly void Report(in Quad r, Vertex* v, List<PossibleDisturbance> verts)
    {
        if (Contains(r, v->Point) && _closedVerts.TryAdd((nint)v))
            verts.Add(new PossibleDisturbance(v));
    }
}
