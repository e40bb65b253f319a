/*
 * Tests the object quad tree in three states: cleared, holding its boxes in a list, and built into
 * nodes. Reading Head builds the nodes, so a tree whose list is under test leaves Head alone,
 * while the tree it is compared with reads Head right after Init2. Init2 or Restart2 sets the
 * area, AddObject or AddObjects fills it, and Query then has to give the same owners in the same
 * order from the list, the nodes or PlainWalk. Further tests cover allocation, the nearest
 * searches and ObjectSet.
 */
using CsCheck;
using Evenstep.Numerics;
using Pellard.PathFinding.QuadTree;
using Pellard.Tools;
using Xunit.Abstractions;
using static Evenstep.Tests.Spatial.Grid;

namespace Evenstep.Tests.Spatial;

[Collection(AllocationCounts.Name)]
public class QuadTreeTests(ITestOutputHelper output)
{
    /// <summary>
    /// The kinds 1 and 2 are the types that the typed search asks for.
    /// </summary>
    private readonly Thing one = new(1);
    private readonly Thing other = new(2);

    /// <summary>
    /// The rectangle is given by its centre and full size. Centre 0.3 with size 1 spans -0.2 to 0.8
    /// and becomes cells 0 to 1; centre 0 with size 3 spans -1.5 to 1.5 and becomes -1 to 2, since
    /// truncation goes towards zero.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1, 0, 0, 1, 1)]
    [InlineData(0, 3, -1, -1, 2, 2)]
    public void InitTruncatesTheLowEndAndRoundsTheHighEndUp(float x, int size, int x0, int y0, int x1, int y1)
    {
        var tree = new QuadTree<Thing>(sfloat.Zero, sfloat.One, 1);
        tree.Init(new Rect((sfloat)x, sfloat.Zero, (sfloat)size, (sfloat)size));
        Assert.Equal((new int2(x0, y0), new int2(x1, y1)), (tree.Head!.Min, tree.Head.Max));
    }

    [Fact]
    public void AClearedTreeIgnoresShapesAndFindsNothing()
    {
        QuadTree<Thing> tree = Tree(3, 3);
        tree.AddObject(one, new ParallelRect(At(1, 1), At(1, 1)));
        Assert.Equal([one], tree.Query(At(0, 0), At(3, 3)));

        // From here on there is no root. Additions and removals are ignored, where a lookup by
        // cell throws.
        tree.FakeClear();
        tree.AddObject(other, new ParallelRect(At(1, 1), At(1, 1)));
        tree.AddObject(other, new Circle(sfloat.One, At(1, 1)));
        tree.RemoveObject(one);

        Assert.Null(tree.Head);
        Assert.Empty(tree.Query(At(0, 0), At(3, 3)));
        // The distance is zero here, unlike in a tree that has a root but no hit, which gives
        // int.MaxValue. Callers have to look at the object and not at the distance alone.
        Assert.Equal((sfloat.Zero, null), (tree.FindNearObject(At(0, 0), out Thing? nearest), nearest));
        Assert.Throws<InvalidOperationException>(() => tree.CheckHasAnyObject(At(0, 0)));
    }

    [Fact]
    public void QuadrantsMergeOnceTheSameObjectsCoverThem()
    {
        QuadTree<Thing> tree = Tree(3, 3);
        TreeNode<Thing> root = tree.RootNode();
        // The root covers 4 by 4 cells. The first area fills the low quadrant, the second fills
        // both quadrants of high x, and the third quadrant in child order, low x with high y,
        // stays empty.
        tree.Add(one, 0, 0, 1, 1);
        tree.Add(one, 2, 0, 3, 3);
        Assert.Equal([1, 1, 0, 1], root.C.Select(child => child!.Objects.Count));
        Assert.Empty(root.Objects);
        // While the root is not covered by one set of objects, its corner cells hold int.MaxValue
        // as a mark for none.
        Assert.All(root.Vertex, cell => Assert.Equal(int.MaxValue, cell.x));

        // This fills the last quadrant. All four now hold the same object, so it moves up to the
        // root, the children go, and the corners get the root's own cells.
        tree.Add(one, 0, 2, 1, 3);
        Assert.Equal([one], root.Objects);
        Assert.All(root.C, Assert.Null);
        Assert.Equal([new(0, 0), new(3, 0), new(0, 3), new(3, 3)], root.Vertex);
        Assert.Equal(8, tree.Count);
    }

