using System.Diagnostics;
using System.Runtime.InteropServices;
using Evenstep.Numerics;

namespace Evenstep.Messages;

/// <summary>The frame log: a growable queue of message records, back to back in unmanaged memory.</summary>
/// <remarks>
/// The list owns its memory. Pointers and spans into it die at the next append, pop, reset or disposal, and do not keep
/// the list alive. Every change holds the list's own monitor; reads take none, so a reader that can meet a writer on
/// another thread locks the list itself. Use after <see cref="Dispose"/> raises.
/// </remarks>
[DebuggerTypeProxy(typeof(NodeListDebugView))]
public sealed unsafe partial class NodeList : IDisposable
{
    // The block is twice Length, and the queue is a window of Length bytes that slides along it. A pop only advances
    // the window, which returns to the start once it has passed the middle: a long queue drains in linear time.
    // Everything behind the last record is zero, so the head of an empty list reads as size 0.
    private byte* block;

    public NodeList(int len, bool exten)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(len);
        Ptr = block = Allocate(len);
        Length = len;
        this.exten = exten;
    }

    ~NodeList() => NativeMemory.Free(block);

    /// <summary>The first record; null after <see cref="Dispose"/>.</summary>
    public byte* Ptr { get; private set; }

    /// <summary>The capacity in bytes.</summary>
    public int Length { get; private set; }

    /// <summary>The bytes in use: the end of the last record.</summary>
    public int LastPost { get; private set; }

    /// <summary>The number of records, as the appends and pops have counted them.</summary>
    public int count { get; private set; }

    /// <summary>Kept for the list's owner. The list grows whatever it says.</summary>
    public bool exten { get; }

    public bool IsCreated => Ptr != null;

    public int Len => Length;

    public int GetUseLength() => GetBuffer().Length;

    public byte* GetPtr()
    {
        ObjectDisposedException.ThrowIf(!IsCreated, this);
        return Ptr;
    }

    /// <summary>The first record, in place.</summary>
    public Head* GetHeadOneRef() => (Head*)GetPtr();

    /// <summary>A copy of the first record's head; all zero when the list is empty.</summary>
    public Head GetHeadOne()
    {
        Head head = *GetHeadOneRef();
        GC.KeepAlive(this);
        return head;
    }

    /// <summary>The raw records, as a replay file holds them.</summary>
    public ReadOnlySpan<byte> GetBuffer() => new(GetPtr(), LastPost);

    /// <summary>Does nothing: the constructor has made the list.</summary>
    public void Create() { }

    /// <summary>Empties the list and keeps its capacity.</summary>
    public void Reset()
    {
        lock (this)
        {
            LastPost = count = 0;
            NativeMemory.Clear(block, (nuint)(GetPtr() - block + Length));
            Ptr = block;
        }
    }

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
        ObjectDisposedException.ThrowIf(!IsCreated, this);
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
        lock (this)
        {
            int waiting = 0;
            int newest = 0;
            for (var scan = new RecordScan(GetBuffer()); scan.MoveNext(); )
            {
                if (Head.Of(scan.Current).Equals(MsgSzieHelp.HeadOf<T>()))
                {
                    waiting++;
                    newest = LastPost - scan.Rest.Length - sizeof(T);
                }
            }

            if (waiting < Math.Max(numMax, 1))
                AddOne(one);
            else
                MemoryMarshal.Write(new Span<byte>(Ptr + newest, sizeof(T)), in one);
        }
    }

    /// <summary>Pops the first record. A list that does not start with one is emptied, with a warning.</summary>
    public bool ReMoveTop()
    {
        lock (this)
        {
            int size = GetHeadOneRef()->Size;
            if (size == 0 || size > LastPost)
            {
                Reset();
                DebugEx.LogWarning("List 数值错误");
                return false;
            }

            Ptr += size;
            LastPost -= size;
            count--;
            if (LastPost == 0 || Ptr - block > Length)
                SlideBack();
            return true;
        }
    }

    public void Dispose()
    {
        lock (this)
        {
            NativeMemory.Free(block);
            Ptr = block = null;
            LastPost = count = 0;
        }

        GC.SuppressFinalize(this);
    }

    // The spare head keeps GetHeadOne inside the block however small the list is.
    private static byte* Allocate(int length) => (byte*)NativeMemory.AllocZeroed(2 * (nuint)length + Head.ByteCount);

    private void Append(ReadOnlySpan<byte> bytes, int records)
    {
        lock (this)
        {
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

    private void SlideBack()
    {
        NativeMemory.Copy(Ptr, block, (nuint)LastPost);
        NativeMemory.Clear(block + LastPost, (nuint)(Ptr - block));
        Ptr = block;
    }
}
