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
        TableRead.openReadCall = OpenResources();
        TableMgr.Ins.ReadAllTable();
    }

    /// <summary>
    /// Trees are opened through this callback alone, so it must prefer a downloaded copy itself. Every battle opens
    /// each tree it uses, so they stay in memory; tables do not, since they can be reloaded.
    /// </summary>
    private static TableRead.OpenRead OpenResources()
    {
        var trees = new Dictionary<string, byte[]>();
        return path =>
        {
            if (!path.StartsWith(ResourceSet.Trees, StringComparison.Ordinal))
                return File.OpenRead(ResourceSet.Locate(path));
            if (!trees.TryGetValue(path, out byte[]? tree))
                trees[path] = tree = File.ReadAllBytes(ResourceSet.Locate(path));
            return new MemoryStream(tree, writable: false);
        };
    }
}
