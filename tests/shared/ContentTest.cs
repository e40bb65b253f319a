using Evenstep.Engine;
using Evenstep.Server;
using Evenstep.Tables;

namespace Evenstep.Tests;

/// <summary>Gives each test the packed tables and an empty data folder of its own.</summary>
public abstract class ContentTest : IDisposable
{
    protected ContentTest()
    {
        DataFolders.Persistent = DataFolder;
        PackagedContent.Load();
    }

    protected string DataFolder { get; } = Directory.CreateTempSubdirectory("evenstep-test-").FullName;

    public virtual void Dispose()
    {
        TableMgr.Ins.Dispose();
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
