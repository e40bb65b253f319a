using Evenstep.Numerics;

namespace Mirelay.Navmesh;

/// <summary>
/// A fan for refinement's wall searches, which cross it counter-clockwise: for the triangle that follows each edge
/// into the pivot, whether the search must stop at the edge from the pivot on its far side (a wall, or no triangle
/// there), and the box and the shortest of the third edges.
/// </summary>
internal sealed unsafe class WallFan : Fan
{
    private sfloat[] _shortestSq = [];

    /// <summary>The two circles of one wall search: around the passage's corner and around its mirror image.</summary>
    internal readonly record struct Circles(float2 Corner, float2 Mirror, sfloat Radius);

    /// <summary>
    /// The first position, from the given one on counter-clockwise, whose following triangle a search for walls
    /// cutting either circle twice must look into; -1 when there is none all the way round.
    /// </summary>
    public int NextStop(int from, in Circles circles) =>
        NextStop(from, counterClockwise: true, new Stop(this, circles));

    protected override void Allocate(int nodes) => _shortestSq = new sfloat[nodes];

    protected override void Fill(int leaf, Edge* outward)
    {
        Edge* next = outward->ONext;
        Edge* third = outward->LNext;
        bool triangle = third->Dest == next->Dest && third->LNext->LNext == outward;
        Walled[leaf] = next->Constrained || !triangle;
        var (near, far) = (outward->DestPoint, next->DestPoint);
        Low[leaf] = new(math.min(near.x, far.x), math.min(near.y, far.y));
        High[leaf] = new(math.max(near.x, far.x), math.max(near.y, far.y));
        _shortestSq[leaf] = math.lengthsq(far - near);
    }

    protected override void Sum(int node)
    {
        base.Sum(node);
        _shortestSq[node] = math.min(_shortestSq[2 * node], _shortestSq[2 * node + 1]);
    }

    private readonly struct Stop(WallFan fan, Circles circles) : IStopTest
    {
        public bool MayStop(int node)
        {
            if (fan.Walled[node])
                return true;

            var (low, high, pivot) = (fan.Low[node], fan.High[node], fan.Pivot->Point);
            var (corner, mirror, radius) = (circles.Corner, circles.Mirror, circles.Radius);
            bool crossed =
                SureCuts.TwiceFrom(pivot, low, high, mirror, radius)
                || SureCuts.TwiceFrom(pivot, low, high, corner, radius);
            return !crossed
                || !SureCuts.NeverTwice(low, high, mirror, radius, fan._shortestSq[node])
                || !SureCuts.NeverTwice(low, high, corner, radius, fan._shortestSq[node]);
        }
    }
}
