using Corvane.Collections.Native;
using Evenstep.Engine;

namespace Evenstep.Tables;

// A table file is its rows back to back, with no header. A remainder shorter than one row is ignored.
public sealed partial class MyTable<T>
{
    /// <summary>The comparer of the last load by path, which a reload uses again.</summary>
    public static Compare<T, int>? compare1;

    /// <summary>The table made by the last <see cref="Change"/>: the one in use, unless that reload failed.</summary>
    public static MyTable<T>? Temp;

    /// <summary>The relative path of the last load by path, which a reload uses again.</summary>
    public string? myPath;

    /// <summary>
    /// Loads a downloaded copy of the file if there is one, else the packaged file. Does nothing at all while
    /// <see cref="TableRead.openReadCall"/> is not installed. A failed load leaves the rows as they were.
    /// </summary>
    public void Init(string Path, Compare<T, int>? compare)
    {
        if (TableRead.openReadCall is not { } openPackaged)
            return;

        myPath = Path;
        compare1 = compare;

        string downloaded = $"{DataFolders.Persistent}/{Path}";
        bool isDownloaded = File.Exists(downloaded);
        string source = isDownloaded ? downloaded : Path;
        using Stream? stream = isDownloaded ? File.OpenRead(downloaded) : openPackaged(Path);
        try
        {
            Load(stream, compare);
        }
        catch (ArgumentNullException error)
        {
            string fault = stream is null ? "missing" : "empty";
            throw new ArgumentNullException(error.ParamName, $"The table file \"{source}\" is {fault}.");
        }
        catch (EndOfStreamException error)
        {
            throw new EndOfStreamException($"The table file \"{source}\" is cut short.", error);
        }
    }

    /// <summary>Loads the rows from a stream and closes it. After a failure the stream is still the caller's.</summary>
    public void Init(Stream fileStream, Compare<T, int>? compare)
    {
        Load(fileStream, compare);
        fileStream.Close();
    }

    /// <summary>
    /// Reads this table's file into a fresh table, puts that in use, and returns the one it replaced, now without
    /// rows. If the file cannot be loaded, the table in use stays in use.
    /// </summary>
    public MyTable<T> Change()
    {
        if (TableRead.openReadCall is null)
        {
            throw new InvalidOperationException(
                $"Cannot reload {typeof(T).Name}: no file-opening callback is installed."
            );
        }
        if (myPath is null)
            throw new InvalidOperationException($"Cannot reload {typeof(T).Name}: it was never loaded from a file.");

        Temp = new MyTable<T>();
        Temp.Init(myPath, compare1);

        MyTable<T> previous = Interlocked.Exchange(ref Ins_, Temp);
        previous.Dispose();
        return previous;
    }

    /// <summary>Makes a loaded table the one in use and frees the rows of the one that it replaces.</summary>
    internal static void PutInUse(MyTable<T> fresh) => Interlocked.Exchange(ref Ins_, fresh).Dispose();

    /// <summary>Writes the rows, in their present order, as a table file. A failed save leaves the old file.</summary>
    public void Save(string path)
    {
        if (!m_Data.IsCreated)
            throw new NullReferenceException($"Cannot save {typeof(T).Name}: the table has no rows.");

        string draft = $"{path}.{Guid.NewGuid():N}.tmp";
        var file = new FileStream(draft, FileMode.CreateNew, FileAccess.Write);
        try
        {
            using (file)
                m_Data.Save(file);
            File.Move(draft, path, overwrite: true);
        }
        catch
        {
            File.Delete(draft);
            throw;
        }
    }

    /// <remarks>The CRC is of the rows as read, those that are left unused included.</remarks>
    private void Load(Stream? stream, Compare<T, int>? compare)
    {
        m_Data = new NativeList<T>(stream, compare);
        Crc32 = m_Data.Crc32();
        for (int i = m_Data.Count - 1; i >= 0; i--)
        {
            if (TextLengths<T>.Fault(in m_Data.GetRef(i)) is { } fault)
            {
                TableFaults.Report(in m_Data.GetRef(i), fault);
                m_Data.RemoteAt(i);
            }
        }
    }
}
