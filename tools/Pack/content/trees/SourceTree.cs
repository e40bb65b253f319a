using Game.AIBehaviorTree;

namespace Evenstep.Pack;

/// <summary>One behaviour tree as it was read: its nodes in the order of the text, each with its line.</summary>
internal sealed record SourceTree(List<(BNode Node, Place Place)> Nodes)
{
    public BNode Root => Nodes[0].Node;

    /// <summary>The tree file that the game loads.</summary>
    public string ToText() => TreeWriter.Write(BTree.FromRoot(Root).m_lstNode!);
}
