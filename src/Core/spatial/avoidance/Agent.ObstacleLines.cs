using Evenstep.Numerics;
using static Avoidance.AvoidanceMath;

namespace Avoidance;

public sealed partial class Agent
{
    private void AddObstacleLines()
    {
        sfloat invHorizon = sfloat.One / timeHorizonObst_;
        foreach (var (_, edge) in obstacleNeighbors_)
        {
            if (!IsAlreadyCovered(edge, invHorizon) && LineFor(edge, invHorizon) is { } line)
                orcaLines_.Add(line);
        }
    }

    /// <summary>Whether the line of a nearer edge already rules out every velocity that would reach this one.</summary>
    private bool IsAlreadyCovered(Obstacle edge, sfloat invHorizon)
    {
        Vector2 start = (edge.point_ - position_) * invHorizon;
        Vector2 end = (edge.next_.point_ - position_) * invHorizon;
        sfloat margin = invHorizon * radius_;
        foreach (Line line in orcaLines_)
        {
            if (
                det(start - line.point, line.direction) - margin >= -EPSILON
                && det(end - line.point, line.direction) - margin >= -EPSILON
            )
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The half-plane of an edge; null when a neighbouring edge answers for it.</summary>
    private Line? LineFor(Obstacle edge, sfloat invHorizon)
    {
        Obstacle left = edge;
        Obstacle right = edge.next_;
        Vector2 toLeft = left.point_ - position_;
        Vector2 toRight = right.point_ - position_;
        sfloat radiusSq = sqr(radius_);

        // Where the agent projects onto the edge: 0 at its left vertex, 1 at its right one.
        Vector2 span = right.point_ - left.point_;
        sfloat along = -toLeft * span / absSq(span);
        bool isBefore = along < sfloat.Zero;
        bool isBeyond = along > sfloat.One;
        bool touchesLine = absSq(-toLeft - span * along) <= radiusSq;

        // An agent that already touches the edge may go anywhere but further in.
        if (isBefore && absSq(toLeft) <= radiusSq)
            return left.convex_ ? new Line(normalize(toLeft.TurnedLeft), default) : null;
        if (isBeyond && absSq(toRight) <= radiusSq)
        {
            return right.convex_ && det(toRight, right.direction_) >= sfloat.Zero
                ? new Line(normalize(toRight.TurnedLeft), default)
                : null;
        }
        if (along >= sfloat.Zero && along < sfloat.One && touchesLine)
            return new Line(-left.direction_, default);

        // Seen end-on, the nearer vertex hides the rest of the edge.
        if ((isBefore || isBeyond) && touchesLine)
        {
            Obstacle vertex = isBefore ? left : right;
            return vertex.convex_ ? NearestBoundary(vertex, vertex, invHorizon) : null;
        }
        return NearestBoundary(left, right, invHorizon);
    }

    /// <summary>
    /// The velocities that reach the edge in time are bounded by two legs and the cut-off segment between them. Gives
    /// the tangent where that boundary is nearest to the current velocity.
    /// </summary>
    private Line? NearestBoundary(Obstacle left, Obstacle right, sfloat invHorizon)
    {
        Vector2 toLeft = left.point_ - position_;
        Vector2 toRight = right.point_ - position_;
        sfloat leftSq = absSq(toLeft);
        sfloat rightSq = absSq(toRight);
        Vector2 leftLeg = left.convex_ ? LeftLeg(toLeft, leftSq, radius_) / leftSq : -left.direction_;
        Vector2 rightLeg = right.convex_ ? RightLeg(toRight, rightSq, radius_) / rightSq : left.direction_;

        // A leg that points into the neighbouring edge is foreign: it follows that edge, which makes its own line.
        bool isLeftForeign = left.convex_ && det(leftLeg, -left.previous_.direction_) >= sfloat.Zero;
        bool isRightForeign = right.convex_ && det(rightLeg, right.direction_) <= sfloat.Zero;
        if (isLeftForeign)
            leftLeg = -left.previous_.direction_;
        if (isRightForeign)
            rightLeg = right.direction_;

        Vector2 leftCutOff = toLeft * invHorizon;
        Vector2 rightCutOff = toRight * invHorizon;
        Vector2 cutOff = rightCutOff - leftCutOff;
        sfloat margin = radius_ * invHorizon;

        bool isVertex = left == right;
        sfloat alongCutOff = isVertex ? sfloat.half : (velocity_ - leftCutOff) * cutOff / absSq(cutOff);
        sfloat alongLeft = (velocity_ - leftCutOff) * leftLeg;
        sfloat alongRight = (velocity_ - rightCutOff) * rightLeg;
        bool isBefore = alongCutOff < sfloat.Zero;
        bool isBeyond = alongCutOff > sfloat.One;
        bool missesLeft = alongLeft < sfloat.Zero;
        bool missesRight = alongRight < sfloat.Zero;

        if (missesLeft && (isBefore || (isVertex && missesRight)))
            return TangentToCircle(leftCutOff, margin);
        if (isBeyond && missesRight)
            return TangentToCircle(rightCutOff, margin);

        sfloat never = sfloat.PositiveInfinity;
        sfloat cutOffDistSq =
            isBefore || isBeyond || isVertex ? never : absSq(velocity_ - (leftCutOff + cutOff * alongCutOff));
        sfloat leftDistSq = missesLeft ? never : absSq(velocity_ - (leftCutOff + leftLeg * alongLeft));
        sfloat rightDistSq = missesRight ? never : absSq(velocity_ - (rightCutOff + rightLeg * alongRight));

        if (cutOffDistSq <= leftDistSq && cutOffDistSq <= rightDistSq)
            return Shifted(-left.direction_, leftCutOff, margin);
        if (leftDistSq <= rightDistSq)
            return isLeftForeign ? null : Shifted(leftLeg, leftCutOff, margin);
        return isRightForeign ? null : Shifted(-rightLeg, rightCutOff, margin);
    }

    private Line TangentToCircle(Vector2 center, sfloat radius)
    {
        Vector2 outward = normalize(velocity_ - center);
        return new Line(outward.TurnedRight, center + outward * radius);
    }

    private static Line Shifted(Vector2 direction, Vector2 point, sfloat margin) =>
        new(direction, point + direction.TurnedLeft * margin);
}
