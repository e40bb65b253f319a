/*
 * Checks the quadtree's approximate search for the closest vertex. One test compares it with a
 * plain scan over a list of live vertices while they are inserted and removed at random; the other
 * pins down, with three vertices, how far the search looks.
 */
using Evenstep.Numerics;
using Mirelay.Collections;
using Mirelay.Navmesh;
using static Evenstep.Tests.Geometry.Plane;

namespace Evenstep.Tests.Navigation;

public unsafe class QuadTreeTests
{
    [Fact]
    public void TheClosestVertexIsWithinTwiceTheTrueDistanceWhileVerticesComeAndGo()
    {
        var random = new Random(1);
        using var pool = new BlockPool<Vertex>(16, 0, Allocator.Persistent);
        using var tree = new QuadTree(S(100), 10, 4, Allocator.Persistent);
        var live = new List<nint>();
        for (int i = 0; i < 2000; i++)
        {
            // Growing first and shrinking later splits and collapses the nodes.
            if (live.Count > 1 && random.Next(10) < (i < 1000 ? 3 : 7))
            {
                int index = random.Next(live.Count);
                tree.Remove((Vertex*)live[index]);
                live.RemoveAt(index);
            }
            else
            {
                // Half the points fall within 5 of the centre on each axis, which crowds the nodes
                // there.
                live.Add((nint)pool.GetElementPointer(new Vertex { Point = Anywhere(random.Next(2) == 0 ? 50 : 5) }));
                tree.Insert((Vertex*)live[^1]);
            }

            float2 p = Anywhere(50);
            nint found = (nint)tree.FindClosest(p, sfloat.MaxValue);
            Assert.Contains(found, live);
            Assert.True(Distance(found, p) <= 2.001 * live.Min(vertex => Distance(vertex, p)));
        }

        tree.Clear();
        Assert.True(tree.FindClosest(At(0, 0), sfloat.MaxValue) == null);

        float2 Anywhere(int reach) => At(reach * (2 * random.NextDouble() - 1), reach * (2 * random.NextDouble() - 1));

        static float Distance(nint vertex, float2 p) => math.length(((Vertex*)vertex)->Point - p).GetF;
    }

    [Fact]
    public void TheSearchLooksOnlyHalfAsFarAsItsFirstFindAndBreaksTiesInVisitingOrder()
    {
        using var tree = new QuadTree(S(16), 1, 1, Allocator.Persistent);
        Vertex* vertices = stackalloc Vertex[]
        {
            new() { Point = At(6, 1) },
            new() { Point = At(-1, 1) },
            new() { Point = At(-1, -3) },
        };
        for (int i = 0; i < 3; i++)
            tree.Insert(vertices + i);

        // (6, 1) is found first at 3.75, and half of that reaches left only to x = 0.375, so (-1,
        // 1) is missed though it is nearer, at 3.25. From x = 1.5 the half is 2.25, which crosses
        // x = 0, and (-1, 1) wins. From (1, -1) both left vertices are equally far.
        Assert.Equal(At(6, 1), tree.FindClosest(At(2.25, 1), sfloat.MaxValue)->Point);
        Assert.Equal(At(-1, 1), tree.FindClosest(At(1.5, 1), sfloat.MaxValue)->Point);
        Assert.Equal(At(-1, -3), tree.FindClosest(At(1, -1), sfloat.MaxValue)->Point);
        // (6, 1) lies 2 away, whose square is 4, and a limit of 4 does not admit it.
        Assert.True(tree.FindClosest(At(6, 3), S(4)) == null);
    }
}
