namespace Evenstep.Client;

/// <summary>The two scenes for trying the spatial services. Both return to the code module's lobby.</summary>
public static class TestScenes
{
    public const string QuadTreeName = nameof(TestQuadTree);
    public const string CrowdName = nameof(World);

    /// <summary>What the lobby's buttons and the scenes' own titles call them: one name each.</summary>
    public static readonly (string Chinese, string English) QuadTreeTitle = ("四叉树测试", "Quadtree test");

    /// <inheritdoc cref="QuadTreeTitle"/>
    public static readonly (string Chinese, string English) CrowdTitle = ("群体避障测试", "Crowd avoidance test");

    internal const string LobbyName = "Lobby";

    public static void Register()
    {
        Scenes.Register(QuadTreeName, QuadTreeScene.Build);
        Scenes.Register(CrowdName, CrowdScene.Build);
    }
}
