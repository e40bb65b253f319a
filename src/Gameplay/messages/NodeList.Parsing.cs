using System.Runtime.InteropServices;
using Evenstep.Numerics;

namespace Evenstep.Messages;

public sealed partial class NodeList
{
    private const int HighestId = 2037;

    /// <summary>Frame numbers travel in 16 bits, so no battle gets further.</summary>
    public const int LastFrame = ushort.MaxValue;

    /// <summary>
    /// Frames that a battle list holds for its battle to play. A sound server sends twenty a second as they are due, so
    /// these are ten minutes of play that this machine has not kept up with; more can only come from a peer that sends
    /// faster than any battle plays.
    /// </summary>
    public const int MaxFramesHeld = 12_000;

    /// <summary>Bytes that a battle list holds. Sound frames carry a few commands each, far from a full block.</summary>
    public const int MaxBytesHeld = 8 * 1024 * 1024;

    /// <summary>The number of the last frame block that this list took as a battle list. Frame numbers start at 1.</summary>
    private ushort lastFrameAccepted;

    /// <summary>Frames taken as a battle list whose end has not been popped yet.</summary>
    private int framesHeld;

    /// <inheritdoc cref="AddBuff(byte[], int, int, NodeList?, out bool)"/>
    public int AddBuff(byte[] bufNew, int offsetStart, int sizeNew, NodeList? battleList) =>
        AddBuff(bufNew, offsetStart, sizeNew, battleList, out _);

    /// <summary>
    /// Cuts received bytes into records. Single records go to this list, unpacked if need be; each frame block goes to
    /// <paramref name="battleList"/> as a whole frame between its two markers, or not at all. A battle list takes only
    /// the frame after the last one it took, and logs and drops any other.
    /// </summary>
    /// <param name="stopped">
    /// True when the bytes were damaged and the rest was dropped. The stream has lost its place: close the connection.
    /// </param>
    /// <returns>
    /// The number of bytes that the caller may drop. The others begin a record that has not fully arrived, and must be
    /// passed again in front of the next ones.
    /// </returns>
    public int AddBuff(byte[] bufNew, int offsetStart, int sizeNew, NodeList? battleList, out bool stopped)
    {
        lock (Gate)
        {
            ThrowIfDisposed();
            stopped = false;
            if (sizeNew <= 0)
                return sizeNew;

            ReadOnlySpan<byte> rest = bufNew.AsSpan(offsetStart, sizeNew);
            while (rest.Length >= Head.ByteCount)
            {
                Head head = Head.Of(rest);
                stopped = !IsPossible(head);
                if (stopped || head.Size > rest.Length)
                    break;

                stopped = !Accept(head, rest[..head.Size], battleList);
                if (stopped)
                    break;

                rest = rest[head.Size..];
            }

            return stopped ? sizeNew : sizeNew - rest.Length;
        }
    }

    private static bool IsPossible(Head head)
    {
        if (head.id is 0 or > HighestId)
            return false;

        if (head.Size == 0)
            DebugEx.Log($"head->{head.id}");
        return head.Size != 0;
    }

    private bool Accept(Head head, ReadOnlySpan<byte> record, NodeList? battleList)
    {
        if (head.id == FrameBlockId)
            return AcceptFrame(record, battleList);

        int known = MsgSzieHelp.GetSize(head.id);
        if (known == 0)
        {
            DebugEx.LogError($"realSiz == 0 {head.id}");
            return false;
        }

        // Being shorter than its kind is all that marks a record as packed.
        if (record.Length < known)
            return AcceptPacked(record, new Head((ushort)known, head.id));

        AppendPlain(record);
        return true;
    }

    private bool AcceptPacked(ReadOnlySpan<byte> packed, Head expected)
    {
        ReadOnlySpan<byte> record = UnpackBody(packed, Head.ByteCount);
        if (record.Length != expected.Size || !Head.Of(record).Equals(expected))
        {
            DebugEx.Log($"unpaksize < realSiz{Head.Of(outbuf).id}");
            DebugEx.Log("Unpak(bufNew fail2");
            return false;
        }

        Append(record, 1);
        return true;
    }

