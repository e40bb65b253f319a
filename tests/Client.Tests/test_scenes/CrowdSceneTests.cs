/*
 * Drives the crowd scene through pointer, button and key input and checks what a player would see
 * against the state of the shared Simulator.Instance. The constructor opens the world, seeds its
 * random numbers and steps a frame, so each test begins with a started scene. From there a test
 * presses on-screen buttons or holds the pointer, lets frames pass, and compares the world's agent
 * and obstacle lists with the simulator's counts, positions and polygons. Both sides must change
 * together, because the simulator outlives a visit to the scene.
 */
using Simulator = Avoidance.Simulator;

namespace Evenstep.Tests.Client;

public sealed class CrowdSceneTests : SceneTest
{
    private World world;

    public CrowdSceneTests()
    {
        world = Open<World>();
        // The seed has to be set between Open and this step, as the script starts in the next
        // frame and may draw from it there.
        world.random = new(1);
        Loop.Step(Tick);
    }

    private Vector3[] Positions => [.. world.itemAgents.Select(item => item.Owner.Position)];

    private int ShownObstacles => world.obstacleAgents.Count(obstacle => obstacle.tf.Active);

    [Fact]
    public void TheCrowdWaitsInRowsAndFlowsRoundTheObstaclesWhileThePointerIsHeld()
    {
        Loop.Advance(1);
        AssertNear(new(-3.5f, 6.5f, 0), Positions[0]);
        AssertNear(new(-2.9f, 5.9f, 0), Positions[21]);

        var target = new Vector3(3, -6, 0);
        var stones = world.obstacleRoot.AllInTree<SpriteView>().Select(sprite => sprite.Bounds).ToList();
        Input.ReportPointer(OnCanvas(target));
        Input.ReportPointerButton(true);
        for (int frame = 0; frame < 600; frame++)
        {
            // The gap is checked after every frame, not just at the end, so an agent that cuts
            // through a stone on its way fails the test as well.
            Loop.Step(Tick);
            Assert.DoesNotContain(Positions, position => stones.Any(stone => Gap(position, stone) < 0.24f));
        }
        Assert.InRange(Positions.Count(position => Vector3.Distance(position, target) < 4), 55, 60);

        // Clamping the point into the box gives the box's nearest point, so the gap is zero inside
        // it. The depth is dropped, and a point 0.3 to the right of an edge has a gap of 0.3.
        static float Gap(Vector3 point, Bounds box) =>
            (point - Vector3.Clamp(point, box.Min, box.Max)).AsVector2().Length();
    }

    [Fact]
    public void TheAgentButtonsKeepObjectsAndSimulatorInStep()
    {
        Press("添加");
        AssertNear(world.starPos, Positions[^1]);
        // 60 agents at the start, one added and ten removed leave 51.
        for (int i = 0; i < 10; i++)
            Press("随机移除");
        Press("设置位置");
        Assert.Equal((51, 51), (Simulator.Instance.getNumAgents(), world.itemRoot.Children.Count));
        AssertNear(world.starPos, Positions[0]);
        Assert.Equal(world.starPos.Y, (float)Simulator.Instance.getAgentPosition(0).y());

        // One press more than there are agents, so the last finds an empty crowd, and so does the
        // button after it.
        for (int i = 0; i < 52; i++)
            Press("随机移除");
        Press("设置位置");
        Assert.Equal((0, 0), (Simulator.Instance.getNumAgents(), world.itemRoot.Children.Count));
    }

    [Fact]
    public void TheObstacleButtonsKeepSpritesAndPolygonsInStep()
    {
        foreach (var (label, shown) in ((string, int)[])[("移除障碍物", 0), ("添加障碍物", 7)])
        {
            // 60 presses are far more than the 7 obstacles, so both the empty and the full state
            // are pressed against repeatedly.
            for (int i = 0; i < 60; i++)
            {
                Press(label);
                Click(Canvas.Extent / 2);
                Assert.Equal(
                    world.obstacleAgents.Where(obstacle => obstacle.tf.Active).Select(o => o.polygon).ToHashSet(),
                    [.. Simulator.Instance.obstaclePolygons_]
                );
            }
            Assert.Equal(shown, ShownObstacles);
        }
    }

    [Fact]
    public void EscapeLeavesNothingBehindForTheLobbyOrTheNextVisit()
    {
        Input.ReportKeystroke(Key.Escape);
        Loop.Step(Tick);
        Assert.Equal(("Lobby", 1f), (Scenes.Current, Clock.TimeScale));

        world = Open<World>();
        Click(Canvas.Extent / 2);
        // The counts are those of a single visit; agents or obstacles left in the simulator by the
        // first would add to them.
        Assert.Equal((60, 7), (Simulator.Instance.getNumAgents(), Simulator.Instance.getObstacleCount()));
    }

    /// <summary>
    /// Single fails the test if no item, or more than one, bears the label.
    /// </summary>
    private void Press(string label) =>
        Click(Loop.ImmediateUi.Items.ToArray().Single(item => item.Text == label).Area.Center);
}
