using Evenstep.Engine;
using Evenstep.Numerics;
using Microsoft.Win32.SafeHandles;
using static System.FormattableString;

namespace Evenstep.Battles;

/// <summary>
/// The two files of one level's replay, in the persistent-data folder. File errors are logged, never raised.
/// </summary>
/// <remarks>
/// Saving allocates nothing once <see cref="Prepare"/> has run: every path is named here, and the two drafts that a save
/// fills are opened there, since no framework call opens a file without making an object for its handle. The drafts have
/// names of their own, which nothing but this class reads, and become the ".new" files only when written whole, so the
/// files that the recovery reads go through the same states as when a save opens its drafts itself.
/// </remarks>
internal sealed class ReplayFiles
{
    private const string NewSuffix = ".new";
    private const string OldSuffix = ".old";
    private const string DraftSuffix = ".draft";

    private readonly string headName;
    private readonly string recordName;

    // Resolved once: the framework resolves a path at every call, and copies one that is not already whole. A name that
    // cannot be resolved stays as it is, for the file calls to refuse.
    private readonly string folder;
    private readonly string headPath;
    private readonly string recordPath;
    private readonly string newHeadPath;
    private readonly string newRecordPath;
    private readonly string oldHeadPath;
    private readonly string oldRecordPath;

    private Draft? headDraft;
    private Draft? recordDraft;

    public ReplayFiles(int level)
    {
        Level = level;
        Setting = DataFolders.Persistent;
        headName = Invariant($"{Setting}/{level}_h.txt");
        recordName = Invariant($"{Setting}/{level}.txt");
        folder = Resolved(Setting);
        headPath = Resolved(headName);
        recordPath = Resolved(recordName);
        (newHeadPath, newRecordPath) = (headPath + NewSuffix, recordPath + NewSuffix);
        (oldHeadPath, oldRecordPath) = (headPath + OldSuffix, recordPath + OldSuffix);
    }

    /// <summary>The persistent-data folder as it was set when these files were named.</summary>
    public string Setting { get; }

    public int Level { get; }

    public string HeadPath => headName;

    public string RecordPath => recordName;

    public bool Exist => Recovered() && File.Exists(headPath) && File.Exists(recordPath);

    public byte[] ReadHead() => Recovered() ? Read(headPath, headName) : [];

    public byte[] ReadRecords() => Read(recordPath, recordName);

    /// <summary>
    /// Opens the drafts of the next save, so that it need not. A failure is left for that save to meet and report. Drafts
    /// left by a battle that ended unsaved are deleted here once nothing holds them open.
    /// </summary>
    public void Prepare()
    {
        if (headDraft is not null)
            return;
        try
        {
            Directory.CreateDirectory(folder);
            DeleteUnheldDrafts();
            OpenDrafts();
        }
        catch (Exception error) when (IsFileError(error))
        {
            DiscardDrafts();
        }
    }

    /// <summary>Replaces both files or neither: a head beside another battle's records would replay nonsense.</summary>
    public void Save(ReadOnlySpan<byte> head, ReadOnlySpan<byte> records)
    {
        try
        {
            // Made only when missing: making it gives an object that describes it.
            if (!Directory.Exists(folder))
                Directory.CreateDirectory(folder);
            // What an earlier save left aside must not be taken for what this one sets aside.
            if (Recovered())
            {
                DeleteIfThere(oldRecordPath);
                DeleteIfThere(oldHeadPath);
            }
            // The drafts readied at set-up may have gone with an emptied or removed folder since.
            if (headDraft is not { IsThere: true } || recordDraft is not { IsThere: true })
                OpenDrafts();
            headDraft!.WriteThrough(head, newHeadPath);
            recordDraft!.WriteThrough(records, newRecordPath);
            MoveBothIntoPlace();
        }
        catch (Exception error) when (IsFileError(error))
        {
            DebugEx.LogError(Invariant($"The replay of level {Level} was not saved: {error.Message}"));
        }
        finally
        {
            DiscardDrafts();
            Discard(newHeadPath);
            Discard(newRecordPath);
        }
    }

    /// <summary>
    /// Puts the earlier pair back after a save that was cut off between its moves. The head is the first to leave and
    /// the last to come, so a head set aside with none in its place means that the save did not finish. False when the
    /// files could not be put back.
    /// </summary>
    private bool Recovered()
    {
        try
        {
            if (File.Exists(headPath) || !File.Exists(oldHeadPath))
                return true;
            // The records were set aside too if they are gone, or if the new ones have already taken their place.
            bool wereRecordsMoved = !File.Exists(recordPath) || !File.Exists(newRecordPath);
            if (wereRecordsMoved && File.Exists(oldRecordPath))
                File.Move(oldRecordPath, recordPath, overwrite: true);
            File.Move(oldHeadPath, headPath);
            return true;
        }
        catch (Exception error) when (IsFileError(error))
        {
            DebugEx.LogError(Invariant($"The replay of level {Level} cannot be put back: {error.Message}"));
            return false;
        }
    }

