/*
 * Checks the velocities agents choose near walls and each other. The short tests set
 * prefVelocity_, run doStep and compare velocity_ with a value worked out by hand; one feeds lines
 * straight to the linear programs. The two long runs steer toward goals for many steps and check
 * the clearance after each. Scenes live in the shared simulator, so the class joins the Crowd
 * collection and resets it before each case.
 */
using Avoidance;
using Evenstep.Numerics;
using static Evenstep.Tests.Spatial.Crowd;

namespace Evenstep.Tests.Spatial;

[Collection(nameof(Crowd))]
public class SteeringTests
{
    /// <summary>
    /// Slack for the long runs: a centre must stay more than 0.48 from an obstacle, and two agents,
    /// given five times the slack, more than 0.9 apart.
    /// </summary>
    private const double Tolerance = 0.02;

    public SteeringTests() => Reset();

    /// <summary>
    /// Case one scales a wish of length 50 down to 2. In case two the disc's edge is at 3, so 2
    /// units remain before the wall at 5. In case three it overlaps the wall by 0.1, and the speed
    /// toward it becomes 0 without a push back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30, -40, 1.2, -1.6)] // held to the speed limit, and the wall is far enough
    [InlineData(2.5, 0, 2, 1, 1, 1)] // 2 units of room and 2 seconds to cross them
    [InlineData(4.6, 0, 1, 1, 0, 1)] // already touching: it slides
    public void AWallLimitsOnlyTheSpeedTowardIt(
        double x,
        double y,
        double wantX,
        double wantY,
        double gotX,
        double gotY
    )
    {
        Reset(maxNeighbors: 0);
        AddBox(5, -50, 6, 50);
        Agent agent = AddAgent(x, y);
        // This neighbour is just 0.1 from touching and would alter the result if it counted. The
        // limit of zero neighbours must keep it out, while walls still apply.
        AddAgent(x, y + 1.1);
        agent.prefVelocity_ = V(wantX, wantY);
        Sim.doStep();
        AssertNear(V(gotX, gotY), agent.velocity_);
    }

    /// <summary>
    /// Touching distance is 1. From 3 apart, the gap of 2 over 2 seconds allows a closing speed of
    /// 1, or 0.5 each. From 0.8 apart, 0.2 over a step of 0.1 needs an opening speed of 2, or 1
    /// each.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5)] // a gap of 2 may close in 2 seconds, half from each side
    [InlineData(0.8, -1)] // an overlap of 0.2 must open within the step
    public void TwoAgentsShareTheAvoidanceEqually(double distance, double speed)
    {
        Agent left = AddAgent(0, 0);
        Agent right = AddAgent(distance, 0);
        (left.prefVelocity_, right.prefVelocity_) = (V(2, 0), V(-2, 0));
        Sim.doStep();
        AssertNear(V(speed, 0), left.velocity_);
        AssertNear(V(-speed, 0), right.velocity_);
    }

    [Fact]
    public void AgentsOnTheSameSpotIgnoreEachOther()
    {
        // Two equal positions give no direction to separate along, so the preferred velocity must
        // come through unchanged.
        Agent agent = AddAgent(1, 1);
        AddAgent(1, 1);
        agent.prefVelocity_ = V(1, 0);
        Sim.doStep();
        AssertNear(V(1, 0), agent.velocity_);
    }

    /// <summary>
    /// With no obstacle lines the result is midway between 1 and -0.5, at 0.25, breaking both
    /// limits by 0.75. When the first line belongs to an obstacle it must hold, and the result
    /// stays at x = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25)]
    [InlineData(1, 1)]
    public void ConflictingLinesMeetHalfwayUnlessOneBelongsToAnObstacle(int obstacleLines, double x)
    {
        List<Line> lines = [new(V(0, -1), V(1, 0)), new(V(0, 1), V(-0.5, 0))]; // x >= 1 and x <= -0.5
        var agent = new Agent();
        var result = default(Vector2);

        // The return value is the index of the first line that cannot be met. linearProgram3 takes
        // over from that index and adjusts the result left by this call.
        int failed = agent.linearProgram2(lines, (sfloat)2, V(0, 0), directionOpt: false, ref result);
        agent.linearProgram3(lines, obstacleLines, failed, (sfloat)2, ref result);

        Assert.Equal(1, failed);
        Assert.Equal(x, result.x().GetF, 1e-4);
    }

