namespace Corvane.Collections.Unsafe;

/// <summary>The storage of the sorted dictionary and the sorted set: an AVL tree in one buffer of entries.</summary>
/// <remarks>
/// Entries name each other by an index counted from 1, with 0 for none, so the buffer can move without a link being
/// rewritten. Pointers to entries die with <see cref="Expand"/>, <see cref="Clear"/> and <see cref="FreeOwner"/>.
/// </remarks>
public unsafe partial struct UnsafeOrderedCollection
{
    /// <summary>A balanced tree of fewer than 2^31 entries is at most 44 high.</summary>
    public const int MAX_DEPTH = 64;

    public int Root;
    public int UsedCount;
    public int FreeHead;
    public int FreeCount;
    public int KeyOffset;
    internal UnsafeBuffer Entries;

    internal static SlotLayout EntryLayout => new(sizeof(Entry), Entry.ALIGNMENT);

    public readonly int Count => UsedCount - FreeCount;

    /// <summary>Allocates a header whose first field is a collection, and that collection's storage.</summary>
    internal static TOwner* AllocateOwner<TOwner>(int capacity, bool fixedSize, int stride, int keyOffset)
        where TOwner : unmanaged
    {
        Errors.CheckPositive(capacity);

        TOwner* owner = UnsafeBuffer.AllocateWithHeader<TOwner>(capacity, stride, fixedSize, out UnsafeBuffer entries);
        *(UnsafeOrderedCollection*)owner = new UnsafeOrderedCollection { KeyOffset = keyOffset, Entries = entries };
        return owner;
    }

    /// <summary>Releases what <see cref="AllocateOwner"/> made; null is ignored.</summary>
    internal static void FreeOwner<TOwner>(TOwner* owner)
        where TOwner : unmanaged
    {
        if (owner != null)
            UnsafeBuffer.FreeWithHeader(owner, &((UnsafeOrderedCollection*)owner)->Entries);
    }

    public static Entry* GetEntry(UnsafeOrderedCollection* collection, int index) =>
        index < 1 ? null : collection->Entries.Element<Entry>(index - 1);

    public static int GetCount(UnsafeOrderedCollection* collection) => collection->Count;

    public static int GetHeight(UnsafeOrderedCollection* collection) => Height(collection, collection->Root);

    /// <summary>The number of entries on the longest path down from an entry.</summary>
    public static int Height(UnsafeOrderedCollection* collection, int index)
    {
        Entry* entry = GetEntry(collection, index);
        return entry == null ? 0 : 1 + Math.Max(Height(collection, entry->Left), Height(collection, entry->Right));
    }

    public static void Clear(UnsafeOrderedCollection* collection)
    {
        collection->Root = 0;
        collection->UsedCount = 0;
        collection->FreeHead = 0;
        collection->FreeCount = 0;
        collection->Entries.Clear();
    }

    public static void Expand(UnsafeOrderedCollection* collection) => UnsafeBuffer.Double(&collection->Entries);

    /// <summary>Makes an unlinked entry for a key, in the slot freed last or else in a fresh one.</summary>
    public static Entry* CreateEntry<K>(UnsafeOrderedCollection* collection, K key, out int entryIndex)
        where K : unmanaged
    {
        if (collection->FreeHead != 0)
        {
            entryIndex = collection->FreeHead;
            collection->FreeHead = GetEntry(collection, entryIndex)->Left;
            collection->FreeCount--;
        }
        else
        {
            if (collection->UsedCount == collection->Entries.Length)
            {
                collection->Entries.CheckGrowable();
                Expand(collection);
            }

            entryIndex = ++collection->UsedCount;
        }

        SetKey(collection, entryIndex, key);
        Entry* entry = GetEntry(collection, entryIndex);
        *entry = default;
        return entry;
    }

    public static void FreeEntry(UnsafeOrderedCollection* collection, int entryIndex)
    {
        *GetEntry(collection, entryIndex) = new Entry { Left = collection->FreeHead };
        collection->FreeHead = entryIndex;
        collection->FreeCount++;
    }

    public static K GetKey<K>(UnsafeOrderedCollection* collection, int index)
        where K : unmanaged => *(K*)collection->Entries.Element(index - 1, collection->KeyOffset);

    public static void SetKey<K>(UnsafeOrderedCollection* collection, int index, K key)
        where K : unmanaged => *(K*)collection->Entries.Element(index - 1, collection->KeyOffset) = key;

    /// <summary>The start of every slot; the key and the value follow it.</summary>
    public struct Entry
    {
        public const int ALIGNMENT = 4;

        /// <summary>The left child; on the free list, the next free entry.</summary>
        public int Left;
        public int Right;

        /// <summary>The height of the left subtree less that of the right.</summary>
        public int Balance;
    }

    /// <summary>Walks the entries in ascending key order. The tree must not change meanwhile.</summary>
    public struct Enumerator(UnsafeOrderedCollection* collection)
    {
        private fixed int _stack[MAX_DEPTH];
        private int _depth;
        private int _index = collection->Root;
        public Entry* Current;
        public readonly UnsafeOrderedCollection* Collection = collection;

        public bool MoveNext()
        {
            if (Current != null)
                _index = Current->Right;

            for (; _index != 0; _index = GetEntry(Collection, _index)->Left)
                _stack[_depth++] = _index;

            _index = _depth > 0 ? _stack[--_depth] : 0;
            Current = GetEntry(Collection, _index);
            return Current != null;
        }

        public void Reset() => this = new Enumerator(Collection);
    }
}
