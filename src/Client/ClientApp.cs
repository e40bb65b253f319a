namespace Evenstep.Client;

/// <summary>What a host calls to begin the game, and where the game finds what the host gave it.</summary>
public static class ClientApp
{
    public static ClientSettings Settings
    {
        get => field ?? throw NotLaunched();
        private set;
    }

    public static ClientServices Services
    {
        get => field ?? throw NotLaunched();
        private set;
    }

    /// <summary>Raised on the loop's thread when a run of the app has begun, before its start screen is built.</summary>
    public static event Action? Launched;

    /// <summary>Begins a run of the app on the current loop: the next frame builds the start screen.</summary>
    public static void Launch(ClientSettings settings, ClientServices services)
    {
        (Settings, Services) = (settings, services);
        LoadDll.ForgetLastRun();
        Scenes.Register(StartScene.Name, StartScene.Build);
        TestScenes.Register();
        Scenes.Load(StartScene.Name);
        Launched?.Invoke();
    }

    private static InvalidOperationException NotLaunched() => new("The app has not been launched.");
}
