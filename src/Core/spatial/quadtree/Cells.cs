using Evenstep.Numerics;

namespace Pellard.PathFinding.QuadTree;

/// <summary>
/// Arithmetic on cells and inclusive cell rectangles. Quadrants and corners share one numbering: bit 0 of the index
/// stands for the high end of x, bit 1 for the high end of y.
/// </summary>
internal static class Cells
{
    public const int Quadrants = 4;

    /// <summary>The direction from each corner into its rectangle.</summary>
    public static readonly int2[] Delta = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    public static int Floor(sfloat value) => (int)libm.floorf(value);

    public static int Ceil(sfloat value) => (int)libm.ceilf(value);

    public static int2 Round(float2 position, sfloat resolution) =>
        new((int)libm.roundf(position.x * resolution), (int)libm.roundf(position.y * resolution));

    public static int2 Truncate(float2 position, sfloat resolution) =>
        new((int)(position.x * resolution), (int)(position.y * resolution));

    /// <summary>The cells within a half size of a centre. The low end truncates, the high end rounds up.</summary>
    public static int4 Around(sfloat x, sfloat y, sfloat halfWidth, sfloat halfHeight) =>
        new((int)(x - halfWidth), (int)(y - halfHeight), Ceil(x + halfWidth), Ceil(y + halfHeight));

    public static int2 MinOf(int4 rect) => new(rect.x, rect.y);

    public static int2 MaxOf(int4 rect) => new(rect.z, rect.w);

    public static int Distance(int2 a, int2 b) => Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y);

    /// <summary>Whether the first rectangle lies wholly inside the second.</summary>
    public static bool Inside(int2 min, int2 max, int2 outerMin, int2 outerMax) =>
        min.x >= outerMin.x && min.y >= outerMin.y && max.x <= outerMax.x && max.y <= outerMax.y;

    /// <summary>Whether two rectangles share a cell; an inverted rectangle has none.</summary>
    public static bool Overlap(int2 min, int2 max, int2 otherMin, int2 otherMax) =>
        Math.Max(min.x, otherMin.x) <= Math.Min(max.x, otherMax.x)
        && Math.Max(min.y, otherMin.y) <= Math.Min(max.y, otherMax.y);

    /// <summary>The highest cell of quadrant 0.</summary>
    public static int2 SplitPoint(int2 min, int2 max) => new(min.x + (max.x - min.x) / 2, min.y + (max.y - min.y) / 2);

    /// <summary>
    /// The range of a quadrant; false when the rectangle is too thin to have it, or there is none such.
    /// </summary>
    public static bool TryGetQuadrant(int2 min, int2 max, int index, out int2 quadrantMin, out int2 quadrantMax)
    {
        int2 center = SplitPoint(min, max);
        quadrantMin = new int2(IsHighX(index) ? center.x + 1 : min.x, IsHighY(index) ? center.y + 1 : min.y);
        quadrantMax = new int2(IsHighX(index) ? max.x : center.x, IsHighY(index) ? max.y : center.y);
        return IsQuadrant(index) && quadrantMin.x <= quadrantMax.x && quadrantMin.y <= quadrantMax.y;
    }

    public static int2 Corner(int2 min, int2 max, int index) =>
        new(IsHighX(index) ? max.x : min.x, IsHighY(index) ? max.y : min.y);

    /// <summary>The corner of a rectangle that faces a cell lying diagonally outside it.</summary>
    public static int CornerFacing(int2 cell, int2 max) => (cell.x > max.x ? 1 : 0) | (cell.y > max.y ? 2 : 0);

    /// <summary>
    /// Whether a rectangle reaches a quadrant's side of the split point, inside the node or beyond it.
    /// </summary>
    public static bool CheckChildrenOverlapRect(int2 min, int2 max, int2 center, int index) =>
        IsQuadrant(index)
        && (IsHighX(index) ? center.x < max.x : center.x >= min.x)
        && (IsHighY(index) ? center.y < max.y : center.y >= min.y);

    /// <summary>Whether a cell lies on a quadrant's side of the split point, inside the node or beyond it.</summary>
    public static bool CheckPosInChildren(int2 pos, int2 center, int index) =>
        CheckChildrenOverlapRect(pos, pos, center, index);

    private static bool IsQuadrant(int index) => (uint)index < Quadrants;

    private static bool IsHighX(int index) => (index & 1) != 0;

    private static bool IsHighY(int index) => (index & 2) != 0;
}
