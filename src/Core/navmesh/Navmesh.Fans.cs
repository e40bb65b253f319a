using System.Diagnostics.CodeAnalysis;
using Evenstep.Numerics;

namespace Mirelay.Navmesh;

// A corner of the covered rectangle sees a quarter of a long convex outline, through a fan of thousands of
// triangles. Refinement walks round it from every vertex of the outline, and searches for walls across it from every
// passage that leaves towards it. This lets both pass a run of those triangles at once where stepping across them
// would change nothing and find nothing.
public unsafe partial struct Navmesh
{
    // A walk or search that has taken this many steps round one vertex gathers the fan of that vertex.
    private const int StepsBeforeFan = 16;

    /// <summary>How many times refinement gathered the fan of a vertex to walk round it, and to search across it.</summary>
    internal readonly (int Walks, int Searches) FansGathered => (_fans.Gathered, _wallFans.Gathered);

    /// <summary>
    /// The edge into the same vertex, e or further round, at which a walk from p must take its next step: the
    /// edges before it are open, their passages on the given side already found undisturbed in this round, and p
    /// surely faces each, so that stepping across them would change nothing and pass on.
    /// </summary>
    private readonly Edge* NextStep(float2 p, Edge* e, bool counterClockwise, bool left)
    {
        PassageFan? fan = RetestPassages ? null : _fans.AfterSteps(e->Dest);
        if (fan == null)
            return e;

        int stop = fan.NextStop(p, fan.PositionOf(e), counterClockwise, left, *_refinementRound);
        return stop < 0 ? e : fan.At(stop);
    }

    /// <summary>
    /// The edge into the same vertex, e or further round counter-clockwise, at which a wall search must look at the
    /// triangle to its right: across each triangle before it, the edge from the vertex surely cuts a circle twice and
    /// is open, and the third edge surely cuts neither, so that the search would only cross on.
    /// </summary>
    private static Edge* NextCrossing(Edge* e, in WallFan.Circles circles, Fans<WallFan>? fans)
    {
        WallFan? fan = fans?.AfterSteps(e->Dest);
        if (fan == null)
            return e;

        int stop = fan.NextStop(fan.PositionOf(e), circles);
        return stop < 0 ? e : fan.At(stop);
    }

    /// <summary>Notes in the fan of the exit's end, if there is one, that a passage across it was found undisturbed.</summary>
    private readonly void NoteUndisturbed(Edge* exit, bool left)
    {
        if (_fans.TryGet(exit->Dest, out PassageFan? fan))
            fan.Found(exit, left, *_refinementRound);
    }

    /// <summary>Forgets every fan: after a pass of refinement, vertices may go.</summary>
    private readonly void ForgetFans()
    {
        _fans.Clear();
        _wallFans.Clear();
    }

    /// <summary>
    /// The fans gathered in one pass of refinement, by their vertex. A fan whose ring has changed counts as not
    /// gathered.
    /// </summary>
    internal sealed class Fans<T>
        where T : Fan, new()
    {
        private readonly Dictionary<nint, T> _byPivot = [];
        private readonly Stack<T> _spare = [];
        private Vertex* _lastPivot;
        private int _steps;

        /// <summary>How many fans were gathered over the mesh's life.</summary>
        public int Gathered { get; private set; }

        public bool TryGet(Vertex* pivot, [NotNullWhen(true)] out T? fan) =>
            _byPivot.TryGetValue((nint)pivot, out fan) && fan.IsCurrent;

        /// <summary>The current fan of the pivot, or null until a search has stepped round it often enough.</summary>
        public T? AfterSteps(Vertex* pivot)
        {
            if (TryGet(pivot, out T? fan))
                return fan;

            _steps = pivot == _lastPivot ? _steps + 1 : 1;
            _lastPivot = pivot;
            return _steps < StepsBeforeFan ? null : Gather(pivot);
        }

        public T Gather(Vertex* pivot)
        {
            Gathered++;
            if (!_byPivot.TryGetValue((nint)pivot, out T? fan))
            {
                fan = _spare.Count > 0 ? _spare.Pop() : new T();
                _byPivot[(nint)pivot] = fan;
            }
            fan.Build(pivot);
            return fan;
        }

        public void Clear()
        {
            foreach (T fan in _byPivot.Values)
                _spare.Push(fan);
            _byPivot.Clear();
            _lastPivot = null;
        }
    }
}
