namespace Evenstep.Client;

/// <summary>
/// File operations in the data folder that never follow a link: a link is removed or moved as itself, and a copy or
/// a listing refuses it, since whoever can write the folder could point one anywhere.
/// </summary>
internal static class SafeFiles
{
    public enum Kind
    {
        Missing,
        File,
        Folder,
        Link,
    }

    public static Kind KindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
            return Kind.Link;
        if (Directory.Exists(path))
            return Kind.Folder;
        return info.Exists ? Kind.File : Kind.Missing;
    }

    /// <summary>Removes a file, a link or a whole folder; the target of a link stays.</summary>
    public static void Delete(string path)
    {
        switch (KindOf(path))
        {
            case Kind.Folder:
                foreach (string inner in Directory.EnumerateFileSystemEntries(path).ToList())
                    Delete(inner);
                Directory.Delete(path);
                break;
            case Kind.Link when OperatingSystem.IsWindows() && Directory.Exists(path):
                Directory.Delete(path);
                break;
            case Kind.File or Kind.Link:
                File.Delete(path);
                break;
        }
    }

    /// <summary>Renames a file, a link or a folder within one volume. The target must not exist.</summary>
    public static void Move(string path, string target)
    {
        if (KindOf(path) == Kind.Folder)
            Directory.Move(path, target);
        else
            File.Move(path, target);
    }

    /// <exception cref="InvalidDataException">A link lies within what is copied.</exception>
    public static void Copy(string path, string target, Action afterEachChange)
    {
        switch (KindOf(path))
        {
            case Kind.Link:
                throw LinkFound(path);
            case Kind.Folder:
                Directory.CreateDirectory(target);
                afterEachChange();
                foreach (string inner in Directory.EnumerateFileSystemEntries(path).Order(StringComparer.Ordinal))
                    Copy(inner, Path.Join(target, Path.GetFileName(inner)), afterEachChange);
                break;
            case Kind.File:
                File.Copy(path, target);
                afterEachChange();
                break;
        }
    }

    /// <summary>The files under a path, or the path itself if it is a file, relative to a root and with "/".</summary>
    /// <exception cref="InvalidDataException">A link lies among them.</exception>
    public static IEnumerable<string> FilesUnder(string root, string path)
    {
        switch (KindOf(path))
        {
            case Kind.Link:
                throw LinkFound(path);
            case Kind.File:
                yield return Path.GetRelativePath(root, path).Replace('\\', '/');
                break;
            case Kind.Folder:
                foreach (string inner in Directory.EnumerateFileSystemEntries(path))
                {
                    foreach (string file in FilesUnder(root, inner))
                        yield return file;
                }
                break;
        }
    }

    /// <summary>
    /// Reads a plain file of at most a given length, without following a link. An empty file is not opened, so that a
    /// pipe, which stands as one and would wait for a writer for ever, reads as empty.
    /// </summary>
    /// <exception cref="InvalidDataException">The path is no plain file, or the file is too long.</exception>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        if (KindOf(path) != Kind.File)
            throw new InvalidDataException($"{path} is no plain file.");
        long length = new FileInfo(path).Length;
        if (length > maxBytes)
            throw new InvalidDataException($"{path} is longer than {maxBytes} bytes.");
        if (length == 0)
            return [];
        // A file that grows meanwhile is read as long as it was.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        byte[] bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>A reader sees the old file or the new one, whole; a draft left by a kill ends in ".tmp".</summary>
    public static void WriteWhole(string path, byte[] bytes)
    {
        string draft = $"{path}.{Guid.NewGuid():N}.tmp";
        File.WriteAllBytes(draft, bytes);
        File.Move(draft, path, overwrite: true);
    }

    private static InvalidDataException LinkFound(string path) =>
        new($"{path} is a link, which an update neither follows nor keeps.");
}
