using System.Diagnostics;
using Evenstep.Numerics;
using Pellard.Tools;

namespace Pellard.PathFinding.QuadTree;

/// <summary>Finds paths through the free nodes of a quadtree, with a best-first search in the manner of A*.</summary>
/// <remarks>
/// A path need not be the shortest: a node's cost is fixed when it is first reached. Nodes that touch only at a corner
/// count as neighbours. The search writes into the tree's nodes, so a tree serves one search at a time.
/// </remarks>
public sealed class QuadTreePathFinding
{
    /// <summary>How far from the start and the end a free node may be, in cells.</summary>
    public int2 AllowError = new(2, 2);

    private readonly BinaryHeap<IQuadTreeNode> Open = new(static (a, b) => a.Value < b.Value);
    private readonly List<IQuadTreeNode> TempList = [];
    private readonly Stack<float2> Ans = new();
    private bool[] _visited = [];

#pragma warning disable RS0030 // The time is for the caller to read; no result depends on it.
    /// <summary>Holds the time of the last successful search that asked for it.</summary>
    public Stopwatch Stopwatch { get; } = new();

    /// <summary>
    /// A stack that pops as the start, one waypoint per node boundary, then the end. It is empty when there is no path
    /// and null when the tree is not initialised. Every call reuses the same stack.
    /// </summary>
    public Stack<float2>? AStar(IQuadTree quadTree, float2 start, float2 end, bool outputDeltaTime)
    {
        if (!quadTree.CheackInited())
            return null;
        if (outputDeltaTime)
            Stopwatch.Restart();

        Ans.Clear();
        if (AllowError.x < 0 || AllowError.y < 0)
            throw new InvalidOperationException("AllowError不能小于0");

        sfloat resolution = quadTree.Resolution;
        if (ChooseGoal(quadTree, Cells.Round(end, resolution)) is not { } goal)
            return Ans;
        if (Search(quadTree, Cells.Round(start, resolution), goal) is not { } node)
            return Ans;

        Ans.Push(end);
        for (; node.LastNode is { } previous; node = previous)
            Ans.Push(NodeCrossing.Between(previous, node) / resolution);
        Ans.Push(start);

        if (outputDeltaTime)
            Stopwatch.Stop();
        return Ans;
    }
#pragma warning restore RS0030

    private static int2 Center(IQuadTreeNode node) => new((node.Min.x + node.Max.x) / 2, (node.Min.y + node.Max.y) / 2);

    /// <summary>The end cell itself or, with a tolerance, the nearest centre among the free nodes around it.</summary>
    private int2? ChooseGoal(IQuadTree tree, int2 end)
    {
        if (AllowError is { x: 0, y: 0 })
            return end;

        int2? goal = null;
        sfloat best = sfloat.MaxValue;
        foreach (IQuadTreeNode node in FreeNodesAround(tree, end))
        {
            int2 center = Center(node);
            sfloat dx = (sfloat)end.x - (sfloat)center.x;
            sfloat dy = (sfloat)end.y - (sfloat)center.y;
            sfloat distanceSq = dx * dx + dy * dy;
            if (distanceSq < best)
                (best, goal) = (distanceSq, center);
        }
        return goal;
    }

    /// <summary>
    /// The node that holds the goal, linked back to a node at the start; null when it cannot be reached.
    /// </summary>
    private IQuadTreeNode? Search(IQuadTree tree, int2 start, int2 goal)
    {
        if (_visited.Length < tree.Count)
            _visited = new bool[tree.Count];
        else
            Array.Clear(_visited);

        Open.FakeClear();
        Reach(FreeNodesAround(tree, start), from: null, goal);
        while (!Open.Empty())
        {
            IQuadTreeNode node = Open.Pop();
            int2 min = node.Min;
            int2 max = node.Max;
            if (Cells.Inside(goal, goal, min, max))
                return node;

            int left = min.x - 1;
            int below = min.y - 1;
            int right = max.x + 1;
            int above = max.y + 1;
            Reach(FreeNodes(tree, new int2(left, below), new int2(right, below)), node, goal);
            Reach(FreeNodes(tree, new int2(right, min.y), new int2(right, above)), node, goal);
            Reach(FreeNodes(tree, new int2(left, above), new int2(max.x, above)), node, goal);
            Reach(FreeNodes(tree, new int2(left, min.y), new int2(left, max.y)), node, goal);
        }
        return null;
    }

    private void Reach(List<IQuadTreeNode> nodes, IQuadTreeNode? from, int2 goal)
    {
        foreach (IQuadTreeNode node in nodes)
        {
            if (_visited[node.Id])
                continue;
            _visited[node.Id] = true;

            int2 center = Center(node);
            node.Dist2Start = from is null ? 0 : Cells.Distance(center, Center(from)) + from.Dist2Start;
            node.Value = Cells.Distance(center, goal) + node.Dist2Start;
            node.LastNode = from;
            Open.Push(node);
        }
    }

    private List<IQuadTreeNode> FreeNodesAround(IQuadTree tree, int2 cell) =>
        FreeNodes(tree, cell - AllowError, cell + AllowError);

    private List<IQuadTreeNode> FreeNodes(IQuadTree tree, int2 min, int2 max)
    {
        TempList.Clear();
        tree.FindNodesWithoutObjects(tree.Head!, in min, in max, TempList);
        return TempList;
    }
}
