/*
 * Builds trees over small whole-cell areas and wraps their calls so that tests can pass plain
 * numbers. Tree and FlagTree take their bounds from Area, the Add and Query extensions deal with
 * the in arguments, and CellsOf lists the cells that tests compare a tree's answers with. Thing is
 * the object that the trees store.
 */
using Evenstep.Numerics;
using Pellard.PathFinding.QuadTree;

namespace Evenstep.Tests.Spatial;

/// <summary>Short ways to make and fill trees of one cell per unit.</summary>
internal static class Grid
{
    public static float2 At(float x, float y) => new((sfloat)x, (sfloat)y);

    /// <summary>The area whose cells run from (0, 0) to (maxX, maxY).</summary>
    public static Rect Area(int maxX, int maxY) =>
        new((sfloat)(maxX / 2f), (sfloat)(maxY / 2f), (sfloat)maxX, (sfloat)maxY);

    public static QuadTree<Thing> Tree(int maxX, int maxY, bool find = false)
    {
        var tree = new QuadTree<Thing>(sfloat.Zero, sfloat.One, 8) { Find = find };
        tree.Init(Area(maxX, maxY));
        return tree;
    }

    public static SimplifyQuadTree FlagTree(int maxX, int maxY)
    {
        var tree = new SimplifyQuadTree(sfloat.Zero, sfloat.One, 8);
        tree.Init(Area(maxX, maxY));
        return tree;
    }

    public static TreeNode<Thing> RootNode(this QuadTree<Thing> tree) => (TreeNode<Thing>)tree.Head!;

    public static void Add(this QuadTree<Thing> tree, Thing thing, int x0, int y0, int x1, int y1)
    {
        int2 min = new(x0, y0);
        int2 max = new(x1, y1);
        tree.AddRect(thing, in min, in max);
    }

    public static void Add(this SimplifyQuadTree tree, int x0, int y0, int x1, int y1)
    {
        int2 min = new(x0, y0);
        int2 max = new(x1, y1);
        tree.AddRect(in min, in max);
    }

    /// <summary>
    /// Copies the answer out, because the search fills the tree's own FindT list and the next query
    /// uses that list again.
    /// </summary>
    public static Thing[] Query(this QuadTree<Thing> tree, float2 min, float2 max)
    {
        tree.FindAllObjectsInRect(in min, in max, tree.FindT);
        return [.. tree.FindT];
    }

    /// <summary>
    /// Both ends are inclusive and x is the outer loop, so 0, 0, 1, 1 gives (0, 0), (0, 1), (1, 0),
    /// (1, 1), which is also the sorted order of the pairs. An inverted range gives no cells.
    /// </summary>
    public static IEnumerable<(int X, int Y)> CellsOf(int x0, int y0, int x1, int y1)
    {
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
                yield return (x, y);
        }
    }

    public static IEnumerable<(int X, int Y)> CellsOf(IQuadTreeNode node) =>
        CellsOf(node.Min.x, node.Min.y, node.Max.x, node.Max.y);
}

/// <summary>
/// Compared by reference, so two things of the same kind are still different objects.
/// </summary>
internal sealed class Thing(int kind = 0) : IQuadTreeData
{
    public bool findT(int type) => type == kind;

    public override string ToString() => $"Thing {kind}";
}
