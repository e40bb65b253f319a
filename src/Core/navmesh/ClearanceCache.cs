using Corvane;
using Corvane.Collections.Native;
using Evenstep.Numerics;
using Math = Vantrel.Mathematics.Math;

namespace Mirelay.Navmesh;

/// <summary>
/// The quad-edges that may hold a computed clearance, filed by where they lie, so that a changed wall whose walk
/// could reach none of them need not walk the triangles around it to forget nothing.
/// </summary>
/// <remarks>
/// The mesh owns it through a pointer that every one of its quad-edges shares, and frees it on disposal. A quad-edge
/// is filed when one of its edges stores a computed clearance and again whenever a flip moves its ends; a recycled one
/// is crossed out, and the files are swept when they grow. A filed edge whose clearances have all been forgotten since
/// stays filed until then: the files only ever hold too many. Each end of an edge is filed in the grid, of several,
/// whose cells are about half the width of its box, so that a question looks at a few cells of each grid. The
/// cells are made when the first edge is filed, so a mesh that answers no query has none.
/// </remarks>
internal unsafe struct ClearanceCache : IDisposable
{
    // The finest grid has this many cells a side, and each next one half as many, down to one.
    private const int FinestCells = 256;
    private const int Grids = 9;

    /// <summary>The filed quad-edges; a quad-edge's <see cref="QuadEdge.CacheSlot"/> is one more than its index.</summary>
    private NativeList<nint> _edges;

    /// <summary>Per cell of every grid, finest first, one more than the index of its first entry, or 0.</summary>
    private NativeList<int> _heads;
    private NativeList<Entry> _entries;
    private int _crossedOut;
    private int _entriesAfterSweep;
    private float2 _min;
    private sfloat _finestCellsPerUnit;

    /// <summary>Makes every changed wall walk, as if any edge might be near it.</summary>
    internal bool WalkAlways;

    public static ClearanceCache* Create(float2 min, float2 max)
    {
        var cache = Memory.MallocAndZero<ClearanceCache>();
        cache->_edges = new NativeList<nint>(64, null);
        cache->_entries = new NativeList<Entry>(256, null);
        cache->_min = min;
        cache->_finestCellsPerUnit = (sfloat)FinestCells / math.max(max.x - min.x, max.y - min.y);
        return cache;
    }

    /// <summary>Files the quad-edge, which has just stored a computed clearance, unless it is filed already.</summary>
    public void Note(QuadEdge* quad)
    {
        if (quad->CacheSlot != 0)
            return;

        _edges.Add((nint)quad);
        quad->CacheSlot = _edges.Length;
        File(quad);
    }

    /// <summary>Files the quad-edge again where a flip has moved it.</summary>
    public void Moved(QuadEdge* quad)
    {
        if (quad->CacheSlot != 0)
            File(quad);
    }

    /// <summary>Crosses out a quad-edge that goes back to the pool, whose clearances go with it.</summary>
    public void Recycled(QuadEdge* quad)
    {
        if (quad->CacheSlot == 0)
            return;

        _edges.GetRef(quad->CacheSlot - 1) = 0;
        quad->CacheSlot = 0;
        _crossedOut++;
    }

    /// <summary>Unfiles everything: every clearance has just been forgotten.</summary>
    public void Clear()
    {
        foreach (nint quad in _edges.AsSpan())
        {
            if (quad != 0)
                ((QuadEdge*)quad)->CacheSlot = 0;
        }
        _edges.Clear();
        _entries.Clear();
        if (_heads.IsCreated)
            _heads.AsSpan().Clear();
        _crossedOut = _entriesAfterSweep = 0;
    }

