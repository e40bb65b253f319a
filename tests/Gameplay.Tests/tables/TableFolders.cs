using Evenstep.Tables;

namespace Evenstep.Tests.Tables;

/// <summary>A temporary packaged folder and persistent folder, wired up as the places that tables load from.</summary>
internal sealed class TableFolders : IDisposable
{
    private readonly TempDataFolder data = new();

    public TableFolders()
    {
        Directory.CreateDirectory(Packaged(""));
        Directory.CreateDirectory(Downloaded(""));
        TableMgr.Ins.Dispose();
        TableRead.openReadCall = path =>
        {
            Requests.Add(path);
            string file = Path.Combine(data.Path, "packaged", path);
            return File.Exists(file) ? File.OpenRead(file) : null;
        };
    }

    /// <summary>The paths that the file-opening callback was asked for, in order.</summary>
    public List<string> Requests { get; } = [];

    public string Packaged(string fileName) => Path.Combine(data.Path, "packaged", "Cfg", fileName);

    public string Downloaded(string fileName) => Path.Combine(data.Path, "Cfg", fileName);

    public void Dispose()
    {
        TableMgr.Ins.Dispose();
        TableRead.openReadCall = null;
        data.Dispose();
    }
}
