namespace Evenstep.Client;

/// <summary>The files that an update can replace. A downloaded copy wins over the packaged one.</summary>
public static class ResourceSet
{
    public const string Tables = "Cfg";
    public const string Trees = "Tree";
    public const string Prefabs = "prefabs";
    public const string Module = "Hotcode.dll.bytes";
    public const string Version = "version.txt";

    /// <summary>Beside the set: the signed archives that it was unpacked from, which vouch for it at each start.</summary>
    public const string Signed = "Signed";

    /// <summary>Beside the set: the highest version ever verified, and the folders of an install under way.</summary>
    public const string Updates = "Update";

    public static IReadOnlyList<string> Paths { get; } = [Tables, Trees, Prefabs, Module, Version];

    /// <summary>What the update keeps for itself, and no archive may write.</summary>
    public static IReadOnlyList<string> Records { get; } = [Signed, Updates];

    /// <summary>Where the downloaded copy of a file or folder would lie.</summary>
    public static string Downloaded(string path) => $"{DataFolders.Persistent}/{path}";

    /// <summary>The downloaded copy of a file if there is one, else the packaged one.</summary>
    public static string Locate(string path) =>
        File.Exists(Downloaded(path)) ? Downloaded(path) : $"{DataFolders.Packaged}/{path}";
}
