using Evenstep.Numerics;

namespace Avoidance;

public sealed partial class Simulator
{
    public List<Agent> agents_;

    /// <summary>Holds the values of <see cref="setAgentDefaults"/>; it takes no part in a step.</summary>
    public Agent? defaultAgent_;

    /// <summary>Sets the values that <see cref="addAgent(Vector2)"/> gives new agents.</summary>
    public void setAgentDefaults(
        sfloat neighborDist,
        int maxNeighbors,
        sfloat timeHorizon,
        sfloat timeHorizonObst,
        sfloat radius,
        sfloat maxSpeed,
        Vector2 velocity
    )
    {
        defaultAgent_ ??= new Agent();
        Configure(defaultAgent_, neighborDist, maxNeighbors, timeHorizon, timeHorizonObst, radius, maxSpeed, velocity);
    }

    /// <summary>Adds an agent with the default values; null when none were set.</summary>
    public Agent? addAgent(Vector2 position) =>
        defaultAgent_ is { } model
            ? addAgent(
                position,
                model.neighborDist_,
                model.maxNeighbors_,
                model.timeHorizon_,
                model.timeHorizonObst_,
                model.radius_,
                model.maxSpeed_,
                model.velocity_
            )
            : null;

    public Agent addAgent(
        Vector2 position,
        sfloat neighborDist,
        int maxNeighbors,
        sfloat timeHorizon,
        sfloat timeHorizonObst,
        sfloat radius,
        sfloat maxSpeed,
        Vector2 velocity
    )
    {
        var agent = new Agent { id_ = agents_.Count, position_ = position };
        Configure(agent, neighborDist, maxNeighbors, timeHorizon, timeHorizonObst, radius, maxSpeed, velocity);
        agents_.Add(agent);
        return agent;
    }

    /// <summary>Does nothing: a new agent already has its index.</summary>
    public void OnAddAgent() { }

    /// <summary>Marks an agent to leave at the start of the next step.</summary>
    public void delAgent(int agentNo) => agents_[agentNo].needDelete_ = true;

    public bool isNeedDelete(int agentNo) => agents_[agentNo].needDelete_;

    /// <summary>Drops the marked agents and renumbers the rest.</summary>
    public void updateDeleteAgent()
    {
        if (agents_.RemoveAll(agent => agent.needDelete_) > 0)
            OnDelAgent();
    }

    /// <summary>Sets every agent's id to its index.</summary>
    public void OnDelAgent()
    {
        for (int i = 0; i < agents_.Count; i++)
            agents_[i].id_ = i;
    }

    private static void Configure(
        Agent agent,
        sfloat neighborDist,
        int maxNeighbors,
        sfloat timeHorizon,
        sfloat timeHorizonObst,
        sfloat radius,
        sfloat maxSpeed,
        Vector2 velocity
    )
    {
        agent.neighborDist_ = neighborDist;
        agent.maxNeighbors_ = maxNeighbors;
        agent.timeHorizon_ = timeHorizon;
        agent.timeHorizonObst_ = timeHorizonObst;
        agent.radius_ = radius;
        agent.maxSpeed_ = maxSpeed;
        agent.velocity_ = velocity;
    }
}
