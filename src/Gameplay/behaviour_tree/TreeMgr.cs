using System.Globalization;
using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>Builds trees from their files, and keeps finished skill trees for the next cast.</summary>
public sealed class TreeMgr
{
    /// <summary>
    /// The process-wide manager, through which bullet trees are built. Each battle has its own besides.
    /// </summary>
    public static readonly TreeMgr Ins = new();

    /// <summary>
    /// Finished trees by id. Skill ids and bullet ids share these keys, so the two must never coincide.
    /// </summary>
    public readonly Dictionary<int, Stack<BTree>> m_Btree = [];

    /// <summary>The nodes of the trees that the pool holds.</summary>
    public int PooledNodes { get; private set; }

    /// <summary>The files that could not be loaded, each logged once.</summary>
    private readonly HashSet<string> reported = [];

    /// <summary>The skill's most recently finished tree, or else a new one.</summary>
    public BTree GetSkillTree(int SkillId, int iBevId)
    {
        if (!m_Btree.TryGetValue(SkillId, out Stack<BTree>? finished) || !finished.TryPop(out BTree? tree))
            return GetSkillTreeNew(SkillId, iBevId);

        tree.IsPooled = false;
        PooledNodes -= tree.Size;
        return tree;
    }

    public BTree GetSkillTreeNew(int SkillId, int iBevId) => Load(new BTree { skillId = SkillId }, iBevId);

    /// <summary>
    /// The skill's tree, or none when its file cannot be loaded: a table may name a tree that no file holds. Each
    /// such file is logged once.
    /// </summary>
    public BTree? FindSkillTree(int SkillId, int iBevId) => Try(() => GetSkillTree(SkillId, iBevId));

    /// <summary>A new tree for a bullet, or none when its file cannot be loaded, which is logged once.</summary>
    public BTree? FindBulletTree(int BulletName) => Try(() => GetBulletTree(BulletName));

    public BTree GetAiTree(string aiName) => Load(new BTree(), aiName);

    /// <summary>A new tree for a bullet. The pool is never asked.</summary>
    public BTree GetBulletTree(int BulletName) => Load(new BTree { bullet = BulletName }, BulletName);

    /// <summary>Resets a finished or stopped tree and files it under its id. An AI tree is dropped.</summary>
    /// <remarks>A tree that is stopped by something its own run set off is filed when that run returns.</remarks>
    public void Recive(BTreeRun? treeMy)
    {
        if (treeMy is not BTree { IsPooled: false } tree)
            return;
        if (tree.IsInRun)
        {
            tree.StopAndReturnTo(this);
            return;
        }

        tree.Reset();
        int id = tree.GetId();
        if (id == 0)
            return;
        if (!m_Btree.TryGetValue(id, out Stack<BTree>? finished))
        {
            finished = new Stack<BTree>();
            m_Btree.Add(id, finished);
        }

        // Bullet trees are never taken out again, so more of them would only pile up.
        if (tree.bullet != 0 && finished.Count > 0)
            return;

        tree.IsPooled = true;
        PooledNodes += tree.Size;
        finished.Push(tree);
    }

    private BTree? Try(Func<BTree> load)
    {
        try
        {
            return load();
        }
        catch (TreeFileException error)
        {
            lock (reported)
            {
                if (reported.Add(error.Message))
                    DebugEx.LogError($"{error.Message} What needs it is left undone.");
            }
            return null;
        }
    }

    private static BTree Load<TKey>(BTree tree, TKey key)
    {
        tree.Load(string.Create(CultureInfo.InvariantCulture, $"Tree/{key}.json"));
        return tree;
    }
}
