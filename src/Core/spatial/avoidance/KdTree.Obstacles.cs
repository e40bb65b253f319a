/*
 * Builds the obstacle tree by recursion: ChooseDivider picks an edge, SideOf sorts the others
 * around its line, and Cut splits those that cross it. Cutting relinks the outline and appends to
 * the simulator's vertex list while the build runs, so the recursion works on a copy of that list.
 * The tree shares its Obstacle objects with the simulator, whose reBuildObstacle clears the
 * vertices, earlier cuts included, before building again.
 */
using Evenstep.Numerics;
using static Avoidance.AvoidanceMath;

namespace Avoidance;

public sealed partial class KdTree
{
    /// <summary>Null while there are no obstacles.</summary>
    public ObstacleTreeNode? obstacleTree_;

    [Flags]
    private enum Side
    {
        Left = 1,
        Right = 2,
        Both = Left | Right,
    }

    /// <summary>
    /// Builds the tree anew. Edges that cross a dividing line are cut, which adds vertices to the simulator's.
    /// </summary>
    public void buildObstacleTree() => obstacleTree_ = buildObstacleTreeRecursive([.. Simulator.Instance.obstacles_]);

    /// <summary>
    /// The recursion ends because the divider is left out and any other edge adds at most one entry
    /// to each side, so both lists are shorter than the input.
    /// </summary>
    public ObstacleTreeNode? buildObstacleTreeRecursive(List<Obstacle> obstacles)
    {
        if (obstacles.Count == 0)
            return null;

        Obstacle divider = ChooseDivider(obstacles);
        List<Obstacle> left = [];
        List<Obstacle> right = [];
        foreach (Obstacle edge in obstacles)
        {
            if (edge == divider)
                continue;

            Side side = SideOf(edge, divider);
            if (side == Side.Both)
            {
                // Read before the cut: the edge object keeps its start and goes to that side, and
                // the new vertex takes the rest to the other.
                bool startsLeft = LeftOfEdge(divider, edge.point_) > sfloat.Zero;
                (startsLeft ? left : right).Add(edge);
                (startsLeft ? right : left).Add(Cut(edge, divider));
            }
            else
            {
                (side == Side.Left ? left : right).Add(edge);
            }
        }

        // The left subtree is built first, which fixes the order in which cut vertices get their
        // ids.
        return new ObstacleTreeNode
        {
            obstacle_ = divider,
            left_ = buildObstacleTreeRecursive(left),
            right_ = buildObstacleTreeRecursive(right),
        };
    }

    private static sfloat LeftOfEdge(Obstacle edge, Vector2 point) => leftOf(edge.point_, edge.next_.point_, point);

    /// <summary>The first edge that makes the larger side smallest and, after that, the smaller side.</summary>
    private static Obstacle ChooseDivider(List<Obstacle> obstacles)
    {
        Obstacle best = obstacles[0];
        // Higher than any real cost, since a divider does not count itself; the first candidate
        // therefore always replaces it.
        sfloatPair bestCost = Cost(obstacles.Count, obstacles.Count);
        foreach (Obstacle divider in obstacles)
        {
            int left = 0;
            int right = 0;
            foreach (Obstacle edge in obstacles)
            {
                if (edge == divider)
                    continue;

                Side side = SideOf(edge, divider);
                left += side.HasFlag(Side.Left) ? 1 : 0;
                right += side.HasFlag(Side.Right) ? 1 : 0;
                // The counts only grow, so a candidate that has reached the best cost cannot win,
                // and a tie keeps the earlier edge.
                if (Cost(left, right) >= bestCost)
                    break;
            }

            if (Cost(left, right) < bestCost)
                (best, bestCost) = (divider, Cost(left, right));
        }
        return best;

        // Sides of 2 and 2 cost (2, 2) and beat 3 and 0, which cost (3, 0). An edge to be cut
        // counts on both sides.
        static sfloatPair Cost(int left, int right) =>
            new((sfloat)Math.Max(left, right), (sfloat)Math.Min(left, right));
    }

    private static Side SideOf(Obstacle edge, Obstacle divider)
    {
        sfloat start = LeftOfEdge(divider, edge.point_);
        sfloat end = LeftOfEdge(divider, edge.next_.point_);
        // An edge along the divider's line passes both tests and goes left because this one comes
        // first. An end within EPSILON of zero fits either side, so touching the line causes no
        // cut.
        if (start >= -EPSILON && end >= -EPSILON)
            return Side.Left;
        return start <= EPSILON && end <= EPSILON ? Side.Right : Side.Both;
    }

    /// <summary>
    /// Cuts an edge where the divider's line crosses it and returns the vertex that starts its second part.
    /// </summary>
    private static Obstacle Cut(Obstacle edge, Obstacle divider)
    {
        Obstacle end = edge.next_;
        Vector2 line = divider.next_.point_ - divider.point_;
        // This is start / (start - end) in terms of the ends' side values: 3 and -1 give 3 / 4 of
        // the way. Side.Both means opposite signs, so the divisor is not zero.
        sfloat along = det(line, edge.point_ - divider.point_) / det(line, edge.point_ - end.point_);

        List<Obstacle> vertices = Simulator.Instance.obstacles_;
        var cut = new Obstacle
        {
            point_ = edge.point_ + (end.point_ - edge.point_) * along,
            previous_ = edge,
            next_ = end,
            convex_ = true,
            direction_ = edge.direction_,
            id_ = vertices.Count,
        };
        // The id was taken from the count before this call, so it matches the vertex's index.
        vertices.Add(cut);
        edge.next_ = end.previous_ = cut;
        return cut;
    }
}
