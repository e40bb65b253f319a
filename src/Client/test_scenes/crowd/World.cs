using Avoidance;
using Evenstep.Numerics;
using CrowdVector = Avoidance.Vector2;

namespace Evenstep.Client;

/// <summary>
/// A tool for trying crowd avoidance: while the pointer is held, agents walk to it round the obstacles.
/// </summary>
public sealed partial class World : Component
{
    private const int AgentsPerRow = 20;
    private const float AgentSpacing = 0.6f;
    private const float ArrivedDistanceSq = 0.01f;
    private const float WalkingSpeed = 0.5f;
    private const float LargestPush = 0.0001f;

    /// <summary>In the simulator's order.</summary>
    public List<ItemAgent> itemAgents = [];
    public List<ObstacleAgent> obstacleAgents = [];

    /// <summary>The template of an agent's object, which the scene supplies.</summary>
    public SceneObject itemAgentGo = null!;

    // Found or made at the start.
    public SceneObject map = null!;
    public BoxCollider? mapCollider;
    public SceneObject itemRoot = null!;
    public SceneObject obstacleRoot = null!;

    public int agentCnt = 15;

    /// <summary>Pushes the agents and picks for the buttons. A test gives it a seed.</summary>
    public Random random = new();

    /// <summary>Where the first agent starts, and where added ones appear.</summary>
    public Vector3 starPos = new(-3.5f, 6.5f, 0);

    private static Simulator Crowd => Simulator.Instance;

    /// <summary>Makes an agent with its object. The caller adds it to <see cref="itemAgents"/>.</summary>
    public ItemAgent CreateImemAgent(Vector3 pos)
    {
        Agent agent = Crowd.addAgent(ToPlane(pos))!;
        return itemAgentGo.Copy(pos with { Z = 0 }, parent: itemRoot).Add(new ItemAgent { agent = agent });
    }

    protected override void OnStart()
    {
        map = Owner.FindChild("Map")!;
        mapCollider = map.Get<BoxCollider>();
        obstacleRoot = Owner.FindChild("obstacle")!;
        foreach (SceneObject child in obstacleRoot.Children)
            obstacleAgents.Add(new(child) { polygon = AddPolygon(child) });

        itemRoot = Owner.AddChild("itemRoot");
        Crowd.setAgentDefaults(
            neighborDist: (sfloat)15,
            maxNeighbors: 10,
            timeHorizon: (sfloat)10,
            timeHorizonObst: (sfloat)10,
            radius: (sfloat)0.25f,
            maxSpeed: sfloat.One,
            velocity: default
        );
        for (int i = 0; i < agentCnt; i++)
        {
            var (row, column) = Math.DivRem(i, AgentsPerRow);
            itemAgents.Add(CreateImemAgent(starPos + new Vector3(column, -row, 0) * AgentSpacing));
        }
    }

    protected override void OnFrame()
    {
        if (!Input.PointerHeld || Camera.Main is not { } camera)
            return;

        Crowd.setTimeStep((sfloat)Clock.FrameTime);
        CrowdVector target = ToPlane(camera.CanvasToRay(Input.PointerPosition).Origin);
        foreach (ItemAgent item in itemAgents)
        {
            int id = item.agent.id_;
            if (!Crowd.isNeedDelete(id))
                Crowd.setAgentPrefVelocity(id, PreferredVelocity(target - Crowd.getAgentPosition(id)));
        }

        Crowd.doStep();
        for (int i = 0; i < itemAgents.Count; i++)
        {
            CrowdVector position = Crowd.getAgentPosition(i);
            SceneObject item = itemAgents[i].Owner;
            item.Position = new((float)position.x(), (float)position.y(), item.Position.Z);
            CheckId(i);
        }
    }

    // The simulator outlives the scene, and the next visit counts its agents from 0 again.
    protected override void OnDestroy() => Crowd.Clear();

    private static CrowdVector ToPlane(Vector3 point) => ToPlane(point.X, point.Y);

    private static CrowdVector ToPlane(float x, float y) => new((sfloat)x, (sfloat)y);

    private static ObstaclePolygon? AddPolygon(SceneObject obstacle)
    {
        var (min, max) = obstacle.Get<SpriteView>()!.Bounds;
        return Crowd.addObstacle([ToPlane(max), ToPlane(min.X, max.Y), ToPlane(min), ToPlane(max.X, min.Y)]);
    }

    private CrowdVector PreferredVelocity(CrowdVector toTarget)
    {
        if (AvoidanceMath.absSq(toTarget) <= (sfloat)ArrivedDistanceSq)
            return default;

        // The push keeps agents that meet exactly head-on from blocking each other.
        var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        float push = random.NextSingle() * LargestPush;
        return AvoidanceMath.normalize(toTarget) * (sfloat)WalkingSpeed + ToPlane(cos, sin) * (sfloat)push;
    }

    private void CheckId(int index)
    {
        if (itemAgents[index].agent.id_ != index)
            EngineLog.Error("id 不一致!");
    }
}
