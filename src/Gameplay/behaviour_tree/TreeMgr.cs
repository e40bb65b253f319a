using System.Globalization;
using Evenstep.Numerics;
using Evenstep.Tables;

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

    /// <summary>
    /// The parsed files that this manager has opened, with their paths, so that each is read once for as long as the
    /// same file-opening callback is installed; a new one (a new resource set) has them read anew.
    /// </summary>
    private readonly Dictionary<int, (TreeTemplate Template, string Path)> numberedFiles = [];
    private readonly Dictionary<string, (TreeTemplate Template, string Path)> namedFiles = [];
    private TableRead.OpenRead? filesOpenedBy;

    /// <summary>The skill's most recently finished tree, or else a new one.</summary>
    public BTree GetSkillTree(int SkillId, int iBevId) =>
        Pooled(SkillId) ?? Load(new BTree { skillId = SkillId }, iBevId);

    public BTree GetSkillTreeNew(int SkillId, int iBevId) => Load(new BTree { skillId = SkillId }, iBevId);

    /// <summary>
    /// The skill's tree, or none when its file cannot be loaded: a table may name a tree that no file holds. Each
    /// such file is logged once.
    /// </summary>
    public BTree? FindSkillTree(int SkillId, int iBevId)
    {
        try
        {
            return GetSkillTree(SkillId, iBevId);
        }
        catch (TreeFileException error)
        {
            Report(error);
            return null;
        }
    }

    /// <summary>The bullet's most recently finished tree or else a new one; none when its file cannot be loaded.</summary>
    public BTree? FindBulletTree(int BulletName)
    {
        try
        {
            return GetBulletTree(BulletName);
        }
        catch (TreeFileException error)
        {
            Report(error);
            return null;
        }
    }

    public BTree GetAiTree(string aiName) => Load(new BTree(), aiName);

    /// <summary>The bullet's most recently finished tree, or else a new one.</summary>
    public BTree GetBulletTree(int BulletName) =>
        Pooled(BulletName) ?? Load(new BTree { bullet = BulletName }, BulletName);

    /// <summary>Resets a finished or stopped tree and files it under its id. An AI tree is dropped.</summary>
    /// <remarks>
    /// A tree that is stopped by something its own run set off is filed when that run returns. A reset tree runs as
    /// a new copy of its file does: every node is idle, and a node's parameters are those of the file, or else are
    /// taken from the casting skill again whenever the node is entered.
    /// </remarks>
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
        tree.IsPooled = true;
        PooledNodes += tree.Size;
        finished.Push(tree);
    }

    private BTree? Pooled(int id)
    {
        if (!m_Btree.TryGetValue(id, out Stack<BTree>? finished) || !finished.TryPop(out BTree? tree))
            return null;

        tree.IsPooled = false;
        PooledNodes -= tree.Size;
        return tree;
    }

    private void Report(TreeFileException error)
    {
        lock (reported)
        {
            if (reported.Add(error.Message))
                DebugEx.LogError($"{error.Message} What needs it is left undone.");
        }
    }

    private BTree Load(BTree tree, int key) => Load(tree, numberedFiles, key);

    private BTree Load(BTree tree, string key) => Load(tree, namedFiles, key);

    private BTree Load<TKey>(BTree tree, Dictionary<TKey, (TreeTemplate Template, string Path)> files, TKey key)
        where TKey : notnull
    {
        (TreeTemplate template, string path) file;
        lock (numberedFiles)
        {
            ForgetFilesOfAnotherCallback();
            if (!files.TryGetValue(key, out file))
            {
                file = Open(string.Create(CultureInfo.InvariantCulture, $"Tree/{key}.json"));
                files.Add(key, file);
            }
        }
        tree.Take(file.template, file.path);
        return tree;
    }

    private static (TreeTemplate, string) Open(string path) => (TreeFileCache.Open(path), path);

    private void ForgetFilesOfAnotherCallback()
    {
        if (ReferenceEquals(TableRead.openReadCall, filesOpenedBy))
            return;
        numberedFiles.Clear();
        namedFiles.Clear();
        filesOpenedBy = TableRead.openReadCall;
    }
}
