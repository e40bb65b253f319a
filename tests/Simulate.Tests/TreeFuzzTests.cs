using System.Text;
using System.Text.RegularExpressions;
using Game.AIBehaviorTree;
using Xunit.Abstractions;

namespace Evenstep.Tests.Simulate;

/// <summary>
/// Damaged tree files, from the packed ones, and trees of any node alone: each is refused with a line that names the
/// file, or runs as a tree like any other; no battle that runs it crashes or hangs.
/// </summary>
public sealed partial class TreeFuzzTests(ITestOutputHelper output) : ContentFuzzTest(output)
{
    private const int Inputs = 2000;
    private const string Neutral = "spaces between members";

    private static readonly string[] NodeClasses =
    [
        .. typeof(BNode)
            .Assembly.GetExportedTypes()
            .Where(type => type.IsAssignableTo(typeof(BNode)) && !type.IsAbstract)
            .Select(type => type.FullName!)
            .Order(StringComparer.Ordinal),
    ];

    [GeneratedRegex(@"-?\d+")]
    private static partial Regex Number();

    [GeneratedRegex(@"Game\.AIBehaviorTree\.\w+")]
    private static partial Regex NodeClass();

    [Fact]
    public void NoDamagedTreeCrashesOrHangsABattle() => Fuzz("Tree/", Inputs, DamageTree, Judge);

    /// <summary>A tree that cannot load is refused, and every other line is the battle's own.</summary>
    private static (string? Failure, bool IsRefused) Judge(List<string> lines) => (null, lines.Any(IsTreeRefusal));

    private Damaged DamageTree(string tree, Random random)
    {
        string text = Damage(Encoding.UTF8.GetString(Sound[tree]), random, out string damage);
        return new(Encoding.UTF8.GetBytes(text), damage, damage == Neutral);
    }

    private static bool IsTreeRefusal(string line) =>
        line.StartsWith("Behaviour tree \"Tree/", StringComparison.Ordinal);

    private static string Damage(string text, Random random, out string damage)
    {
        switch (random.Next(7))
        {
            case 6:
                // Changes nothing that the tree means, so the battle must be the sound one.
                damage = Neutral;
                return text.Replace(",\"", ", \n\t\"", StringComparison.Ordinal);
            case 0 or 1:
                MatchCollection numbers = Number().Matches(text);
                Match number = numbers[random.Next(numbers.Count)];
                int value = Nasty[random.Next(Nasty.Length)];
                damage = $"the number at {number.Index} made {value}";
                return $"{text[..number.Index]}{value}{text[(number.Index + number.Length)..]}";
            case 2:
                MatchCollection classes = NodeClass().Matches(text);
                Match node = classes[random.Next(classes.Count)];
                string other = NodeClasses[random.Next(NodeClasses.Length)];
                damage = $"the node at {node.Index} made {other}";
                return $"{text[..node.Index]}{other}{text[(node.Index + node.Length)..]}";
            case 3:
                // One node alone, as a pet's tree whose only node calls a pet.
                string alone = NodeClasses[random.Next(NodeClasses.Length)];
                bool configured = random.Next(2) == 0;
                int block = random.Next(5);
                damage = $"{alone} alone, effect block {(configured ? block + 1 : 0)}";
                return $$"""[{"$id":"1","$type":"{{alone}}, Collections","m_cParent":null,"m_lstChildren":[],"bUseConfig":{{(configured ? "true" : "false")}},"config":{{block}}}]""";
            case 4:
                var bytes = Encoding.UTF8.GetBytes(text);
                int flips = random.Next(1, 5);
                for (int i = 0; i < flips; i++)
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                damage = $"{flips} flipped bits";
                return Encoding.UTF8.GetString(bytes);
            default:
                int start = random.Next(text.Length);
                int length = random.Next(text.Length - start + 1);
                damage = $"{length} characters cut at {start}";
                return text.Remove(start, length);
        }
    }
}
