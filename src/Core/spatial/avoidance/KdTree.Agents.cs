using Evenstep.Numerics;

namespace Avoidance;

/// <summary>
/// The simulator's neighbour searches: a k-d tree of the agents and a binary space partition of the obstacle edges.
/// </summary>
public sealed partial class KdTree
{
    public const int MAX_LEAF_SIZE = 10;

    /// <summary>The tree's own copy of the agent list, which each build reorders.</summary>
    public Agent[]? agents_;

    /// <summary>The nodes; node 0 is the root.</summary>
    public AgentTreeNode[]? agentTree_;

    public void buildAgentTree()
    {
        // The order that the last build left decides between equally near neighbours, so it is kept whenever it can be.
        List<Agent> agents = Simulator.Instance.agents_;
        if (!HoldsExactly(agents))
        {
            agents_ = [.. agents];
            agentTree_ = new AgentTreeNode[2 * agents.Count];
        }

        if (agents.Count > 0)
            buildAgentTreeRecursive(0, agents.Count, 0);
    }

    public void buildAgentTreeRecursive(int begin, int end, int node)
    {
        Span<Agent> agents = agents_.AsSpan(begin..end);
        ref AgentTreeNode box = ref agentTree_![node];
        (box.begin_, box.end_) = (begin, end);
        box.minX_ = box.maxX_ = agents[0].position_.x_;
        box.minY_ = box.maxY_ = agents[0].position_.y_;
        foreach (Agent agent in agents[1..])
        {
            box.maxX_ = math.max(box.maxX_, agent.position_.x_);
            box.minX_ = math.min(box.minX_, agent.position_.x_);
            box.maxY_ = math.max(box.maxY_, agent.position_.y_);
            box.minY_ = math.min(box.minY_, agent.position_.y_);
        }
        if (agents.Length <= MAX_LEAF_SIZE)
            return;

        bool isVertical = box.maxX_ - box.minX_ > box.maxY_ - box.minY_;
        sfloat splitValue = sfloat.half * (isVertical ? box.maxX_ + box.minX_ : box.maxY_ + box.minY_);

        // Neither side may be empty, even when the agents coincide or their coordinates overflow.
        int leftSize = Math.Clamp(Partition(agents, isVertical, splitValue), 1, agents.Length - 1);
        box.left_ = node + 1;
        box.right_ = node + 2 * leftSize;
        buildAgentTreeRecursive(begin, begin + leftSize, box.left_);
        buildAgentTreeRecursive(begin + leftSize, end, box.right_);
    }

    /// <summary>Offers an agent the others within a range, which shrinks as its neighbour list fills.</summary>
    public void computeAgentNeighbors(Agent agent, ref sfloat rangeSq) =>
        queryAgentTreeRecursive(agent, ref rangeSq, 0);

    public void queryAgentTreeRecursive(Agent agent, ref sfloat rangeSq, int node)
    {
        ref readonly AgentTreeNode box = ref agentTree_![node];
        if (box.end_ - box.begin_ <= MAX_LEAF_SIZE)
        {
            for (int i = box.begin_; i < box.end_; i++)
                agent.insertAgentNeighbor(agents_![i], ref rangeSq);
            return;
        }

        var left = (Node: box.left_, DistSq: agentTree_[box.left_].DistSqTo(agent.position_));
        var right = (Node: box.right_, DistSq: agentTree_[box.right_].DistSqTo(agent.position_));
        var (near, far) = left.DistSq < right.DistSq ? (left, right) : (right, left);
        if (near.DistSq < rangeSq)
        {
            queryAgentTreeRecursive(agent, ref rangeSq, near.Node);
            if (far.DistSq < rangeSq)
                queryAgentTreeRecursive(agent, ref rangeSq, far.Node);
        }
    }

    private bool HoldsExactly(List<Agent> agents)
    {
        if (agents_?.Length != agents.Count)
            return false;
        foreach (Agent agent in agents_)
        {
            if ((uint)agent.id_ >= (uint)agents.Count || agents[agent.id_] != agent)
                return false;
        }
        return true;
    }

    /// <summary>Moves the agents below the split value to the front and returns their number.</summary>
    private static int Partition(Span<Agent> agents, bool isVertical, sfloat splitValue)
    {
        int left = 0;
        int right = agents.Length;
        while (left < right)
        {
            while (left < right && Coordinate(agents[left]) < splitValue)
                left++;
            while (right > left && Coordinate(agents[right - 1]) >= splitValue)
                right--;
            if (left < right)
            {
                right--;
                (agents[left], agents[right]) = (agents[right], agents[left]);
                left++;
            }
        }
        return left;

        sfloat Coordinate(Agent agent) => isVertical ? agent.position_.x_ : agent.position_.y_;
    }
}
