/*
 * Gives callers access to single agents by index, reading and writing the Agent's fields directly.
 * Values are stored unchecked, and an index outside the list throws. An index holds until
 * updateDeleteAgent, which doStep calls, drops marked agents and renumbers the rest. Neighbour and
 * line getters show what the last step left in the agent, so a setter does not alter their results
 * before the next one.
 */
using Evenstep.Numerics;

namespace Avoidance;

public sealed partial class Simulator
{
    /// <summary>The number of agents, marked ones included.</summary>
    public int getNumAgents() => agents_.Count;

    /// <summary>
    /// The upper bound, exclusive, for the neighborNo of getAgentAgentNeighbor.
    /// </summary>
    public int getAgentNumAgentNeighbors(int agentNo) => agents_[agentNo].agentNeighbors_.Count;

    /// <summary>The index of one of the agent's neighbours in the last step, nearest first.</summary>
    public int getAgentAgentNeighbor(int agentNo, int neighborNo) =>
        agents_[agentNo].agentNeighbors_[neighborNo].Value.id_;

    /// <summary>
    /// These edges stay in the agent's list when updateObstacle rebuilds the vertices, so until the
    /// next step their ids may not match the new vertex list.
    /// </summary>
    public int getAgentNumObstacleNeighbors(int agentNo) => agents_[agentNo].obstacleNeighbors_.Count;

    /// <summary>The first vertex of one of the agent's neighbouring edges in the last step, nearest first.</summary>
    public int getAgentObstacleNeighbor(int agentNo, int neighborNo) =>
        agents_[agentNo].obstacleNeighbors_[neighborNo].Value.id_;

    /// <summary>The agent's own list, which the next step refills.</summary>
    public List<Line> getAgentOrcaLines(int agentNo) => agents_[agentNo].orcaLines_;

    public Vector2 getAgentPosition(int agentNo) => agents_[agentNo].position_;

    /// <summary>
    /// No tree update is needed here, because doStep rebuilds the agent tree from the positions
    /// before any agent searches it.
    /// </summary>
    public void setAgentPosition(int agentNo, Vector2 position) => agents_[agentNo].position_ = position;

    public Vector2 getAgentPrefVelocity(int agentNo) => agents_[agentNo].prefVelocity_;

    public void setAgentPrefVelocity(int agentNo, Vector2 prefVelocity) =>
        agents_[agentNo].prefVelocity_ = prefVelocity;

    public Vector2 getAgentVelocity(int agentNo) => agents_[agentNo].velocity_;

    public void setAgentVelocity(int agentNo, Vector2 velocity) => agents_[agentNo].velocity_ = velocity;

    public int getAgentMaxNeighbors(int agentNo) => agents_[agentNo].maxNeighbors_;

    public void setAgentMaxNeighbors(int agentNo, int maxNeighbors) => agents_[agentNo].maxNeighbors_ = maxNeighbors;

    public sfloat getAgentMaxSpeed(int agentNo) => agents_[agentNo].maxSpeed_;

    /// <summary>
    /// Changes this agent alone; the values that setAgentDefaults keeps for new agents are held in
    /// a separate Agent.
    /// </summary>
    public void setAgentMaxSpeed(int agentNo, sfloat maxSpeed) => agents_[agentNo].maxSpeed_ = maxSpeed;

    public sfloat getAgentNeighborDist(int agentNo) => agents_[agentNo].neighborDist_;

    public void setAgentNeighborDist(int agentNo, sfloat neighborDist) => agents_[agentNo].neighborDist_ = neighborDist;

    public sfloat getAgentRadius(int agentNo) => agents_[agentNo].radius_;

    /// <summary>
    /// The agent tree's boxes enclose positions only, so a new radius leaves them valid.
    /// </summary>
    public void setAgentRadius(int agentNo, sfloat radius) => agents_[agentNo].radius_ = radius;

    public sfloat getAgentTimeHorizon(int agentNo) => agents_[agentNo].timeHorizon_;

    public void setAgentTimeHorizon(int agentNo, sfloat timeHorizon) => agents_[agentNo].timeHorizon_ = timeHorizon;

    public sfloat getAgentTimeHorizonObst(int agentNo) => agents_[agentNo].timeHorizonObst_;

    public void setAgentTimeHorizonObst(int agentNo, sfloat timeHorizonObst) =>
        agents_[agentNo].timeHorizonObst_ = timeHorizonObst;
}