    [Fact]
    public void TheRectangleQueryMissesAPartlyCoveredLeafAndReportsInQuadrantOrder()
    {
        QuadTree<Thing> tree = Tree(3, 3);
        tree.Add(one, 2, 2, 3, 3);
        tree.Add(other, 0, 0, 1, 1);
        // The object covers cell (0, 0), but its leaf runs from 0 to 1 and is not wholly inside
        // the area, so it is not reported.
        Assert.Empty(tree.Query(At(0, 0), At(0, 0)));
        // The root itself lies inside the area, so its objects come in the order they were added
        // and not by quadrant.
        Assert.Equal([one, other], tree.Query(At(0, 0), At(3, 3)));

        tree = Tree(7, 7);
        tree.Add(one, 2, 2, 3, 3);
        tree.Add(other, 0, 0, 1, 1);
        // The high end 2.4 stops at cell 2, so the leaf of columns 2 to 3 that holds one is cut
        // and left out.
        Assert.Equal([other], tree.Query(At(0, 0), At(2.4f, 3)));
        tree.Add(one, 4, 0, 7, 3);
        // Two quadrants lie wholly inside the area. The first gives one and other in the order
        // they were added; the second holds one again, which is not repeated.
        Assert.Equal([one, other], tree.Query(At(0, 0), At(7, 3)));
    }

    [Fact]
    public void ListedBoxesAnswerExactlyAsTheBuiltTreeDoes()
    {
        // Positions are in tenths, so boxes fall between cell borders, and at up to 14 some lie
        // beyond the border at 12.
        Gen<float2> point = Gen.Select(Gen.Int[-140, 140], Gen.Int[-140, 140], (x, y) => At(x / 10f, y / 10f));
        Gen<float2> halfSize = Gen.OneOf(
            Gen.Const(At(0.5f, 0.5f)),
            Gen.Select(Gen.Int[0, 9], Gen.Int[0, 9], (x, y) => At(x, y))
        );
        // Past 64 boxes the list takes more than one word a set, and past 128 more than two. Now and then all stand in
        // a few spots, where a node's children hold long sets that are nearly the same.
        Gen<float2> crowded = Gen.Int[0, 2].Select(spot => At(spot * 0.5f, 0.25f));
        Gen<(float2, float2, float2, float2)[]> StepsAt(Gen<float2> place) =>
            Gen.Select(halfSize, place, point, halfSize).Array[1, 200];
        var steps = Gen.OneOf(StepsAt(point), StepsAt(point), StepsAt(crowded));

        // With five things the owners repeat within one list, and with 200 they are all different,
        // as there are at most 200 steps.
        Gen.Select(Gen.OneOf(0, 4, 11, 150), Gen.OneOf(200, 200, 5), steps)
            .Sample(
                (extent, thingCount, steps) =>
                {
                    Thing[] things = Enumerable.Range(0, thingCount).Select(kind => new Thing(kind)).ToArray();
                    QuadTree<Thing> listed = Tree(1, 1);
                    QuadTree<Thing> built = Tree(1, 1);
                    listed.Init2((sfloat)extent, (sfloat)12);
                    built.Init2((sfloat)extent, (sfloat)12);
                    // Reading Head makes this tree build its nodes while it is empty, so later
                    // boxes go straight into them. The other tree is not read until the end.
                    _ = built.Head;

                    foreach (var (i, (half, position, center, reach)) in steps.Index())
                    {
                        listed.AddObject(things[i % thingCount], new ParallelRect(half, position));
                        // The cast to IObstacle picks the general overload, while the line above
                        // binds to the one for ParallelRect.
                        built.AddObject(things[i % thingCount], (IObstacle)new ParallelRect(half, position));
                        // Asking after each insertion also tests a list that grows after it has
                        // been queried.
                        Assert.Equal(
                            built.Query(center - reach, center + reach),
                            listed.Query(center - reach, center + reach)
                        );
                    }
                    // Queries in turn over one list, which go on from the nodes that the earlier ones worked out.
                    foreach (var (_, _, center, reach) in steps)
                    {
                        Assert.Equal(
                            built.Query(center - reach, center + reach),
                            listed.Query(center - reach, center + reach)
                        );
                    }
                    // RootNode reads Head and so builds the listed tree's nodes, which is why this
                    // comparison has to follow the last query.
                    Assert.Equal(built.RootNode().Has.ToArray(), listed.RootNode().Has.ToArray());
                    Assert.Equal(built.Count, listed.Count);
                },
                iter: 400
            );
    }

