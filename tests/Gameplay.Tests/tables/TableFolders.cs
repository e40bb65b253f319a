using System.Runtime.InteropServices;
using Evenstep.Engine;
using Evenstep.Tables;

namespace Evenstep.Tests.Tables;

/// <summary>A temporary packaged folder and persistent folder, wired up as the places that tables load from.</summary>
internal sealed class TableFolders : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("evenstep-tables-").FullName;
    private readonly string formerPersistent = DataFolders.Persistent;

    public TableFolders()
    {
        Directory.CreateDirectory(Packaged(""));
        Directory.CreateDirectory(Downloaded(""));
        DataFolders.Persistent = Path.Combine(root, "persistent");
        TableMgr.Ins.Dispose();
        TableRead.openReadCall = path =>
        {
            Requests.Add(path);
            string file = Path.Combine(root, "packaged", path);
            return File.Exists(file) ? File.OpenRead(file) : null;
        };
    }

    /// <summary>The paths that the file-opening callback was asked for, in order.</summary>
    public List<string> Requests { get; } = [];

    public static byte[] BytesOf<T>(params T[] rows)
        where T : unmanaged => MemoryMarshal.AsBytes(rows.AsSpan()).ToArray();

    public string Packaged(string fileName) => Path.Combine(root, "packaged", "Cfg", fileName);

    public string Downloaded(string fileName) => Path.Combine(root, "persistent", "Cfg", fileName);

    public void Dispose()
    {
        TableMgr.Ins.Dispose();
        TableRead.openReadCall = null;
        DataFolders.Persistent = formerPersistent;
        Directory.Delete(root, recursive: true);
    }
}
