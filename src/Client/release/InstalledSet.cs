using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Evenstep.Client;

/// <summary>
/// The downloaded resource set in the data folder. It changes only as a whole: an update is unpacked into a staging
/// folder with a copy of what it keeps, and moved into place once complete. A kill before that move leaves the old
/// set; a kill during it is finished by the next start. The set counts only while it is byte for byte what its
/// signed archives make.
/// </summary>
public static class InstalledSet
{
    private const string HighestFile = "highest-version.txt";
    private const string StagingFolder = "staging";
    private const string ReadyFolder = "ready";
    private const string OldFolder = "old";

    /// <summary>A version and a line end, with room to spare.</summary>
    private const int HighestBytes = 64;

    /// <summary>The highest version ever verified here. No lower one is installed again.</summary>
    /// <remarks>
    /// Whatever else stands there counts as none: refusing every update for it would hold the game back for ever.
    /// </remarks>
    public static int HighestVersion(string dataFolder)
    {
        try
        {
            byte[] text = SafeFiles.ReadAll(Path.Join(dataFolder, ResourceSet.Updates, HighestFile), HighestBytes);
            return int.TryParse(text, CultureInfo.InvariantCulture, out int version) ? version : 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return 0;
        }
    }

    /// <summary>Verifies an archive and puts it in place, with what the earlier set holds beyond it.</summary>
    /// <param name="afterEachChange">Called after every change on disk, so that a test can stop at each.</param>
    /// <returns>The installed version.</returns>
    /// <exception cref="Exception">
    /// The archive is forged, older than one verified before, damaged or not writable. The installed set is as it was.
    /// </exception>
    public static int Install(
        string dataFolder,
        string version,
        byte[] archive,
        byte[] signature,
        string publicKeyPem,
        Action? afterEachChange = null,
        UpdateLimits? limits = null
    )
    {
        Action step = afterEachChange ?? (() => { });
        ArchiveSignature.Verify(publicKeyPem, version, archive, signature);
        if (!int.TryParse(version, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            throw new InvalidDataException($"\"{version}\" is not a version.");
        int highest = HighestVersion(dataFolder);
        if (number < highest)
            throw new InvalidDataException($"Version {number} is older than version {highest}, verified before.");

        Recover(dataFolder, step);
        string updates = Path.Join(dataFolder, ResourceSet.Updates);
        Directory.CreateDirectory(updates);
        if (number > highest)
        {
            SafeFiles.WriteWhole(Path.Join(updates, HighestFile), Encoding.UTF8.GetBytes($"{number}\n"));
            step();
        }

        using var zip = new ZipArchive(new MemoryStream(archive), ZipArchiveMode.Read);
        List<ResourceArchive.Target> targets = ResourceArchive.Plan(zip, dataFolder);
        SignedArchives signed = SignedArchives.Read(
            Path.Join(dataFolder, ResourceSet.Signed),
            publicKeyPem: null,
            limits ?? UpdateLimits.Default
        );
        signed.Add(number, archive, signature);

        string staging = Path.Join(updates, StagingFolder);
        Directory.CreateDirectory(staging);
        foreach (string top in targets.Select(target => target.Top).Distinct().Order(StringComparer.Ordinal))
            SafeFiles.Copy(Path.Join(dataFolder, top), Path.Join(staging, top), step);
        ResourceArchive.Unpack(targets, staging, step);
        signed.Write(Path.Join(staging, ResourceSet.Signed), step);

        Directory.Move(staging, Path.Join(updates, ReadyFolder));
        step();
        Swap(dataFolder, step);
        return number;
    }

    /// <summary>Finishes an install that was stopped while it moved into place, and clears what a stop left.</summary>
    public static void Recover(string dataFolder, Action? afterEachChange = null)
    {
        Action step = afterEachChange ?? (() => { });
        string updates = Path.Join(dataFolder, ResourceSet.Updates);
        switch (SafeFiles.KindOf(updates))
        {
            case SafeFiles.Kind.Missing:
                return;
            case SafeFiles.Kind.File or SafeFiles.Kind.Link:
                SafeFiles.Delete(updates);
                return;
        }

        if (SafeFiles.KindOf(Path.Join(updates, ReadyFolder)) == SafeFiles.Kind.Folder)
            Swap(dataFolder, step);
        foreach (string path in Directory.EnumerateFileSystemEntries(updates).ToList())
        {
            // The record only as a plain file: anything else in its place would stop every install from writing it.
            bool isRecord = Path.GetFileName(path) == HighestFile && SafeFiles.KindOf(path) == SafeFiles.Kind.File;
            if (!isRecord)
            {
                SafeFiles.Delete(path);
                step();
            }
        }
    }

    /// <exception cref="Exception">The set is not what its signed archives make; the reason is the message.</exception>
    public static void Verify(string dataFolder, string publicKeyPem, UpdateLimits? limits = null)
    {
        Dictionary<string, byte[]> expected = SignedArchives
            .Read(Path.Join(dataFolder, ResourceSet.Signed), publicKeyPem, limits ?? UpdateLimits.Default)
            .Expected();
        var installed = ResourceSet
            .Paths.SelectMany(path => SafeFiles.FilesUnder(dataFolder, Path.Join(dataFolder, path)))
            .ToHashSet(StringComparer.Ordinal);

        foreach (var (path, bytes) in expected.OrderBy(file => file.Key, StringComparer.Ordinal))
        {
            if (!installed.Remove(path))
                throw new InvalidDataException($"The installed {path} is missing.");
            if (!SafeFiles.ReadAll(Path.Join(dataFolder, path), bytes.Length).AsSpan().SequenceEqual(bytes))
                throw new InvalidDataException($"The installed {path} is not the one that was signed.");
        }
        if (installed.Order(StringComparer.Ordinal).FirstOrDefault() is { } stray)
            throw new InvalidDataException($"The installed {stray} comes from no signed archive.");
    }

    /// <summary>Deletes the set and its archives, and nothing else of the player's; a link goes, not its target.</summary>
    public static void Delete(string dataFolder)
    {
        foreach (string path in ResourceSet.Paths.Append(ResourceSet.Signed))
            SafeFiles.Delete(Path.Join(dataFolder, path));
    }

    /// <summary>Each step can be repeated after a stop: whatever is still in the ready folder has yet to move.</summary>
    private static void Swap(string dataFolder, Action step)
    {
        string updates = Path.Join(dataFolder, ResourceSet.Updates);
        string ready = Path.Join(updates, ReadyFolder);
        string old = Path.Join(updates, OldFolder);
        // What a stop left here is no longer needed, and what else stands here must not be moved into.
        SafeFiles.Delete(old);
        Directory.CreateDirectory(old);
        foreach (string path in Directory.EnumerateFileSystemEntries(ready).Order(StringComparer.Ordinal).ToList())
        {
            string name = Path.GetFileName(path);
            // No install puts it there, and moving the folder into itself would fail at every start.
            if (ResourceSet.Updates.Equals(name, StringComparison.OrdinalIgnoreCase))
                continue;
            string current = Path.Join(dataFolder, name);
            if (SafeFiles.KindOf(current) != SafeFiles.Kind.Missing)
            {
                SafeFiles.Delete(Path.Join(old, name));
                SafeFiles.Move(current, Path.Join(old, name));
                step();
            }
            SafeFiles.Move(path, current);
            step();
        }
        SafeFiles.Delete(ready);
        step();
        SafeFiles.Delete(old);
        step();
    }
}
