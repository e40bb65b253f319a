namespace Game.AIBehaviorTree;

/// <summary>A parsed tree file, from which any number of independent trees are copied.</summary>
public sealed class TreeTemplate
{
    private readonly TemplateNode[] nodes;
    private readonly int[] nodeList;

    /// <param name="nodes">Every node that the file holds, in the order of the text.</param>
    /// <param name="nodeList">The elements of the file's array, as positions in <paramref name="nodes"/>.</param>
    internal TreeTemplate(TemplateNode[] nodes, int[] nodeList)
    {
        this.nodes = nodes;
        this.nodeList = nodeList;
    }

    /// <summary>
    /// What a copy costs: its node objects, or the nodes that a pass may run when shared nodes make that more.
    /// </summary>
    public int Size => int.Max(nodes.Length, (int)(nodes[nodeList[0]].Measure?.Nodes ?? 0));

    /// <summary>Reads the text of a tree file. <paramref name="path"/> only names the file in errors.</summary>
    /// <exception cref="TreeFileException">The text holds no tree that can run.</exception>
    public static TreeTemplate Parse(string text, string path) => new TreeReader(path).Read(text);

    /// <summary>New nodes, linked exactly as in the file and listed in its order.</summary>
    public List<BNode> CreateNodes()
    {
        var copies = new BNode[nodes.Length];
        for (int i = 0; i < nodes.Length; i++)
            copies[i] = nodes[i].Prototype.Copy(nodes[i].Children.Length);

        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Parent is { } parent)
                copies[i].m_cParent = copies[parent];
            foreach (int child in nodes[i].Children)
                copies[i].m_lstChildren.Add(copies[child]);
        }
        return Pick(copies, nodeList);
    }

    private static List<BNode> Pick(BNode[] copies, int[] positions)
    {
        var picked = new List<BNode>(positions.Length);
        foreach (int position in positions)
            picked.Add(copies[position]);
        return picked;
    }
}

/// <summary>
/// A node of a template: its class and parameters, and its links as positions among the template's nodes.
/// </summary>
internal sealed class TemplateNode(BNode prototype)
{
    public BNode Prototype { get; } = prototype;
    public int? Parent { get; set; }
    public int[] Children { get; set; } = [];

    /// <summary>The node's levels and unfolded nodes; none while the node is still being read.</summary>
    public TreeMeasure? Measure { get; set; }
}
