using Evenstep.Numerics;

namespace Pellard.PathFinding.QuadTree;

/// <summary>Places the waypoint at which a path leaves one free node for the next.</summary>
internal static class NodeCrossing
{
    /// <summary>
    /// The point, in cells, where the line through both centres meets the last row or column of
    /// <paramref name="from"/>, kept within the stretch that the nodes share.
    /// </summary>
    /// <remarks>
    /// The point is short of the boundary, so a straight leg from it can shave the outermost cells of an obstacle
    /// beside the crossing. The tree's padding is what keeps a walker clear.
    /// </remarks>
    public static float2 Between(IQuadTreeNode from, IQuadTreeNode to)
    {
        bool isAbove = to.Max.y + 1 == from.Min.y;
        bool isRight = to.Max.x + 1 == from.Min.x;
        bool meetsInRow = isAbove || to.Min.y == from.Max.y + 1;
        bool meetsInColumn = isRight || to.Min.x == from.Max.x + 1;
        var row = (sfloat)(isAbove ? from.Min.y : from.Max.y);
        var column = (sfloat)(isRight ? from.Min.x : from.Max.x);
        if (meetsInRow && meetsInColumn)
            return new float2(column, row);

        float2 a = Center(to);
        float2 b = Center(from);
        sfloat cross = a.x * b.y - b.x * a.y;
        if (meetsInRow)
        {
            sfloat x = ((a.x - b.x) * row - cross) / (a.y - b.y);
            return new float2(Clamp(x, Math.Max(from.Min.x, to.Min.x), Math.Min(from.Max.x, to.Max.x)), row);
        }
        if (meetsInColumn)
        {
            sfloat y = ((a.y - b.y) * column + cross) / (a.x - b.x);
            return new float2(column, Clamp(y, Math.Max(from.Min.y, to.Min.y), Math.Min(from.Max.y, to.Max.y)));
        }
        return b;
    }

    private static float2 Center(IQuadTreeNode node) =>
        new((sfloat)(node.Min.x + node.Max.x) / 2, (sfloat)(node.Min.y + node.Max.y) / 2);

    private static sfloat Clamp(sfloat value, int low, int high) =>
        value < (sfloat)low ? (sfloat)low
        : value > (sfloat)high ? (sfloat)high
        : value;
}
