using Evenstep.Numerics;
using Pellard.Tools;

namespace Pellard.PathFinding.QuadTree;

/// <summary>A region quadtree that records which objects occupy which cells of an integer grid.</summary>
/// <remarks>
/// After an initialisation the tree only lists the <see cref="ParallelRect"/> shapes it is given, and answers rectangle
/// queries from that list. It builds its nodes when anything else is asked of it. Every answer is the same either way,
/// but a tree that is cleared without having built its nodes never draws on the pool.
/// </remarks>
/// <param name="padding">The margin that shapes add to their extent, in world units.</param>
/// <param name="resolution">Cells per world unit.</param>
/// <param name="initCapital">The number of nodes created up front.</param>
public sealed partial class QuadTree<T>(sfloat padding, sfloat resolution, int initCapital)
    : QuadTreeBase<TreeNode<T>, T>(padding, resolution, new NodePool<T>(initCapital))
    where T : class
{
    private readonly PendingBoxes<T> _pending = new(padding, resolution);

    // The last arguments of Init2 and the cells that they gave; the cells follow from them alone.
    private sfloat _init2Width;
    private sfloat _init2Height;
    private bool _init2Known;
    private int2 _init2Min;
    private int2 _init2Max;

    /// <summary>
    /// Whether insertion keeps the corner records of split nodes. Without them the nearest searches find nothing in a
    /// node that lies diagonally from the position.
    /// </summary>
    public bool Find
    {
        get;
        set
        {
            if (value != field)
                BuildNodes();
            field = value;
        }
    }

    /// <summary>A result set for callers of <c>FindAllObjectsInRect</c> to reuse.</summary>
    public ObjectSet<T> FindT { get; } = new();

    /// <summary>
    /// Makes room for that many objects, so that listing them before the nodes are built and finding them all in
    /// <see cref="FindT"/> allocate nothing.
    /// </summary>
    public void Reserve(int objects)
    {
        _pending.Reserve(objects);
        FindT.EnsureCapacity(objects);
    }

    /// <summary>Starts an empty tree from -width to width and from -height to height.</summary>
    public void Init2(sfloat width, sfloat height)
    {
        var (min, max) = Init2Cells(width, height);
        TakeRoot(min, max);
    }

    /// <summary>
    /// The same as <see cref="QuadTreeBase{TNode, TOwner}.FakeClear()"/> followed by <see cref="Init2"/>, for a tree
    /// that is refilled over the same area again and again. While the boxes given since the last start are only
    /// listed, the root has been touched by nothing since the pool reset it, so over the same cells it stays the root
    /// as it is, and only the list starts afresh. Which pooled node holds the root is all that differs, and no answer
    /// of the tree depends on that.
    /// </summary>
    public void Restart2(sfloat width, sfloat height)
    {
        var (min, max) = Init2Cells(width, height);
        if (_pending.IsOpen && _head is { } root && root.Min == min && root.Max == max)
        {
            _pending.Open(min, max);
            return;
        }
        FakeClear();
        TakeRoot(min, max);
    }

    /// <summary>The cells of <see cref="Init2"/>'s root; the last are kept, as a battle asks for the same ones.</summary>
    private (int2 Min, int2 Max) Init2Cells(sfloat width, sfloat height)
    {
        if (width.RawValue != _init2Width.RawValue || height.RawValue != _init2Height.RawValue || !_init2Known)
        {
            _init2Min = Cells.Truncate(new float2(-width, -height), Resolution);
            _init2Max = new int2(Cells.Ceil(width * Resolution), Cells.Ceil(height * Resolution));
            (_init2Width, _init2Height, _init2Known) = (width, height, true);
        }
        return (_init2Min, _init2Max);
    }

    /// <summary>Fills the set with the objects of every node that lies wholly inside the area.</summary>
    /// <remarks>
    /// An object in a leaf that is only partly inside the area is missed. Battle checksums depend on exactly which
    /// objects are found and in what order, so this must stay.
    /// </remarks>
    public void FindAllObjectsInRect(ref readonly float2 min, ref readonly float2 max, ObjectSet<T> findT)
    {
        findT.Clear();
        if (_head is null)
            return;

        int2 minCell = Cells.Round(min, Resolution);
        int2 maxCell = Cells.Round(max, Resolution);
        if (!_pending.TryFindInRect(minCell, maxCell, findT))
            FindAllObjectsInRect(RequiredRoot, minCell, maxCell, findT);
    }

    /// <summary>
    /// Whether the position's cell is occupied. A position outside the root is answered from its edge.
    /// </summary>
    public bool CheckHasAnyObject(float2 pos) => CheckHasAnyObject(RequiredRoot, Cells.Truncate(pos, Resolution));

    /// <summary>
    /// Whether the object occupies the position's cell. A position outside the root is answered from its edge.
    /// </summary>
    public bool CheckHasObject(float2 pos, T obj) => CheckHasObject(RequiredRoot, obj, Cells.Truncate(pos, Resolution));

    /// <summary>Despite its name, the same as <c>FindNodesWithoutObjects</c>.</summary>
    public void FindNodesObjects(ref readonly float2 min, ref readonly float2 max, ICollection<IQuadTreeNode> nodes) =>
        FindNodesWithoutObjects(in min, in max, nodes);

    /// <summary>
    /// As <c>FindNearObject</c>, among the objects of one type. They must implement <see cref="IQuadTreeData"/>.
    /// </summary>
    public sfloat FindNearObjectType(float2 pos, out T? obj, int findType) =>
        ToWorldDistance(FindNearObject2(Root, Cells.Truncate(pos, Resolution), out obj, findType));

    /// <summary>A hook for showing the tree while debugging; it does nothing.</summary>
    public void Output(float time) { }

    private static bool CheckHasObject(TreeNode<T> now, T obj, int2 pos) =>
        now.Objects.Contains(obj)
        || (now.Has.Contains(obj) && now.ChildToward(pos) is { } child && CheckHasObject(child, obj, pos));

    private static int FindNearObject2(TreeNode<T>? now, int2 pos, out T? obj, int type) =>
        FindNearObject(now, pos, out obj, candidate => ((IQuadTreeData)candidate).findT(type));

    /// <summary>Adds a subtree's objects to the set. It cannot fail, and always answers true.</summary>
    private static bool FindAllObjectsInRect(TreeNode<T> now, int2 min, int2 max, ObjectSet<T> findT)
    {
        if (now.CheckNowInRect(min, max))
        {
            findT.UnionWith(now.Has);
            return true;
        }

        foreach (TreeNode<T>? child in now.C)
        {
            if (child is not null && child.CheckNowInOver(min, max))
                FindAllObjectsInRect(child, min, max, findT);
        }
        return true;
    }
}
