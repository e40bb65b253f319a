namespace Evenstep.Client;

/// <summary>
/// How far the start-up trusts its web server with time and memory. Whatever passes a bound counts as a failed
/// request. The pauses and the silence are game time, which runs with the real time on the start screen, so that a
/// test can step them.
/// </summary>
public sealed record UpdateLimits
{
    public static UpdateLimits Default { get; } = new();

    /// <summary>The server information is one short line.</summary>
    public int InformationBytes { get; init; } = 64 << 10;

    public int ArchiveBytes { get; init; } = Download.DefaultMaxBytes;

    /// <summary>A signature is some 70 bytes.</summary>
    public int SignatureBytes { get; init; } = 1 << 10;

    /// <summary>Wall-clock seconds for the whole archive, however steadily it comes.</summary>
    public float ArchiveSeconds { get; init; } = 600;

    /// <summary>An archive from which nothing has arrived for this long is given up.</summary>
    public float ArchiveSilenceSeconds { get; init; } = 30;

    /// <summary>The wait after the first failed request for the server information; each further failure doubles it.</summary>
    public float FirstRetrySeconds { get; init; } = 1;

    public float LongestRetrySeconds { get; init; } = 30;

    /// <summary>The wait after this many failed requests in a row, counted from 1.</summary>
    public float RetrySeconds(int failures) =>
        (float)Math.Min(FirstRetrySeconds * Math.Pow(2, Math.Min(failures, 64) - 1), LongestRetrySeconds);
}
