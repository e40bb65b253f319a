using Evenstep.Numerics;

namespace Mirelay.Navmesh;

/// <summary>
/// A fan for refinement's walks over passages: for each edge into the pivot, whether it is a wall, in which round its
/// passages on either side were last found undisturbed, and where it starts.
/// </summary>
internal sealed unsafe class PassageFan : Fan
{
    // 2^-15: how far clear, as a part of the squared extent of the points, a run must be of where a passage's exit
    // stops facing the walk's start. Rounding in that test, and in this one, moves it by less than 2^-17 of it.
    private static readonly sfloat Clear = sfloat.FromRaw(0x38000000);

    // 2^-60: nearer than this, products could lose their bits below the least normal number, and no run counts as
    // clear.
    private static readonly sfloat LeastExtent = sfloat.FromRaw(0x21800000);

    private int[] _rightRound = [];
    private int[] _leftRound = [];

    /// <summary>Takes the round in which a passage across an edge into the pivot was found undisturbed.</summary>
    public void Found(Edge* e, bool left, int round)
    {
        if (!TryGetPosition(e, out int position))
            return;

        int node = Leaves + position;
        (left ? _leftRound : _rightRound)[node] = round;
        for (node /= 2; node > 0; node /= 2)
            Sum(node);
    }

    /// <summary>
    /// The first position, from the given one on round the ring, at which a walk from p has to look: a wall, a
    /// passage on the given side not found undisturbed in this round, or an exit that p may not face. -1 when there
    /// is none all the way round.
    /// </summary>
    public int NextStop(float2 p, int from, bool counterClockwise, bool left, int round) =>
        NextStop(from, counterClockwise, new Stop(this, p - Pivot->Point, left ? _leftRound : _rightRound, round));

    protected override void Allocate(int nodes)
    {
        _rightRound = new int[nodes];
        _leftRound = new int[nodes];
    }

    protected override void Fill(int leaf, Edge* outward)
    {
        Edge* e = outward->Sym;
        Walled[leaf] = e->Constrained;
        _rightRound[leaf] = e->UndisturbedRightIn;
        _leftRound[leaf] = e->UndisturbedLeftIn;
        Low[leaf] = High[leaf] = e->OrgPoint;
    }

    protected override void Sum(int node)
    {
        base.Sum(node);
        _rightRound[node] = int.Min(_rightRound[2 * node], _rightRound[2 * node + 1]);
        _leftRound[node] = int.Min(_leftRound[2 * node], _leftRound[2 * node + 1]);
    }

    /// <summary>
    /// Whether every exit from a point of the box to the pivot surely has the start projecting into it, however
    /// that test rounds. The start q and the box are taken from the pivot.
    /// </summary>
    /// <remarks>
    /// The start projects into the exit from x when x lies outside the circle on the start and the pivot as
    /// diameter, and on the start's side of the line through the pivot square to it.
    /// </remarks>
    internal static bool SurelyFaced(float2 q, float2 low, float2 high)
    {
        sfloat startSq = q.x * q.x + q.y * q.y;
        sfloat extent = math.max(low.x * low.x, high.x * high.x) + math.max(low.y * low.y, high.y * high.y) + startSq;
        if (!(extent >= LeastExtent))
            return false;

        sfloat margin = extent * Clear;
        float2 centre = q / (sfloat)2;
        sfloat gapX = math.max(math.max(low.x - centre.x, centre.x - high.x), sfloat.Zero);
        sfloat gapY = math.max(math.max(low.y - centre.y, centre.y - high.y), sfloat.Zero);
        if (!(gapX * gapX + gapY * gapY - startSq / (sfloat)4 >= margin))
            return false;

        sfloat along = math.min(low.x * q.x, high.x * q.x) + math.min(low.y * q.y, high.y * q.y);
        return along >= margin;
    }

    private readonly struct Stop(PassageFan fan, float2 start, int[] rounds, int round) : IStopTest
    {
        public bool MayStop(int node) =>
            fan.Walled[node]
            || rounds[node] != round
            || !SurelyFaced(start, fan.Low[node] - fan.Pivot->Point, fan.High[node] - fan.Pivot->Point);
    }
}
