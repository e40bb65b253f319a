using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Numerics;

namespace Evenstep.Messages;

/// <summary>The frame log: a growable queue of message records, back to back in unmanaged memory.</summary>
/// <remarks>
/// The list owns its memory. Pointers and spans into it die at the next append, pop, reset or disposal, and do not keep
/// the list alive. Every change holds <see cref="Gate"/>; reads take none, so a reader that can meet a writer on
/// another thread holds it too. Use after <see cref="Dispose"/> raises.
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

    /// <summary>
    /// Held by every change of the list. A lock object of its own rather than the list's monitor: a tick appends
    /// several records, and taking a monitor costs code compiled ahead of time several calls.
    /// </summary>
    public Lock Gate { get; } = new();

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

    /// <summary>
    /// Whether no record waits: true for a disposed list too, which holds none. A cheaper test than
    /// <see cref="GetUseLength"/>, for a queue that is checked far more often than it holds anything.
    /// </summary>
    public bool IsEmpty => LastPost == 0;

    public byte* GetPtr()
    {
        ThrowIfDisposed();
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
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<byte> GetBuffer() => new(GetPtr(), LastPost);

    /// <summary>Does nothing: the constructor has made the list.</summary>
    public void Create() { }

    /// <summary>
    /// Empties the list and keeps its capacity. As a battle list it still waits for the frame after the last one it took:
    /// a battle that drains its list must not take an old frame again.
    /// </summary>
    public void Reset()
    {
        lock (Gate)
        {
            ThrowIfDisposed();
            NativeMemory.Clear(block, (nuint)(Ptr - block + Length));
            Ptr = block;
            LastPost = count = framesHeld = 0;
        }
    }

    /// <summary>Pops the first record. A list that does not start with one is emptied, with a warning.</summary>
    public bool ReMoveTop()
    {
        lock (Gate)
        {
            int size = GetHeadOneRef()->Size;
            if (size == 0 || size > LastPost)
            {
                Reset();
                DebugEx.LogWarning("List 数值错误");
                return false;
            }

            if (GetHeadOneRef()->id == EndFrame.MsgId && framesHeld > 0)
                framesHeld--;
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
        lock (Gate)
        {
            NativeMemory.Free(block);
            Ptr = block = null;
            LastPost = count = 0;
        }

        GC.SuppressFinalize(this);
    }

    // The spare head keeps GetHeadOne inside the block however small the list is.
    private static byte* Allocate(int length) => (byte*)NativeMemory.AllocZeroed(2 * (nuint)length + Head.ByteCount);

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(!IsCreated, this);

    private void SlideBack()
    {
        NativeMemory.Copy(Ptr, block, (nuint)LastPost);
        NativeMemory.Clear(block + LastPost, (nuint)(Ptr - block));
        Ptr = block;
    }
}
