namespace Evenstep.Engine;

/// <summary>The two folders that the game reads. A host or a test sets them before the game starts.</summary>
public static class DataFolders
{
    /// <summary>
    /// The player's own writable folder: downloaded resources, replays and preferences. It may not exist yet.
    /// </summary>
    public static string Persistent { get; set; } =
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Evenstep"
        );

    /// <summary>The read-only folder of the files that ship with the app.</summary>
    public static string Packaged { get; set; } = Path.Combine(AppContext.BaseDirectory, "packaged");
}
