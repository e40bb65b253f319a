using System.Globalization;
using System.Net.Sockets;
using Evenstep.Protocol;

namespace Evenstep.Hotcode;

/// <summary>One connection to the server. Records may be queued while it is still being made.</summary>
internal sealed class ServerLink : IDisposable
{
    private static readonly TimeSpan ConnectTime = TimeSpan.FromSeconds(10);

    private readonly Socket socket = new(SocketType.Stream, ProtocolType.Tcp);
    private readonly Task<bool> connecting;

    /// <param name="serverText">The server information text, which begins "address:port".</param>
    public ServerLink(string serverText) => connecting = ConnectAsync(serverText.Split(':'));

    public RecordStream Stream { get; } = new();

    public bool IsConnected => connecting is { IsCompleted: true, Result: true };

    /// <summary>Sends what is queued and reads what has arrived. Gives the failure if the link is gone.</summary>
    public NetworkFailure? Exchange()
    {
        if (!connecting.IsCompleted)
            return null;
        if (!connecting.Result)
            return NetworkFailure.Unreachable;

        Flush();
        return Stream.ReadFrom(socket, out _) ? null : NetworkFailure.Lost;
    }

    /// <summary>A broken link shows at the next read, after the records that came before the break.</summary>
    public void Flush()
    {
        if (IsConnected)
            Stream.WriteTo(socket);
    }

    public void Dispose()
    {
        socket.Dispose();
        Stream.Dispose();
    }

    private async Task<bool> ConnectAsync(string[] fields)
    {
        if (fields.Length < 2 || !ushort.TryParse(fields[1], CultureInfo.InvariantCulture, out ushort port))
            return false;

        try
        {
            using var patience = new CancellationTokenSource(ConnectTime);
            await socket.ConnectAsync(fields[0].Trim(), port, patience.Token).ConfigureAwait(false);
            RecordStream.Prepare(socket);
            return true;
        }
        catch (Exception error) when (MeansUnreachable(error))
        {
            return false;
        }
    }

    /// <summary>No answer, none in time, a link closed meanwhile, or an address that is none.</summary>
    private static bool MeansUnreachable(Exception error) =>
        error is SocketException or OperationCanceledException or ObjectDisposedException or ArgumentException;
}
