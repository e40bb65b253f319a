/*
 * Tests path finding over the free nodes of both kinds of quad tree. Small maps fix the exact
 * waypoints, the tolerance for blocked ends and the answers to bad input. A random test compares
 * whether a path exists with a flood over plain cells, then checks the path point by point. The
 * tests call one finder field through Path, except where the answer is null.
 */
using CsCheck;
using Evenstep.Numerics;
using Pellard.PathFinding.QuadTree;
using static Evenstep.Tests.Spatial.Grid;

namespace Evenstep.Tests.Spatial;

public class GridPathTests
{
    /// <summary>
    /// Zero tolerance makes a blocked start or end fail. xUnit makes a new instance for each test,
    /// so a changed AllowError does not leak into another test, but the samples of the random test
    /// share this finder and must stay on one thread.
    /// </summary>
    private readonly QuadTreePathFinding finder = new() { AllowError = new int2(0, 0) };

    [Fact]
    public void WaypointsLieOnTheLastRowOrColumnOfTheNodeBeingLeft()
    {
        SimplifyQuadTree tree = FlagTree(7, 7);
        Assert.Equal([At(1, 1), At(6, 2)], Path(tree, At(1, 1), At(6, 2)));

        // Blocking one quadrant splits the map into nodes of 4 by 4 cells. A path leaves a node at
        // the middle of the shared side: (3, 1.5) out of columns 0 to 3, (5.5, 4) out of rows 4 to
        // 7. Nodes that meet diagonally are crossed at the corner, here (3, 3).
        tree.Add(0, 4, 3, 7);
        Assert.Equal([At(1, 1), At(3, 1.5f), At(6, 2)], Path(tree, At(1, 1), At(6, 2)));
        Assert.Equal([At(6, 6), At(5.5f, 4), At(6, 2)], Path(tree, At(6, 6), At(6, 2)));
        Assert.Equal([At(1, 1), At(3, 3), At(6, 6)], Path(tree, At(1, 1), At(6, 6)));
    }

    [Fact]
    public void TheToleranceRescuesABlockedStartOrEnd()
    {
        SimplifyQuadTree tree = FlagTree(7, 7);
        tree.Add(4, 0, 7, 7);
        Assert.Empty(Path(tree, At(1, 1), At(5, 1)));
        Assert.Empty(Path(tree, At(5, 1), At(1, 1)));

        // The default tolerance is read from a fresh finder. It accepts column 5, two past the
        // last free column 3, but not column 6.
        finder.AllowError = new QuadTreePathFinding().AllowError;
        Assert.Equal([At(1, 1), At(5, 1)], Path(tree, At(1, 1), At(5, 1)));
        Assert.Equal([At(5, 1), At(1, 1)], Path(tree, At(5, 1), At(1, 1)));
        Assert.Empty(Path(tree, At(1, 1), At(6, 1)));
    }

    [Fact]
    public void AMissingRootGivesNullAndANegativeToleranceRaises()
    {
        finder.AllowError = new int2(-1, 0);
        QuadTree<Thing> tree = Tree(3, 3);
        var error = Assert.Throws<InvalidOperationException>(() => Path(tree, At(0, 0), At(1, 1)));
        Assert.Equal("AllowError不能小于0", error.Message);

        tree.FakeClear();
        // AllowError is still negative, so the missing root has to be noticed before the tolerance
        // is checked. Path cannot be used here, as spreading null throws.
        Assert.Null(finder.AStar(tree, At(0, 0), At(1, 1), outputDeltaTime: false));
    }

    [Fact]
    public void APathExistsExactlyWhenAFloodArrivesAndLeadsThroughAdjoiningFreeNodes()
    {
        const int Max = 29;
        var cell = Gen.Select(Gen.Int[0, Max], Gen.Int[0, Max]);
        Gen.Select(Gen.Select(cell, Gen.Int[0, 9], Gen.Int[0, 9]).Array[0, 22], cell, cell)
            .Sample(
                (blocks, start, end) =>
                {
                    var (tree, flagTree) = (Tree(Max, Max), FlagTree(Max, Max));
                    var free = CellsOf(0, 0, Max, Max).ToHashSet();
                    foreach (var ((x, y), width, height) in blocks)
                    {
                        tree.Add(new Thing(), x, y, x + width, y + height);
                        flagTree.Add(x, y, x + width, y + height);
                        free.ExceptWith(CellsOf(x, y, x + width, y + height));
                    }

                    foreach (IQuadTree map in new IQuadTree[] { tree, flagTree })
                    {
                        float2[] path = Path(map, At(start.Item1, start.Item2), At(end.Item1, end.Item2));
                        // A blocked start floods nothing, which matches the empty path expected
                        // for it.
                        Assert.Equal(Flood(free, start).Contains(end), path.Length > 0);
                        AssertCrossesOnlyFreeCells(map, path, free);
                    }
                },
                iter: 300,
                threads: 1
            );
    }

    /// <summary>Each point is in a free node, and at most one step from the free node of the next point.</summary>
    private static void AssertCrossesOnlyFreeCells(IQuadTree tree, float2[] path, HashSet<(int X, int Y)> free)
    {
        for (int i = 0; i < path.Length; i++)
        {
            int2 cell = new((int)path[i].x, (int)path[i].y);
            var nodes = new List<IQuadTreeNode>();
            tree.FindNodesWithoutObjects(tree.Head!, in cell, in cell, nodes);
            IQuadTreeNode node = Assert.Single(nodes);
            Assert.True(free.IsSupersetOf(CellsOf(node)));
            if (i == 0)
                continue;
            // The previous point lies on the edge of the node being left, so the next node may
            // begin one cell further on: 3 is accepted before a node of columns 4 to 7.
            Assert.InRange(path[i - 1].x.GetF, node.Min.x - 1, node.Max.x + 1);
            Assert.InRange(path[i - 1].y.GetF, node.Min.y - 1, node.Max.y + 1);
        }
    }

    /// <summary>
    /// Spreads to all eight neighbours, so a diagonal step between two blocked cells is allowed.
    /// Cells outside the area are not in free, and reached keeps the walk from going round for
    /// ever.
    /// </summary>
    private static HashSet<(int X, int Y)> Flood(HashSet<(int X, int Y)> free, (int X, int Y) start)
    {
        var reached = new HashSet<(int X, int Y)>();
        var open = new Queue<(int X, int Y)>([start]);
        while (open.TryDequeue(out var cell))
        {
            if (!free.Contains(cell) || !reached.Add(cell))
                continue;
            foreach (var next in CellsOf(cell.X - 1, cell.Y - 1, cell.X + 1, cell.Y + 1))
                open.Enqueue(next);
        }
        return reached;
    }

    private float2[] Path(IQuadTree tree, float2 start, float2 end) =>
        [.. finder.AStar(tree, start, end, outputDeltaTime: true)!];
}
