using System.Runtime.InteropServices;
using Evenstep.Numerics;

namespace Evenstep.Messages;

public sealed unsafe partial class NodeList
{
    /// <summary>Whether the list holds the end of a frame. A number outside 0 to 65,535 is never found.</summary>
    public bool FindEnd(int FrameId) => FindEnd(FrameId, out _);

    /// <summary>Whether a frame has fully arrived: its first end has a start before it.</summary>
    public bool FindStarAndEnd(int FrameId) => FindEnd(FrameId, out bool started) && started;

    /// <summary>
    /// A copy of the first record, which stays in the list. If that is not a whole <typeparamref name="T"/>, logs an
    /// error and gives an all-zero record.
    /// </summary>
    public T GetOne<T>()
        where T : unmanaged, IMessage
    {
        lock (Gate)
        {
            var scan = new RecordScan(GetBuffer());
            if (scan.MoveNext() && TryRead(scan.Current, MsgSzieHelp.HeadOf<T>().id, out T first))
                return first;
        }

        DebugEx.LogError($"The first record is not a {typeof(T).Name}");
        return default;
    }

    /// <summary>Boxed copies of the records, for debugging; null for an unknown or a short one.</summary>
    public List<object?> GetObjectList()
    {
        List<object?> objects = [];
        foreach (ReadOnlySpan<byte> record in new RecordScan(GetBuffer()))
        {
            int id = Head.Of(record).id;
            fixed (byte* start = record)
                objects.Add(record.Length < MsgSzieHelp.GetSize(id) ? null : MsgSzieHelp.GetObj(id, (Head*)start));
        }

        GC.KeepAlive(this);
        return objects;
    }

    private static bool TryRead<T>(ReadOnlySpan<byte> record, ushort id, out T value)
        where T : unmanaged
    {
        value = default;
        return Head.Of(record).id == id && MemoryMarshal.TryRead(record, out value);
    }

    private bool FindEnd(int frame, out bool started)
    {
        started = false;
        bool ended = false;
        var scan = new RecordScan(GetBuffer());
        while (!ended && scan.MoveNext())
        {
            started |= TryRead(scan.Current, StartFrame.MsgId, out StartFrame start) && start.Index == frame;
            ended = TryRead(scan.Current, EndFrame.MsgId, out EndFrame end) && end.Index == frame;
        }

        GC.KeepAlive(this);
        return ended;
    }
}
