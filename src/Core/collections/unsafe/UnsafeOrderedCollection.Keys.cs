namespace Corvane.Collections.Unsafe;

// A path lists the entries passed on the way down: an index as it is where the way went left, negated where it went
// right. The sign of a step is therefore also what a taller subtree on that side adds to the entry's balance.
public unsafe partial struct UnsafeOrderedCollection
{
    /// <summary>The key's entry, or null.</summary>
    public static Entry* Find<K>(UnsafeOrderedCollection* collection, K key)
        where K : unmanaged => GetEntry(collection, Descend(collection, key, stackalloc int[MAX_DEPTH], out _));

    /// <inheritdoc cref="InsertPerform"/>
    public static Entry* Insert<K>(UnsafeOrderedCollection* collection, K key, bool update)
        where K : unmanaged => InsertPerform(collection, key, update);

    public static bool Remove<K>(UnsafeOrderedCollection* collection, K key)
        where K : unmanaged
    {
        int index = DeletePerform(collection, key);
        if (index != 0)
            FreeEntry(collection, index);

        return index != 0;
    }

    /// <summary>A new entry for the key. For a key that is there: its entry when updating, else null.</summary>
    public static Entry* InsertPerform<K>(UnsafeOrderedCollection* collection, K insertKey, bool update)
        where K : unmanaged
    {
        Span<int> path = stackalloc int[MAX_DEPTH];
        int found = Descend(collection, insertKey, path, out int depth);
        if (found != 0)
            return update ? GetEntry(collection, found) : null;

        Entry* created = CreateEntry(collection, insertKey, out int index);
        Link(collection, path[..depth], index);
        bool taller = true;
        while (taller && depth > 0)
        {
            int step = path[--depth];
            Entry* ancestor = GetEntry(collection, Math.Abs(step));
            ancestor->Balance += Math.Sign(step);
            int tilt = Math.Abs(ancestor->Balance);
            taller = tilt == 1;
            if (tilt == 2)
            {
                Rebalance(collection, Math.Abs(step), out int root);
                Link(collection, path[..depth], root);
            }
        }

        return created;
    }

    /// <summary>Unlinks the key's entry and returns its index for the caller to free; 0 when there is none.</summary>
    public static int DeletePerform<K>(UnsafeOrderedCollection* collection, K deleteKey)
        where K : unmanaged
    {
        Span<int> path = stackalloc int[MAX_DEPTH];
        int found = Descend(collection, deleteKey, path, out int depth);
        if (found == 0)
            return 0;

        Entry* entry = GetEntry(collection, found);
        if (entry->Left != 0 && entry->Right != 0)
            depth = ReplaceBySuccessor(collection, found, path, depth);
        else
            Link(collection, path[..depth], entry->Left != 0 ? entry->Left : entry->Right);

        bool lower = true;
        while (lower && depth > 0)
        {
            int step = path[--depth];
            Entry* ancestor = GetEntry(collection, Math.Abs(step));
            ancestor->Balance -= Math.Sign(step);
            int tilt = Math.Abs(ancestor->Balance);
            lower = tilt == 0;
            if (tilt == 2)
            {
                lower = Rebalance(collection, Math.Abs(step), out int root);
                Link(collection, path[..depth], root);
            }
        }

        return found;
    }

    // Relinks the successor instead of copying its key and value, so that every other entry stays in its slot.
    // Returns the length of the path to the place that the successor left.
    private static int ReplaceBySuccessor(UnsafeOrderedCollection* collection, int index, Span<int> path, int depth)
    {
        int place = depth;
        path[depth++] = -index;
        int successor = GetEntry(collection, index)->Right;
        while (GetEntry(collection, successor)->Left != 0)
        {
            path[depth++] = successor;
            successor = GetEntry(collection, successor)->Left;
        }

        Link(collection, path[..depth], GetEntry(collection, successor)->Right);
        *GetEntry(collection, successor) = *GetEntry(collection, index);
        Link(collection, path[..place], successor);
        path[place] = -successor;
        return depth;
    }

    /// <summary>The index of the key's entry, or 0; the path leads to where that entry is or belongs.</summary>
    private static int Descend<K>(UnsafeOrderedCollection* collection, K key, Span<int> path, out int depth)
        where K : unmanaged
    {
        depth = 0;
        int index = collection->Root;
        while (index != 0)
        {
            int order = Comparer<K>.Default.Compare(key, GetKey<K>(collection, index));
            if (order == 0)
                break;

            path[depth++] = order < 0 ? index : -index;
            Entry* entry = GetEntry(collection, index);
            index = order < 0 ? entry->Left : entry->Right;
        }

        return index;
    }

    /// <summary>Hangs a subtree at the end of a path.</summary>
    private static void Link(UnsafeOrderedCollection* collection, ReadOnlySpan<int> path, int child)
    {
        if (path.IsEmpty)
            collection->Root = child;
        else if (path[^1] > 0)
            GetEntry(collection, path[^1])->Left = child;
        else
            GetEntry(collection, -path[^1])->Right = child;
    }
}
