using System.Globalization;
using System.IO.Compression;

namespace Evenstep.Client;

/// <summary>
/// The downloaded resource set in the data folder. It changes only as a whole: an update is unpacked into a staging
/// folder with a copy of what it keeps, and moved into place once complete. A kill before that move leaves the old
/// set; a kill during it is finished by the next start. The set counts only while it is byte for byte what its
/// signed archives make.
/// </summary>
public static class InstalledSet
{
    private const string StagingFolder = "staging";
    private const string ReadyFolder = "ready";
    private const string OldFolder = "old";

    /// <summary>The signed archive of the highest version verified here, kept when the set that it made is deleted.</summary>
    private const string HighestFolder = "highest";

    /// <summary>What could not be deleted, left under fresh names so that it stops nothing.</summary>
    private const string AsideFolder = "aside";

    /// <summary>The highest version ever verified here. No lower one is installed again.</summary>
    /// <remarks>
    /// Only a kept archive under this app's signature counts: a number that anyone could write would hold every
    /// update back for ever.
    /// </remarks>
    public static int HighestVersion(string dataFolder, string? publicKeyPem, UpdateLimits? limits = null)
    {
        limits ??= UpdateLimits.Default;
        if (publicKeyPem == null)
            return 0;
        return Math.Max(
            SignedArchives.HighestGenuine(Path.Join(dataFolder, ResourceSet.Signed), publicKeyPem, limits),
            SignedArchives.HighestGenuine(
                Path.Join(dataFolder, ResourceSet.Updates, HighestFolder),
                publicKeyPem,
                limits
            )
        );
    }

