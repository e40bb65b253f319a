using Evenstep.Numerics;
using static Avoidance.AvoidanceMath;

namespace Avoidance;

/// <summary>
/// A disc that steers by optimal reciprocal collision avoidance (ORCA): every nearby agent and obstacle edge rules out
/// a half-plane of velocities, and the agent takes the remaining velocity closest to the one it wants.
/// </summary>
public sealed partial class Agent
{
    private const int LineCapacity = 2048;

    /// <summary>The neighbouring agents by squared distance, nearest first.</summary>
    public readonly List<KeyValuePair<sfloat, Agent>> agentNeighbors_ = [];

    /// <summary>The neighbouring obstacle edges by squared distance, nearest first.</summary>
    public readonly List<KeyValuePair<sfloat, Obstacle>> obstacleNeighbors_ = [];

    /// <summary>The half-planes of the last step: those of obstacles, then one for each neighbouring agent.</summary>
    public readonly List<Line> orcaLines_ = new(LineCapacity);

    public Vector2 position_;
    public Vector2 prefVelocity_;
    public Vector2 velocity_;

    /// <summary>The index among the simulator's agents; it drops when an earlier agent leaves.</summary>
    public int id_;
    public int maxNeighbors_;
    public sfloat maxSpeed_;

    /// <summary>The radius within which other agents count as neighbours.</summary>
    public sfloat neighborDist_;
    public sfloat radius_;

    /// <summary>How many seconds ahead the agent avoids other agents.</summary>
    public sfloat timeHorizon_;

    /// <summary>How many seconds ahead the agent avoids obstacles.</summary>
    public sfloat timeHorizonObst_;
    public bool needDelete_;

    /// <summary>The velocity last chosen, which <see cref="update"/> applies.</summary>
    public Vector2 newVelocity_;

    public void computeNeighbors()
    {
        KdTree tree = Simulator.Instance.kdTree_;
        obstacleNeighbors_.Clear();
        tree.computeObstacleNeighbors(this, sqr(timeHorizonObst_ * maxSpeed_ + radius_));

        agentNeighbors_.Clear();
        if (maxNeighbors_ > 0)
        {
            sfloat rangeSq = sqr(neighborDist_);
            tree.computeAgentNeighbors(this, ref rangeSq);
        }
    }

    /// <summary>
    /// Offers an agent as a neighbour. Once the list is full, the range shrinks to its farthest member.
    /// </summary>
    public void insertAgentNeighbor(Agent agent, ref sfloat rangeSq)
    {
        if (agent == this)
            return;

        sfloat distSq = absSq(position_ - agent.position_);
        if (distSq < rangeSq)
        {
            InsertSorted(agentNeighbors_, distSq, agent, grow: agentNeighbors_.Count < maxNeighbors_);
            if (agentNeighbors_.Count == maxNeighbors_)
                rangeSq = agentNeighbors_[^1].Key;
        }
    }

    /// <summary>Offers the edge that leaves a vertex as a neighbour.</summary>
    public void insertObstacleNeighbor(Obstacle obstacle, sfloat rangeSq)
    {
        sfloat distSq = distSqPointLineSegment(obstacle.point_, obstacle.next_.point_, position_);
        if (distSq < rangeSq)
            InsertSorted(obstacleNeighbors_, distSq, obstacle, grow: true);
    }

    public void computeNewVelocity()
    {
        orcaLines_.Clear();
        AddObstacleLines();
        int numObstLines = orcaLines_.Count;
        AddAgentLines();

        int lineFail = linearProgram2(orcaLines_, maxSpeed_, prefVelocity_, directionOpt: false, ref newVelocity_);
        if (lineFail < orcaLines_.Count)
            linearProgram3(orcaLines_, numObstLines, lineFail, maxSpeed_, ref newVelocity_);
    }

    /// <summary>Takes on the chosen velocity and moves by one time step.</summary>
    public void update()
    {
        velocity_ = newVelocity_;
        position_ += velocity_ * Simulator.Instance.timeStep_;
    }

    /// <summary>Inserts after any equal keys; unless the list may grow, its last pair is dropped.</summary>
    private static void InsertSorted<T>(List<KeyValuePair<sfloat, T>> list, sfloat key, T value, bool grow)
    {
        if (grow)
            list.Add(default);

        int i = list.Count - 1;
        for (; i > 0 && key < list[i - 1].Key; i--)
            list[i] = list[i - 1];
        list[i] = new(key, value);
    }
}