    /// <summary>
    /// Battles of boxes refilled and queried as a battle does, each query judged against a plain walk over the same
    /// boxes: a node wholly inside the area reports its boxes in list order, and any other goes on into the quadrants
    /// that meet the area, in quadrant order, each holding the boxes that touch it up to the node's last partial box.
    /// </summary>
    [Fact]
    public void ListedBoxesAnswerAsAPlainWalkOverTheSameBoxes()
    {
        Gen<int> coordinate = Gen.Int[-160, 160];
        Gen<float2> halfSize = Gen.OneOf(
            Gen.Const(At(0.5f, 0.5f)),
            Gen.Select(Gen.Int[0, 8], Gen.Int[0, 8], (x, y) => At(x / 2f, y / 2f))
        );
        // Boxes bunched around the origin, as actors around a boss, or spread over the whole area.
        Gen<float2> point = Gen.OneOf(
            Gen.Select(Gen.Int[-40, 40], Gen.Int[-40, 40], (x, y) => At(x / 4f, y / 4f)),
            Gen.Select(coordinate, coordinate, (x, y) => At(x, y))
        );
        // Low corner plus width and height, so the area is never inverted, though it may lie
        // partly or wholly outside the root.
        Gen<(int, int, int, int)> area = Gen.Select(coordinate, coordinate, Gen.Int[0, 40], Gen.Int[0, 40]);
        Gen.Select(
                Gen.OneOf(Gen.Const(150), Gen.Int[1, 40]),
                Gen.Select(halfSize, point).Array[1, 70],
                area.Array[1, 8]
            )
            .Sample(
                (extent, boxes, areas) =>
                {
                    Thing[] things = [.. boxes.Select((_, kind) => new Thing(kind))];
                    var tree = new QuadTree<Thing>(sfloat.Zero, sfloat.One, 8);
                    // Restart2 takes the distance from the origin to the border, so the root runs
                    // from -extent to extent on both axes.
                    int2 rootMin = new(-extent, -extent);
                    int2 rootMax = new(extent, extent);

                    // First all of one size, listed at once, then each of its own size, listed one by one.
                    tree.Restart2((sfloat)extent, (sfloat)extent);
                    // AddObjects takes a single half size for the whole list, so the expected
                    // shapes on the next line use that of the first box for every position.
                    tree.AddObjects(things, boxes[0].Item1, [.. boxes.Select(box => box.Item2)]);
                    QueryAll(boxes.Select(box => new ParallelRect(boxes[0].Item1, box.Item2)));
                    tree.Restart2((sfloat)extent, (sfloat)extent);
                    foreach (var (thing, (half, position)) in things.Zip(boxes))
                        tree.AddObject(thing, new ParallelRect(half, position));
                    QueryAll(boxes.Select(box => new ParallelRect(box.Item1, box.Item2)));

                    // Turns the shapes into cell bounds with ToCells, low corner in x and y and
                    // high corner in z and w, so that PlainWalk works on the cells the tree should
                    // hold. It runs while the current filling is in place.
                    void QueryAll(IEnumerable<ParallelRect> shapes)
                    {
                        var listed = things
                            .Zip(shapes, (thing, shape) =>
                                (thing, shape.ToCells(sfloat.Zero, sfloat.One, rootMin, rootMax))
                            )
                            .Select(box =>
                                (box.thing, new int2(box.Item2.x, box.Item2.y), new int2(box.Item2.z, box.Item2.w))
                            )
                            .ToList();
                        foreach (var (x, y, width, height) in areas)
                        {
                            int2 min = new(x, y);
                            int2 max = new(x + width, y + height);
                            Assert.Equal(
                                PlainWalk(listed, rootMin, rootMax, min, max),
                                tree.Query(At(min.x, min.y), At(max.x, max.y))
                            );
                        }
                    }
                },
                iter: 2000
            );
    }

