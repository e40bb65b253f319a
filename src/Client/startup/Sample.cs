namespace Evenstep.Client;

/// <summary>The start object's script: puts the code module's components into the scene and reports crashes.</summary>
public sealed class Sample : Component
{
    /// <summary>The child object that carries the network client.</summary>
    public const string ClientChild = "client";

    /// <summary>Logged at error level at every start, though nothing is wrong.</summary>
    public const string CrashReporterReady = "The crash reporter has been initialised.";

    private readonly Label style = new();
    private readonly List<int> numbers = [];

    /// <summary>Fails on purpose, to try the crash reporter.</summary>
    public void TestNullReference()
    {
        style.FontSize = 22;
        SceneObject? missing = null;
        missing!.Destroy();
    }

    /// <summary>Fails on purpose, to try the crash reporter.</summary>
    public void TestOutOfRange() => numbers[1] = 1;

    protected override void OnStart()
    {
        if (LoadDll.HotUpdateAss != null)
        {
            SceneObject client = Owner.FindChild(ClientChild) ?? Owner.AddChild(ClientChild);
            Owner.Add(LoadDll.ModuleType("UiManager"));
            client.Add(LoadDll.ModuleType("ClientSocketConponet"));
        }

        ICrashReporter reporter = ClientApp.Services.CrashReporter;
        reporter.Initialize(ClientApp.Settings.CrashId);
        reporter.SetDebugMode(false);
        reporter.EnableUncaughtErrorHandler();
        EngineLog.Error(CrashReporterReady);
    }
}
