using Evenstep.Engine;
using Evenstep.Server;
using Evenstep.Tables;

namespace Evenstep.Tests;

/// <summary>Gives each test the packed tables and an empty data folder of its own.</summary>
public abstract class ContentTest : IDisposable
{
    protected ContentTest()
    {
        DataFolders.Persistent = DataFolder.Root;
        PackagedContent.Load();
    }

    protected TempFolder DataFolder { get; } = new();

    public virtual void Dispose()
    {
        TableMgr.Ins.Dispose();
        DataFolder.Dispose();
        GC.SuppressFinalize(this);
    }
}
