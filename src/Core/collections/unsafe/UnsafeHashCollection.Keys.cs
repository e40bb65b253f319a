using System.Runtime.CompilerServices;

namespace Corvane.Collections.Unsafe;

public unsafe partial struct UnsafeHashCollection
{
    /// <summary>The key's hash code without its sign.</summary>
    internal static int HashOf<K>(K key)
        where K : unmanaged => key.GetHashCode() & int.MaxValue;

    public static K GetKey<K>(UnsafeHashCollection* collection, Entry* entry)
        where K : unmanaged => *(K*)((byte*)entry + collection->KeyOffset);

    /// <summary>The key's entry, or null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Entry* Find<K>(UnsafeHashCollection* collection, K key, int valueHash)
        where K : unmanaged
    {
        Entry* entry = *Bucket(collection, valueHash);
        while (entry != null && !Holds(collection, entry, key, valueHash))
            entry = entry->Next;

        return entry;
    }

    /// <summary>Adds an entry for a key that is not there yet, in the slot freed last or else in a fresh one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Entry* Insert<K>(UnsafeHashCollection* collection, K key, int valueHash)
        where K : unmanaged
    {
        Entry* entry = collection->FreeHead;
        if (entry != null)
        {
            collection->FreeHead = entry->Next;
            collection->FreeCount--;
        }
        else
        {
            if (collection->UsedCount == collection->Entries.Length)
            {
                collection->Entries.CheckGrowable();
                Expand(collection);
            }

            entry = GetEntry(collection, collection->UsedCount++);
        }

        Entry** bucket = Bucket(collection, valueHash);
        entry->Next = *bucket;
        entry->Hash = valueHash;
        entry->State = EntryState.Used;
        *(K*)((byte*)entry + collection->KeyOffset) = key;
        *bucket = entry;
        return entry;
    }

    public static bool Remove<K>(UnsafeHashCollection* collection, K key, int valueHash)
        where K : unmanaged
    {
        for (Entry** link = Bucket(collection, valueHash); *link != null; link = &(*link)->Next)
        {
            Entry* entry = *link;
            if (Holds(collection, entry, key, valueHash))
            {
                *link = entry->Next;
                entry->Next = collection->FreeHead;
                entry->State = EntryState.Free;
                collection->FreeHead = entry;
                collection->FreeCount++;
                return true;
            }
        }

        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Holds<K>(UnsafeHashCollection* collection, Entry* entry, K key, int valueHash)
        where K : unmanaged =>
        entry->Hash == valueHash && EqualityComparer<K>.Default.Equals(GetKey<K>(collection, entry), key);

    /// <summary>Walks the used entries in slot order. Entries may be removed on the way.</summary>
    public struct Enumerator(UnsafeHashCollection* collection)
    {
        private int _index = -1;
        public Entry* Current;
        public readonly UnsafeHashCollection* Collection = collection;

        public bool MoveNext()
        {
            while (++_index < Collection->UsedCount)
            {
                Current = GetEntry(Collection, _index);
                if (Current->State == EntryState.Used)
                    return true;
            }

            Current = null;
            return false;
        }

        public void Reset() => _index = -1;
    }
}
