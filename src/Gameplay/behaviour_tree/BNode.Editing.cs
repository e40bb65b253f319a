namespace Game.AIBehaviorTree;

// What tools need to build and inspect trees. A battle calls none of it.
public partial class BNode
{
    public BNode? GetParent() => m_cParent;

    public bool IsParentNull() => m_cParent is null;

    public List<BNode> GetChildrens() => m_lstChildren;

    /// <summary>The number of ancestors.</summary>
    public int GetDeep()
    {
        int depth = 0;
        for (BNode? ancestor = m_cParent; ancestor is not null; ancestor = ancestor.m_cParent)
            depth++;
        return depth;
    }

    /// <summary>The node's position among its siblings, counted from 1; 0 without a parent.</summary>
    public int GetWith() => m_cParent is null ? 0 : m_cParent.m_lstChildren.IndexOf(this) + 1;

    public void AddChild(BNode node) => AddChild(node, m_lstChildren.Count);

    public void AddChild(BNode node, int myInsertIndex)
    {
        m_lstChildren.Insert(myInsertIndex, node);
        node.m_cParent = this;
    }

    /// <summary>Inserts <paramref name="node"/> before the child <paramref name="prenode"/>.</summary>
    public void InsertChild(BNode prenode, BNode node) => AddChild(node, m_lstChildren.IndexOf(prenode));

    /// <summary>
    /// Puts <paramref name="node"/> in the place of <paramref name="prenode"/>, which keeps its parent link.
    /// </summary>
    public void ReplaceChild(BNode prenode, BNode node)
    {
        m_lstChildren[m_lstChildren.IndexOf(prenode)] = node;
        node.m_cParent = this;
    }

    /// <summary>Takes a node off the child list. It keeps its parent link.</summary>
    public void RemoveChild(BNode node) => m_lstChildren.Remove(node);

    /// <summary>Detaches this node from its parent, in both directions.</summary>
    public void SetParentNull()
    {
        m_cParent?.RemoveChild(this);
        m_cParent = null;
    }

    public bool ContainChild(BNode node) => m_lstChildren.Contains(node);

    public string GetTypeName() => m_strType;

    public void SetTypeName(string text) => m_strType = text;
}