    /// <summary>
    /// Works out the expected answer without a stored tree: it divides the root on the fly and
    /// passes the boxes down in list order. The order of the result matters, as the caller compares
    /// sequences.
    /// </summary>
    private static List<Thing> PlainWalk(
        List<(Thing Owner, int2 Min, int2 Max)> boxes,
        int2 rootMin,
        int2 rootMax,
        int2 min,
        int2 max
    )
    {
        var found = new List<Thing>();
        // Boxes that miss the root are dropped at the start; otherwise a query around the whole
        // root would report them.
        Walk(rootMin, rootMax, [.. boxes.Where(box => Meets(box.Min, box.Max, rootMin, rootMax))]);
        return found;

        void Walk(int2 nodeMin, int2 nodeMax, List<(Thing Owner, int2 Min, int2 Max)> held)
        {
            // A node inside the area reports what it holds without going deeper. An owner found in
            // an earlier quadrant is skipped, so it keeps its first place.
            if (Within(nodeMin, nodeMax, min, max))
            {
                found.AddRange(held.Select(box => box.Owner).Where(owner => !found.Contains(owner)));
                return;
            }
            // Boxes after the last one that covers the node in part all cover it whole and stay at
            // this node. With whole, partial, whole, the index is 1: the first two go down to the
            // children and the third does not. An index of -1 makes the node a leaf, which reports
            // nothing because the area cuts it. A single cell cannot be covered in part, so the
            // walk ends there at the latest.
            int lastPartial = held.FindLastIndex(box => !Within(nodeMin, nodeMax, box.Min, box.Max));
            if (lastPartial < 0)
                return;
            // Halves by integer division, with the middle cell in the low half: -3 to 3 splits at
            // 0 into -3 to 0 and 1 to 3.
            int splitX = nodeMin.x + (nodeMax.x - nodeMin.x) / 2;
            int splitY = nodeMin.y + (nodeMax.y - nodeMin.y) / 2;
            foreach (var (highX, highY) in new[] { (false, false), (true, false), (false, true), (true, true) })
            {
                int2 childMin = new(highX ? splitX + 1 : nodeMin.x, highY ? splitY + 1 : nodeMin.y);
                int2 childMax = new(highX ? nodeMax.x : splitX, highY ? nodeMax.y : splitY);
                // A node one cell wide has no high half: its low bound would pass its high bound,
                // so it is skipped like a child outside the area.
                if (childMin.x > childMax.x || childMin.y > childMax.y || !Meets(childMin, childMax, min, max))
                    continue;
                var inChild = held.Take(lastPartial + 1).Where(box => Meets(box.Min, box.Max, childMin, childMax));
                Walk(childMin, childMax, [.. inChild]);
            }
        }

        // Both ends are inclusive, so equal bounds count as inside.
        static bool Within(int2 innerMin, int2 innerMax, int2 outerMin, int2 outerMax) =>
            innerMin.x >= outerMin.x
            && innerMin.y >= outerMin.y
            && innerMax.x <= outerMax.x
            && innerMax.y <= outerMax.y;

        // Sharing one row or column of cells is enough, since the bounds are inclusive.
        static bool Meets(int2 aMin, int2 aMax, int2 bMin, int2 bMax) =>
            aMin.x <= bMax.x && bMin.x <= aMax.x && aMin.y <= bMax.y && bMin.y <= aMax.y;
    }

