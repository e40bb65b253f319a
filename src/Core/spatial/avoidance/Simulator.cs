using System.Diagnostics.CodeAnalysis;
using Evenstep.Numerics;

namespace Avoidance;

/// <summary>
/// Steers a crowd of discs around each other and around polygons, with the same bits on every device.
/// </summary>
/// <remarks>
/// Agents and polygons are addressed by index. Deleting only marks them, so every index holds until the next step,
/// which drops the marked ones and renumbers the rest; their handles always carry the current index. Not thread-safe.
/// </remarks>
public sealed partial class Simulator
{
    private static readonly Simulator instance_ = new();

    public KdTree kdTree_;
    public sfloat timeStep_;
    public sfloat globalTime_;

    private Simulator() => Clear();

    public static Simulator Instance => instance_;

    /// <summary>0.1 seconds.</summary>
    private static sfloat DefaultTimeStep => sfloat.FromRaw(0x3DCCCCCD);

    /// <summary>Drops all agents, obstacles and defaults, and resets the time and the time step.</summary>
    [MemberNotNull(nameof(agents_), nameof(obstacles_), nameof(obstaclePolygons_), nameof(kdTree_))]
    public void Clear()
    {
        agents_ = [];
        obstacles_ = [];
        obstaclePolygons_ = [];
        defaultAgent_ = null;
        kdTree_ = new KdTree();
        globalTime_ = sfloat.Zero;
        obstacleChange = false;
        timeStep_ = DefaultTimeStep;
        SetNumWorkers(0);
    }

    /// <summary>Applies additions and deletions, moves every agent by one time step and returns the new time.</summary>
    public sfloat doStep()
    {
        updateObstacle();
        updateDeleteAgent();
        kdTree_.buildAgentTree();

        // All agents choose before any moves, so that each sees the same crowd.
        ChooseVelocities(0, agents_.Count);
        Move(0, agents_.Count);
        return globalTime_ += timeStep_;
    }

    public sfloat getGlobalTime() => globalTime_;

    public void setGlobalTime(sfloat globalTime) => globalTime_ = globalTime;

    public sfloat getTimeStep() => timeStep_;

    public void setTimeStep(sfloat timeStep) => timeStep_ = timeStep;

    private void ChooseVelocities(int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            agents_[i].computeNeighbors();
            agents_[i].computeNewVelocity();
        }
    }

    private void Move(int start, int end)
    {
        for (int i = start; i < end; i++)
            agents_[i].update();
    }
}
