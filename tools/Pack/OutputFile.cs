namespace Evenstep.Pack;

/// <summary>Writes files that a running game, a server or another build may be reading.</summary>
internal static class OutputFile
{
    /// <summary>A reader sees the old file or the new one, whole. An unchanged file is not touched.</summary>
    public static void Write(string path, byte[] bytes)
    {
        if (Holds(path, bytes))
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string draft = $"{path}.{Guid.NewGuid():N}.tmp";
        File.WriteAllBytes(draft, bytes);
        File.Move(draft, path, overwrite: true);
    }

    public static bool Holds(string path, byte[] bytes) =>
        File.Exists(path) && File.ReadAllBytes(path).SequenceEqual(bytes);
}
