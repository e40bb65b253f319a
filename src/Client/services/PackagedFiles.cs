namespace Evenstep.Client;

/// <summary>Reads the files that ship with the app.</summary>
public static class PackagedFiles
{
    private static string? root;

    public static void Initialize() => root = DataFolders.Packaged;

    public static Stream Open(string name) =>
        File.OpenRead($"{root ?? throw new InvalidOperationException("The reader is not initialised.")}/{name}");

    public static byte[] ReadAllBytes(string name)
    {
        using Stream file = Open(name);
        byte[] bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }
}
