/*
 * Compares both kinds of quad tree with hash sets of occupied cells while random edit scripts run.
 * After each edit the free nodes, the lookup of every root cell and the nearest search from
 * outside the root are checked, so a failure shows at the edit that caused it. Edit holds one step
 * and its area. Apply performs it on the object tree and its sets, while the test of the
 * object-free tree does so inline.
 */
using CsCheck;
using Evenstep.Numerics;
using Pellard.PathFinding.QuadTree;
using static Evenstep.Tests.Spatial.Grid;

namespace Evenstep.Tests.Spatial;

/// <summary>
/// Runs random insertions and removals against a plain list of cells. Areas may be inverted or outside the root.
/// </summary>
public class QuadTreeModelTests
{
    private const int MaxY = 9;

    /// <summary>
    /// The end is the start plus a width or height that may be negative: x 5 with width -2 runs
    /// from 5 to 3, holds no cells and must change nothing. The choices 0, 3 and 10 give roots of
    /// 1, 4 and 11 columns, so a root one cell wide is covered too.
    /// </summary>
    private static readonly Gen<(int MaxX, Edit[] Edits)> Scripts = Gen.Select(
        Gen.OneOf(0, 3, 10),
        Gen.Select(
                Gen.Enum<Change>(),
                Gen.Int[0, 2],
                Gen.Int[-5, 11],
                Gen.Int[-5, 11],
                Gen.Int[-2, 12],
                Gen.Int[-2, 12]
            )
            .Select((change, thing, x, y, width, height) => new Edit(change, thing, x, y, x + width, y + height))
            .Array[1, 25]
    );

    private enum Change
    {
        Add,
        AddTwice,
        Remove,
        RemoveInArea,
        ClearArea,
    }

    [Fact]
    public void TheObjectTreeAgreesWithTheCells() =>
        Scripts.Sample(
            (maxX, edits) =>
            {
                // Find has to be on for the searches from the diagonals below; without it such a
                // search can miss an object.
                QuadTree<Thing> tree = Tree(maxX, MaxY, find: true);
                Thing[] things = [new(0), new(1), new(2)];
                var model = things.ToDictionary(thing => thing, _ => new HashSet<(int X, int Y)>());
                foreach (Edit edit in edits)
                {
                    Apply(edit, things[edit.Thing], tree, model);
                    // Several things may cover one cell, so each keeps its own set and a cell is
                    // free once no set holds it.
                    var occupied = model.Values.SelectMany(cells => cells).ToHashSet();
                    AssertFreeNodes(tree, occupied);
                    foreach (var (x, y) in CellsOf(tree.Head!))
                    {
                        Assert.Equal(occupied.Contains((x, y)), tree.CheckHasAnyObject(At(x, y)));
                        foreach (Thing thing in things)
                            Assert.Equal(model[thing].Contains((x, y)), tree.CheckHasObject(At(x, y), thing));
                    }

                    foreach (var (x, y) in Diagonals(maxX))
                    {
                        int distance = (int)tree.FindNearObject(At(x, y), out Thing? nearest);
                        Assert.Equal(Distance(x, y, occupied), nearest is null ? null : distance);
                        // At equal distance the tree may choose between things, so this checks
                        // that the one it reports really lies at the least distance.
                        Assert.Equal(Distance(x, y, occupied), nearest is null ? null : Distance(x, y, model[nearest]));
                    }
                }
            },
            iter: 300
        );

    [Fact]
    public void TheObjectFreeTreeAgreesWithTheCells() =>
        Scripts.Sample(
            (maxX, edits) =>
            {
                SimplifyQuadTree tree = FlagTree(maxX, MaxY);
                var occupied = new HashSet<(int X, int Y)>();
                foreach (Edit edit in edits)
                {
                    var (min, max) = edit.Area;
                    // This tree keeps no owners, so nothing can be removed by thing: the other
                    // four changes, removals included, add their area.
                    if (edit.Change == Change.ClearArea)
                    {
                        tree.RemoveAllObjectsInRect(in min, in max);
                        occupied.ExceptWith(edit.CellsIn(tree));
                    }
                    else
                    {
                        tree.Add(edit.X0, edit.Y0, edit.X1, edit.Y1);
                        occupied.UnionWith(edit.CellsIn(tree));
                    }

                    AssertFreeNodes(tree, occupied);
                    foreach (var (x, y) in CellsOf(tree.Head!))
                        Assert.Equal(occupied.Contains((x, y)), tree.CheckHasObject(At(x, y)));
                    foreach (var (x, y) in Diagonals(maxX))
                    {
                        int distance = (int)tree.FindNearObject(At(x, y), out SimplifyTreeNode? node);
                        Assert.Equal(Distance(x, y, occupied), node is null ? null : distance);
                        if (node is null)
                            continue;
                        // The reported node must carry the flag and still hang from the root, so a
                        // node left over from an earlier shape of the tree fails here.
                        Assert.True(node.Flag && IsUnder((SimplifyTreeNode)tree.Head!, node));
                        Assert.Equal(distance, Distance(x, y, CellsOf(node)));
                    }
                }
            },
            iter: 300
        );

