namespace Evenstep.Tests;

/// <summary>An empty folder of one test's own. Disposing it deletes all that it holds.</summary>
public sealed class TempFolder(string prefix = "evenstep-") : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public string At(string path) => Path.GetFullPath(Path.Combine(Root, path));

    /// <summary>Writes a file, with the folders that lead to it.</summary>
    public void Write(string path, string text) => File.WriteAllText(MakeWayFor(path), text);

    /// <summary>Copies all files in and under another folder to a path in this one.</summary>
    public void CopyIn(string source, string path)
    {
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, MakeWayFor(Path.Combine(path, Path.GetRelativePath(source, file))));
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private string MakeWayFor(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(At(path))!);
        return At(path);
    }
}
