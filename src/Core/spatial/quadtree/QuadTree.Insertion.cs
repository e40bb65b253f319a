using Evenstep.Numerics;
using Pellard.Tools;

namespace Pellard.PathFinding.QuadTree;

public sealed partial class QuadTree<T>
{
    /// <summary>Files the object in every cell of the shape. Does nothing while the tree is not initialised.</summary>
    public void AddObject(T obj, IObstacle obstacle)
    {
        foreach (int4 rect in Split(obstacle))
            Insert(RequiredRoot, obj, Cells.MinOf(rect), Cells.MaxOf(rect));
    }

    /// <summary>The same for an axis-aligned rectangle, without allocating.</summary>
    public void AddObject(T obj, ParallelRect obstacle)
    {
        if (_pending.TryAdd(obj, obstacle) || Root is not { } root)
            return;
        int4 rect = obstacle.ToCells(_padding, Resolution, root.Min, root.Max);
        Insert(root, obj, Cells.MinOf(rect), Cells.MaxOf(rect));
    }

    /// <summary>
    /// Files each object as an axis-aligned box of that half size at its point, in order: the same as adding each in
    /// turn, in one pass over them.
    /// </summary>
    public void AddObjects(ReadOnlySpan<T> objects, float2 halfSize, ReadOnlySpan<float2> points)
    {
        if (objects.Length != points.Length)
            throw new ArgumentException("Every object needs its point.", nameof(points));
        AddObjects(objects, halfSize, new ListedPoints(points));
    }

    /// <summary>
    /// The same, with each point read from <paramref name="points"/> as its object is listed, so that they need not be
    /// gathered first. The points must not depend on the tree.
    /// </summary>
    public void AddObjects<TPoints>(ReadOnlySpan<T> objects, float2 halfSize, TPoints points)
        where TPoints : IPointsOf<T>, allows ref struct
    {
        if (_pending.TryAddAll(objects, halfSize, points))
            return;
        for (int i = 0; i < objects.Length; i++)
            AddObject(objects[i], new ParallelRect(halfSize, points.PointOf(i, objects[i])));
    }

    /// <summary>Files the object in every cell of the rectangle that lies inside the root.</summary>
    public void AddRect(T obj, ref readonly int2 min, ref readonly int2 max) => Insert(RequiredRoot, obj, min, max);

    private protected override void OnRootChanged()
    {
        if (_head is null)
            _pending.Close();
        else
            _pending.Open(_head.Min, _head.Max);
    }

    private protected override void BuildNodes()
    {
        if (!_pending.IsOpen)
            return;
        foreach (ref readonly var box in _pending.Resolve())
            Insert(_head!, box.Owner, box.Min, box.Max);
        _pending.Close();
    }

    private void Insert(TreeNode<T> root, T obj, int2 min, int2 max)
    {
        if (root.CheckNowInOver(min, max))
            UpdateRect(root, obj, min, max);
    }

    private void UpdateRect(TreeNode<T> now, T entity, int2 min, int2 max)
    {
        if (now.Objects.Contains(entity))
            return;
        if (now.CheckNowInRect(min, max))
        {
            now.CoverCorners(entity);
            now.Objects.Add(entity);
            now.Has.Add(entity);
            return;
        }

        CreateChildren(now);
        DownTree(now);
        for (int i = 0; i < Cells.Quadrants; i++)
        {
            if (now.ChildTouching(i, min, max) is not { } child)
                continue;
            UpdateRect(child, entity, min, max);
            if (Find)
                now.UpdateVertexNearestEntityWithChild(child);
        }
        now.Has.Add(entity);
        UpTree(now);
    }

    /// <summary>Moves the objects that cover a node into its children, which are created if need be.</summary>
    private void DownTree(TreeNode<T> now)
    {
        if (now.Objects.FindFirst() is not { } first)
            return;

        CreateChildren(now);
        foreach (TreeNode<T>? child in now.C)
        {
            if (child is null)
                continue;
            child.CoverCorners(first);
            child.Objects.UnionWith(now.Objects);
            child.Has.UnionWith(now.Objects);
        }
        now.Objects.Clear();
    }

    /// <summary>
    /// Makes a split node a leaf again when the same objects cover all its children and nothing else is in them.
    /// </summary>
    private void UpTree(TreeNode<T> now)
    {
        // The counts first: many objects in one cell would otherwise compare their sets at every insertion.
        ObjectSet<T> common = now.C[0]!.Objects;
        foreach (TreeNode<T>? child in now.C)
        {
            if (child is not null && (child.Has.Count != child.Objects.Count || child.Objects.Count != common.Count))
                return;
        }
        foreach (TreeNode<T>? child in now.C)
        {
            if (child is not null && child.Objects != common && !child.Objects.SetEquals(common))
                return;
        }

        now.Objects.UnionWith(now.Has);
        FakeClear(now, clearNow: false);

        // A covered node's records are its own corners. With Find, the children have already made them so.
        if (!Find)
            now.CoverCorners(now.Objects.FindFirst()!);
    }

    /// <summary>Points given side by side with their objects.</summary>
    private readonly ref struct ListedPoints(ReadOnlySpan<float2> points) : IPointsOf<T>
    {
        private readonly ReadOnlySpan<float2> points = points;

        public float2 PointOf(int index, T obj) => points[index];
    }
}
