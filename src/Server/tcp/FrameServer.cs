using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Evenstep.Server;

/// <summary>Puts a <see cref="Lobby"/> on a TCP port. One thread serves all, and waits for none.</summary>
public sealed class FrameServer : IDisposable
{
    /// <summary>The players that the server takes at once. Connections that have not logged in do not count.</summary>
    public const int MaxConnections = 256;

    /// <summary>
    /// Connections that have not logged in yet. The oldest of them makes room for a new one, so sockets left idle
    /// can keep no player out.
    /// </summary>
    public const int MaxWaitingConnections = 256;

    /// <summary>How soon an idle server notices that it is to stop.</summary>
    private const double LongestWaitMilliseconds = 100;

    private readonly List<Connection> connections = [];
    private readonly Socket listener;
    private readonly bool ownsListener;
    private readonly Lobby lobby;

    /// <exception cref="SocketException">The port is taken, or the address is not this machine's.</exception>
    public FrameServer(IPEndPoint endPoint, Lobby lobby)
        : this(Listen(endPoint), lobby) => ownsListener = true;

    /// <summary>
    /// Serves on a socket that listens already, and leaves it open when disposed, so that its owner can serve on the
    /// same port again without letting it go. Connections made in between wait for the next server.
    /// </summary>
    public FrameServer(Socket listener, Lobby lobby)
    {
        (this.listener, this.lobby) = (listener, lobby);
        listener.Blocking = false;
        EndPoint = (IPEndPoint)listener.LocalEndPoint!;
    }

    public event Action<EndPoint, CloseReason>? Closed;

    /// <summary>
    /// How long a connection may stay without logging in before it is closed, on the clock that <see cref="Pump"/> is
    /// given. A host whose clock runs faster than its sockets sets a longer time.
    /// </summary>
    public TimeSpan LogInTimeout { get; init; } = TimeSpan.FromSeconds(10);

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
        for (int i = 0; i < MaxWaitingConnections && listener.Poll(0, SelectMode.SelectRead); i++)
            Accept(now);
        connections.RemoveAll(connection => CloseIf(connection.Read(now), connection));
        connections.RemoveAll(connection => CloseIf(IsLate(connection, now) ? CloseReason.NoLogIn : null, connection));
        lobby.Advance(now);
        connections.RemoveAll(connection => CloseIf(connection.Write(), connection));
    }

    /// <summary>A socket that listens on the end point, for a server to be made on.</summary>
    /// <exception cref="SocketException">The port is taken, or the address is not this machine's.</exception>
    public static Socket Listen(IPEndPoint endPoint)
    {
        var socket = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(endPoint);
            socket.Listen();
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (ownsListener)
            listener.Dispose();
        connections.ForEach(connection => connection.Dispose());
        connections.Clear();
    }

    private bool IsLate(Connection connection, TimeSpan now) =>
        !connection.IsPlayer && now - connection.Accepted >= LogInTimeout;

    private void Accept(TimeSpan now)
    {
        Socket? socket = null;
        try
        {
            socket = listener.Accept();
            List<Connection> waiting = connections.FindAll(connection => !connection.IsPlayer);
            if (waiting.Count >= MaxWaitingConnections)
            {
                connections.Remove(waiting[0]);
                CloseIf(CloseReason.NoLogIn, waiting[0]);
            }
            connections.Add(new Connection(socket, lobby, now, HasRoomForPlayer));
        }
        catch (SocketException)
        {
            // The client gave up between knocking and being let in.
            socket?.Dispose();
        }
    }

    private bool HasRoomForPlayer() => connections.Count(connection => connection.IsPlayer) < MaxConnections;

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
