/*
 * Exercises the bookkeeping around a simulation step: adding and removing agents and polygons,
 * rebuilding the trees, neighbour search, visibility and the worker that handles a range of
 * agents. The tests mutate the one shared simulator, which the constructor resets first. Additions
 * and removals are checked on both sides of doStep, because much of their effect waits for it;
 * tests that need no movement call updateObstacle or buildAgentTree directly.
 */
using Avoidance;
using Evenstep.Numerics;
using static Evenstep.Tests.Spatial.Crowd;

namespace Evenstep.Tests.Spatial;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. Without this, SteeringTests could change
/// the shared simulator in the middle of a test here.
/// </summary>
[Collection(nameof(Crowd))]
public class SimulatorTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before each of them.
    /// </summary>
    public SimulatorTests() => Reset();

    [Fact]
    public void AClearedSimulatorHasNoDefaultsAndStepsByATenth()
    {
        // Clearing again discards the agent defaults that the constructor has just set, which is
        // why addAgent returns null. doStep returns the running time, not the length of the step.
        Sim.Clear();
        Assert.Null(Sim.addAgent(V(0, 0)));
        Assert.Null(Sim.addObstacle([V(0, 0)]));
        Assert.Equal([(sfloat)0.1f, (sfloat)0.2f], [Sim.doStep(), Sim.doStep()]);
        Assert.True(Sim.queryVisibility(V(0, 0), V(9, 9), sfloat.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sim.delAgent(0));
    }

    [Fact]
    public void MarkedAgentsLeaveAtTheNextStepAndNewOnesTakeTheirPlaceInTheTree()
    {
        Agent[] agents = [AddAgent(0, 0), AddAgent(2, 0), AddAgent(5, 0)];
        Sim.doStep();
        // The tree keeps its own array of agents. A step with an unchanged set must reuse it,
        // hence the check for the same reference.
        Agent[]? copy = Sim.kdTree_.agents_;
        Sim.doStep();
        Assert.Same(copy, Sim.kdTree_.agents_);

        // delAgent marks the agent and leaves it counted until the step. With one leaving and one
        // joining, the tree is rebuilt for three agents, as before, so comparing counts alone
        // would miss the change.
        Sim.delAgent(1);
        Agent newcomer = AddAgent(0, 3);
        Assert.Equal((4, true), (Sim.getNumAgents(), Sim.isNeedDelete(1)));
        Sim.doStep();

        // Ids close up after the removal: the agent at x = 5 moves from 2 to 1 and the newcomer
        // gets 2. Neighbours are listed nearest first, at distances 3 and 5.
        Assert.Equal((3, 1, 2), (Sim.getNumAgents(), agents[2].id_, newcomer.id_));
        Assert.Equal([newcomer, agents[2]], agents[0].agentNeighbors_.Select(pair => pair.Value));
    }

    [Fact]
    public void PolygonsAreRebuiltAndRenumberedByTheNextStep()
    {
        AddBox(0, 0, 1, 1);
        ObstaclePolygon wall = Sim.addObstacle([V(5, 0), V(5, 4)])!;
        Assert.Equal(0, Sim.getNumObstacleVertices());
        Sim.doStep();

        // Deletion leaves obstacleChange false, yet the next step must still drop the box and
        // renumber the wall to 0.
        Sim.delObstacle(0);
        Assert.False(Sim.obstacleChange);
        Sim.doStep();

        Assert.Equal((0, 1, 2), (wall._id, Sim.getObstacleCount(), Sim.getNumObstacleVertices()));
        // With two vertices, each is both the next and the previous one of the other.
        Assert.Equal((1, 1), (Sim.getNextObstacleVertexNo(0), Sim.getPrevObstacleVertexNo(0)));
        Assert.All(Sim.obstacles_, vertex => Assert.True(vertex.convex_));
        AssertNear(V(0, -1), Sim.obstacles_[1].direction_);
    }

    [Fact]
    public void EdgesThatCrossADividingLineAreCut()
    {
        Sim.addObstacle([V(-1, 0), V(1, 0)]);
        Sim.addObstacle([V(0, -1), V(0, 3)]);
        Sim.updateObstacle();

        // The segments own vertices 0, 1 and 2, 3. The cut at the crossing appends vertex 4 and
        // relinks the second segment as 2, 4, 3.
        int cut = Sim.getNextObstacleVertexNo(2);
        Assert.Equal((4, 3), (cut, Sim.getNextObstacleVertexNo(cut)));
        AssertNear(V(0, 0), Sim.getObstacleVertex(cut));
    }

    /// <summary>
    /// At y = 1.5 the path passes 0.5 above the box, so a radius of 0.4 fits and 0.6 does not. At y
    /// = 0 the box is in the way.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f, false)]
    [InlineData(1.5, 0.4f, true)]
    [InlineData(1.5, 0.6f, false)]
    public void ADiscSeesPastABoxOnlyWithRoomToSpare(double y, float radius, bool expected)
    {
        AddBox(-1, -1, 1, 1);
        Sim.updateObstacle();
        Assert.Equal(expected, Sim.queryVisibility(V(-5, y), V(5, y), (sfloat)radius));
    }

    [Fact]
    public void TheTreeFindsTheSameNeighboursAsAFullScan()
    {
        var random = new Random(6);
        for (int i = 0; i < 300; i++)
            AddAgent(random.Next(100), random.Next(60));
        // No dividing line can separate agents on one spot, so building the tree must cope with
        // such a group.
        for (int i = 0; i < 25; i++)
            AddAgent(7, 7);
        Sim.kdTree_.buildAgentTree();

        foreach (Agent agent in Sim.agents_)
        {
            agent.computeNeighbors();
            IEnumerable<sfloat> distancesSq = Sim
                .agents_.Where(other => other != agent)
                .Select(other => AvoidanceMath.absSq(agent.position_ - other.position_));
            // Distances are compared instead of agents, since ties at the cut-off may be resolved
            // either way. Whole coordinates keep the squares exact. The limits 100 and 10 are the
            // range squared and the neighbour count from Reset.
            Assert.Equal(
                distancesSq.Where(d => d < 100).Order().Take(10),
                agent.agentNeighbors_.Select(pair => pair.Key)
            );
        }
    }

    [Fact]
    public void TheTreeCanBeBuiltOverCoordinatesWhoseSumOverflows()
    {
        // 3e38 fits in a float but twice that is infinite, so a midpoint computed from the sum of
        // both bounds would be unusable.
        for (int i = 0; i < 12; i++)
            AddAgent(0, 3e38);
        Sim.kdTree_.buildAgentTree();
        Assert.Equal(12, Sim.kdTree_.agentTree_![0].end_);
    }

    [Fact]
    public void AFullNeighbourListDropsItsFarthestAndKeepsTiesInArrivalOrder()
    {
        Reset(maxNeighbors: 2);
        Agent agent = AddAgent(0, 0);
        Agent[] others = [AddAgent(3, 0), AddAgent(0, 2), AddAgent(1, 0), AddAgent(0, 1)];
        var rangeSq = (sfloat)100;
        var ranges = new List<int>();
        foreach (Agent other in others)
        {
            // The range stays at 100 until the list is full, then shrinks to the farthest
            // neighbour kept: squared distances 9, 4, 1, 1 give 100, 9, 4, 1. The last agent ties
            // with the third and goes after it.
            agent.insertAgentNeighbor(other, ref rangeSq);
            ranges.Add((int)rangeSq);
        }

        Assert.Equal([100, 9, 4, 1], ranges);
        Assert.Equal(others[2..], agent.agentNeighbors_.Select(pair => pair.Value));
    }

    [Fact]
    public void AWorkerRunsBothHalvesOfAStepForItsRangeOnly()
    {
        Agent[] agents = [AddAgent(0, 0), AddAgent(0, 50)];
        agents[0].prefVelocity_ = agents[1].prefVelocity_ = V(1, 0);
        Sim.kdTree_.buildAgentTree();

        using var done = new ManualResetEvent(false);
        // The range includes its start and excludes its end, so this covers agent 1. Agent 0 wants
        // the same velocity and must stay put. step chooses velocities and update applies them, 1
        // * 0.1 here.
        var worker = new Simulator.Worker(1, 2, done);
        worker.step(null);
        worker.update(null);

        Assert.True(done.WaitOne(0));
        AssertNear(V(0, 0), agents[0].position_);
        AssertNear(V(0.1, 50), agents[1].position_);
    }
}
