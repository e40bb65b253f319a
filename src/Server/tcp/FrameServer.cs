using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Evenstep.Messages;
using Evenstep.Protocol;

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

    /// <summary>
    /// Requests handled in one pass, of all connections together; the rest wait for the next. Each builds a player or a
    /// room, and the frames that are due go out only after them.
    /// </summary>
    private const int RequestsPerPump = 32;

    /// <summary>Addresses remembered at once. Those with connections are far fewer, and the others can be forgotten.</summary>
    private const int MaxOrigins = 4096;

    private readonly List<Connection> connections = [];
    private readonly Dictionary<IPAddress, Origin> origins = [];
    private readonly byte[] turnedAway = Records.BytesOf(new ErrorCode(Records.Text(Refusals.TooManyConnections)));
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
            // The lobby's clock is read after the reads, so that no record counts as come before it did: a room
            // whose last player's loading ends in this pass starts no earlier than that record arrived.
            Read(clock.Elapsed);
            Advance(clock.Elapsed);
            double untilDue = (lobby.NextDue - clock.Elapsed)?.TotalMilliseconds ?? LongestWaitMilliseconds;
            WaitForSockets(TimeSpan.FromMilliseconds(Math.Clamp(Math.Ceiling(untilDue), 0, LongestWaitMilliseconds)));
        }
    }

    /// <summary>Does all that is due by this time and returns at once, so a host can supply the clock.</summary>
    public void Pump(TimeSpan now)
    {
        Read(now);
        Advance(now);
    }

    /// <summary>Takes new connections and the records that have come, and closes those that are to go.</summary>
    private void Read(TimeSpan now)
    {
        for (int i = 0; i < MaxWaitingConnections && listener.Poll(0, SelectMode.SelectRead); i++)
            Accept(now);
        int requestsLeft = RequestsPerPump;
        connections.RemoveAll(connection => CloseIf(connection.Read(now, ref requestsLeft), connection));
        connections.RemoveAll(connection => CloseIf(IsLate(connection, now) ? CloseReason.NoLogIn : null, connection));
    }

    /// <summary>Sends what is due by this time, no earlier than the reads before it.</summary>
    private void Advance(TimeSpan now)
    {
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
            Origin origin = OriginOf(Origin.KeyOf(socket.RemoteEndPoint), now);
            if (origin.Connections >= Origin.MaxConnections || !origin.Arrivals.Spend(1, now))
            {
                TurnAway(socket);
                return;
            }

            List<Connection> waiting = connections.FindAll(connection => !connection.IsPlayer);
            if (waiting.Count >= MaxWaitingConnections)
            {
                connections.Remove(waiting[0]);
                CloseIf(CloseReason.NoLogIn, waiting[0]);
            }
            connections.Add(new Connection(socket, lobby, now, origin, HasRoomForPlayer));
        }
        catch (SocketException)
        {
            // The client gave up between knocking and being let in.
            socket?.Dispose();
        }
    }

    /// <summary>Says why, and closes, having spent nothing on the connection but these few calls.</summary>
    private void TurnAway(Socket socket)
    {
        EndPoint? peer = socket.RemoteEndPoint;
        socket.Blocking = false;
        socket.Send(turnedAway, SocketFlags.None, out SocketError error);
        if (error == SocketError.Success)
            Connection.Part(socket);
        socket.Dispose();
        if (peer is not null)
            Closed?.Invoke(peer, CloseReason.TooMany);
    }

    private Origin OriginOf(IPAddress key, TimeSpan now)
    {
        if (origins.TryGetValue(key, out Origin? origin))
            return origin;

        if (origins.Count >= MaxOrigins)
            Forget(now);
        return origins[key] = new Origin(now);
    }

    /// <summary>Forgets the addresses that lose nothing by it, and failing those, any that have no connection.</summary>
    private void Forget(TimeSpan now)
    {
        RemoveOrigins(origin => origin.IsForgettable(now));
        if (origins.Count >= MaxOrigins)
            RemoveOrigins(origin => origin.Connections == 0);
    }

    private void RemoveOrigins(Func<Origin, bool> chosen)
    {
        foreach (IPAddress key in origins.Where(pair => chosen(pair.Value)).Select(pair => pair.Key).ToList())
            origins.Remove(key);
    }

    private bool HasRoomForPlayer() => connections.Count(connection => connection.IsPlayer) < MaxConnections;

    private bool CloseIf(CloseReason? reason, Connection connection)
    {
        if (reason is null)
            return false;

        connection.Close(reason.Value);
        Closed?.Invoke(connection.Peer, reason.Value);
        return true;
    }

    private void WaitForSockets(TimeSpan longest)
    {
        List<Socket> readers = [listener, .. connections.Select(connection => connection.Socket)];
        List<Socket> writers = [.. connections.Where(each => each.HasBacklog).Select(each => each.Socket)];
        bool isWorkWaiting = connections.Exists(connection => connection.HasDeferred);
        Socket.Select(readers, writers, null, isWorkWaiting ? TimeSpan.Zero : longest);
    }
}
