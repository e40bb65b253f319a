/*
 * Appends errors to a text file from two sources: those the engine log raises and those that reach
 * the app domain unhandled. Nothing is recorded until EnableUncaughtErrorHandler subscribes to
 * both events, and Dispose has to unsubscribe, since they outlive the reporter and would keep it
 * alive.
 */
using Evenstep.Client;

namespace Evenstep.Desktop;

/// <summary>Stands in for the crash service: uncaught errors go into a file in the data folder.</summary>
public sealed class FileCrashReporter : ICrashReporter, IDisposable
{
    public const string FileName = "crashes.txt";

    /// <summary>An error that recurs every frame must not fill the disk.</summary>
    private const int MaxReportsPerRun = 20;

    private string appId = "";
    private bool isDebugging;
    private int reports;

    public void Initialize(string appId) => this.appId = appId;

    public void SetDebugMode(bool isOn) => isDebugging = isOn;

    public void EnableUncaughtErrorHandler()
    {
        EngineLog.UnhandledError += Report;
        AppDomain.CurrentDomain.UnhandledException += ReportFatal;
    }

    public void Dispose()
    {
        EngineLog.UnhandledError -= Report;
        AppDomain.CurrentDomain.UnhandledException -= ReportFatal;
    }

    /// <summary>
    /// Bypasses the count, so a fatal error is still written once the limit is used up.
    /// </summary>
    private void ReportFatal(object sender, UnhandledExceptionEventArgs fatal) => Write(fatal.ExceptionObject);

    private void Report(Exception error)
    {
        // Counts before comparing, so the 20th error is written and the 21st dropped.
        if (++reports <= MaxReportsPerRun)
            Write(error);
    }

    private void Write(object error)
    {
        string path = Path.Combine(DataFolders.Persistent, FileName);
        // AppendAllText creates a missing file but not a missing folder.
        Directory.CreateDirectory(DataFolders.Persistent);
        File.AppendAllText(path, $"{DateTime.UtcNow:u} app {appId} version {App.Version}\n{error}\n\n");
        if (isDebugging)
            EngineLog.Info($"The error was recorded in {path}");
    }
}
