namespace Mirelay.PathFinding;

// The front of the deque is the funnel's left end, and its back the right end.
internal partial struct Funnel
{
    private readonly Node Left => _funnel.Front;

    private readonly Node Right => _funnel.Back;

    private readonly Node FromLeft(int i) => _funnel.FromFront(i);

    private readonly Node FromRight(int i) => _funnel.FromBack(i);

    private readonly Node PopLeft() => _funnel.PopFront();

    private readonly Node PopRight() => _funnel.PopBack();

    private readonly void AddLeft(Node node) => _funnel.PushFront(node);

    private readonly void AddRight(Node node) => _funnel.PushBack(node);

    /// <summary>The funnel as seen from one of its ends, so that one routine serves both.</summary>
    private readonly struct End(Funnel funnel, bool isLeft)
    {
        public bool IsLeft => isLeft;

        public NodeType OwnType => isLeft ? NodeType.Left : NodeType.Right;

        public NodeType OtherType => isLeft ? NodeType.Right : NodeType.Left;

        public Node this[int i] => isLeft ? funnel.FromLeft(i) : funnel.FromRight(i);

        public Node Pop() => isLeft ? funnel.PopLeft() : funnel.PopRight();

        public void Push(Node node)
        {
            if (isLeft)
                funnel.AddLeft(node);
            else
                funnel.AddRight(node);
        }
    }
}
