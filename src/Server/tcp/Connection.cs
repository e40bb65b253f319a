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
    Flood,
    NotReading,

    /// <summary>It did not log in in time, or made room for a newer connection that has not logged in either.</summary>
    NoLogIn,

    /// <summary>It tried to log in while the server had as many players as it takes.</summary>
    Full,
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

    private readonly RecordStream stream = new();
    private readonly Lobby lobby;
    private readonly Guest guest;
    private readonly Func<bool> hasRoomForPlayer;
    private readonly Allowance bytes;
    private readonly Allowance requests;

    /// <param name="hasRoomForPlayer">Asked when the client logs in; false closes the connection.</param>
    public Connection(Socket socket, Lobby lobby, TimeSpan now, Func<bool> hasRoomForPlayer)
    {
        RecordStream.Prepare(socket);
        socket.SendBufferSize = SendBufferSize;
        Socket = socket;
        Peer = socket.RemoteEndPoint!;
        this.lobby = lobby;
        guest = lobby.Admit(stream);
        this.hasRoomForPlayer = hasRoomForPlayer;
        Accepted = now;
        bytes = new Allowance(BurstBytes, BytesPerSecond, now);
        requests = new Allowance(RequestsAtOnce, RequestsPerSecond, now);
    }

    public TimeSpan Accepted { get; }

    /// <summary>True once the client has logged in.</summary>
    public bool IsPlayer => guest.Player is not null;

    public Socket Socket { get; }

    public EndPoint Peer { get; }

    public bool HasBacklog => stream.Backlog > 0;

    /// <summary>Hands the lobby what has arrived. Gives a reason when the connection must be closed.</summary>
    public CloseReason? Read(TimeSpan now)
    {
        if (!stream.ReadFrom(Socket, out int received))
            return CloseReason.Gone;

        if (!bytes.Spend(received, now))
            return CloseReason.Flood;

        Arrival arrival;
        while ((arrival = stream.Take(frames: null)) == Arrival.Record)
        {
            if (IsRequest(stream.Record) && !requests.Spend(1, now))
                return CloseReason.Flood;
            if (!IsPlayer && Records.IdOf(stream.Record) == LoginD.MsgId && !hasRoomForPlayer())
                return CloseReason.Full;
            lobby.Receive(guest, stream.Record);
        }
        return arrival == Arrival.Nothing ? null : CloseReason.Garbage;
    }

    /// <summary>Sends what the lobby has queued. Gives a reason when the connection must be closed.</summary>
    public CloseReason? Write()
    {
        if (!stream.WriteTo(Socket))
            return CloseReason.Gone;
        return stream.Backlog > MaxBacklog ? CloseReason.NotReading : null;
    }

    private static bool IsRequest(ReadOnlySpan<byte> record) =>
        Records.IdOf(record) is LoginD.MsgId or ReqSelectHero.MsgId or ReqBattleStart.MsgId
        || RoomRequest.Read(record) is not null;

    public void Dispose()
    {
        lobby.Dismiss(guest);
        Socket.Dispose();
        stream.Dispose();
    }
}
