using static System.FormattableString;

namespace Corvane.Collections.Unsafe;

/// <summary>The storage of the dictionary and the hash set: chained buckets over one buffer of entries.</summary>
/// <remarks>
/// An entry keeps its slot for life, and enumeration goes by slot, so its order never depends on a hash.
/// Pointers to entries die with <see cref="Expand"/>, <see cref="Clear"/> and <see cref="Free"/>.
/// </remarks>
public unsafe partial struct UnsafeHashCollection
{
    // csharpier-ignore
    private static readonly int[] _primeTable =
    [
        3, 7, 17, 29, 53, 97, 193, 389, 769, 1543, 3079, 6151, 12289, 24593, 49157, 98317, 196613, 393241, 786433,
        1572869, 3145739, 6291469, 12582917, 25165843, 50331653, 100663319, 201326611, 402653189, 805306457, 1610612741,
    ];

    public Entry** Buckets;
    public Entry* FreeHead;
    internal UnsafeBuffer Entries;
    public int UsedCount;
    public int FreeCount;
    public int KeyOffset;

    public enum EntryState
    {
        None = 0,
        Free = 1,
        Used = 2,
    }

    internal static SlotLayout EntryLayout => new(sizeof(Entry), Entry.ALIGNMENT);

    public readonly int Count => UsedCount - FreeCount;

    /// <summary>The smallest capacity that is not below <paramref name="value"/>.</summary>
    public static int GetNextPrime(int value)
    {
        foreach (int prime in _primeTable)
        {
            if (prime >= value)
                return prime;
        }

        throw new InvalidOperationException(Invariant($"HashCollection can't get larger than {_primeTable[^1]}"));
    }

    /// <summary>Allocates a header whose first field is a collection, and that collection's storage.</summary>
    internal static TOwner* AllocateOwner<TOwner>(int capacity, bool fixedSize, int stride, int keyOffset)
        where TOwner : unmanaged
    {
        Errors.CheckNonNegative(capacity);
        capacity = GetNextPrime(capacity);

        // A fixed block takes one more pointer for each entry: the buckets, which follow the last entry.
        int bytesPerEntry = fixedSize ? stride + sizeof(Entry*) : stride;
        TOwner* owner = UnsafeBuffer.AllocateWithHeader<TOwner>(capacity, bytesPerEntry, fixedSize, out var entries);
        entries.Stride = stride;

        var collection = (UnsafeHashCollection*)owner;
        collection->Buckets = fixedSize ? (Entry**)entries.Element(capacity) : AllocateBuckets(capacity);
        collection->Entries = entries;
        collection->KeyOffset = keyOffset;
        return owner;
    }

    /// <summary>Releases what <see cref="AllocateOwner"/> made; null is ignored.</summary>
    internal static void FreeOwner<TOwner>(TOwner* owner)
        where TOwner : unmanaged
    {
        if (owner == null)
            return;

        var collection = (UnsafeHashCollection*)owner;
        if (!collection->Entries.IsFixed)
            Free(collection);

        *owner = default;
        Memory.Free(owner);
    }

    /// <summary>Releases the two blocks of a dynamic collection; null is ignored.</summary>
    public static void Free(UnsafeHashCollection* collection)
    {
        if (collection != null)
        {
            UnsafeBuffer.Free(&collection->Entries);
            Memory.Free(collection->Buckets);
            *collection = default;
        }
    }

    public static Entry* GetEntry(UnsafeHashCollection* collection, int index) =>
        collection->Entries.Element<Entry>(index);

    public static void Clear(UnsafeHashCollection* collection)
    {
        collection->FreeHead = null;
        collection->UsedCount = 0;
        collection->FreeCount = 0;
        Memory.ZeroMem(collection->Buckets, collection->Entries.Length * sizeof(Entry*));
        collection->Entries.Clear();
    }

    /// <summary>Grows to the next capacity of the table. Every entry keeps its slot.</summary>
    public static void Expand(UnsafeHashCollection* collection)
    {
        int oldCapacity = collection->Entries.Length;
        int capacity = GetNextPrime(oldCapacity + 1);
        UnsafeBuffer.CheckResize(collection->Entries, capacity);

        Entry** buckets = AllocateBuckets(capacity);
        UnsafeBuffer.Resize(&collection->Entries, capacity, oldCapacity);
        Memory.Free(collection->Buckets);
        collection->Buckets = buckets;
        collection->FreeHead = null;

        // Pushing from the top down leaves the free list and every chain in ascending slot order.
        for (int i = collection->UsedCount - 1; i >= 0; i--)
        {
            Entry* entry = GetEntry(collection, i);
            Entry** chain = entry->State == EntryState.Free ? &collection->FreeHead : Bucket(collection, entry->Hash);
            entry->Next = *chain;
            *chain = entry;
        }
    }

    private static Entry** AllocateBuckets(int capacity) =>
        (Entry**)Memory.MallocAndZero((long)capacity * sizeof(Entry*));

    private static Entry** Bucket(UnsafeHashCollection* collection, int hash) =>
        collection->Buckets + (uint)hash % (uint)collection->Entries.Length;

    /// <summary>The start of every slot; the key and the value follow it.</summary>
    public struct Entry
    {
        public const int ALIGNMENT = 8;

        /// <summary>The next entry of the bucket or of the free list.</summary>
        public Entry* Next;
        public int Hash;
        public EntryState State;
    }
}
