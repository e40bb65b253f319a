using System.Net;
using System.Net.Sockets;
using Evenstep.Messages;
using Evenstep.Protocol;

namespace Evenstep.Server;

/// <summary>Why the server closed a connection.</summary>
public enum CloseReason
{
    /// <summary>The client closed it first, or the link broke.</summary>
    Gone,
    Garbage,

    /// <summary>It sent more bytes than it may, or kept on asking far past its allowance of requests.</summary>
    Flood,
    NotReading,

    /// <summary>It did not log in in time, or made room for a newer connection that has not logged in either.</summary>
    NoLogIn,

    /// <summary>It tried to log in while the server had as many players as it takes.</summary>
    Full,

    /// <summary>Its address had as many connections as it may, or made new ones too fast. It was turned away at once.</summary>
    TooMany,
}

/// <summary>One client's socket, and the limits that keep it from costing the others anything.</summary>
internal sealed class Connection : IDisposable
{
    /// <summary>What a client may send at once. A command is ten bytes at most.</summary>
    private const double BurstBytes = 16 * 1024;
    private const double BytesPerSecond = 4 * 1024;

    /// <summary>With the socket's own buffer, many minutes of ordinary frames.</summary>
    private const int MaxBacklog = 256 * 1024;
    private const int SendBufferSize = 32 * 1024;

    /// <summary>
    /// Logins, hero choices and requests for a battle. Each builds a player or a room and sends what it holds, which
    /// costs the one thread that serves everybody far more than its few bytes do, so they have an allowance of their own.
    /// </summary>
    private const double RequestsAtOnce = 16;
    private const double RequestsPerSecond = 4;

    /// <summary>Requests over the allowance are dropped and answered; a client that keeps on far past it is closed.</summary>
    private const double DroppedAtOnce = 64;
    private const double DroppedPerSecond = 4;

    /// <summary>What is read and dropped of a closed connection, so that the system does not reset the link.</summary>
    private const int MaxDrainedBytes = 64 * 1024;

    private readonly RecordStream stream = new();
    private readonly Lobby lobby;
    private readonly Guest guest;
    private readonly Origin origin;
    private readonly Func<bool> hasRoomForPlayer;
    private readonly Allowance bytes;
    private readonly Allowance requests;
    private readonly Allowance dropped;

    /// <param name="origin">Its address, whose allowance of requests it shares with the others from there.</param>
    /// <param name="hasRoomForPlayer">Asked when the client logs in; false closes the connection.</param>
    public Connection(Socket socket, Lobby lobby, TimeSpan now, Origin origin, Func<bool> hasRoomForPlayer)
    {
        RecordStream.Prepare(socket);
        socket.SendBufferSize = SendBufferSize;
        Socket = socket;
        Peer = socket.RemoteEndPoint!;
        this.lobby = lobby;
        this.origin = origin;
        origin.Connections++;
        guest = lobby.Admit(stream, origin.Standing);
        this.hasRoomForPlayer = hasRoomForPlayer;
        Accepted = now;
        bytes = new Allowance(BurstBytes, BytesPerSecond, now);
        requests = new Allowance(RequestsAtOnce, RequestsPerSecond, now);
        dropped = new Allowance(DroppedAtOnce, DroppedPerSecond, now);
    }

    public TimeSpan Accepted { get; }

    /// <summary>True once the client has logged in.</summary>
    public bool IsPlayer => guest.IsLoggedIn;

    public Socket Socket { get; }

    public EndPoint Peer { get; }

    public bool HasBacklog => stream.Backlog > 0;

    /// <summary>A request has arrived whole and waits for a later <see cref="Read"/>, however quiet the socket.</summary>
    public bool HasDeferred { get; private set; }

    /// <summary>
    /// Hands the lobby what has arrived, but no more requests than <paramref name="requestsLeft"/>: those after it wait
    /// for the next call. Gives a reason when the connection must be closed.
    /// </summary>
    public CloseReason? Read(TimeSpan now, ref int requestsLeft)
    {
        if (!stream.ReadFrom(Socket, out int received))
            return CloseReason.Gone;

        if (!bytes.Spend(received, now))
            return CloseReason.Flood;

        HasDeferred = false;
        while (true)
        {
            bool isRequest = stream.NextKind is { } kind && IsRequest(kind);
            if (isRequest && requestsLeft <= 0)
            {
                HasDeferred = stream.HasWhole;
                return null;
            }

            Arrival arrival = stream.Take(frames: null);
            if (arrival != Arrival.Record)
                return arrival == Arrival.Nothing ? null : CloseReason.Garbage;

            if (isRequest)
            {
                requestsLeft--;
                if (!requests.Spend(1, now, origin.Requests))
                {
                    if (!dropped.Spend(1, now))
                        return CloseReason.Flood;
                    guest.Refuse(Refusals.TooFast);
                    continue;
                }
            }
            if (!IsPlayer && Records.IdOf(stream.Record) == LoginD.MsgId && !hasRoomForPlayer())
                return CloseReason.Full;
            lobby.Receive(guest, stream.Record);
        }
    }

    /// <summary>Sends what the lobby has queued. Gives a reason when the connection must be closed.</summary>
    public CloseReason? Write()
    {
        if (!stream.WriteTo(Socket))
            return CloseReason.Gone;
        return stream.Backlog > MaxBacklog ? CloseReason.NotReading : null;
    }

    /// <summary>Tells the client why, where it can be told and would read it, and closes the connection.</summary>
    public void Close(CloseReason reason)
    {
        string? why = reason switch
        {
            CloseReason.Flood => Refusals.Flooded,
            CloseReason.Full => Refusals.Full,
            _ => null,
        };
        if (why is not null)
            stream.Send(new ErrorCode(Records.Text(why)));
        if (reason != CloseReason.Gone && stream.WriteTo(Socket))
            Part(Socket);
        Dispose();
    }

    /// <summary>
    /// Closes the sending half after what the socket has taken. What the client has sent is read and dropped first:
    /// the system resets a link that is closed with unread bytes, and a reset can lose the last words.
    /// </summary>
    public static void Part(Socket socket)
    {
        try
        {
            var scratch = new byte[4096];
            for (int drained = 0; drained < MaxDrainedBytes && socket.Available > 0; )
                drained += socket.Receive(scratch);
            socket.Shutdown(SocketShutdown.Send);
        }
        catch (SocketException)
        {
            // The link is gone already, and there is no one left to tell.
        }
    }

    public void Dispose()
    {
        lobby.Dismiss(guest);
        origin.Connections--;
        Socket.Dispose();
        stream.Dispose();
    }

    private static bool IsRequest(ushort kind) =>
        kind is LoginD.MsgId or ReqSelectHero.MsgId or ReqBattleStart.MsgId || RoomRequest.IsRequest(kind);
}