    /// <summary>What a file call raises for a name or a file that it refuses.</summary>
    private static bool IsFileError(Exception error) =>
        error is IOException or UnauthorizedAccessException or ArgumentException;

    private static string Resolved(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (ArgumentException)
        {
            return path;
        }
    }

    private static byte[] Read(string path, string name)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : [];
        }
        catch (Exception error) when (IsFileError(error))
        {
            DebugEx.LogError($"The replay file {name} was not read: {error.Message}");
            return [];
        }
    }

    /// <summary>Two drafts under a name that no other battle uses, held open so that no other battle deletes them.</summary>
    private void OpenDrafts()
    {
        DiscardDrafts();
        string mark = Invariant($".{Guid.NewGuid():N}{DraftSuffix}");
        headDraft = Draft.Open(headPath + mark);
        recordDraft = Draft.Open(recordPath + mark);
    }

    /// <summary>Closes and deletes the drafts that no save has used.</summary>
    public void DiscardDrafts()
    {
        headDraft?.Discard();
        recordDraft?.Discard();
        (headDraft, recordDraft) = (null, null);
    }

    /// <summary>Deletes the drafts of this level that were left behind: each that can be held alone is no one's.</summary>
    private void DeleteUnheldDrafts()
    {
        string[] patterns =
        [
            Path.GetFileName(headPath) + ".*" + DraftSuffix,
            Path.GetFileName(recordPath) + ".*" + DraftSuffix,
        ];
        foreach (string pattern in patterns)
        {
            foreach (string path in Directory.GetFiles(folder, pattern))
            {
                try
                {
                    File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.None).Dispose();
                    File.Delete(path);
                }
                catch (Exception error) when (IsFileError(error))
                {
                    // Held by a battle that may still save, or already gone.
                }
            }
        }
    }

    private static void DeleteIfThere(string path)
    {
        // Deleting a file that is not there costs a copy of its folder's name.
        if (File.Exists(path))
            File.Delete(path);
    }

    private static void Discard(string path)
    {
        try
        {
            DeleteIfThere(path);
        }
        catch (Exception error) when (IsFileError(error))
        {
            // Nothing reads a leftover, and the next save writes over it.
        }
    }

    private void MoveBothIntoPlace()
    {
        // The old head leaves first and the new one comes last, so even an interruption leaves no mismatched pair.
        bool isHeadAside = false;
        bool isRecordAside = false;
        bool isRecordIn = false;
        try
        {
            isHeadAside = StepAside(headPath, oldHeadPath);
            isRecordAside = StepAside(recordPath, oldRecordPath);
            File.Move(newRecordPath, recordPath, overwrite: true);
            isRecordIn = true;
            File.Move(newHeadPath, headPath, overwrite: true);
        }
        catch (Exception error) when (IsFileError(error))
        {
            // Undone in the reverse order.
            if (isRecordIn)
                File.Move(recordPath, newRecordPath);
            if (isRecordAside)
                File.Move(oldRecordPath, recordPath);
            if (isHeadAside)
                File.Move(oldHeadPath, headPath);
            throw;
        }
        Discard(oldHeadPath);
        Discard(oldRecordPath);

        static bool StepAside(string path, string aside)
        {
            if (!File.Exists(path))
                return false;
            File.Move(path, aside, overwrite: true);
            return true;
        }
    }

    /// <summary>A new file, held open alone until it is written and named, or discarded.</summary>
    private sealed class Draft(string path, SafeFileHandle file)
    {
        private bool isOpen = true;

        /// <summary>Whether the file still stands under its name: one that was deleted can be written but never named.</summary>
        public bool IsThere => File.Exists(path);

        public static Draft Open(string path) =>
            new(path, File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None));

        /// <summary>Writes the bytes to the disk, closes the draft and gives it its name.</summary>
        public void WriteThrough(ReadOnlySpan<byte> bytes, string name)
        {
            RandomAccess.Write(file, bytes, fileOffset: 0);
            RandomAccess.FlushToDisk(file);
            Close();
            File.Move(path, name, overwrite: true);
        }

        public void Discard()
        {
            Close();
            ReplayFiles.Discard(path);
        }

        private void Close()
        {
            if (isOpen)
                file.Dispose();
            isOpen = false;
        }
    }
}
