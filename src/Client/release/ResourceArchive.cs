using System.Globalization;
using System.IO.Compression;
using System.Text;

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

    private const int CopyBytes = 80 << 10;

    /// <summary>Checks every entry before anything is written.</summary>
    /// <exception cref="InvalidDataException">
    /// The archive is not what <see cref="Check"/> takes, or an entry passes through a link.
    /// </exception>
    public static List<Target> Plan(ZipArchive archive, int version, string dataFolder, UpdateLimits limits)
    {
        List<Target> targets = Check(archive, version, limits);
        string root = Path.GetFullPath(dataFolder);
        foreach (Target target in targets)
            RefuseLinks(target, root);
        return targets;
    }

    /// <summary>What a game checks of an archive wherever its data folder may be, and a publisher before it signs.</summary>
    /// <exception cref="InvalidDataException">
    /// An entry is no plain path, names what another entry names, or lies outside the resource set; the archive unpacks
    /// to more than the bounds, or says in its version file another version than it is published as, or none.
    /// </exception>
    public static List<Target> Check(ZipArchive archive, int version, UpdateLimits limits)
    {
        List<Target> targets = Targets(archive, limits);
        // Nothing else of the data folder is the update's to write, and no start would check it.
        if (targets.FirstOrDefault(target => !ResourceSet.Paths.Contains(target.Top)) is { Entry: { } stray })
            throw Refused(stray.FullName, "lies outside the resource set");
        RefuseOtherVersion(targets, version, limits);
        return targets;
    }

    /// <summary>The entries by their paths, wherever the data folder may be.</summary>
    /// <exception cref="InvalidDataException">
    /// The archive has more entries or unpacks to more bytes than the bounds; an entry is no plain path, or names what
    /// another one names.
    /// </exception>
    public static List<Target> Targets(ZipArchive archive, UpdateLimits limits)
    {
        // The directory states each entry's length, and the unpacking holds every entry to it.
        if (archive.Entries.Count > limits.ArchiveEntries)
            throw new InvalidDataException($"The archive has more than {limits.ArchiveEntries} entries.");
        long unpacked = archive.Entries.Sum(entry => entry.Length);
        if (unpacked > limits.UnpackedBytes)
            throw new InvalidDataException($"The archive unpacks to more than {limits.UnpackedBytes} bytes.");
        List<Target> targets = archive.Entries.Select(TargetOf).ToList();
        RefuseClashes(targets);
        return targets;
    }

    /// <summary>Writes the entries, in directory order, into a folder that stands in for the data folder.</summary>
    /// <exception cref="InvalidDataException">
    /// An entry would put a file where a folder stands, or the reverse, or holds more than its stated length.
    /// </exception>
    /// <exception cref="IOException">The folder cannot take a file.</exception>
    public static void Unpack(IEnumerable<Target> targets, string folder, Action afterEachChange)
    {
        foreach (Target target in targets)
        {
            string path = Path.Join(folder, target.RelativePath);
            // Passing over what stands would leave a set that its own archive does not vouch for.
            if (target.IsFolder ? File.Exists(path) : Directory.Exists(path))
                throw Refused(target.Entry.FullName, $"would replace {path}");
            if (target.IsFolder)
            {
                Directory.CreateDirectory(path);
            }
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using Stream source = target.Entry.Open();
                using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, CopyBytes);
                CopyAtMost(source, file, target.Entry.Length, target.Entry.FullName);
            }
            afterEachChange();
        }
    }

    /// <summary>Copies a stream, which must end within a length. Only a buffer's worth is held at a time.</summary>
    /// <exception cref="InvalidDataException">The stream goes on past the length.</exception>
    public static void CopyAtMost(Stream source, Stream target, long length, string name)
    {
        byte[] buffer = new byte[(int)Math.Min(CopyBytes, length + 1)];
        long copied = 0;
        for (int read; (read = source.Read(buffer)) > 0; copied += read)
        {
            if (copied + read > length)
                throw Refused(name, $"holds more than the {length} bytes that it states");
            target.Write(buffer, 0, read);
        }
    }

    /// <summary>An archive unpacks into a set of its own version, or its set would ask for it again at every start.</summary>
    private static void RefuseOtherVersion(List<Target> targets, int version, UpdateLimits limits)
    {
        string name = ResourceSet.Version;
        ZipArchiveEntry entry = targets.FirstOrDefault(target => target.RelativePath == name && !target.IsFolder).Entry
            ?? throw new InvalidDataException($"The archive of version {version} holds no {name}.");
        if (entry.Length > limits.VersionBytes)
            throw Refused(name, $"is longer than {limits.VersionBytes} bytes");
        using var text = new MemoryStream();
        using (Stream stream = entry.Open())
            CopyAtMost(stream, text, entry.Length, name);
        string said = Encoding.UTF8.GetString(text.ToArray());
        bool isItsOwn = int.TryParse(said, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number);
        if (!isItsOwn || number != version)
            throw Refused(name, $"says \"{said.Trim()}\", not {version} as the archive is signed");
    }

    /// <summary>
    /// Only names that every system reads alike: parts joined by "/", none empty, "." or "..", and no backslash,
    /// drive or control character. What is checked is then exactly what is written.
    /// </summary>
    private static Target TargetOf(ZipArchiveEntry entry)
    {
        string name = entry.FullName;
        string relative = name.EndsWith('/') ? name[..^1] : name;
        string[] parts = relative.Split('/');
        if (Path.IsPathRooted(name) || name.StartsWith('/'))
            throw Refused(name, "lies outside the data folder");
        if (parts.Contains(".."))
            throw Refused(name, "climbs with \"..\", perhaps out of the data folder");
        if (parts.Any(part => part is "" or "."))
            throw Refused(name, "is no plain path");
        if (name.Any(character => character is '\\' or ':' || char.IsControl(character)))
            throw Refused(name, "holds a character that some system reads as part of a path");
        if (ResourceSet.Records.Contains(parts[0], StringComparer.OrdinalIgnoreCase))
            throw Refused(name, "would change the update's own records");
        return new(entry, relative);
    }

    /// <summary>
    /// Two entries for one path, where a system that ignores case counts it, would leave which one wins to the reader;
    /// so would a file that another entry needs as its folder.
    /// </summary>
    private static void RefuseClashes(List<Target> targets)
    {
        var named = new Dictionary<string, Target>(StringComparer.OrdinalIgnoreCase);
        foreach (Target target in targets)
        {
            if (!named.TryAdd(target.RelativePath, target))
            {
                string first = named[target.RelativePath].Entry.FullName;
                throw Refused(target.Entry.FullName, $"names what \"{first}\" names");
            }
        }
        foreach (Target target in targets)
        {
            string path = target.RelativePath;
            for (int slash = path.IndexOf('/'); slash > 0; slash = path.IndexOf('/', slash + 1))
            {
                if (named.TryGetValue(path[..slash], out Target file) && !file.IsFolder)
                    throw Refused(target.Entry.FullName, $"lies in \"{file.Entry.FullName}\", which is a file");
            }
        }
    }

    /// <summary>Whatever the names say, a link on the way decides where a write would land.</summary>
    private static void RefuseLinks(Target target, string root)
    {
        string path = root;
        foreach (string part in target.RelativePath.Split('/'))
        {
            path = Path.Join(path, part);
            SafeFiles.Kind kind = SafeFiles.KindOf(path);
            if (kind == SafeFiles.Kind.Missing)
                return;
            if (kind == SafeFiles.Kind.Link)
            {
                string real = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
                bool isInside = !IsOutside(Path.GetRelativePath(root, real).Replace('\\', '/'));
                throw Refused(
                    target.Entry.FullName,
                    isInside ? "passes through a link" : "lies outside the data folder, by a link"
                );
            }
        }
    }

    private static bool IsOutside(string relative) =>
        relative == ".." || relative.StartsWith("../", StringComparison.Ordinal) || Path.IsPathRooted(relative);

    private static InvalidDataException Refused(string name, string reason) =>
        new($"The archive's entry \"{name}\" {reason}.");
}
