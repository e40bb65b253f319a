namespace Evenstep.Numerics;

/// <summary>The library's only way to report: it hands values, unformatted, to the installed callbacks.</summary>
public static class DebugEx
{
    /// <summary>The information channel.</summary>
    public static Action<object?>? LogCall { get; set; }

    /// <summary>The warning and error channel.</summary>
    public static Action<object?>? ErrorCall { get; set; }

    public static void Log(object? str) => LogCall?.Invoke(str);

    /// <summary>Logs <paramref name="v"/> alone, as information.</summary>
    public static void LogAssertionFormat(string v, string fileName) => Log(v);

    public static void LogError(object? v) => ErrorCall?.Invoke(v);

    public static void LogWarning(object? v) => LogError(v);

    /// <summary>Reports the bare format text, on the error channel.</summary>
    public static void LogFormat(string v, params object?[] x) => LogError(v);

    /// <summary>Reports the bare format text.</summary>
    public static void LogErrorFormat(string v, params object?[] x) => LogError(v);

    /// <summary>Reports an error when <paramref name="v"/> is false; it never stops the caller.</summary>
    public static void Assert(bool v)
    {
        if (!v)
            LogError("Assert error");
    }

    /// <summary>Logs the value false, not the text, as information when <paramref name="v"/> is false.</summary>
    public static void Assert(bool v, string v1)
    {
        if (!v)
            Log(false);
    }
}
