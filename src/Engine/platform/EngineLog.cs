namespace Evenstep.Engine;

/// <summary>How much a log line matters.</summary>
public enum LogLevel
{
    Info,
    Error,
}

/// <summary>
/// The engine's log. Lines go to the console unless someone listens; listeners last as long as the loop.
/// </summary>
public static class EngineLog
{
    public static event Action<LogLevel, string>? Written;

    /// <summary>
    /// An error has escaped from a callback, a routine, a tween or an asynchronous call. It is logged too.
    /// </summary>
    public static event Action<Exception>? UnhandledError;

    public static void Info(object? message) => Write(LogLevel.Info, message);

    public static void Error(object? message) => Write(LogLevel.Error, message);

    /// <summary>Reports an error that nobody caught.</summary>
    public static void Unhandled(Exception error)
    {
        Error(error);
        try
        {
            UnhandledError?.Invoke(error);
        }
        catch (Exception listenerError)
        {
            Error(listenerError);
        }
    }

    internal static void Guard(Action action) => Guard(action, static action => action());

    /// <summary>Calls game code, whose failure must not stop the loop.</summary>
    internal static void Guard<T>(T argument, Action<T> action)
    {
        try
        {
            action(argument);
        }
        catch (Exception error)
        {
            Unhandled(error);
        }
    }

    internal static void Reset() => (Written, UnhandledError) = (null, null);

    private static void Write(LogLevel level, object? message)
    {
        string line = message?.ToString() ?? "";
        if (Written is { } listeners)
            listeners(level, line);
        else
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
    }
}
