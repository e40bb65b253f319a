using Evenstep.Numerics;
using Pellard.Tools;

namespace Pellard.PathFinding.QuadTree;

/// <summary>A region quadtree that records only which cells are occupied, not by what.</summary>
/// <param name="padding">The margin that shapes add to their extent, in world units.</param>
/// <param name="resolution">Cells per world unit.</param>
/// <param name="initCapital">The number of nodes created up front.</param>
public sealed class SimplifyQuadTree(sfloat padding, sfloat resolution, int initCapital)
    : QuadTreeBase<SimplifyTreeNode, SimplifyTreeNode>(padding, resolution, new SimplifyNodePool(initCapital))
{
    /// <summary>Occupies the cells of the shape. Does nothing while the tree is not initialised.</summary>
    public void AddObject(IObstacle obstacle)
    {
        foreach (int4 rect in Split(obstacle))
        {
            int2 min = Cells.MinOf(rect);
            int2 max = Cells.MaxOf(rect);
            AddRect(in min, in max);
        }
    }

    /// <summary>Occupies the cells of the rectangle that lie inside the root.</summary>
    public void AddRect(ref readonly int2 min, ref readonly int2 max)
    {
        SimplifyTreeNode root = RequiredRoot;
        if (root.CheckNowInOver(min, max))
            UpdateRect(root, min, max);
    }

    /// <summary>
    /// Whether the position's cell is occupied. A position outside the root is answered from its edge.
    /// </summary>
    public bool CheckHasObject(float2 pos) => CheckHasObject(RequiredRoot, Cells.Truncate(pos, Resolution));

    /// <summary>Frees the cells of an area.</summary>
    public void RemoveAllObjectsInRect(ref readonly float2 min, ref readonly float2 max)
    {
        if (RootTouching(min, max, out int2 minCell, out int2 maxCell) is { } root)
            RemoveAllObjectsInRect(root, minCell, maxCell);
    }

    /// <summary>A hook for showing the tree while debugging; it does nothing.</summary>
    public void Output(sfloat time) { }

    private static bool CheckHasObject(SimplifyTreeNode now, int2 pos) => CheckHasAnyObject(now, pos);

    private void UpdateRect(SimplifyTreeNode now, int2 min, int2 max)
    {
        if (now.Flag)
            return;
        if (now.CheckNowInRect(min, max))
        {
            now.Occupy();
            return;
        }

        CreateChildren(now);
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            if (now.ChildTouching(i, min, max) is not { } child)
                continue;
            UpdateRect(child, min, max);
            now.UpdateVertexNearestEntityWithChild(child);
            FollowMerges(now, child);
        }
        now.Has = true;
        UpTree(now);
    }

    /// <summary>A record can keep its cell while the node that the cell belongs to merges into a larger one.</summary>
    private static void FollowMerges(SimplifyTreeNode now, SimplifyTreeNode child)
    {
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            if (now.Bounds[i] == child.Bounds[i])
                now.BoundsNodes[i] = child.BoundsNodes[i];
        }
    }

    private void DownTree(SimplifyTreeNode now)
    {
        if (!now.Flag)
            return;
        CreateChildren(now);
        foreach (SimplifyTreeNode? child in now.C)
            child?.Occupy();
        now.Flag = false;
    }

    private void UpTree(SimplifyTreeNode now)
    {
        if (Array.Exists(now.C, child => child is { Flag: false }))
            return;
        now.Occupy();
        FakeClear(now, clearNow: false);
    }

    private void RemoveAllObjectsInRect(SimplifyTreeNode now, int2 min, int2 max)
    {
        if (now.CheckNowInRect(min, max))
        {
            Vacate(now);
            return;
        }

        DownTree(now);
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            if (now.ChildTouching(i, min, max) is { } child)
                RemoveAllObjectsInRect(child, min, max);
        }

        if (Array.Exists(now.C, child => child is { Has: true }))
            now.RebuildCornersFromChildren();
        else
            Vacate(now);
    }
}
