namespace Evenstep.Client;

/// <summary>
/// The layout of the scene around <see cref="World"/>: a pond, seen from above, with stones and small fish.
/// </summary>
internal static class CrowdScene
{
    private const float ViewHeight = 24;
    private const int AgentCount = 60;

    /// <summary>
    /// The middle of a full row of agents, at a height that puts the first row just below the header.
    /// </summary>
    private static readonly Vector3 ViewCenter = new(2.2f, -0.9f, 0);

    /// <summary>
    /// Narrow, and far enough apart: agents only dodge, so a wide face or a tight gap would hold them up.
    /// </summary>
    private static readonly (Vector2 Center, Vector2 Size)[] Stones =
    [
        (new(-1.3f, 2.2f), new(1.3f, 1.3f)),
        (new(2.2f, 2.6f), new(1f, 1.7f)),
        (new(5.7f, 2.2f), new(1.3f, 1.3f)),
        (new(0.3f, -1.3f), new(1.1f, 1.8f)),
        (new(4.1f, -1.3f), new(1.1f, 1.8f)),
        (new(-2.6f, -3.6f), new(1.2f, 1.2f)),
        (new(7f, -3.6f), new(1.2f, 1.2f)),
    ];

    public static void Build()
    {
        var camera = new SceneObject("Camera") { Position = ViewCenter with { Z = -10 } };
        camera.Add(new Camera { OrthographicHeight = ViewHeight, Background = Look.Ink });

        var root = new SceneObject(nameof(World));
        AddMap(root.AddChild("Map", ViewCenter with { Z = 3 }));
        SceneObject obstacles = root.AddChild("obstacle");
        SceneObject beds = root.AddChild("beds");
        foreach (var (center, size) in Stones)
        {
            obstacles.AddChild("Stone", new(center, 1)).Add(new SpriteView { Icon = PondIcons.Stone, Size = size });
            beds.AddChild("Bed", new(center, 2)).Add(new SpriteView { Icon = PondIcons.Bed, Size = size * 1.3f });
        }

        SceneObject fish = SceneObject.CreateTemplate("Agent");
        fish.Add(new SpriteView { Icon = PondIcons.Fish, Size = new(0.72f) });
        fish.LocalEuler = new(0, 0, -90);
        var world = root.Add(new World { itemAgentGo = fish, agentCnt = AgentCount });
        root.Add(new CrowdView(world));
    }

    private static void AddMap(SceneObject map)
    {
        Vector2 size = Canvas.Extent / Canvas.Height * ViewHeight;
        map.Add(new SpriteView { Icon = PondIcons.Water, Size = size });
        map.Add(new BoxCollider { Size = new(size, 0) });
    }
}