    /// <summary>
    /// Raw bits are compared without tolerance, so state left over from the first run or a varying
    /// order of arithmetic would show up.
    /// </summary>
    [Fact]
    public void ACircleOfAgentsSwapsSidesAroundAnObstacleWithTheSameBitsEveryRun() =>
        Assert.Equal(SwapSides(), SwapSides());

    [Fact]
    public void AWanderingAgentNeverEntersAConcaveObstacle()
    {
        // An L whose inner corner is at (2, 2). The agent starts in the notch, and goals may fall
        // inside the obstacle, which presses it against the walls.
        Sim.addObstacle([V(0, 0), V(6, 0), V(6, 2), V(2, 2), V(2, 6), V(0, 6)]);
        var random = new Random(6);
        Agent agent = AddAgent(4, 4);
        var goal = default(Vector2);
        for (int step = 0; step < 6000; step++)
        {
            if (step % 40 == 0)
                goal = V(random.NextDouble() * 14 - 4, random.NextDouble() * 14 - 4);
            agent.prefVelocity_ = goal - agent.position_;
            Sim.doStep();
            // The L is the union of these two boxes, so staying clear of both means staying clear
            // of the whole shape.
            AssertClearOfBox(agent, 0, 0, 6, 2);
            AssertClearOfBox(agent, 0, 0, 2, 6);
        }
    }

    /// <summary>Walks everyone to the opposite point and returns the bits of every position on the way.</summary>
    private static List<(uint, uint)> SwapSides()
    {
        const int Count = 24;
        const int MaxSteps = 1500;
        Reset();
        AddBox(-2, -2, 2, 2);
        Agent[] agents = Enumerable
            .Range(0, Count)
            .Select(i => Math.SinCos(Math.Tau * (i + 0.3) / Count))
            .Select(a => AddAgent(12 * a.Cos, 12 * a.Sin))
            .ToArray();
        // Indexing goals by id_ works because Reset empties the simulator, ids follow the order of
        // adding, and nobody is removed during the run.
        Vector2[] goals = agents.Select(agent => -agent.position_).ToArray();

        var trace = new List<(uint, uint)>();
        for (int step = 0; agents.Any(agent => Distance(agent.position_, goals[agent.id_]) > 0.1); step++)
        {
            // Turns a deadlock into a failure instead of an endless loop; 1500 steps are 150
            // simulated seconds.
            Assert.True(step < MaxSteps, "Not everyone arrived.");
            foreach (Agent agent in agents)
            {
                // Avoidance plans no route, so each bears right lest it stop in front of a flat side.
                Vector2 toGoal = goals[agent.id_] - agent.position_;
                agent.prefVelocity_ = toGoal + toGoal.TurnedRight * sfloat.half;
            }
            Sim.doStep();

            foreach (Agent agent in agents)
            {
                AssertClearOfBox(agent, -2, -2, 2, 2);
                // Comparing with lower ids covers each pair once.
                Assert.All(agents[..agent.id_], other =>
                    Assert.True(Distance(agent.position_, other.position_) > 2 * Radius - 5 * Tolerance)
                );
                trace.Add((agent.position_.x().RawValue, agent.position_.y().RawValue));
            }
        }
        return trace;
    }

    private static void AssertClearOfBox(Agent agent, double x0, double y0, double x1, double y1)
    {
        Vector2 position = agent.position_;
        // Clamping gives the point of the box nearest to the centre. For a centre inside the box
        // that is the centre itself, so the distance is 0 and the check fails.
        Vector2 nearest = V(Math.Clamp(position.x().GetF, x0, x1), Math.Clamp(position.y().GetF, y0, y1));
        Assert.True(
            Distance(position, nearest) > Radius - Tolerance,
            $"Agent {agent.id_} is in the obstacle at {position}"
        );
    }
}
