using Evenstep.Numerics;
using Pellard.PathFinding.QuadTree;

namespace Evenstep.Client;

/// <summary>
/// A tool for trying the quadtree. Depending on the set-up that ran last, it lights the obstacle nearest to the start
/// marker, or walks the player along the grid path from the start marker to the end marker.
/// </summary>
public sealed partial class TestQuadTree : Component
{
    private const float MovedDistanceSq = 9.99999944e-11f;
    private const float ArrivedDistanceSq = 0.5f;
    private const float StridePerFrame = 0.5f;

    /// <summary>The tree of the path-following mode; none until such a set-up runs.</summary>
    public QuadTree<TestQuadTreeData>? _quadTree;

    /// <summary>The tree of the nearest-obstacle mode, made at the start.</summary>
    public QuadTree<TestData2> _quadTree2 = null!;

    /// <summary>The nodes that <see cref="_quadTree"/> has created.</summary>
    public int NodeCount;

    /// <summary>Cells per unit, in both trees.</summary>
    public float Resolution = 2;

    /// <summary>The padding of <see cref="_quadTree2"/>.</summary>
    public float Offset;

    /// <summary>The side of the square map.</summary>
    public int MapSize = 100;

    /// <summary>The largest half-size of an obstacle.</summary>
    public float ObjectSize = 10;
    public int ObjectCount = 50;

    /// <summary>Whether obstacles get visible cubes.</summary>
    public bool Debug = true;

    // The scene supplies these.
    public SceneObject Sphere = null!;
    public SceneObject Cube = null!;
    public Material MatObstacles = null!;
    public Material MatNearnestObstacles = null!;

    // Every set-up makes these anew.
    public SceneObject _startPos = null!;
    public SceneObject _endPos = null!;
    public SceneObject _player = null!;

    // The markers' positions that were last acted on.
    public Vector3 _lastStartPos;
    public Vector3 _lastEndPos;

    /// <summary>The set-up that ran last, from 5 to 8.</summary>
    public int _case;

    /// <summary>The obstacle that is lit as the nearest.</summary>
    public MeshView? _lastMeshRenderer;

    /// <summary>The waypoints that the player has yet to reach.</summary>
    public Stack<float2>? path;

    private readonly QuadTreePathFinding pathFinder = new();

    public bool FollowsPath => _case is not (5 or 8);

    internal static float2 ToPlane(Vector3 point) => ToPlane(new Vector2(point.X, point.Z));

    internal static Vector3 ToGround(float2 point) => new((float)point.x, 0, (float)point.y);

    protected override void OnStart()
    {
        // Without corner records the search overlooks the nodes that lie diagonally from the marker.
        _quadTree2 = new((sfloat)Offset, (sfloat)Resolution, 1) { Find = true };
        Case5();
    }

    protected override void OnFrame()
    {
        if (FollowsPath)
            FollowPath(_quadTree!);
        else if (TakeMove(_startPos, ref _lastStartPos))
            LightNearest();
    }

    private static float2 ToPlane(Vector2 point) => new((sfloat)point.X, (sfloat)point.Y);

    /// <summary>Whether a marker has moved; if so, stores where it is now.</summary>
    private static bool TakeMove(SceneObject marker, ref Vector3 last)
    {
        if (Vector3.DistanceSquared(marker.Position, last) < MovedDistanceSq)
            return false;
        last = marker.Position;
        return true;
    }

    private void LightNearest()
    {
        // What the set-up's rectangle query lit would otherwise pass for the nearest for ever.
        PaintFound(MatObstacles);
        _quadTree2.FindT.Clear();

        _quadTree2.FindNearObject(ToPlane(_lastStartPos), out TestData2? nearest);
        _lastMeshRenderer?.Material = MatObstacles;
        _lastMeshRenderer = nearest?.Obstacle?.Get<MeshView>();
        _lastMeshRenderer?.Material = MatNearnestObstacles;
    }

    private void PaintFound(Material material)
    {
        foreach (TestData2 found in _quadTree2.FindT)
            found.Obstacle?.Get<MeshView>()?.Material = material;
    }

    private void FollowPath(QuadTree<TestQuadTreeData> tree)
    {
        NodeCount = tree.Count;
        bool startMoved = TakeMove(_startPos, ref _lastStartPos);
        bool endMoved = TakeMove(_endPos, ref _lastEndPos);
        if (startMoved || endMoved)
        {
            _player.Position = _lastStartPos;
            path = pathFinder.AStar(tree, ToPlane(_lastStartPos), ToPlane(_lastEndPos), outputDeltaTime: true);
        }

        if (path is not { Count: > 0 })
            return;
        Vector3 position = _player.Position with { Y = 0 };
        Vector3 toWaypoint = ToGround(path.Peek()) - position;
        if (toWaypoint.LengthSquared() < ArrivedDistanceSq)
            path.Pop();
        else
            _player.Position = position + Vector3.Normalize(toWaypoint) * StridePerFrame;
    }
}
