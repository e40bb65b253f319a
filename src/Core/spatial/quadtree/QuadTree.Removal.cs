/*
 * Takes objects out of the quadtree: one object everywhere, one within an area, or all within an
 * area. The recursion starts at the root and goes no deeper where a node lies wholly inside the
 * area or, for a single object, where its Has lacks that object. At a node that is only partly
 * affected, DownTree first passes the covering objects to the children, so that each child can
 * lose them separately. Has and the corner records are settled on the way back up, because they
 * depend on the children's.
 */
using Evenstep.Numerics;

namespace Pellard.PathFinding.QuadTree;

// Removal hands objects down and never merges nodes that still hold any.
public sealed partial class QuadTree<T>
{
    /// <summary>Takes the object out of every cell.</summary>
    public void RemoveObject(T obj)
    {
        if (Root is { } root)
            RemoveObject(root, obj);
    }

    /// <summary>Takes the object out of the cells of an area.</summary>
    public void RemoveObjectInRect(T obj, ref readonly float2 min, ref readonly float2 max)
    {
        if (RootTouching(min, max, out int2 minCell, out int2 maxCell) is { } root)
            RemoveObjectInRect(root, obj, minCell, maxCell);
    }

    /// <summary>Frees the cells of an area.</summary>
    public void RemoveAllObjectsInRect(ref readonly float2 min, ref readonly float2 max)
    {
        if (RootTouching(min, max, out int2 minCell, out int2 maxCell) is { } root)
            RemoveAllObjectsInRect(root, minCell, maxCell);
    }

    private void RemoveObject(TreeNode<T> now, T obj)
    {
        if (!now.Has.Remove(obj))
            return;
        if (now.IsEmpty)
        {
            Vacate(now);
            return;
        }

        // Removed before DownTree, which would otherwise copy it into every child. The cover is
        // also read first, since DownTree empties Objects.
        now.Objects.Remove(obj);
        T? cover = now.Objects.FindFirst();
        DownTree(now);
        // The children may hold the object as well, if it was filed in part of the node before it
        // covered the whole.
        foreach (TreeNode<T>? child in now.C)
        {
            if (child is not null)
                RemoveObject(child, obj);
        }
        RestoreCorners(now, cover);
    }

    private void RemoveObjectInRect(TreeNode<T> now, T obj, int2 min, int2 max)
    {
        if (!now.Has.Contains(obj))
            return;
        if (now.CheckNowInRect(min, max))
        {
            RemoveObject(now, obj);
            return;
        }

        // An object that is losing some of the node's cells cannot vouch for its corners.
        T? cover = now.Objects.Contains(obj) ? null : now.Objects.FindFirst();
        DownTree(now);
        bool remains = false;
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            if (now.ChildTouching(i, min, max) is { } child)
                RemoveObjectInRect(child, obj, min, max);
            // Untouched children count too: if an object covers the node and the area reaches only
            // child 0, children 1 to 3 keep it, and so must Has.
            remains |= now.C[i]?.Has.Contains(obj) == true;
        }
        RestoreCorners(now, cover);

        if (!remains)
            now.Has.Remove(obj);
        if (now.IsEmpty)
            FakeClear(now, clearNow: false);
    }

    private void RemoveAllObjectsInRect(TreeNode<T> now, int2 min, int2 max)
    {
        if (now.CheckNowInRect(min, max))
        {
            Vacate(now);
            return;
        }

        DownTree(now);
        // Nothing is lost by clearing, as DownTree has left every object in some child, and the
        // loop gathers Has again from them.
        now.Has.Clear();
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            if (now.ChildTouching(i, min, max) is { } touched)
                RemoveAllObjectsInRect(touched, min, max);
            if (now.C[i] is { } child)
                now.Has.UnionWith(child.Has);
        }
        // No former cover can be reused here, because every one has just lost the cells inside the
        // area.
        now.RebuildCornersFromChildren();
        if (now.IsEmpty)
            FakeClear(now, clearNow: false);
    }

    /// <summary>
    /// A cover must still fill the whole node after the removal, as its corners are then the node's
    /// own.
    /// </summary>
    private static void RestoreCorners(TreeNode<T> now, T? cover)
    {
        if (cover is null)
            now.RebuildCornersFromChildren();
        else
            now.CoverCorners(cover);
    }
}
