using Evenstep.Numerics;

namespace Mirelay.Navmesh;

// A corner of the covered rectangle sees a quarter of a long convex outline, through a fan of thousands of
// triangles, and refinement walks round it from every vertex of the outline. Most of what such a walk passes it has
// found before in the same round, and this lets it pass that at once.
public unsafe partial struct Navmesh
{
    // A walk that has taken this many steps gathers the fan of the vertex that it is going round.
    private const int StepsBeforeFan = 16;

    /// <summary>How many times refinement gathered the fan of a vertex to walk round it.</summary>
    internal readonly int FansGathered => _fans.Gathered;

    /// <summary>
    /// The edge into the same vertex, e or further round, at which a walk from p must take its next step: the
    /// edges before it are open, their passages on the given side already found undisturbed in this round, and p
    /// surely faces each, so that stepping across them would change nothing and pass on.
    /// </summary>
    /// <param name="steps">The walk's steps round the same vertex so far.</param>
    private readonly Edge* NextStep(float2 p, Edge* e, bool counterClockwise, bool left, ref int steps)
    {
        if (RetestPassages)
            return e;

        Vertex* pivot = e->Dest;
        if (!_fans.TryGet(pivot, out Fan? fan))
        {
            if (++steps < StepsBeforeFan)
                return e;
            fan = _fans.Gather(pivot);
        }

        int stop = fan.NextStop(p, fan.PositionOf(e), counterClockwise, left, *_refinementRound);
        return stop < 0 ? e : fan.At(stop);
    }

    /// <summary>
    /// The fans gathered in one pass of local refinement, by their vertex. A fan whose ring has changed counts as
    /// not gathered.
    /// </summary>
    private sealed class Fans
    {
        private readonly Dictionary<nint, Fan> _byPivot = [];
        private readonly Stack<Fan> _spare = [];

        public bool TryGet(Vertex* pivot, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Fan? fan) =>
            _byPivot.TryGetValue((nint)pivot, out fan) && fan.IsCurrent;

        /// <summary>How many fans were gathered over the mesh's life.</summary>
        public int Gathered { get; private set; }

        public Fan Gather(Vertex* pivot)
        {
            Gathered++;
            if (!_byPivot.TryGetValue((nint)pivot, out Fan? fan))
            {
                fan = _spare.Count > 0 ? _spare.Pop() : new Fan();
                _byPivot[(nint)pivot] = fan;
            }
            fan.Build(pivot);
            return fan;
        }

        /// <summary>Notes in the fan of the edge's end that one of the edge's passages was found undisturbed.</summary>
        public void Found(Edge* e, bool left, int round)
        {
            if (_byPivot.Count > 0 && TryGet(e->Dest, out Fan? fan))
                fan.Found(e, left, round);
        }

        public void Clear()
        {
            foreach (Fan fan in _byPivot.Values)
                _spare.Push(fan);
            _byPivot.Clear();
        }
    }
}
