using System.Reflection;
using System.Text;
using Evenstep.Numerics;
using Game.AIBehaviorTree;
using Xunit.Abstractions;

namespace Evenstep.Tests.Simulate;

/// <summary>
/// Valid trees of random nodes, nested and with random parameters, in the place of a skill's, a bullet's or an AI's
/// tree: repeats, delays of any length, bullets that fire bullets, skills that start skills, pets that call pets. Each
/// loads, and no battle that runs it crashes, hangs or grows without end.
/// </summary>
public sealed class ComposedTreeFuzzTests(ITestOutputHelper output) : ContentFuzzTest(output)
{
    private const int Inputs = 1500;
    private const int MaxDepth = 6;
    private const int MaxChildren = 4;

    private static readonly NodeClass[] Classes =
    [
        .. NodeClass.All.OrderBy(node => node.Type.Name, StringComparer.Ordinal),
    ];

    [Fact]
    public void NoComposedTreeCrashesOrHangsABattle() => Fuzz("Tree/", Inputs, Compose, Judge);

    /// <summary>A valid tree must load; a file that is missing, or a run cut at its bound, is no refusal of it.</summary>
    private static (string? Failure, bool IsRefused) Judge(List<string> lines) =>
        lines.FirstOrDefault(line =>
            line.StartsWith("Behaviour tree \"Tree/", StringComparison.Ordinal)
            && !line.Contains("There is no such file.", StringComparison.Ordinal)
            && !line.Contains($"ran more than {BTree.MaxNodeRuns} nodes in one tick.", StringComparison.Ordinal)
        )
            is { } refusal
            ? ($"A valid tree was refused: {refusal}", true)
            : (null, false);

    private Damaged Compose(string tree, Random random)
    {
        int[] ids = [.. Sound.Keys.Select(IdOf).Where(id => id != 0)];
        List<BNode> nodes = [];
        Grow(null, 0, random, ids, nodes);
        string text = TreeWriter.Write(nodes);
        string shape = string.Join(' ', nodes.Select(node => node.GetType().Name));
        return new(Encoding.UTF8.GetBytes(text), $"{nodes.Count} nodes: {shape}; {text}");
    }

    private static int IdOf(string path) =>
        path.StartsWith("Tree/", StringComparison.Ordinal) && int.TryParse(path[5..^5], out int id) ? id : 0;

    /// <summary>Adds a node and its subtree to the list, in the order of a tree file.</summary>
    private static void Grow(BNode? parent, int depth, Random random, int[] ids, List<BNode> nodes)
    {
        BNode node = Classes[random.Next(Classes.Length)].Create();
        node.m_cParent = parent;
        parent?.m_lstChildren.Add(node);
        nodes.Add(node);
        foreach (FieldInfo field in NodeClass.All.First(each => each.Type == node.GetType()).StoredFields)
            field.SetValue(node, ValueFor(field.FieldType, random, ids) ?? field.GetValue(node));

        int children = int.Max(
            RequiredChildren(node),
            depth >= MaxDepth ? 0 : random.Next(MaxChildren + 1 - depth / 2)
        );
        for (int i = 0; i < children; i++)
            Grow(node, depth + 1, random, ids, nodes);
    }

    /// <summary>How many children the node cannot be loaded without.</summary>
    private static int RequiredChildren(BNode node) =>
        (int)
            typeof(BNode)
                .GetProperty("RequiredChildren", BindingFlags.NonPublic | BindingFlags.Instance)!
                .GetValue(node)!;

    /// <summary>A nasty number, the id of a tree that exists, or a small one; none keeps the default.</summary>
    private static object? ValueFor(Type type, Random random, int[] ids)
    {
        int number = random.Next(3) switch
        {
            0 => Nasty[random.Next(Nasty.Length)],
            1 => ids[random.Next(ids.Length)],
            _ => random.Next(-2, 12),
        };
        if (type == typeof(int))
            return number;
        if (type == typeof(short))
            return (short)number;
        if (type == typeof(bool))
            return random.Next(2) == 0;
        if (type == typeof(sfloat))
            return sfloat.Dev10000(number);
        if (type.IsEnum)
            return Enum.ToObject(type, random.Next(-1, 8));
        return null;
    }
}