    /// <summary>Whether the walk that forgets clearances round the changed wall o-d could forget a computed one.</summary>
    public bool MayHoldNear(float2 o, float2 d)
    {
        if (WalkAlways)
            return true;
        if (_edges.Length == 0)
            return false;
        if (_crossedOut > _edges.Length / 2 + 64 || _entries.Length > 2 * _entriesAfterSweep + 4096)
            Sweep();

        // The walk's foot of a corner lies on the wall up to the rounding of the wall's coordinates.
        sfloat rounding = (math.abs(o.x) + math.abs(o.y) + math.abs(d.x) + math.abs(d.y)) / (sfloat)4096;
        var (low, high) = Widened(o, d, rounding);
        var (forth, back) = (new Wall(o, d), new Wall(d, o));
        for (int grid = 0; grid < Grids; grid++)
        {
            var (first, last) = (CellOf(low, grid), CellOf(high, grid));
            int side = FinestCells >> grid;
            for (int y = first.Y; y <= last.Y; y++)
            {
                for (int x = first.X; x <= last.X; x++)
                {
                    for (int i = _heads[GridStart(grid) + y * side + x]; i != 0; i = _entries[i - 1].Next)
                    {
                        ref readonly Entry entry = ref _entries.GetRef(i - 1);
                        if (
                            entry.Meets(low, high)
                            && (forth.MayProject(entry.Corner) || back.MayProject(entry.Corner))
                            && Undercut(entry.Slot, entry.End, forth, back)
                        )
                        {
                            return true;
                        }
                    }
                }
            }
        }
        return false;
    }

    public void Dispose()
    {
        _edges.Dispose();
        if (_heads.IsCreated)
            _heads.Dispose();
        _entries.Dispose();
    }

    /// <summary>
    /// Whether the walk from the changed wall could forget a clearance held at one end of the slot's edge. The walk
    /// forgets the two at a corner L of a triangle that it enters across the side opposite L, and only where both
    /// sides out of L are open, L projects onto the wall on that side's reckoning, and L's foot is nearer to L than
    /// both of L's neighbours. These are the walk's own sums on the triangles beside the edge, so they give the walk's
    /// own bits.
    /// </summary>
    private readonly bool Undercut(int slot, int end, in Wall forth, in Wall back)
    {
        var quad = (QuadEdge*)_edges[slot - 1];
        if (quad == null || quad->CacheSlot != slot)
            return false;

        Edge* edge = quad->Edge0.GetEdge(end);
        if (edge->Constrained)
            return false;

        var (left, right) = edge->HeldClearances;
        float2 corner = edge->OrgPoint;

        // The right one belongs to the triangle on the edge's left, which the walk enters across its side from the
        // edge's end to the next edge's; the left one to the triangle on its right, entered from the edge before.
        if (right != Edge.UnknownClearance && !edge->ONext->Constrained)
        {
            sfloat nearer = Navmesh.NearerSq(corner, edge->DestPoint, edge->ONext->DestPoint);
            if (forth.Undercuts(corner, nearer) || back.Undercuts(corner, nearer))
                return true;
        }
        if (left != Edge.UnknownClearance && !edge->OPrev->Constrained)
        {
            sfloat nearer = Navmesh.NearerSq(corner, edge->OPrev->DestPoint, edge->DestPoint);
            if (forth.Undercuts(corner, nearer) || back.Undercuts(corner, nearer))
                return true;
        }
        return false;
    }

    /// <summary>A changed wall as one side of the walk reckons from it.</summary>
    private readonly struct Wall(float2 from, float2 to)
    {
        private readonly float2 _from = from;
        private readonly float2 _to = to;
        private readonly float2 _line = to - from;
        private readonly sfloat _lengthSq = Math.LengthSq(to - from);

        /// <summary>
        /// False where the walk's parameter of the corner surely falls outside 0 to 1: the quotient of these very
        /// sums is below -1, or above 2.
        /// </summary>
        public bool MayProject(float2 corner)
        {
            sfloat dot = math.dot(_line, corner - _from);
            return dot >= -_lengthSq && dot <= _lengthSq + _lengthSq;
        }

        public bool Undercuts(float2 corner, sfloat nearerSq)
        {
            if (!MayProject(corner))
                return false;

            sfloat along = Math.ProjectSeg2(_from, _to, corner, out float2 foot);
            return along >= sfloat.Zero && along <= sfloat.One && math.lengthsq(foot - corner) < nearerSq;
        }
    }

