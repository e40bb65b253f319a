namespace Corvane.Collections.Unsafe;

/// <summary>A singly linked list whose header and nodes are each an unmanaged block.</summary>
/// <remarks>
/// The caller of <see cref="Allocate"/> owns it until its one <see cref="Free"/>; a pointer to a node dies when that
/// node is removed. Only the first node can be removed without a walk. One thread at a time.
/// </remarks>
public unsafe partial struct UnsafeLinkedList
{
    private const int ALIGNMENT = 8;

    private Node* _head;
    private Node* _tail;
    private nint _typeHandle;
    private int _count;
    private int _nodestride;

    public static UnsafeLinkedList* Allocate<T>()
        where T : unmanaged
    {
        UnsafeLinkedList* list = Memory.MallocAndZero<UnsafeLinkedList>();
        list->_typeHandle = typeof(T).TypeHandle.Value;
        list->_nodestride = Memory.RoundToAlignment(ALIGNMENT + sizeof(T), ALIGNMENT);
        return list;
    }

    public static void Free(UnsafeLinkedList* list)
    {
        if (list != null)
        {
            Clear(list);
            *list = default;
            Memory.Free(list);
        }
    }

    public static int GetCount(UnsafeLinkedList* list) => list->_count;

    public static void Clear(UnsafeLinkedList* list)
    {
        while (list->_head != null)
            list->DeleteNode(list->_head, null);
    }

    public static T GetFirst<T>(UnsafeLinkedList* list)
        where T : unmanaged => Node.GetItem<T>(Existing(list->_head));

    public static T GetLast<T>(UnsafeLinkedList* list)
        where T : unmanaged => Node.GetItem<T>(Existing(list->_tail));

    public static void AddFirst<T>(UnsafeLinkedList* list, T item)
        where T : unmanaged => Insert(list, null, item);

    public static void AddLast<T>(UnsafeLinkedList* list, T item)
        where T : unmanaged => Insert(list, list->_tail, item);

    /// <summary>Inserts behind a node, which must belong to this list.</summary>
    public static void AddAfter<T>(UnsafeLinkedList* list, Node* previousNode, T item)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(previousNode);
        Insert(list, previousNode, item);
    }

    public static bool Contains<T>(UnsafeLinkedList* list, T item)
        where T : unmanaged => FindNode(list, item) != null;

    /// <summary>The first node that holds the item, or null.</summary>
    public static Node* FindNode<T>(UnsafeLinkedList* list, T item)
        where T : unmanaged => Find(list, item, out _);

    /// <summary>Removes that very node and clears the caller's pointer; false when it is not in this list.</summary>
    public static bool Remove(UnsafeLinkedList* list, ref Node* node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Node* previous = null;
        for (Node* current = list->_head; current != node; current = current->_next)
        {
            if (current == null)
                return false;

            previous = current;
        }

        list->DeleteNode(node, previous);
        node = null;
        return true;
    }

    /// <summary>Removes the first node that holds the item.</summary>
    public static bool Remove<T>(UnsafeLinkedList* list, T item)
        where T : unmanaged
    {
        Node* node = Find(list, item, out Node* previous);
        if (node != null)
            list->DeleteNode(node, previous);

        return node != null;
    }

    /// <inheritdoc cref="Remove{T}"/>
    public static bool RemoveSlow<T>(UnsafeLinkedList* list, T item)
        where T : unmanaged => Remove(list, item);

    public static void RemoveFirst(UnsafeLinkedList* list) => list->DeleteNode(Existing(list->_head), null);

    public static void RemoveLast(UnsafeLinkedList* list)
    {
        Node* last = Existing(list->_tail);
        Remove(list, ref last);
    }

    public static void CopyTo<T>(UnsafeLinkedList* list, void* destination, int destinationIndex)
        where T : unmanaged => Elements<T>.CopyTo(GetEnumerator<T>(list), list->_count, destination, destinationIndex);

    public static Enumerator<T> GetEnumerator<T>(UnsafeLinkedList* list)
        where T : unmanaged => new(list->_head);

    /// <summary>Unlinks and frees a node, given its true predecessor: null for the first node.</summary>
    public void DeleteNode(Node* node, Node* prev)
    {
        ref Node* link = ref node == _head ? ref _head : ref prev->_next;
        link = node->_next;
        if (node->_next == null)
            _tail = prev;

        Memory.Free(node);
        _count--;
    }

    private static Node* Existing(Node* end) => end != null ? end : throw Errors.Empty("LinkedList");

    private static void Insert<T>(UnsafeLinkedList* list, Node* previous, T item)
        where T : unmanaged
    {
        Node** link = previous == null ? &list->_head : &previous->_next;
        Node* node = CreateNode(item, list->_nodestride);
        node->_next = *link;
        *link = node;
        if (node->_next == null)
            list->_tail = node;

        list->_count++;
    }

    private static Node* Find<T>(UnsafeLinkedList* list, T item, out Node* previous)
        where T : unmanaged
    {
        previous = null;
        Node* node = list->_head;
        while (node != null && !EqualityComparer<T>.Default.Equals(Node.GetItem<T>(node), item))
        {
            previous = node;
            node = node->_next;
        }

        return node;
    }
}
