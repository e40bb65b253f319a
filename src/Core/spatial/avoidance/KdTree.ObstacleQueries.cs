/*
 * Searches the obstacle tree from its root, using the sign of leftOf to tell which side of a
 * node's edge a point is on. The neighbour search passes edges to the agent, while the visibility
 * search ends at the first failed test. Both read the tree as last built, so a polygon added since
 * then goes unseen until updateObstacle or doStep runs.
 */
using Evenstep.Numerics;
using static Avoidance.AvoidanceMath;

namespace Avoidance;

public sealed partial class KdTree
{
    /// <summary>Offers an agent the edges within a range that face it.</summary>
    public void computeObstacleNeighbors(Agent agent, sfloat rangeSq) =>
        queryObstacleTreeRecursive(agent, rangeSq, obstacleTree_);

    /// <summary>Whether a disc can move from one point to another without touching an obstacle.</summary>
    public bool queryVisibility(Vector2 q1, Vector2 q2, sfloat radius) =>
        queryVisibilityRecursive(q1, q2, radius, obstacleTree_);

    public void queryObstacleTreeRecursive(Agent agent, sfloat rangeSq, ObstacleTreeNode? node)
    {
        if (node is null)
            return;

        Obstacle edge = node.obstacle_;
        sfloat side = LeftOfEdge(edge, agent.position_);
        var (near, far) = side >= sfloat.Zero ? (node.left_, node.right_) : (node.right_, node.left_);
        queryObstacleTreeRecursive(agent, rangeSq, near);

        // The side value is the distance to the edge's line times the edge's length: for length 2
        // and side -6, 36 / 4 gives a squared distance of 9. Beyond the range, the far subtree can
        // be skipped.
        if (sqr(side) / absSq(edge.next_.point_ - edge.point_) < rangeSq)
        {
            // Outlines run counter-clockwise, so their outside is on the right. A two-point wall
            // has an edge in each direction, one for either side.
            if (side < sfloat.Zero)
                agent.insertObstacleNeighbor(edge, rangeSq);
            queryObstacleTreeRecursive(agent, rangeSq, far);
        }
    }

    public bool queryVisibilityRecursive(Vector2 q1, Vector2 q2, sfloat radius, ObstacleTreeNode? node)
    {
        if (node is null)
            return true;

        Vector2 start = node.obstacle_.point_;
        Vector2 end = node.obstacle_.next_.point_;
        sfloat side1 = leftOf(start, end, q1);
        sfloat side2 = leftOf(start, end, q2);
        sfloat radiusSq = sqr(radius);

        bool bothLeft = side1 >= sfloat.Zero && side2 >= sfloat.Zero;
        if (bothLeft || (side1 <= sfloat.Zero && side2 <= sfloat.Zero))
        {
            var (near, far) = bothLeft ? (node.left_, node.right_) : (node.right_, node.left_);
            sfloat invEdgeSq = sfloat.One / absSq(end - start);
            bool clearsLine = sqr(side1) * invEdgeSq >= radiusSq && sqr(side2) * invEdgeSq >= radiusSq;
            // Edges beyond the line matter only if the disc reaches over it at one end of the
            // move.
            return IsClear(near) && (clearsLine || IsClear(far));
        }

        // The move crosses the edge's line, so it must pass wide of both ends, on the same side of them.
        sfloat startSide = leftOf(q1, q2, start);
        sfloat endSide = leftOf(q1, q2, end);
        sfloat invMoveSq = sfloat.One / absSq(q2 - q1);
        // For the edge (0,0)-(2,0), the move (3,1)-(3,-1) gives sides -6 and -2. The product 12
        // puts both ends on one side, and 36 / 4 and 4 / 4 are the squared distances, so a radius
        // of 0.5 passes.
        return startSide * endSide >= sfloat.Zero
            && sqr(startSide) * invMoveSq > radiusSq
            && sqr(endSide) * invMoveSq > radiusSq
            && IsClear(node.left_)
            && IsClear(node.right_);

        bool IsClear(ObstacleTreeNode? subtree) => queryVisibilityRecursive(q1, q2, radius, subtree);
    }
}
