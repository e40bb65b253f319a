namespace Corvane.Collections.Unsafe;

public unsafe partial struct UnsafeList
{
    /// <summary>Sorts the first elements in ascending order, stably, in quadratic time.</summary>
    public readonly void Sort<T>(int count, Comparison<T> comparison)
        where T : unmanaged
    {
        CheckCount(count);
        BubbleSort((T*)_items.Ptr, 0, count - 1, comparison);
    }

    /// <summary>Sorts <c>s[0]</c> to <c>s[r]</c>, whatever <paramref name="l"/> is.</summary>
    public readonly void BubbleSort<T>(T* s, int l, int r, Comparison<T> comparison)
        where T : unmanaged
    {
        // No early exit and no better algorithm: a comparison that is not a strict order would come out differently.
        for (int last = r; last > 0; last--)
        {
            for (int i = 0; i < last; i++)
            {
                if (comparison(s[i], s[i + 1]) > 0)
                    (s[i], s[i + 1]) = (s[i + 1], s[i]);
            }
        }
    }
}
