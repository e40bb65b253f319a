using System.Net.Sockets;
using System.Runtime.InteropServices;
using Evenstep.Messages;

namespace Evenstep.Protocol;

/// <summary>What <see cref="RecordStream.Take"/> found.</summary>
public enum Arrival
{
    /// <summary>No whole record is waiting.</summary>
    Nothing,
    Record,
    Frame,

    /// <summary>The stream has lost its place, and the connection must be closed.</summary>
    Garbage,
}

/// <summary>The two directions of one connection, as records. Nothing here blocks or takes a thread.</summary>
public sealed class RecordStream : IRecordSink, IDisposable
{
    private const int SilentSecondsBeforeProbe = 5;
    private const int SecondsBetweenProbes = 2;
    private const int Probes = 5;

    /// <summary>Holds the longest record that a head can announce.</summary>
    private readonly byte[] inbox = new byte[ushort.MaxValue];
    private readonly List<byte> outbox = [];
    private readonly NodeList taken = new(NodeList.MaxUnpackedSize, true);
    private int inboxStart;
    private int inboxEnd;

    /// <summary>The plain record that was taken last. It lasts until the next <see cref="Take"/>.</summary>
    public ReadOnlySpan<byte> Record => taken.GetBuffer();

    /// <summary>The kind of the next record, once its head has arrived.</summary>
    public ushort? NextKind => inboxEnd - inboxStart >= Head.ByteCount ? Head.Of(inbox.AsSpan(inboxStart)).id : null;

    /// <summary>The next record has arrived whole.</summary>
    public bool HasWhole =>
        inboxEnd - inboxStart >= Head.ByteCount && Head.Of(inbox.AsSpan(inboxStart)).Size <= inboxEnd - inboxStart;

    /// <summary>The bytes that the socket has had no room for yet.</summary>
    public int Backlog => outbox.Count;

    /// <summary>Readies a connected socket: small writes go out at once, and a dead link is noticed.</summary>
    public static void Prepare(Socket socket)
    {
        socket.Blocking = false;
        socket.NoDelay = true;
        socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
        socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, SilentSecondsBeforeProbe);
        socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, SecondsBetweenProbes);
        socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveRetryCount, Probes);
    }

    public void Send(ReadOnlySpan<byte> bytes) => outbox.AddRange(bytes);

    /// <summary>Hands the socket as much as it takes. False when the connection is gone.</summary>
    public bool WriteTo(Socket socket)
    {
        if (outbox.Count == 0)
            return true;

        int sent = socket.Send(CollectionsMarshal.AsSpan(outbox), SocketFlags.None, out SocketError error);
        outbox.RemoveRange(0, sent);
        return error is SocketError.Success or SocketError.WouldBlock;
    }

    /// <summary>Reads on, once all whole records have been taken. False when the connection is gone.</summary>
    public bool ReadFrom(Socket socket, out int received)
    {
        inbox.AsSpan(inboxStart..inboxEnd).CopyTo(inbox);
        (inboxStart, inboxEnd) = (0, inboxEnd - inboxStart);

        // Records that wait their turn may fill it; the socket keeps the rest until they have been taken.
        if (inboxEnd == inbox.Length)
        {
            received = 0;
            return true;
        }

        received = socket.Receive(inbox.AsSpan(inboxEnd), SocketFlags.None, out SocketError error);
        inboxEnd += received;
        return received > 0 || error == SocketError.WouldBlock;
    }

    /// <summary>
    /// Takes the next record, or appends the next frame to <paramref name="frames"/>. Taking them one at a time keeps
    /// their order, which tells whose battle a frame belongs to. Without a list for frames, a frame is garbage.
    /// </summary>
    public Arrival Take(NodeList? frames)
    {
        int waiting = inboxEnd - inboxStart;
        if (waiting < Head.ByteCount)
            return Arrival.Nothing;

        if (taken.count > 0)
            taken.ReMoveTop();
        int size = Math.Clamp(Head.Of(inbox.AsSpan(inboxStart)).Size, Head.ByteCount, waiting);
        int used = taken.AddBuff(inbox, inboxStart, size, frames, out bool stopped);
        inboxStart += used;
        if (stopped)
            return Arrival.Garbage;
        if (used == 0)
            return Arrival.Nothing;
        return taken.count > 0 ? Arrival.Record : Arrival.Frame;
    }

    public void Dispose() => taken.Dispose();
}
