namespace Evenstep.Client;

/// <summary>The values that differ from one deployment to the next. The defaults serve the sample game.</summary>
public sealed record ClientSettings
{
    public const string DefaultPlayerName = "勇者";

    /// <summary>The web server's base address, with no slash at its end.</summary>
    public required string WebUrl { get; init; }

    /// <summary>Whether the web server is another game's, which this one joins, rather than one started for it.</summary>
    public bool JoinsAnotherGame { get; init; }

    /// <summary>The name under which the player appears in a room.</summary>
    public string PlayerName { get; init; } = DefaultPlayerName;

    public string ChatGroupNumber { get; init; } = "000000000";

    /// <summary>32 letters, digits, hyphens and underscores.</summary>
    public string ChatGroupKey { get; init; } = "evenstep-sample-chat-group-key-0";

    /// <summary>18 lower-case letters and digits. It names the game to the store and to the play-time check.</summary>
    public string ClientId { get; init; } = "evenstepsample0001";

    /// <summary>10 hexadecimal digits.</summary>
    public string CrashId { get; init; } = "0000000000";

    /// <summary>Must be the key with which the module file was packed.</summary>
    public ScramblingKey ScramblingKey { get; init; } = ScramblingKey.Default;

    public UpdateLimits UpdateLimits { get; init; } = UpdateLimits.Default;

    /// <summary>Called after every change that an install makes on disk, where a test can fail one as a disk would.</summary>
    public Action? AfterEachInstallChange { get; init; }
}
