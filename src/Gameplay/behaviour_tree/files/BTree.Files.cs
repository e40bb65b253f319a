namespace Game.AIBehaviorTree;

public sealed partial class BTree
{
    /// <summary>A tree of a node and its descendants, listed by depth.</summary>
    public static BTree FromRoot(BNode root)
    {
        List<BNode> nodes = [root];
        HashSet<BNode> listed = [root];
        for (int i = 0; i < nodes.Count; i++)
            nodes.AddRange(nodes[i].m_lstChildren.Where(listed.Add));
        return new BTree { m_lstNode = nodes };
    }

    /// <summary>Takes the nodes of a tree file, which is opened through the file-opening callback.</summary>
    /// <exception cref="TreeFileException">The file is missing or holds no tree that can run.</exception>
    public void Load(string path) => Take(TreeFileCache.Open(path), path);

    /// <summary>Takes new nodes copied from a parsed file.</summary>
    internal void Take(TreeTemplate template, string path)
    {
        m_lstNode = template.CreateNodes();
        size = template.Size;
        source = path;
    }

    /// <summary>Sorts the nodes by depth and stores them as a tree file on disk.</summary>
    public void Save(string path)
    {
        m_lstNode = [.. Nodes.OrderBy(node => node.GetDeep())];
        File.WriteAllText(path, TreeWriter.Write(m_lstNode));
    }
}
