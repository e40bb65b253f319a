/*
 * Builds behaviour trees from indented text, with one parser for each tree file because the node
 * list and the current branch belong to a single tree. ReadFile works out the depth of a line and
 * either hangs its node under the branch through Add, or lets ReadSteps read another file at that
 * depth, which calls ReadFile again. Faulty lines are added to the problems and reading goes on,
 * so a returned tree may still have faults.
 */
using Game.AIBehaviorTree;

namespace Evenstep.Pack;

/// <summary>Reads a behaviour tree from an outline: one node to a line, children indented under their parent.</summary>
internal sealed class TreeParser(string stepsFolder, Problems problems)
{
    private const int IndentWidth = 4;
    private const string Include = "include";

    private readonly List<(BNode Node, Place Place)> nodes = [];

    /// <summary>The last node read and its ancestors, the root first.</summary>
    private readonly List<BNode> branch = [];

    /// <summary>The files being read, to notice one that includes itself.</summary>
    private readonly HashSet<string> openFiles = [];

    /// <summary>Every tree of a folder, by the start of its file name: "1001-slash.tree" is the tree "1001".</summary>
    public static SortedDictionary<string, SourceTree> ReadAll(string folder, Problems problems)
    {
        var trees = new SortedDictionary<string, SourceTree>(StringComparer.Ordinal);
        foreach (string file in SourceFiles.Find(folder, "*.tree"))
        {
            string name = Path.GetFileNameWithoutExtension(file).Split('-')[0];
            // Null means that not one node was added; a file whose lines are merely faulty can
            // still give a tree.
            if (new TreeParser(Path.Combine(folder, "steps"), problems).Read(file) is not { } tree)
                continue;
            if (!trees.TryAdd(name, tree))
            {
                problems.Add(
                    new Place(file, 1),
                    $"the tree \"{name}\" is already in {trees[name].Nodes[0].Place.File}"
                );
            }
        }

        return trees;
    }

    private SourceTree? Read(string file)
    {
        ReadFile(file, 0);
        if (nodes.Count > 0)
            return new SourceTree(nodes);
        problems.Add(new Place(file, 1), "the file holds no node");
        return null;
    }

    private void ReadFile(string file, int baseDepth)
    {
        openFiles.Add(file);
        foreach ((int index, string line) in SourceFiles.ReadLines(file, problems).Index())
        {
            string text = line.Split('#')[0].TrimEnd();
            if (text == "")
                continue;

            var place = new Place(file, index + 1);
            int indent = text.Length - text.TrimStart(' ').Length;
            // An included file is indented from zero, so its depths start at that of the include
            // line: included at depth 2, a line with 4 spaces gets 2 + 4 / 4 = 3.
            int depth = baseDepth + indent / IndentWidth;
            string[] words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The branch holds one node per depth, from 0 up. After a node at depth 1 it has two,
            // so the next line may go to depth 2 at most; depth 3 would have no parent.
            if (text.Contains('\t') || indent % IndentWidth != 0 || depth > branch.Count)
                problems.Add(place, $"a child is indented by {IndentWidth} spaces more than its parent");
            else if (depth == 0 && nodes.Count > 0)
                problems.Add(place, "a tree has only one root");
            else if (words is [Include, var name])
                ReadSteps(place, name, depth);
            else
                Add(place, ParseNode(place, words), depth);
        }

        // Once closed, the file may be included again elsewhere in the same tree; just nesting it
        // within itself is refused.
        openFiles.Remove(file);
    }

    private void ReadSteps(Place place, string name, int depth)
    {
        string file = Path.Combine(stepsFolder, name + ".steps");
        if (!File.Exists(file))
            problems.Add(place, $"there is no file steps/{name}.steps");
        else if (openFiles.Any(open => Path.GetFullPath(open) == Path.GetFullPath(file)))
            problems.Add(place, $"\"{name}\" includes itself");
        else
            ReadFile(file, depth);
    }

    private BNode ParseNode(Place place, string[] words)
    {
        try
        {
            return NodeParser.Parse(words);
        }
        catch (FormatException error)
        {
            // A plain node keeps the place, so that the lines under a faulty one are still checked.
            problems.Add(place, error.Message);
            return new BNode();
        }
    }

    /// <summary>
    /// Cuts the branch back to the node's ancestors, so that its last entry is the parent: with
    /// root, A and B in the branch, a node at depth 1 removes A and B and goes under the root. At
    /// depth 0 nothing is left and the node becomes the root. The depth must not exceed the
    /// branch's length, or RemoveRange throws. Parents thus enter the node list before their
    /// children, which TreeChecks relies on when it measures from the end.
    /// </summary>
    private void Add(Place place, BNode node, int depth)
    {
        branch.RemoveRange(depth, branch.Count - depth);
        branch.LastOrDefault()?.AddChild(node);
        branch.Add(node);
        nodes.Add((node, place));
    }
}
