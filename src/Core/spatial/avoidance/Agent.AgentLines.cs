using Evenstep.Numerics;
using static Avoidance.AvoidanceMath;

namespace Avoidance;

public sealed partial class Agent
{
    private void AddAgentLines()
    {
        sfloat invTimeHorizon = sfloat.One / timeHorizon_;
        foreach (var (_, other) in agentNeighbors_)
        {
            // Each of the two agents takes half of the change that avoids the other.
            var (direction, change) = Avoid(other, invTimeHorizon);
            orcaLines_.Add(new Line(direction, velocity_ + change * sfloat.half));
        }
    }

    /// <summary>
    /// The smallest change that takes the relative velocity to the edge of the colliding ones, and the direction of
    /// that edge. The colliding velocities form a cone between two legs, its tip cut off by a circle.
    /// </summary>
    private (Vector2 Direction, Vector2 Change) Avoid(Agent other, sfloat invTimeHorizon)
    {
        Vector2 relativePosition = other.position_ - position_;
        Vector2 relativeVelocity = velocity_ - other.velocity_;
        sfloat distSq = absSq(relativePosition);
        sfloat combinedRadius = radius_ + other.radius_;
        sfloat combinedRadiusSq = sqr(combinedRadius);

        if (!(distSq > combinedRadiusSq))
        {
            // Already overlapping: part within one step.
            sfloat invTimeStep = sfloat.One / Simulator.Instance.timeStep_;
            return ProjectOnCircle(relativeVelocity - relativePosition * invTimeStep, combinedRadius * invTimeStep);
        }

        Vector2 fromCenter = relativeVelocity - relativePosition * invTimeHorizon;
        sfloat ahead = fromCenter * relativePosition;
        if (ahead < sfloat.Zero && sqr(ahead) > combinedRadiusSq * absSq(fromCenter))
            return ProjectOnCircle(fromCenter, combinedRadius * invTimeHorizon);

        Vector2 direction =
            det(relativePosition, fromCenter) > sfloat.Zero
                ? LeftLeg(relativePosition, distSq, combinedRadius) / distSq
                : -RightLeg(relativePosition, distSq, combinedRadius) / distSq;
        return (direction, direction * (relativeVelocity * direction) - relativeVelocity);
    }

    private static (Vector2 Direction, Vector2 Change) ProjectOnCircle(Vector2 fromCenter, sfloat radius)
    {
        sfloat length = abs(fromCenter);
        Vector2 outward = fromCenter / length;
        return (outward.TurnedRight, outward * (radius - length));
    }

    /// <summary>The left tangent from the origin to a disc; its length is <paramref name="distSq"/>.</summary>
    private static Vector2 LeftLeg(Vector2 center, sfloat distSq, sfloat radius)
    {
        sfloat leg = sqrt(distSq - sqr(radius));
        return new Vector2(center.x_ * leg - center.y_ * radius, center.x_ * radius + center.y_ * leg);
    }

    // Not the left leg with a negated radius: moving a sign across a product changes its last bit.
    private static Vector2 RightLeg(Vector2 center, sfloat distSq, sfloat radius)
    {
        sfloat leg = sqrt(distSq - sqr(radius));
        return new Vector2(center.x_ * leg + center.y_ * radius, -center.x_ * radius + center.y_ * leg);
    }
}
