using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Evenstep.Messages;

public sealed unsafe partial class NodeList
{
    /// <summary>Appends the <c>Size</c> bytes of a record.</summary>
    public void AddOne(Head* one) => Append(new ReadOnlySpan<byte>(one, one->Size), 1);

    /// <summary>Appends the bytes as one record, unless they are fewer than a head.</summary>
    public void AddOne(ReadOnlySpan<byte> puckData) => AddOneBuff(puckData, 1);

    /// <summary>Appends a record; always true.</summary>
    public bool AddOne<T>(T one)
        where T : unmanaged, IMessage
    {
        Append(new ReadOnlySpan<byte>(&one, sizeof(T)), 1);
        return true;
    }

    /// <summary>Appends the bytes as <paramref name="mycount"/> records, unless they are fewer than a head.</summary>
    public void AddOneBuff(ReadOnlySpan<byte> puckData, int mycount)
    {
        ThrowIfDisposed();
        if (puckData.Length >= Head.ByteCount)
            Append(puckData, mycount);
    }

    /// <summary>
    /// Appends a record, or overwrites the newest of its kind once <paramref name="numMax"/> of them wait. This suits
    /// commands of which only the latest matters.
    /// </summary>
    public void AddOrReplce<T>(T one, int numMax)
        where T : unmanaged, IMessage
    {
        lock (Gate)
        {
            int waiting = 0;
            int offset = 0;
            int newestOffset = 0;
            foreach (ReadOnlySpan<byte> record in new RecordScan(GetBuffer()))
            {
                if (Head.Of(record).Equals(MsgSzieHelp.HeadOf<T>()))
                {
                    waiting++;
                    newestOffset = offset;
                }

                offset += record.Length;
            }

            if (waiting < Math.Max(numMax, 1))
                AddOne(one);
            else
                MemoryMarshal.Write(new Span<byte>(Ptr + newestOffset, sizeof(T)), in one);
        }
    }

    private void Append(ReadOnlySpan<byte> bytes, int records)
    {
        lock (Gate)
            AppendHeld(bytes, records);
    }

    /// <summary>Appends a record, with <see cref="Gate"/> held by the caller.</summary>
    private void AppendHeld<T>(T one)
        where T : unmanaged, IMessage => AppendHeld(new ReadOnlySpan<byte>(&one, sizeof(T)), 1);

    /// <summary>Appends the bytes as that many records, with <see cref="Gate"/> held by the caller.</summary>
    private void AppendHeld(ReadOnlySpan<byte> bytes, int records)
    {
        Debug.Assert(Gate.IsHeldByCurrentThread);
        ReadOnlySpan<byte> held = GetBuffer();
        byte* outgrown = null;
        if (bytes.Length >= Length - LastPost)
        {
            int length = checked(Length + Math.Max(bytes.Length + 1, Length / 5));
            outgrown = block;
            Ptr = block = Allocate(length);
            Length = length;
            held.CopyTo(new Span<byte>(Ptr, length));
        }

        bytes.CopyTo(new Span<byte>(Ptr + LastPost, bytes.Length));
        LastPost += bytes.Length;
        count += records;

        // Freed last, since the bytes may be one of this list's own records.
        if (outgrown != null)
            NativeMemory.Free(outgrown);
    }
}