    private static void Apply(
        Edit edit,
        Thing thing,
        QuadTree<Thing> tree,
        Dictionary<Thing, HashSet<(int X, int Y)>> model
    )
    {
        var (min, max) = edit.Area;
        switch (edit.Change)
        {
            case Change.Add or Change.AddTwice:
                tree.Add(thing, edit.X0, edit.Y0, edit.X1, edit.Y1);
                // A repeated insertion must leave the same state as a single one, which is why the
                // set is updated once for both.
                if (edit.Change == Change.AddTwice)
                    tree.Add(thing, edit.X0, edit.Y0, edit.X1, edit.Y1);
                model[thing].UnionWith(edit.CellsIn(tree));
                break;
            case Change.Remove:
                // The thing may not be in the tree at this point; its set is then empty and the
                // tree has to stay unchanged.
                tree.RemoveObject(thing);
                model[thing].Clear();
                break;
            case Change.RemoveInArea:
                tree.RemoveObjectInRect(thing, in min, in max);
                model[thing].ExceptWith(edit.CellsIn(tree));
                break;
            case Change.ClearArea:
                tree.RemoveAllObjectsInRect(in min, in max);
                foreach (var cells in model.Values)
                    cells.ExceptWith(edit.CellsIn(tree));
                break;
        }
    }

    /// <summary>Positions off each corner of the root, from where the nearest search is exact.</summary>
    private static (int X, int Y)[] Diagonals(int maxX) =>
        [(-1, -2), (maxX + 2, -1), (-3, MaxY + 1), (maxX + 1, MaxY + 1)];

    /// <summary>
    /// Counts steps along x plus steps along y. The cast to a nullable int makes Min return null
    /// when there are no cells, where a plain int would throw.
    /// </summary>
    private static int? Distance(int x, int y, IEnumerable<(int X, int Y)> cells) =>
        cells.Min(cell => (int?)(Math.Abs(cell.X - x) + Math.Abs(cell.Y - y)));

    /// <summary>
    /// Walks down from the root by reference. Child slots may be null, which ends that branch.
    /// </summary>
    private static bool IsUnder(SimplifyTreeNode? root, SimplifyTreeNode node) =>
        root is not null && (root == node || root.C.Any(child => IsUnder(child, node)));

    private static void AssertFreeNodes(IQuadTree tree, HashSet<(int X, int Y)> occupied)
    {
        IQuadTreeNode root = tree.Head!;
        int2 min = root.Min;
        int2 max = root.Max;
        var free = new List<IQuadTreeNode>();
        tree.FindNodesWithoutObjects(root, in min, in max, free);
        // CellsOf yields the root's cells in sorted order and Except keeps it, so the tree's cells
        // are sorted to match. The list keeps duplicates, so free nodes that overlap fail just as
        // missing ones do.
        Assert.Equal(CellsOf(root).Except(occupied), free.SelectMany(CellsOf).Order());
    }

    private sealed record Edit(Change Change, int Thing, int X0, int Y0, int X1, int Y1)
    {
        public (float2 Min, float2 Max) Area => (At(X0, Y0), At(X1, Y1));

        /// <summary>
        /// Clips the area to the root, as the tree stores nothing outside it. An inverted area
        /// gives no cells.
        /// </summary>
        public IEnumerable<(int X, int Y)> CellsIn(IQuadTree tree) =>
            CellsOf(X0, Y0, X1, Y1).Intersect(CellsOf(tree.Head!));
    }
}