    /// <summary>
    /// A refill with the same boxes but the last keeps none of what the queries of the longer list worked out for it.
    /// </summary>
    [Fact]
    public void ARefillThatDropsTheLastBoxFindsOnlyTheRest()
    {
        Thing[] things = [one, other, new Thing(3)];
        float2[] points = [At(-4, -4), At(4, 4), At(-4, 4)];
        var tree = new QuadTree<Thing>(sfloat.Zero, sfloat.One, 8);
        // Goes from three boxes to two, repeats the two, then returns to three, so shrinking, an
        // unchanged refill and growing each follow a queried list.
        foreach (int listed in (int[])[3, 2, 2, 3])
        {
            tree.Restart2((sfloat)12, (sfloat)12);
            tree.AddObjects(things.AsSpan(0, listed), At(0.5f, 0.5f), points.AsSpan(0, listed));
            // The area holds all three positions, so a box left over from the longer list would
            // show up. The order is not part of this check, and the message names the length that
            // failed.
            Assert.True(tree.Query(At(-6, -6), At(6, 6)).ToHashSet().SetEquals(things[..listed]), $"{listed}");
        }
    }

    /// <summary>
    /// A list of different owners, queried, then refilled with the same owners where one now stands in a second place
    /// too: the refill must not go on trusting that the owners all differ, and answers as the built tree does.
    /// </summary>
    [Fact]
    public void ARefillThatRepeatsAnOwnerAnswersAsTheBuiltTree()
    {
        Gen<float2> point = Gen.Select(Gen.Int[-20, 20], Gen.Int[-20, 20], (x, y) => At(x / 2f, y / 2f));
        Gen.Select(point.Array[2, 12], Gen.Int[0, 3], point, Gen.Select(Gen.Int[1, 9], Gen.Int[1, 9]))
            .Sample(
                (points, size, center, reach) =>
                {
                    Thing[] things = [.. points.Select((_, kind) => new Thing(kind))];
                    float2 halfSize = At(size, size);
                    float2 min = center - At(reach.Item1, reach.Item2);
                    float2 max = center + At(reach.Item1, reach.Item2);
                    var refilled = new QuadTree<Thing>(sfloat.Zero, sfloat.One, 8);
                    refilled.Restart2((sfloat)12, (sfloat)12);
                    refilled.AddObjects(things, halfSize, points);
                    // This query makes the tree work on the list while its owners are all
                    // different, which is the state that the next refill must not carry over.
                    _ = refilled.Query(min, max);

                    for (int repeated = 1; repeated < things.Length; repeated++)
                    {
                        Thing[] owners = [.. things];
                        // Gives a place to the owner before it: with repeated at 1 the list starts
                        // with thing 0 twice, at two positions, and thing 1 is gone.
                        owners[repeated] = things[repeated - 1];
                        var built = new QuadTree<Thing>(sfloat.Zero, sfloat.One, 8);
                        built.Init2((sfloat)12, (sfloat)12);
                        _ = built.Head;
                        foreach (var (owner, position) in owners.Zip(points))
                            built.AddObject(owner, (IObstacle)new ParallelRect(halfSize, position));
                        refilled.Restart2((sfloat)12, (sfloat)12);
                        refilled.AddObjects(owners, halfSize, points);
                        Assert.Equal(built.Query(min, max), refilled.Query(min, max));
                        // The owners all differ again, in the same places as in the first list.
                        refilled.Restart2((sfloat)12, (sfloat)12);
                        refilled.AddObjects(things, halfSize, points);
                        // Querying again brings the tree back to where it was before the loop, so
                        // each repeated owner is tried against the same earlier state.
                        _ = refilled.Query(min, max);
                    }
                },
                iter: 300
            );
    }