    /// <summary>Verifies an archive and puts it in place, with what the earlier set holds beyond it.</summary>
    /// <param name="afterEachChange">Called after every change on disk, so that a test can stop at each.</param>
    /// <returns>The installed version.</returns>
    /// <exception cref="LocalFailure">
    /// The archive passed its checks, but this machine could not write it. The installed set is as it was, and the
    /// staging folder is gone.
    /// </exception>
    /// <exception cref="Exception">
    /// The archive is forged, older than one verified before, damaged, beyond the bounds, or of another version than
    /// it says. The installed set is as it was.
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
        limits ??= UpdateLimits.Default;
        ArchiveSignature.Verify(publicKeyPem, version, archive, signature);
        if (!int.TryParse(version, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            throw new InvalidDataException($"\"{version}\" is not a version.");
        int highest = HighestVersion(dataFolder, publicKeyPem, limits);
        if (number < highest)
            throw new InvalidDataException($"Version {number} is older than version {highest}, verified before.");

        using var zip = new ZipArchive(new MemoryStream(archive), ZipArchiveMode.Read);
        List<ResourceArchive.Target> targets = ResourceArchive.Plan(zip, number, dataFolder, limits);
        string updates = Path.Join(dataFolder, ResourceSet.Updates);
        string staging = Path.Join(updates, StagingFolder);
        try
        {
            Recover(dataFolder, step);
            Directory.CreateDirectory(updates);
            SignedArchives signed = SignedArchives.Read(Path.Join(dataFolder, ResourceSet.Signed), null, limits);
            signed.Add(number, archive, signature);

            Directory.CreateDirectory(staging);
            foreach (string top in targets.Select(target => target.Top).Distinct().Order(StringComparer.Ordinal))
                SafeFiles.Copy(Path.Join(dataFolder, top), Path.Join(staging, top), step);
            ResourceArchive.Unpack(targets, staging, step);
            signed.Write(Path.Join(staging, ResourceSet.Signed), step);

            Directory.Move(staging, Path.Join(updates, ReadyFolder));
            step();
            Swap(dataFolder, step);
            // The set's own archives now hold the highest version.
            SafeFiles.DeleteOrSetAside(Path.Join(updates, HighestFolder), Path.Join(updates, AsideFolder));
            step();
            return number;
        }
        catch (Exception error) when (LocalFailure.Of(error) is { } reason)
        {
            ClearStaging(dataFolder);
            throw new LocalFailure(reason, error);
        }
        catch (InvalidDataException)
        {
            ClearStaging(dataFolder);
            throw;
        }
    }

    /// <summary>
    /// Finishes an install that was stopped while it moved into place, and clears what a stop left. What cannot be
    /// deleted is set aside, so that no leftover can stop an install or cost the set.
    /// </summary>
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
            // Kept only as plain folders: anything else in their place could lead a move anywhere.
            SafeFiles.Kind kind = SafeFiles.KindOf(path);
            bool isKept = Path.GetFileName(path) is HighestFolder or AsideFolder && kind == SafeFiles.Kind.Folder;
            // A name that cannot be named again cannot be removed either, and harms nothing where it lies.
            if (!isKept && kind != SafeFiles.Kind.Missing)
            {
                SafeFiles.DeleteOrSetAside(path, Path.Join(updates, AsideFolder));
                step();
            }
        }
    }

    /// <exception cref="Exception">The set is not what its signed archives make; the reason is the message.</exception>
    public static void Verify(string dataFolder, string publicKeyPem, UpdateLimits? limits = null)
    {
        limits ??= UpdateLimits.Default;
        SignedArchives.Read(Path.Join(dataFolder, ResourceSet.Signed), publicKeyPem, limits).Compare(dataFolder);
    }

    /// <summary>
    /// Deletes the set and its archives, and nothing else of the player's; a link goes, not its target. The archive of
    /// the highest version is kept aside, so that no older one is installed again. What cannot be deleted is set aside.
    /// </summary>
    /// <exception cref="IOException">Something of the set could neither be deleted nor set aside.</exception>
    public static void Delete(string dataFolder, string? publicKeyPem, UpdateLimits? limits = null)
    {
        limits ??= UpdateLimits.Default;
        string updates = Path.Join(dataFolder, ResourceSet.Updates);
        string aside = Path.Join(updates, AsideFolder);
        try
        {
            if (publicKeyPem != null)
                KeepHighest(dataFolder, publicKeyPem, limits);
        }
        catch (Exception error) when (LocalFailure.Of(error) != null)
        {
            // The set must go all the same; only an older version may then come back.
        }
        if (SafeFiles.KindOf(updates) is SafeFiles.Kind.File or SafeFiles.Kind.Link)
            SafeFiles.Delete(updates);
        foreach (string path in ResourceSet.Paths.Append(ResourceSet.Signed))
            SafeFiles.DeleteOrSetAside(Path.Join(dataFolder, path), aside);
    }

    /// <summary>Moves the highest archive of the set beside the one kept, then lets the lower ones go.</summary>
    private static void KeepHighest(string dataFolder, string publicKeyPem, UpdateLimits limits)
    {
        string signed = Path.Join(dataFolder, ResourceSet.Signed);
        string updates = Path.Join(dataFolder, ResourceSet.Updates);
        string kept = Path.Join(updates, HighestFolder);
        int version = SignedArchives.HighestGenuine(signed, publicKeyPem, limits);
        if (version == 0 || version <= SignedArchives.HighestGenuine(kept, publicKeyPem, limits))
            return;

        if (SafeFiles.KindOf(updates) != SafeFiles.Kind.Folder)
            SafeFiles.Delete(updates);
        if (SafeFiles.KindOf(kept) != SafeFiles.Kind.Folder)
            SafeFiles.DeleteOrSetAside(kept, Path.Join(updates, AsideFolder));
        Directory.CreateDirectory(kept);
        string name = SignedArchives.ArchiveName(version);
        foreach (string file in (string[])[name + ArchiveSignature.Suffix, name])
        {
            SafeFiles.DeleteOrSetAside(Path.Join(kept, file), Path.Join(updates, AsideFolder));
            SafeFiles.Move(Path.Join(signed, file), Path.Join(kept, file));
        }
        foreach (string path in Directory.EnumerateFileSystemEntries(kept).ToList())
        {
            bool isKept =
                Path.GetFileName(path) is { } file && (file == name || file == name + ArchiveSignature.Suffix);
            if (!isKept && SafeFiles.KindOf(path) != SafeFiles.Kind.Missing)
                SafeFiles.DeleteOrSetAside(path, Path.Join(updates, AsideFolder));
        }
    }

    /// <summary>What an install that failed had written goes at once: on a full disk it holds the room.</summary>
    private static void ClearStaging(string dataFolder)
    {
        string updates = Path.Join(dataFolder, ResourceSet.Updates);
        try
        {
            SafeFiles.DeleteOrSetAside(Path.Join(updates, StagingFolder), Path.Join(updates, AsideFolder));
        }
        catch (Exception error) when (LocalFailure.Of(error) != null)
        {
            // The next start clears it; the failure that brought us here is the one to report.
        }
    }

    /// <summary>Each step can be repeated after a stop: whatever is still in the ready folder has yet to move.</summary>
    private static void Swap(string dataFolder, Action step)
    {
        string updates = Path.Join(dataFolder, ResourceSet.Updates);
        string ready = Path.Join(updates, ReadyFolder);
        string old = Path.Join(updates, OldFolder);
        string aside = Path.Join(updates, AsideFolder);
        // What a stop left here is no longer needed, and what else stands here must not be moved into.
        SafeFiles.DeleteOrSetAside(old, aside);
        Directory.CreateDirectory(old);
        foreach (string path in Directory.EnumerateFileSystemEntries(ready).Order(StringComparer.Ordinal).ToList())
        {
            // Only what an install stages is moved; anything else here was planted, and goes with the folder.
            string name = Path.GetFileName(path);
            if (!ResourceSet.Paths.Append(ResourceSet.Signed).Contains(name, StringComparer.Ordinal))
                continue;
            string current = Path.Join(dataFolder, name);
            if (SafeFiles.KindOf(current) != SafeFiles.Kind.Missing)
            {
                SafeFiles.Move(current, Path.Join(old, name));
                step();
            }
            SafeFiles.Move(path, current);
            step();
        }
        SafeFiles.DeleteOrSetAside(ready, aside);
        step();
        SafeFiles.DeleteOrSetAside(old, aside);
        step();
    }
}
