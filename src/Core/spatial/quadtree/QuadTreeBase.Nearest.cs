using Evenstep.Numerics;

namespace Pellard.PathFinding.QuadTree;

public abstract partial class QuadTreeBase<TNode, TOwner>
{
    /// <summary>
    /// Finds something near a position and returns its distance along the axes, in world units: int.MaxValue cells when
    /// nothing is found, zero when the tree is not initialised.
    /// </summary>
    /// <remarks>
    /// The search is approximate. From beside a node it looks only into the two children that face the position, so it
    /// can pass over the true nearest, or miss everything.
    /// </remarks>
    public sfloat FindNearObject(float2 pos, out TOwner? obj) =>
        ToWorldDistance(FindNearObject(Root, Cells.Truncate(pos, Resolution), out obj));

    /// <summary>The distance in cells to something near a cell, among the owners that pass the filter.</summary>
    private protected static int FindNearObject(TNode? now, int2 pos, out TOwner? obj, Predicate<TOwner>? filter = null)
    {
        (int distance, obj) = FindNear(now, pos, filter);
        return distance;
    }

    private protected sfloat ToWorldDistance(int cells) => CheackInited() ? (sfloat)cells / Resolution : sfloat.Zero;

    private static Hit FindNear(TNode? now, int2 pos, Predicate<TOwner>? filter)
    {
        if (now is null || now.IsEmpty)
            return Hit.None;

        var closest = new int2(Math.Clamp(pos.x, now.Min.x, now.Max.x), Math.Clamp(pos.y, now.Min.y, now.Max.y));
        if (now.IsCovered)
            return now.FindCover(filter) is { } cover ? new Hit(Cells.Distance(pos, closest), cover) : Hit.None;

        if (now.CheckRectInNow(pos, pos))
            return FindInChildren(now, pos, filter);
        bool isDiagonal = pos.x != closest.x && pos.y != closest.y;
        return isDiagonal ? FindFromCorner(now, pos, filter) : FindFromSide(now, pos, filter);
    }

    private static Hit FindInChildren(TNode now, int2 pos, Predicate<TOwner>? filter)
    {
        Hit best = Hit.None;
        foreach (TNode? child in now.C)
            best = best.OrNearer(FindNear(child, pos, filter));
        return best;
    }

    private static Hit FindFromCorner(TNode now, int2 pos, Predicate<TOwner>? filter)
    {
        int corner = Cells.CornerFacing(pos, now.Max);
        int2 cell = now.CornerCells[corner];
        if (cell.x == QuadNode<TNode, TOwner>.NoCell)
            return Hit.None;

        TOwner owner = now.CornerOwners[corner]!;
        return filter is null || filter(owner)
            ? new Hit(Cells.Distance(pos, cell), owner)
            : FindInChildren(now, pos, filter);
    }

    private static Hit FindFromSide(TNode now, int2 pos, Predicate<TOwner>? filter)
    {
        // The two children that face the position. Where the node is too thin to have one, the one behind it stands in.
        TNode?[] c = now.C;
        var (first, second) =
            pos.y < now.Min.y ? (c[0] ?? c[2], c[1] ?? c[3])
            : pos.x < now.Min.x ? (c[0] ?? c[1], c[2] ?? c[3])
            : pos.x > now.Max.x ? (c[1] ?? c[0], c[3] ?? c[2])
            : (c[2] ?? c[0], c[3] ?? c[1]);
        return FindNear(first, pos, filter).OrNearer(FindNear(second, pos, filter));
    }

    private readonly record struct Hit(int Distance, TOwner? Owner)
    {
        public static Hit None => new(int.MaxValue, null);

        public Hit OrNearer(Hit other) => other.Distance < Distance ? other : this;
    }
}
