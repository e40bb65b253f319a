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

    /// <summary>
    /// Removes what <see cref="Delete"/> removes, or, when some of it cannot go (say a name that this system cannot
    /// name again), renames what is left to a fresh name in a folder set aside for it, where it stays. Either way
    /// nothing stands at the path afterwards.
    /// </summary>
    /// <exception cref="IOException">Even the rename failed.</exception>
    public static void DeleteOrSetAside(string path, string asideFolder)
    {
        try
        {
            Delete(path);
            return;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (KindOf(path) == Kind.Missing)
                return;
        }
        // Whatever else stood in its place could lead the rename anywhere.
        if (KindOf(asideFolder) != Kind.Folder)
        {
            Delete(asideFolder);
            Directory.CreateDirectory(asideFolder);
        }
        Move(path, Path.Join(asideFolder, $"{Guid.NewGuid():N}"));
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

    /// <summary>
    /// The files under a path, or the path itself if it is a file, and the folders among them with a "/" at the end;
    /// all relative to a root and with "/".
    /// </summary>
    /// <exception cref="InvalidDataException">A link lies among them, or a name that this system cannot name again.</exception>
    public static IEnumerable<string> EntriesUnder(string root, string path)
    {
        string relative = Path.GetRelativePath(root, path).Replace('\\', '/');
        switch (KindOf(path))
        {
            case Kind.Link:
                throw LinkFound(path);
            case Kind.File:
                yield return relative;
                break;
            case Kind.Folder:
                yield return relative + "/";
                foreach (string inner in Directory.EnumerateFileSystemEntries(path))
                {
                    // A name that is no valid text here is listed in a form that names nothing.
                    if (KindOf(inner) == Kind.Missing)
                        throw new InvalidDataException($"{path} holds an entry whose name cannot be read: {inner}");
                    foreach (string entry in EntriesUnder(root, inner))
                        yield return entry;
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

    /// <summary>Opens a plain file of at most a given length for reading, as <see cref="ReadAll"/> would read it.</summary>
    /// <exception cref="InvalidDataException">The path is no plain file, or the file is too long.</exception>
    public static Stream OpenRead(string path, long maxBytes)
    {
        if (KindOf(path) != Kind.File)
            throw new InvalidDataException($"{path} is no plain file.");
        long length = new FileInfo(path).Length;
        if (length > maxBytes)
            throw new InvalidDataException($"{path} is longer than {maxBytes} bytes.");
        return length == 0 ? new MemoryStream([], writable: false) : File.OpenRead(path);
    }

    private static InvalidDataException LinkFound(string path) =>
        new($"{path} is a link, which an update neither follows nor keeps.");
}
