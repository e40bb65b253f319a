using Evenstep.Engine;
using Evenstep.Numerics;
using static System.FormattableString;

namespace Evenstep.Battles;

/// <summary>
/// The two files of one level's replay, in the persistent-data folder. File errors are logged, never raised.
/// </summary>
internal sealed class ReplayFiles(int level)
{
    private const string NewSuffix = ".new";
    private const string OldSuffix = ".old";

    private readonly string headPath = Invariant($"{DataFolders.Persistent}/{level}_h.txt");
    private readonly string recordPath = Invariant($"{DataFolders.Persistent}/{level}.txt");

    public string HeadPath => headPath;

    public string RecordPath => recordPath;

    public bool Exist => Recovered() && File.Exists(headPath) && File.Exists(recordPath);

    public byte[] ReadHead() => Recovered() ? Read(headPath) : [];

    public byte[] ReadRecords() => Read(recordPath);

    /// <summary>Replaces both files or neither: a head beside another battle's records would replay nonsense.</summary>
    public void Save(ReadOnlySpan<byte> head, ReadOnlySpan<byte> records)
    {
        try
        {
            Directory.CreateDirectory(DataFolders.Persistent);
            // What an earlier save left aside must not be taken for what this one sets aside.
            if (Recovered())
            {
                File.Delete(recordPath + OldSuffix);
                File.Delete(headPath + OldSuffix);
            }
            WriteThrough(headPath + NewSuffix, head);
            WriteThrough(recordPath + NewSuffix, records);
            MoveBothIntoPlace();
        }
        catch (Exception error) when (IsFileError(error))
        {
            DebugEx.LogError(Invariant($"The replay of level {level} was not saved: {error.Message}"));
        }
        finally
        {
            Discard(headPath + NewSuffix);
            Discard(recordPath + NewSuffix);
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
            if (File.Exists(headPath) || !File.Exists(headPath + OldSuffix))
                return true;
            // The records were set aside too if they are gone, or if the new ones have already taken their place.
            bool wereRecordsMoved = !File.Exists(recordPath) || !File.Exists(recordPath + NewSuffix);
            if (wereRecordsMoved && File.Exists(recordPath + OldSuffix))
                File.Move(recordPath + OldSuffix, recordPath, overwrite: true);
            File.Move(headPath + OldSuffix, headPath);
            return true;
        }
        catch (Exception error) when (IsFileError(error))
        {
            DebugEx.LogError(Invariant($"The replay of level {level} cannot be put back: {error.Message}"));
            return false;
        }
    }

    private static bool IsFileError(Exception error) => error is IOException or UnauthorizedAccessException;

    private static byte[] Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : [];
        }
        catch (Exception error) when (IsFileError(error))
        {
            DebugEx.LogError($"The replay file {path} was not read: {error.Message}");
            return [];
        }
    }

    private static void WriteThrough(string path, ReadOnlySpan<byte> bytes)
    {
        using FileStream file = File.Create(path);
        file.Write(bytes);
        file.Flush(flushToDisk: true);
    }

    private static void Discard(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (IsFileError(error))
        {
            // Nothing reads a leftover, and the next save writes over it.
        }
    }

    private void MoveBothIntoPlace()
    {
        // The old head leaves first and the new one comes last, so even an interruption leaves no mismatched pair.
        var done = new Stack<(string From, string To)>();
        try
        {
            StepAside(headPath);
            StepAside(recordPath);
            Move(recordPath + NewSuffix, recordPath);
            Move(headPath + NewSuffix, headPath);
        }
        catch (Exception error) when (IsFileError(error))
        {
            while (done.TryPop(out (string From, string To) move))
                File.Move(move.To, move.From);
            throw;
        }
        Discard(headPath + OldSuffix);
        Discard(recordPath + OldSuffix);

        void StepAside(string path)
        {
            if (File.Exists(path))
                Move(path, path + OldSuffix);
        }

        void Move(string from, string to)
        {
            File.Move(from, to, overwrite: true);
            done.Push((from, to));
        }
    }
}