    /// <summary>
    /// One tree refilled round after round, as a battle refills it, with lists that mostly repeat the one before: some
    /// owners move, leave, come or change places, and now and then the nodes are built between the boxes. Each round
    /// must answer as a tree built afresh from the same boxes, one at a time. A third of the rounds list the same
    /// boxes again, or change only one owner, one shape or the last box, as most ticks of a battle do.
    /// </summary>
    [Fact]
    public void ARefilledTreeAnswersAsOneBuiltAfreshFromTheSameBoxes()
    {
        // The seed changes from run to run. It is written out and repeated in the failure message,
        // so putting it in here replays a failing run.
        int seed = Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        Thing[] things = [.. Enumerable.Range(0, 80).Select(kind => new Thing(kind))];
        var refilled = new QuadTree<Thing>(sfloat.Zero, sfloat.One, 100);
        float2 halfSize = At(0.5f, 0.5f);
        // Starts with 30 of the 80 things; the rest are there to replace or join them. The two
        // lists run in parallel, so any edit has to keep their lengths equal.
        var owners = new List<Thing>(things.Take(30));
        var points = new List<float2>(owners.Select(_ => Anywhere()));
        for (int round = 0; round < 400; round++)
        {
            // 0 leaves the boxes as they are, 1 moves one, 2 replaces one owner, and 3 drops or
            // appends the last box. From 4 to 11 the wider changes below apply.
            int change = random.Next(12);
            for (int i = 0; i < owners.Count && change >= 4; i++)
            {
                // About a quarter of the boxes move, and a fifth of those jump to a new place. The
                // others shift by a quarter and a half cell, which may or may not change the cells
                // they cover.
                if (random.Next(4) == 0)
                    points[i] = random.Next(5) == 0 ? Anywhere() : points[i] + At(0.25f, -0.5f);
            }
            if (change == 1)
                points[random.Next(points.Count)] += At(0, 1);
            else if (change == 2)
                owners[random.Next(owners.Count)] = things[30 + random.Next(50)];
            else if (change == 3 && owners.Count > 1 && random.Next(2) == 0)
                (owners, points) = (owners[..^1], points[..^1]);
            else if (change == 3)
                (owners, points) = ([.. owners, things[random.Next(things.Length)]], [.. points, Anywhere()]);
            // The small changes pass 8, which has no case, so they stay small. For the others, 3
            // to 7 also match nothing and leave the order and length of the list alone.
            switch (change >= 4 ? random.Next(8) : 8)
            {
                case 0 when owners.Count > 1:
                    int leaving = random.Next(owners.Count);
                    owners.RemoveAt(leaving);
                    points.RemoveAt(leaving);
                    break;
                case 1:
                    // The upper bound of Next is exclusive, so Count + 1 lets the new box go in at
                    // the very end as well.
                    int at = random.Next(owners.Count + 1);
                    // Now and then an owner that is listed already: then only the built nodes can answer.
                    owners.Insert(at, things[random.Next(things.Length)]);
                    points.Insert(at, Anywhere());
                    break;
                // Swaps two owners while the points stay, so the same places are listed with other
                // owners. Both indices may be equal, and then nothing changes.
                case 2 when owners.Count > 1:
                    int first = random.Next(owners.Count);
                    int second = random.Next(owners.Count);
                    (owners[first], owners[second]) = (owners[second], owners[first]);
                    break;
            }

            // Mostly the same area, as in a battle; now and then another, which a restart must not keep.
            var extent = (sfloat)(random.Next(6) == 0 ? 30 : 40);
            var built = new QuadTree<Thing>(sfloat.Zero, sfloat.One, 100);
            built.Init2(extent, extent);
            // Built while empty, so this tree answers from its nodes and serves as the reference
            // for the round.
            _ = built.Head;
            for (int i = 0; i < owners.Count; i++)
                built.AddObject(owners[i], (IObstacle)new ParallelRect(halfSize, points[i]));

            // Clearing with a new Init2 and a plain Restart2 are two ways to empty the tree, and
            // both have to lead to the same answers.
            if (random.Next(3) == 0)
            {
                refilled.FakeClear();
                refilled.Init2(extent, extent);
            }
            else
            {
                refilled.Restart2(extent, extent);
            }
            // In about a third of the rounds the boxes come in two calls. A split of 0 or of the
            // full count makes one of the calls empty, which must do no harm.
            int split = random.Next(3) == 0 ? random.Next(owners.Count + 1) : 0;
            refilled.AddObjects(owners.ToArray().AsSpan(0, split), halfSize, points.ToArray().AsSpan(0, split));
            // Reading Head between the calls builds nodes from the first part, so the second part
            // is added to built nodes instead of the list.
            if (split > 0 && random.Next(2) == 0)
                _ = refilled.Head;
            refilled.AddObjects(owners.ToArray().AsSpan(split), halfSize, points.ToArray().AsSpan(split));

            // Several queries on one filling, so later ones run on whatever the earlier ones left
            // in the tree.
            for (int query = 0; query < 6; query++)
            {
                float2 center = Anywhere();
                float2 reach = At(random.Next(1, 30), random.Next(1, 30));
                Assert.True(
                    built
                        .Query(center - reach, center + reach)
                        .SequenceEqual(refilled.Query(center - reach, center + reach)),
                    $"seed={seed}: round {round}, query {query}"
                );
            }
            // Reading the root builds the nodes, which the next restart then hands back; so only now and then.
            if (random.Next(4) == 0)
            {
                Assert.Equal((built.Head!.Min, built.Head.Max), (refilled.Head!.Min, refilled.Head.Max));
                Assert.Equal(built.RootNode().Has.ToArray(), refilled.RootNode().Has.ToArray());
            }
        }

        // Gives halves from -30 to 29.5, so a position lies within the smaller extent of 30 too.
        float2 Anywhere() => At(random.Next(-60, 60) / 2f, random.Next(-60, 60) / 2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RefillingTheBattleTreeAllocatesNothingOnceWarm(bool buildNodes)
    {
        // One tree serves all ticks, since reuse of its storage is what is measured; a new tree
        // would allocate each time.
        var tree = new QuadTree<Thing>(sfloat.Zero, sfloat.One, 100);
        Thing[] actors = Enumerable.Range(0, 30).Select(kind => new Thing(kind)).ToArray();
        float2 min = At(-20, -20);
        float2 max = At(20, 20);

        // Nodes take turns in every role, so their sets need some ticks to reach full size.
        Tick(buildNodes ? 1500 : 1);
        Assert.Equal(0, Allocations.On(() => Tick(10)));
        // Guards the measurement: the area from -20 to 20 holds all the boxes, so a tick that
        // found nothing could not pass as free of allocation.
        Assert.Equal(actors.Length, tree.FindT.Count);

        void Tick(int count)
        {
            while (count-- > 0)
            {
                // Restarts the same tree with the same area, so what earlier ticks set up can be
                // used again.
                tree.Restart2((sfloat)150, (sfloat)150);
                for (int i = 0; i < actors.Length; i++)
                    tree.AddObject(actors[i], new ParallelRect(At(0.5f, 0.5f), At(i % 6 * 3 - 8, i / 6 * 4 - 9)));
                if (buildNodes)
                    _ = tree.Head;
                // Calls the search directly with the tree's own list, because the Query helper
                // copies the result into a new array and would itself allocate.
                tree.FindAllObjectsInRect(in min, in max, tree.FindT);
            }
        }
    }

    /// <summary>
    /// The object covers cells 0 to 1 on both axes. The distance adds the two gaps: from (6, 5)
    /// they are 5 and 4, giving 9, and a point inside the object gives 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 3)]
    [InlineData(0.5f, 0.5f, 0)]
    [InlineData(3, 3, 4)]
    [InlineData(6, 5, 9)]
    public void TheNearestSearchMeasuresAlongTheAxes(float x, float y, int distance)
    {
        QuadTree<Thing> tree = Tree(3, 3, find: true);
        tree.Add(one, 0, 0, 1, 1);
        Assert.Equal(((sfloat)distance, one), (tree.FindNearObject(At(x, y), out Thing? nearest), nearest));
    }

    /// <summary>
    /// In both rows the tree holds an object, yet the search reports int.MaxValue and null. So a
    /// miss does not prove that the tree is empty.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 0)] // beside the far half
    [InlineData(false, -2, -2)] // diagonal, without corner records
    public void TheNearestSearchIsApproximate(bool find, float x, float y)
    {
        QuadTree<Thing> tree = Tree(3, 3, find);
        tree.Add(one, 0, 0, 1, 1);
        Assert.Equal(((sfloat)int.MaxValue, null), (tree.FindNearObject(At(x, y), out Thing? nearest), nearest));
    }

    /// <summary>
    /// Both things share cell (0, 0), two steps from (-1, -1), so the search has to look at each
    /// object there before moving on. Kind 3 is 6 and 7 steps away and gives 13; kind 4 is not
    /// there and gives int.MaxValue and null.
    /// </summary>
    [Fact]
    public void TheTypedSearchLooksPastACornerOfTheWrongType()
    {
        QuadTree<Thing> tree = Tree(7, 7, find: true);
        tree.Add(one, 0, 0, 0, 0);
        tree.Add(other, 0, 0, 0, 0);
        var farther = new Thing(3);
        tree.Add(farther, 5, 6, 5, 6);

        Assert.Equal(((sfloat)2, other), (tree.FindNearObjectType(At(-1, -1), out Thing? found, 2), found));
        Assert.Equal(((sfloat)13, farther), (tree.FindNearObjectType(At(-1, -1), out found, 3), found));
        Assert.Equal(((sfloat)int.MaxValue, null), (tree.FindNearObjectType(At(-1, -1), out found, 4), found));
    }

    /// <summary>
    /// The set lists its members by position, and this order is what the tree's queries are
    /// compared on. The counts try a small set and a large one.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(200)]
    public void ASetReusesTheLastFreedPositionAndStartsAfreshWhenEmptied(int count)
    {
        Thing[] things = Enumerable.Range(0, count).Select(kind => new Thing(kind)).ToArray();
        var set = new ObjectSet<Thing>();
        Assert.All(things, thing => Assert.True(set.Add(thing)));
        // A second Add returns false and, as the later order shows, leaves the member where it
        // was.
        Assert.All(things, thing => Assert.False(set.Add(thing)));

        set.Remove(things[0]);
        set.Remove(things[^1]);
        Assert.Equal(things[1..^1], set.ToArray());
        set.Add(one);
        set.Add(other);
        // The last position was freed last, so one, added first, takes it, and other takes the
        // first position. The members between them do not move.
        Assert.Equal([other, .. things[1..^1], one], set.ToArray());

        // Loops over a copy, as the set changes while its members are removed.
        Assert.All(set.ToArray(), thing => Assert.True(set.Remove(thing)));
        Assert.All(things, thing => Assert.True(set.Add(thing)));
        // Had the freed positions been kept, the members would come back in reverse, since the
        // last freed is used first. The original order shows that an emptied set starts again at
        // the first position.
        Assert.Equal(things, set.ToArray());
    }

    /// <summary>Sets compare as sets of members, however they were filled and emptied.</summary>
    [Fact]
    public void SetsAreEqualExactlyWhenTheyHoldTheSameMembers()
    {
        Thing[] things = Enumerable.Range(0, 90).Select(kind => new Thing(kind)).ToArray();
        Gen.Int[0, 89]
            .Array[0, 300]
            .Select(Gen.Int[0, 89].Array[0, 300])
            .Sample(
                (ones, others) =>
                {
                    (var left, var right) = (new ObjectSet<Thing>(), new ObjectSet<Thing>());
                    HashSet<Thing> leftModel = [];
                    HashSet<Thing> rightModel = [];
                    // A repeated index toggles its thing out again, so the sets go through
                    // removals and reused positions on the way to their final members.
                    foreach (int i in ones)
                        Toggle(left, leftModel, things[i]);
                    foreach (int i in others)
                        Toggle(right, rightModel, things[i]);

                    // The same members in another order must still be equal.
                    foreach (Thing thing in leftModel.Except(rightModel).ToArray())
                        Toggle(right, rightModel, thing);
                    // By now the right set holds all of the left one, so they are equal unless the
                    // right has members of its own. This tests near misses, where one set contains
                    // the other.
                    Assert.Equal(leftModel.SetEquals(rightModel), left.SetEquals(right));
                    // Takes out the extra members, after which both hold the same ones in what may
                    // be different positions. The copy is needed because Toggle changes rightModel
                    // during the loop.
                    foreach (Thing thing in rightModel.Except(leftModel).ToArray())
                        Toggle(right, rightModel, thing);
                    Assert.True(left.SetEquals(right));
                },
                iter: 300
            );

        // Adds an absent thing and removes a present one, in the set and in the model alike. Each
        // goes by its own Add result, so a wrong answer from the set makes the two drift apart and
        // shows in the comparison.
        static void Toggle(ObjectSet<Thing> set, HashSet<Thing> model, Thing thing)
        {
            if (!model.Add(thing))
                model.Remove(thing);
            if (!set.Add(thing))
                set.Remove(thing);
        }
    }
}
