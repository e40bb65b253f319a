namespace Evenstep.Server;

/// <summary>Where the build puts what it makes, as seen by a program in artifacts/bin/project/configuration.</summary>
internal static class Artifacts
{
    public static string Folder { get; } = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", ".."));

    public static string Package => Path.Combine(Folder, "package");

    public static string Web => Path.Combine(Folder, "web");
}
