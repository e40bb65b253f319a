namespace Pellard.Tools;

/// <summary>A binary heap in an array, ordered by the caller's comparison.</summary>
public sealed class BinaryHeap<T>
{
    private readonly Compare compare;
    private T[] arr;
    private OnIndexChange? onIndexChange;

    public BinaryHeap(Compare compare)
        : this(0, compare) { }

    /// <summary>An empty heap with room for <paramref name="count"/> elements.</summary>
    public BinaryHeap(int count, Compare compare)
    {
        arr = new T[count];
        this.compare = compare;
    }

    public BinaryHeap(IReadOnlyList<T> list, Compare compare)
        : this(list.Count, compare)
    {
        foreach (T item in list)
            Push(item);
    }

    /// <summary>True when <paramref name="a"/> must come out before <paramref name="b"/>.</summary>
    public delegate bool Compare(T a, T b);

    /// <summary>
    /// Reports an element's new slot after a swap. An element that is placed and never swapped is not reported.
    /// </summary>
    public delegate void OnIndexChange(T a, int index);

    public int Count { get; private set; }

    public void SetOnIndexChange(OnIndexChange? onIndexChange) => this.onIndexChange = onIndexChange;

    public bool Empty() => Count == 0;

    /// <summary>Adds an element and returns the slot where it came to rest.</summary>
    public int Push(T val)
    {
        if (Count == arr.Length)
            Array.Resize(ref arr, 2 * Count + 1);
        arr[Count] = val;
        return upHeap(Count++);
    }

    public T Peek() => Count > 0 ? arr[0] : throw new InvalidOperationException("The heap is empty.");

    public T Pop()
    {
        T top = Peek();
        RemoveAt(0);
        return top;
    }

    /// <summary>Removes the first equal element; returns whether there was one.</summary>
    public bool Remove(T data)
    {
        int index = IndexOf(data);
        if (index >= 0)
            RemoveAt(index);
        return index >= 0;
    }

    /// <summary>
    /// Moves an element whose key has changed up or down; returns its new slot, or -1 if it is absent.
    /// </summary>
    public int Update(T data, bool isUp)
    {
        int index = IndexOf(data);
        return index < 0 ? -1 : Update(index, isUp);
    }

    /// <summary>Moves the element of a slot up or down and returns its new slot.</summary>
    public int Update(int index, bool isUp) => isUp ? upHeap(index) : downHeap(index);

    /// <summary>Empties the heap and gives up its storage.</summary>
    public void Clear()
    {
        arr = [];
        Count = 0;
    }

    /// <summary>Empties the heap and keeps its storage.</summary>
    public void FakeClear() => Count = 0;

    private int IndexOf(T data) => Array.IndexOf(arr, data, 0, Count);

    private void RemoveAt(int index)
    {
        arr[index] = arr[--Count];

        // The last element comes from another branch, so it may belong above the hole as well as below it.
        if (index < Count && downHeap(index) == index)
            upHeap(index);
    }

    private void swap(int v1, int v2)
    {
        (arr[v1], arr[v2]) = (arr[v2], arr[v1]);
        onIndexChange?.Invoke(arr[v1], v1);
        onIndexChange?.Invoke(arr[v2], v2);
    }

    private int upHeap(int now)
    {
        while (now > 0)
        {
            int parent = (now - 1) / 2;
            if (!compare(arr[now], arr[parent]))
                break;
            swap(now, parent);
            now = parent;
        }
        return now;
    }

    private int downHeap(int now)
    {
        for (int left = 2 * now + 1; left < Count; left = 2 * now + 1)
        {
            int right = left + 1;
            bool takeRight = right < Count && compare(arr[right], arr[left]) && compare(arr[right], arr[now]);
            if (!takeRight && !compare(arr[left], arr[now]))
                break;

            int child = takeRight ? right : left;
            swap(now, child);
            now = child;
        }
        return now;
    }
}
