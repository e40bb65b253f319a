namespace Evenstep.Tables;

/// <summary>The way to the packaged table and behaviour-tree files.</summary>
public static class TableRead
{
    /// <summary>Opens a file such as "Cfg/Actor.byte" as a stream of known length, which the caller closes.</summary>
    public delegate Stream? OpenRead(string Path);

    /// <summary>Installed by the client code module. Until then no table loads, not even a downloaded one.</summary>
    public static OpenRead? openReadCall;
}
