using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Evenstep.Server;

/// <summary>Puts a <see cref="Lobby"/> on a TCP port. One thread serves all, and waits for none.</summary>
public sealed class FrameServer : IDisposable
{
    public const int MaxConnections = 256;

    /// <summary>How soon an idle server notices that it is to stop.</summary>
    private const double LongestWaitMilliseconds = 100;

    private readonly List<Connection> connections = [];
    private readonly Socket listener;
    private readonly Lobby lobby;

    /// <exception cref="SocketException">The port is taken, or the address is not this machine's.</exception>
    public FrameServer(IPEndPoint endPoint, Lobby lobby)
    {
        this.lobby = lobby;
        listener = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
        try
        {
            listener.Bind(endPoint);
            listener.Listen();
        }
        catch
        {
            listener.Dispose();
            throw;
        }
        EndPoint = (IPEndPoint)listener.LocalEndPoint!;
    }

    public event Action<EndPoint, CloseReason>? Closed;

    /// <summary>Where the server listens, with the port that the system chose if it was given 0.</summary>
    public IPEndPoint EndPoint { get; }

    /// <summary>Serves by the wall clock until cancelled.</summary>
    public void Run(CancellationToken stop)
    {
        Stopwatch clock = Stopwatch.StartNew();
        while (!stop.IsCancellationRequested)
        {
            Pump(clock.Elapsed);
            double untilDue = (lobby.NextDue - clock.Elapsed)?.TotalMilliseconds ?? LongestWaitMilliseconds;
            WaitForSockets(TimeSpan.FromMilliseconds(Math.Clamp(Math.Ceiling(untilDue), 0, LongestWaitMilliseconds)));
        }
    }

    /// <summary>Does all that is due by this time and returns at once, so a host can supply the clock.</summary>
    public void Pump(TimeSpan now)
    {
        for (int i = 0; i < MaxConnections && listener.Poll(0, SelectMode.SelectRead); i++)
            Accept();
        connections.RemoveAll(connection => CloseIf(connection.Read(now), connection));
        lobby.Advance(now);
        connections.RemoveAll(connection => CloseIf(connection.Write(), connection));
    }

    public void Dispose()
    {
        listener.Dispose();
        connections.ForEach(connection => connection.Dispose());
        connections.Clear();
    }

    private void Accept()
    {
        Socket? socket = null;
        try
        {
            socket = listener.Accept();
            if (connections.Count < MaxConnections)
                connections.Add(new Connection(socket, lobby));
            else
                socket.Dispose();
        }
        catch (SocketException)
        {
            // The client gave up between knocking and being let in.
            socket?.Dispose();
        }
    }

    private bool CloseIf(CloseReason? reason, Connection connection)
    {
        if (reason is null)
            return false;

        connection.Dispose();
        Closed?.Invoke(connection.Peer, reason.Value);
        return true;
    }

    private void WaitForSockets(TimeSpan longest)
    {
        List<Socket> readers = [listener, .. connections.Select(connection => connection.Socket)];
        List<Socket> writers = [.. connections.Where(each => each.HasBacklog).Select(each => each.Socket)];
        Socket.Select(readers, writers, null, longest);
    }
}
