using Corvane;
using Corvane.Collections.Native;
using Evenstep.Numerics;

namespace Mirelay.Navmesh;

/// <summary>
/// The quad-edges that may hold a computed clearance, filed by where they lie, so that a changed wall far from all of
/// them need not walk the triangles around it to forget nothing.
/// </summary>
/// <remarks>
/// The mesh owns it through a pointer that every one of its quad-edges shares, and frees it on disposal. A quad-edge
/// is filed when one of its edges stores a computed clearance and again whenever a flip moves its ends; a recycled one
/// is crossed out, and the cross-outs are swept away when the files grow. A filed edge whose clearances have all been
/// forgotten since stays filed until then: the files only ever hold too many.
/// </remarks>
internal unsafe struct ClearanceCache : IDisposable
{
    private const int Cells = 128;

    // An edge whose box covers more cells than this is checked on every question instead.
    private const int MostCells = 256;

    /// <summary>The filed quad-edges; a quad-edge's <see cref="QuadEdge.CacheSlot"/> is one more than its index.</summary>
    private NativeList<nint> _edges;

    /// <summary>Per cell, one more than the index of its first file entry, or 0.</summary>
    private NativeList<int> _heads;
    private NativeList<Entry> _entries;

    /// <summary>Slots of edges too long for the cells.</summary>
    private NativeList<int> _long;
    private int _crossedOut;
    private float2 _min;
    private sfloat _cellsPerUnit;

    /// <summary>Makes every changed wall walk, as if any edge might be near it.</summary>
    internal bool WalkAlways;

    public static ClearanceCache* Create(float2 min, float2 max)
    {
        var cache = Memory.MallocAndZero<ClearanceCache>();
        cache->_edges = new NativeList<nint>(64, null);
        cache->_heads = new NativeList<int>(Cells * Cells, null);
        cache->_heads.Resize(Cells * Cells);
        cache->_heads.AsSpan().Clear();
        cache->_entries = new NativeList<Entry>(256, null);
        cache->_long = new NativeList<int>(16, null);
        cache->_min = min;
        cache->_cellsPerUnit = (sfloat)Cells / math.max(max.x - min.x, max.y - min.y);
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
        _long.Clear();
        _heads.AsSpan().Clear();
        _crossedOut = 0;
    }

    /// <summary>
    /// Whether a filed edge with a computed clearance lies so near the segment from o to d that a wall there could
    /// undercut a clearance at its end.
    /// </summary>
    /// <remarks>
    /// The forgetting walk forgets a clearance at a corner L only where L projects onto the segment and lies nearer to
    /// its line than to the triangle's other corners, of which the edge's far end is one. So L is within the edge's
    /// length of the segment, and the boxes below, widened by a sixteenth and by the coordinates' rounding, meet.
    /// </remarks>
    public bool MayHoldNear(float2 o, float2 d)
    {
        if (WalkAlways)
            return true;
        if (_edges.Length == 0)
            return false;
        if (_crossedOut > _edges.Length / 2 + 64)
            Sweep();

        var (min, max) = Widened(o, d, sfloat.Zero);
        sfloat margin =
            (math.abs(o.x) + math.abs(o.y) + math.abs(d.x) + math.abs(d.y)) / (sfloat)4096
            + (max.x - min.x + (max.y - min.y)) / (sfloat)16;
        (min, max) = Widened(min, max, margin);

        foreach (int slot in _long.AsSpan())
        {
            if (Near(slot, min, max))
                return true;
        }

        var (low, high) = (CellOf(min), CellOf(max));
        for (int y = low.Y; y <= high.Y; y++)
        {
            for (int x = low.X; x <= high.X; x++)
            {
                for (int i = _heads[y * Cells + x]; i != 0; i = _entries[i - 1].Next)
                {
                    if (Near(_entries[i - 1].Slot, min, max))
                        return true;
                }
            }
        }
        return false;
    }

    public void Dispose()
    {
        _edges.Dispose();
        _heads.Dispose();
        _entries.Dispose();
        _long.Dispose();
    }

    /// <summary>Whether the slot holds an edge with a computed clearance whose widened box meets the given one.</summary>
    private readonly bool Near(int slot, float2 min, float2 max)
    {
        var quad = (QuadEdge*)_edges[slot - 1];
        if (quad == null || quad->CacheSlot != slot || !HoldsClearance(quad))
            return false;

        var (low, high) = Box(quad);
        return low.x <= max.x && low.y <= max.y && high.x >= min.x && high.y >= min.y;
    }

    private static bool HoldsClearance(QuadEdge* quad) =>
        quad->Edge0.HoldsClearance
        || quad->Edge1.HoldsClearance
        || quad->Edge2.HoldsClearance
        || quad->Edge3.HoldsClearance;

    /// <summary>The edge's box, widened by a little more than its length on every side.</summary>
    private static (float2 Min, float2 Max) Box(QuadEdge* quad)
    {
        float2 a = quad->Edge0.OrgPoint;
        float2 b = quad->Edge0.DestPoint;
        sfloat reach = (math.abs(b.x - a.x) + math.abs(b.y - a.y)) * (sfloat)17 / (sfloat)16;
        return Widened(a, b, reach);
    }

    /// <summary>The box of two points, widened by the reach on every side.</summary>
    private static (float2 Min, float2 Max) Widened(float2 a, float2 b, sfloat reach) =>
        (
            new float2(math.min(a.x, b.x) - reach, math.min(a.y, b.y) - reach),
            new float2(math.max(a.x, b.x) + reach, math.max(a.y, b.y) + reach)
        );

    private void File(QuadEdge* quad)
    {
        var (min, max) = Box(quad);
        var (low, high) = (CellOf(min), CellOf(max));
        int slot = quad->CacheSlot;
        if ((high.X - low.X + 1) * (high.Y - low.Y + 1) > MostCells)
        {
            _long.Add(slot);
            return;
        }

        for (int y = low.Y; y <= high.Y; y++)
        {
            for (int x = low.X; x <= high.X; x++)
            {
                ref int head = ref _heads.GetRef(y * Cells + x);
                _entries.Add(new Entry(slot, head));
                head = _entries.Length;
            }
        }
    }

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

        _edges.Clear();
        _entries.Clear();
        _long.Clear();
        _heads.AsSpan().Clear();
        _crossedOut = 0;
        foreach (nint quad in kept.AsSpan())
        {
            _edges.Add(quad);
            ((QuadEdge*)quad)->CacheSlot = _edges.Length;
            File((QuadEdge*)quad);
        }
        kept.Dispose();
    }

    private readonly (int X, int Y) CellOf(float2 p) => (Cell(p.x - _min.x), Cell(p.y - _min.y));

    private readonly int Cell(sfloat offset)
    {
        sfloat scaled = offset * _cellsPerUnit;
        if (!(scaled > sfloat.Zero))
            return 0;
        return scaled >= (sfloat)(Cells - 1) ? Cells - 1 : (int)scaled;
    }

    /// <summary>One filing of a quad-edge in a cell, and the cell's next.</summary>
    private readonly struct Entry(int slot, int next)
    {
        public readonly int Slot = slot;
        public readonly int Next = next;
    }
}
