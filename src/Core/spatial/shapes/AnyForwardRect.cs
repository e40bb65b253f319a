using Evenstep.Numerics;
using Pellard.PathFinding.QuadTree;

namespace Pellard.Tools;

/// <summary>A rectangle turned to face a direction, approximated by upright strips from left to right.</summary>
/// <param name="halfSize">The half extents across and along the facing direction.</param>
/// <param name="pos">The centre.</param>
/// <param name="forward">The facing direction, of any length but zero.</param>
public sealed class AnyForwardRect(float2 halfSize, float2 pos, float2 forward) : IObstacle
{
    private readonly BinaryHeap<int2> _rectClipHeap = new(Compare);

    public int4[] SplitToRect(
        ref readonly sfloat padding,
        ref readonly sfloat resolution,
        ref readonly int2 boundaryMin,
        ref readonly int2 boundaryMax
    )
    {
        var rects = new List<int4>();
        _rectClipHeap.FakeClear();

        int2[] corners = Corners(padding, resolution);
        for (int i = 0; i < corners.Length; i++)
        {
            int2 start = corners[i];
            int2 end = corners[(i + 1) % corners.Length];
            if (start == end)
                rects.Add(new int4(start.x, start.y, start.x, start.y));
            else
                PushEdge(start, end);
        }

        if (!_rectClipHeap.Empty())
            ScanColumns(rects);
        return [.. rects];
    }

    private static bool Compare(int2 a, int2 b) => a.x < b.x || (a.x == b.x && a.y < b.y);

    /// <summary>The corner cells, in order around the outline.</summary>
    private int2[] Corners(sfloat padding, sfloat resolution)
    {
        float2 facing = forward / math.length(forward);
        return [Corner(1, 1), Corner(-1, 1), Corner(-1, -1), Corner(1, -1)];

        int2 Corner(int sideSign, int forwardSign)
        {
            sfloat across = (halfSize.x + padding) * sideSign;
            sfloat along = (halfSize.y + padding) * forwardSign;
            sfloat x = across * facing.y + along * facing.x + pos.x;
            sfloat y = across * -facing.x + along * facing.y + pos.y;
            return Cells.Round(new float2(x, y), resolution);
        }
    }

    /// <summary>Pushes the cells of an edge without its end, which starts the next edge.</summary>
    private void PushEdge(int2 start, int2 end)
    {
        long dx = end.x - start.x;
        long dy = end.y - start.y;
        long steps = Math.Max(Math.Abs(dx), Math.Abs(dy));
        for (long i = 0; i < steps; i++)
            _rectClipHeap.Push(new int2(start.x + (int)(i * dx / steps), start.y + (int)(i * dy / steps)));
    }

    private void ScanColumns(List<int4> rects)
    {
        Column column = PopColumn();
        var strip = new Strip(column);
        while (!_rectClipHeap.Empty())
        {
            column = PopColumn();

            // The last column always joins the open strip, whatever its own extent.
            if (_rectClipHeap.Empty() || strip.TryJoin(column))
                continue;
            rects.Add(strip.CloseAt(column.X - 1));
            strip = new Strip(column);
        }
        rects.Add(strip.CloseAt(column.X));
    }

    private Column PopColumn()
    {
        int2 first = _rectClipHeap.Pop();
        int2 last = first;
        while (!_rectClipHeap.Empty() && _rectClipHeap.Peek().x == first.x)
            last = _rectClipHeap.Pop();
        return new Column(first.x, first.y, last.y);
    }

    private readonly record struct Column(int X, int Low, int High);

    /// <summary>A run of columns whose low ends take at most two values, and whose high ends do too.</summary>
    private struct Strip(Column first)
    {
        private int knownLowStep;
        private int knownHighStep;

        public bool TryJoin(Column column)
        {
            int lowStep = column.Low - first.Low;
            int highStep = column.High - first.High;
            if (!Fits(lowStep, knownLowStep) || !Fits(highStep, knownHighStep))
                return false;
            if (knownLowStep == 0)
                knownLowStep = lowStep;
            if (knownHighStep == 0)
                knownHighStep = highStep;
            return true;
        }

        public readonly int4 CloseAt(int x) =>
            new(first.X, first.Low + Math.Min(knownLowStep, 0), x, first.High + Math.Max(knownHighStep, 0));

        private static bool Fits(int step, int known) => known == 0 || step == 0 || step == known;
    }
}
