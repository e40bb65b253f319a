namespace Corvane.Collections.Unsafe;

// Each rotation returns the new root of the subtree, which the caller links in where the old one was.
public unsafe partial struct UnsafeOrderedCollection
{
    /// <summary>Lifts the left child. A <paramref name="balance"/> of 0 means that the subtree got lower.</summary>
    public static int RotateRight(UnsafeOrderedCollection* collection, int entryIndex, int* balance)
    {
        Entry* entry = GetEntry(collection, entryIndex);
        int leftIndex = entry->Left;
        Entry* left = GetEntry(collection, leftIndex);

        entry->Left = left->Right;
        left->Right = entryIndex;
        *balance = --left->Balance;
        entry->Balance = -left->Balance;
        return leftIndex;
    }

    /// <summary>Lifts the right child. A <paramref name="balance"/> of 0 means that the subtree got lower.</summary>
    public static int RotateLeft(UnsafeOrderedCollection* collection, int entryIndex, int* balance)
    {
        Entry* entry = GetEntry(collection, entryIndex);
        int rightIndex = entry->Right;
        Entry* right = GetEntry(collection, rightIndex);

        entry->Right = right->Left;
        right->Left = entryIndex;
        *balance = ++right->Balance;
        entry->Balance = -right->Balance;
        return rightIndex;
    }

    /// <summary>Lifts the right child of the left child.</summary>
    public static int RotateLeftRight(UnsafeOrderedCollection* collection, int nodeIndex)
    {
        int left = GetEntry(collection, nodeIndex)->Left;
        return LiftBetween(collection, left, GetEntry(collection, left)->Right, nodeIndex);
    }

    /// <summary>Lifts the left child of the right child.</summary>
    public static int RotateRightLeft(UnsafeOrderedCollection* collection, int entryIndex)
    {
        int right = GetEntry(collection, entryIndex)->Right;
        return LiftBetween(collection, entryIndex, GetEntry(collection, right)->Left, right);
    }

    // Both double rotations end alike: of three entries in key order, the middle one becomes the others' parent.
    private static int LiftBetween(UnsafeOrderedCollection* collection, int lowIndex, int middleIndex, int highIndex)
    {
        Entry* low = GetEntry(collection, lowIndex);
        Entry* middle = GetEntry(collection, middleIndex);
        Entry* high = GetEntry(collection, highIndex);

        low->Right = middle->Left;
        low->Balance = middle->Balance < 0 ? 1 : 0;
        high->Left = middle->Right;
        high->Balance = middle->Balance > 0 ? -1 : 0;
        *middle = new Entry { Left = lowIndex, Right = highIndex };
        return middleIndex;
    }

    /// <summary>Rotates an entry whose balance has reached +2 or -2; true when the subtree got lower.</summary>
    private static bool Rebalance(UnsafeOrderedCollection* collection, int index, out int root)
    {
        Entry* entry = GetEntry(collection, index);
        int balance = 0;
        if (entry->Balance > 0)
        {
            bool zigzag = GetEntry(collection, entry->Left)->Balance < 0;
            root = zigzag ? RotateLeftRight(collection, index) : RotateRight(collection, index, &balance);
        }
        else
        {
            bool zigzag = GetEntry(collection, entry->Right)->Balance > 0;
            root = zigzag ? RotateRightLeft(collection, index) : RotateLeft(collection, index, &balance);
        }

        return balance == 0;
    }
}
