using System.Collections;

namespace Corvane.Collections.Unsafe;

public unsafe partial struct UnsafeLinkedList
{
    public static T* GetItemFromNode<T>(Node* node)
        where T : unmanaged => (T*)((byte*)node + ALIGNMENT);

    public static Node* CreateNode<T>(T item, int stride)
        where T : unmanaged
    {
        var node = (Node*)Memory.MallocAndZero(stride);
        Node.SetItem(node, item);
        return node;
    }

    /// <summary>The start of a node's block; the item follows it.</summary>
    public struct Node
    {
        internal Node* _next;

        public static T GetItem<T>(Node* node)
            where T : unmanaged => *GetItemFromNode<T>(node);

        public static void SetItem<T>(Node* node, T item)
            where T : unmanaged => *GetItemFromNode<T>(node) = item;
    }

    /// <summary>Walks the items from a node to the end of its list.</summary>
    public struct Enumerator<T> : IUnsafeEnumerator<T>
        where T : unmanaged
    {
        private T* _current;
        private Node* _node;
        private readonly Node* _first;

        internal Enumerator(Node* head) => _node = _first = head;

        public readonly T Current => *_current;

        readonly object IEnumerator.Current => _current != null ? Current : throw Errors.NotEnumerating();

        public bool MoveNext()
        {
            if (_node == null)
            {
                _current = null;
                return false;
            }

            _current = GetItemFromNode<T>(_node);
            _node = _node->_next;
            return true;
        }

        public void Reset() => this = new Enumerator<T>(_first);

        public readonly void Dispose() { }

        public readonly Enumerator<T> GetEnumerator() => this;

        readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
