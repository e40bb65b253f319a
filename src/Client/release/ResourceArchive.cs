using System.IO.Compression;

namespace Evenstep.Client;

/// <summary>Where the entries of a resource archive belong in the data folder, and their unpacking elsewhere.</summary>
public static class ResourceArchive
{
    /// <summary>An entry and the path that it names, relative to the data folder, with "/".</summary>
    public readonly record struct Target(ZipArchiveEntry Entry, string RelativePath)
    {
        public bool IsFolder => Entry.FullName.EndsWith('/');

        /// <summary>The file or folder directly in the data folder that holds the target.</summary>
        public string Top => RelativePath.Split('/')[0];
    }

    /// <summary>Checks every entry before anything is written.</summary>
    /// <exception cref="InvalidDataException">
    /// An entry is absolute, leaves the data folder, passes through a link, or names the update's own records.
    /// </exception>
    public static List<Target> Plan(ZipArchive archive, string dataFolder)
    {
        string root = Path.GetFullPath(dataFolder);
        return archive.Entries.Select(entry => TargetOf(entry, root)).ToList();
    }

    /// <summary>Writes the entries, in directory order, into a folder that stands in for the data folder.</summary>
    /// <exception cref="IOException">An entry cannot be written, say where another one made a file.</exception>
    public static void Unpack(IEnumerable<Target> targets, string folder, Action afterEachChange)
    {
        foreach (Target target in targets)
        {
            string path = Path.Join(folder, target.RelativePath);
            if (target.IsFolder)
            {
                Directory.CreateDirectory(path);
            }
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (!Directory.Exists(path))
                    target.Entry.ExtractToFile(path, overwrite: true);
            }
            afterEachChange();
        }
    }

    private static Target TargetOf(ZipArchiveEntry entry, string root)
    {
        string name = entry.FullName;
        string full = Path.GetFullPath(Path.Join(root, name));
        string relative = Path.GetRelativePath(root, full).Replace('\\', '/');
        if (Path.IsPathRooted(name) || relative == "." || IsOutside(relative))
            throw Refused(name, "lies outside the data folder");
        if (ResourceSet.Records.Contains(relative.Split('/')[0]))
            throw Refused(name, "would change the update's own records");

        // Whatever the strings say, a link on the way decides where a write would land.
        string path = root;
        foreach (string part in relative.Split('/'))
        {
            path = Path.Join(path, part);
            SafeFiles.Kind kind = SafeFiles.KindOf(path);
            if (kind == SafeFiles.Kind.Missing)
                break;
            if (kind == SafeFiles.Kind.Link)
            {
                string real = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
                bool isInside = !IsOutside(Path.GetRelativePath(root, real).Replace('\\', '/'));
                throw Refused(name, isInside ? "passes through a link" : "lies outside the data folder, by a link");
            }
        }
        return new(entry, relative);
    }

    private static bool IsOutside(string relative) =>
        relative == ".." || relative.StartsWith("../", StringComparison.Ordinal) || Path.IsPathRooted(relative);

    private static InvalidDataException Refused(string name, string reason) =>
        new($"The archive's entry \"{name}\" {reason}.");
}
