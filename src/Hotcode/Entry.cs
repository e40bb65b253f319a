using Evenstep.Client;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Hotcode;

/// <summary>Where the start-up hands over to this module. It finds the type and its method by name.</summary>
public static class Entry
{
    public static void Start()
    {
        DebugEx.LogCall = EngineLog.Info;
        DebugEx.ErrorCall = EngineLog.Error;

        // Trees are opened through this callback alone, so it must prefer a downloaded copy itself.
        TableRead.openReadCall = path => File.OpenRead(ResourceSet.Locate(path));
        TableMgr.Ins.ReadAllTable();
    }
}