    /// <summary>
    /// Files each end of the edge in the cells that its box meets, widened by a little more than the edge's length:
    /// a corner whose clearance the walk forgets is nearer than that to its foot on the wall.
    /// </summary>
    private void File(QuadEdge* quad)
    {
        if (!_heads.IsCreated)
        {
            int cells = GridStart(Grids);
            _heads = new NativeList<int>(cells, null);
            _heads.Resize(cells);
            _heads.AsSpan().Clear();
        }

        float2 a = quad->Edge0.OrgPoint;
        float2 b = quad->Edge0.DestPoint;
        sfloat reach = math.length(b - a) * (sfloat)17 / (sfloat)16;
        File(quad->CacheSlot, 0, a, reach);
        File(quad->CacheSlot, 2, b, reach);
    }

    private void File(int slot, int end, float2 corner, sfloat reach)
    {
        var (low, high) = Widened(corner, corner, reach);

        // The grid whose cells are at least half as wide as the box, so that it meets at most three a side.
        int grid = 0;
        sfloat cellsAcross = (reach + reach) * _finestCellsPerUnit;
        while (grid < Grids - 1 && cellsAcross > (sfloat)2)
        {
            grid++;
            cellsAcross /= (sfloat)2;
        }

        var (first, last) = (CellOf(low, grid), CellOf(high, grid));
        int side = FinestCells >> grid;
        for (int y = first.Y; y <= last.Y; y++)
        {
            for (int x = first.X; x <= last.X; x++)
            {
                ref int head = ref _heads.GetRef(GridStart(grid) + y * side + x);
                _entries.Add(new Entry(slot, end, head, corner, low, high));
                head = _entries.Length;
            }
        }
    }

    /// <summary>The box of two points, widened by the reach on every side.</summary>
    private static (float2 Min, float2 Max) Widened(float2 a, float2 b, sfloat reach) =>
        (
            new float2(math.min(a.x, b.x) - reach, math.min(a.y, b.y) - reach),
            new float2(math.max(a.x, b.x) + reach, math.max(a.y, b.y) + reach)
        );

    /// <summary>Files again only the edges that still hold a computed clearance, where they now lie.</summary>
    private void Sweep()
    {
        var kept = new NativeList<nint>(_edges.Length, null);
        foreach (nint quad in _edges.AsSpan())
        {
            if (quad == 0)
                continue;
            if (HoldsClearance((QuadEdge*)quad))
                kept.Add(quad);
            else
                ((QuadEdge*)quad)->CacheSlot = 0;
        }

        Clear();
        foreach (nint quad in kept.AsSpan())
            Note((QuadEdge*)quad);
        kept.Dispose();
        _entriesAfterSweep = _entries.Length;
    }

    private static bool HoldsClearance(QuadEdge* quad) => quad->Edge0.HoldsClearance || quad->Edge2.HoldsClearance;

    /// <summary>The index of the first cell of a grid among all cells.</summary>
    private static int GridStart(int grid)
    {
        int start = 0;
        for (int i = 0; i < grid; i++)
            start += (FinestCells >> i) * (FinestCells >> i);
        return start;
    }

    private readonly (int X, int Y) CellOf(float2 p, int grid) => (Cell(p.x - _min.x, grid), Cell(p.y - _min.y, grid));

    private readonly int Cell(sfloat offset, int grid)
    {
        sfloat scaled = offset * _finestCellsPerUnit;
        int side = FinestCells >> grid;
        if (!(scaled > sfloat.Zero))
            return 0;
        int cell = scaled >= (sfloat)FinestCells ? FinestCells - 1 : (int)scaled;
        return int.Min(cell >> grid, side - 1);
    }

    /// <summary>
    /// One filing of an end of a quad-edge in a cell, with where the end and its box lay then, and the cell's next. A
    /// flip files the end again, so the latest filing of a live edge tells where it lies now.
    /// </summary>
    private readonly struct Entry(int slot, int end, int next, float2 corner, float2 min, float2 max)
    {
        public readonly int Slot = slot;

        /// <summary>The index of the edge of the quad-edge whose origin this end is.</summary>
        public readonly int End = end;
        public readonly int Next = next;
        public readonly float2 Corner = corner;
        private readonly float2 _min = min;
        private readonly float2 _max = max;

        public bool Meets(float2 min, float2 max) =>
            _min.x <= max.x && _min.y <= max.y && _max.x >= min.x && _max.y >= min.y;
    }
}
