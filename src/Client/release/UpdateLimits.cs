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

    /// <summary>
    /// What one archive may unpack to, in all. The whole set packs to under a megabyte; a bomb of a few megabytes
    /// could otherwise fill any disk.
    /// </summary>
    public long UnpackedBytes { get; init; } = 512L << 20;

    /// <summary>Entries of one archive, folders included. The set has about a hundred.</summary>
    public int ArchiveEntries { get; init; } = 10_000;

    /// <summary>A version file holds one number and a line end.</summary>
    public int VersionBytes { get; init; } = 64;

    /// <summary>A signature is some 70 bytes.</summary>
    public int SignatureBytes { get; init; } = 1 << 10;

    /// <summary>Wall-clock seconds for the whole archive, however steadily it comes.</summary>
    public float ArchiveSeconds { get; init; } = 600;

    /// <summary>An archive from which nothing has arrived for this long is given up.</summary>
    public float ArchiveSilenceSeconds { get; init; } = 30;

    /// <summary>The wait after the first failed request for the server information; each further failure doubles it.</summary>
    public float FirstRetrySeconds { get; init; } = 1;

    public float LongestRetrySeconds { get; init; } = 30;

    /// <summary>How long the notice of an update put off stays before the game goes on without it.</summary>
    public float PutOffNoticeSeconds { get; init; } = 4;

    /// <summary>
    /// The longest part of a name that the common file systems take: 255 bytes in UTF-8 on most, 255 UTF-16 units
    /// on others. A game unpacks what its own disk takes; the publisher refuses what some disk would not.
    /// </summary>
    public const int NamePartBytes = 255;

    /// <summary>The wait after this many failed requests in a row, counted from 1.</summary>
    public float RetrySeconds(int failures) =>
        (float)Math.Min(FirstRetrySeconds * Math.Pow(2, Math.Min(failures, 64) - 1), LongestRetrySeconds);
}