    private static bool AcceptFrame(ReadOnlySpan<byte> frameBlock, NodeList? battleList)
    {
        ReadOnlySpan<byte> content = UnpackBody(frameBlock, FrameBlockHeadSize);
        if (content.IsEmpty)
        {
            DebugEx.LogError("Unpak 失败");
            return false;
        }

        // Of the 32 bits written, only the low half numbers the frame.
        ushort frame = MemoryMarshal.Read<ushort>(frameBlock[Head.ByteCount..]);
        if (battleList is null)
        {
            DebugEx.LogError($"Frame {frame} arrived with no battle to take it");
            return false;
        }

        // Checked before anything is appended: a frame that has its end gets simulated, whatever it lacks.
        int records = WholePlainRecords(content, out bool hasNewer);
        if (records < 0)
        {
            DebugEx.LogError($"Frame {frame} does not hold whole plain records");
            return false;
        }

        lock (battleList.Gate)
        {
            if (battleList.lastFrameAccepted == LastFrame)
            {
                DebugEx.LogError($"Frame {frame} comes after the last frame that a battle can have");
                return false;
            }

            // A repeated or early block would run as the frame that is due: the battle applies whatever heads its queue.
            int due = battleList.lastFrameAccepted + 1;
            if (frame != due)
            {
                DebugEx.Log($"Frame {frame} is dropped: frame {due} is due");
                return true;
            }

            int bytes = battleList.LastPost + content.Length + StartFrame.MsgSize + EndFrame.MsgSize;
            if (battleList.framesHeld >= MaxFramesHeld || bytes > MaxBytesHeld)
            {
                DebugEx.LogError(
                    $"Frame {frame} is refused: {battleList.framesHeld} frames in {battleList.LastPost} bytes wait to be played"
                );
                return false;
            }

            // The lock is held already, and the content is whole records: it goes in as one block, between its
            // markers, without taking the lock again for each part.
            battleList.AppendHeld(new StartFrame(frame));
            battleList.AppendHeld(content, records);
            battleList.AppendHeld(new EndFrame(frame));
            battleList.lastFrameAccepted = frame;
            battleList.framesHeld++;
        }

        if (hasNewer)
        {
            foreach (ReadOnlySpan<byte> record in new RecordScan(content))
                LogIfNewer(record);
        }
        return true;
    }

    /// <summary>
    /// The number of records of a frame's content, or -1 unless it is plain records only. A marker inside would split
    /// the frame, and packed records do not occur there.
    /// </summary>
    /// <param name="hasNewer">Some record is longer than its kind.</param>
    private static int WholePlainRecords(ReadOnlySpan<byte> content, out bool hasNewer)
    {
        hasNewer = false;
        int records = 0;
        var scan = new RecordScan(content);
        while (scan.MoveNext())
        {
            int id = Head.Of(scan.Current).id;
            int known = MsgSzieHelp.GetSize(id);
            if (known == 0 || scan.Current.Length < known || id is StartFrame.MsgId or EndFrame.MsgId or FrameBlockId)
                return -1;
            hasNewer |= scan.Current.Length > known;
            records++;
        }

        return scan.Rest.IsEmpty ? records : -1;
    }

    private void AppendPlain(ReadOnlySpan<byte> record)
    {
        Append(record, 1);
        LogIfNewer(record);
    }

    // A record longer than its kind comes from a newer peer. It is kept whole, and readers see the part they know.
    private static void LogIfNewer(ReadOnlySpan<byte> record)
    {
        int id = Head.Of(record).id;
        if (record.Length > MsgSzieHelp.GetSize(id))
            DebugEx.Log($"OldMsg+ {id}");
    }
}
