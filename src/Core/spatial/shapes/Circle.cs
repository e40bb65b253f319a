/*
 * Turns a circle into cell rectangles that a quadtree can occupy, using more of them as the circle
 * grows. SplitToRect scales the centre and the padded radius to cells, then compares the circle
 * with its inscribed square to choose a single box, a cross or a square with four caps. The
 * boundary arguments go unread, so the result may reach outside the tree.
 */
using Evenstep.Numerics;
using static Pellard.PathFinding.QuadTree.Cells;

namespace Pellard.Tools;

/// <summary>A circle, approximated by one, three or five rectangles according to its size in cells.</summary>
public sealed class Circle(sfloat radius, float2 pos) : IObstacle
{
    private static readonly sfloat Sqrt2 = sfloat.FromRaw(0x3FB504F3);
    private static readonly sfloat Quarter = sfloat.FromRaw(0x3E800000);

    private readonly sfloat _radius = radius;
    private readonly float2 _pos = pos;

    public int4[] SplitToRect(
        ref readonly sfloat padding,
        ref readonly sfloat resolution,
        ref readonly int2 boundaryMin,
        ref readonly int2 boundaryMax
    )
    {
        sfloat x = _pos.x * resolution;
        sfloat y = _pos.y * resolution;
        sfloat reach = (_radius + padding) * resolution;

        // Twice the gap between the circle and its inscribed square.
        sfloat doubleGap = (2 - Sqrt2) * reach;
        // doubleGap is about 0.586 times reach, so one box serves below a reach of about 3.4 cells
        // and the cross below about 6.8.
        if (doubleGap < 2)
            return [Around(x, y, reach, reach)];

        int4 outer = Square(x, y, reach);
        int4 inner = Square(x, y, reach * Sqrt2 * sfloat.half);
        return doubleGap < 4 ? Cross(outer, inner) : CappedSquare(outer, inner, (int)(doubleGap * sfloat.half));
    }

    private static int4 Square(sfloat x, sfloat y, sfloat half) =>
        new(Floor(x - half), Floor(y - half), Ceil(x + half), Ceil(y + half));

    private static int4[] Cross(int4 outer, int4 inner) =>
        [
            new(outer.x, inner.y, outer.z, inner.w),
            new(inner.x, inner.w, inner.z, outer.w),
            new(inner.x, outer.y, inner.z, inner.y),
        ];

    private static int4[] CappedSquare(int4 outer, int4 inner, int gap)
    {
        // A reach of 20 gives gap 5, so the square grows by 1 cell per side and each cap stops 6
        // cells short of its corners. Below gap 4 the widening truncates to 0.
        int widening = (int)((sfloat)gap * Quarter);
        int left = inner.x - widening;
        int bottom = inner.y - widening;
        int right = inner.z + widening;
        int top = inner.w + widening;
        int inset = gap + 1;
        return
        [
            new(left, bottom, right, top),
            new(outer.x, bottom + inset, left, top - inset),
            new(left + inset, top, right - inset, outer.w),
            new(right, bottom + inset, outer.z, top - inset),
            new(left + inset, outer.y, right - inset, bottom),
        ];
    }
}
