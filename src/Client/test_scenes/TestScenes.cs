namespace Evenstep.Client;

/// <summary>The two scenes for trying the spatial services. Both return to the code module's lobby.</summary>
public static class TestScenes
{
    public const string QuadTreeName = nameof(TestQuadTree);
    public const string CrowdName = nameof(World);

    internal const string LobbyName = "Lobby";

    public static void Register()
    {
        Scenes.Register(QuadTreeName, QuadTreeScene.Build);
        Scenes.Register(CrowdName, CrowdScene.Build);
    }
}
