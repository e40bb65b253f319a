namespace Evenstep.Client;

/// <summary>The service that records errors which nobody caught.</summary>
public interface ICrashReporter
{
    void Initialize(string appId);

    void SetDebugMode(bool isOn);

    void EnableUncaughtErrorHandler();
}
