/*
 * Seven named checks run one after another, and what each yields is printed behind its name. They
 * cover the message records, the behaviour tree's node classes and their text form, the packed
 * trees, and the engine's copies, bundles and preferences. A check fails by throwing, mostly
 * through Program.Expect; Main catches that, counts it and goes on, so one failure does not hide
 * the results after it. The printed text must not vary with culture or enumeration order, because
 * two builds are compared by it.
 */
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Evenstep.Messages;
using Game.AIBehaviorTree;

namespace Evenstep.AheadOfTime;

/// <summary>
/// Runs what the engine and the battle look up by reflection, checks what it can judge by itself and prints what it
/// found. Compiled ahead of time and trimmed it must print the same as under the JIT; a script compares the two.
/// </summary>
/// <remarks>The only argument is the folder of the packed content, whose tree files it reads.</remarks>
internal static class Program
{
    /// <summary>
    /// The folder argument is read only when the content check runs, so without it that check fails
    /// and the other six still report.
    /// </summary>
    private static int Main(string[] args)
    {
        (string Name, Func<IEnumerable<string>> Run)[] checks =
        [
            ("records", Records.Listing),
            ("nodes", Nodes.Listing),
            ("round trip", Nodes.RoundTrip),
            ("content", () => Nodes.Content(Path.Combine(args[0], "Tree"))),
            ("copy", Templates.Copy),
            ("bundle", Templates.Bundle),
            ("preferences", Templates.Preferences),
        ];

        int failed = 0;
        foreach (var (name, run) in checks)
        {
            try
            {
                // Some checks return lazy sequences whose work happens during this loop, so the
                // loop must stay inside the try. Such a check can print some lines and fail
                // afterwards.
                foreach (string line in run())
                    Console.WriteLine($"{name}: {line}");
            }
            catch (Exception error)
            {
                failed++;
                Console.WriteLine($"{name} failed: {error}");
            }
        }
        Console.WriteLine($"{checks.Length - failed} of {checks.Length} checks hold");
        // With one failure the last line reads "6 of 7 checks hold" and the exit code is 1.
        return failed == 0 ? 0 : 1;
    }

    public static void Expect(bool holds, string what)
    {
        if (!holds)
            throw new InvalidOperationException($"Expected {what}.");
    }

    /// <summary>
    /// The invariant culture writes 2.5 with a point on any machine, which keeps the output
    /// comparable.
    /// </summary>
    public static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "none";
}

internal static unsafe class Records
{
    /// <summary>Every id that the size table answers for, with the kind of record that it makes.</summary>
    public static IEnumerable<string> Listing()
    {
        // Lines are gathered in a list because an iterator cannot yield while a pointer is pinned.
        var lines = new List<string>();
        // GetObj receives a pointer and no length, so this buffer has to be at least as long as
        // the largest record it reads.
        var bytes = new byte[8192];
        fixed (byte* start = bytes)
        {
            for (int id = 999; id <= 1322; id++)
                lines.Add($"{id} {MsgSzieHelp.GetSize(id)} {MsgSzieHelp.GetObj(id, (Head*)start)?.GetType().Name}");

            // Written only after the loop, so the ids above were all made from zero bytes. Here
            // the contents count too: the 7 must come back out.
            new StartFrame(7).Bytes().CopyTo(bytes, 0);
            Program.Expect(
                MsgSzieHelp.GetObj(StartFrame.MsgId, (Head*)start) is StartFrame { Index: 7 },
                "the copy of a frame start"
            );
        }
        Program.Expect(MsgSzieHelp.HeadOf<PlayerBaseD>().Equals(new Head(6698, 1017)), "the head of a player record");
        return lines;
    }

    /// <summary>
    /// The record arrives by value, so its address can be taken without pinning, and the spread
    /// copies the bytes into an array before that address expires.
    /// </summary>
    private static byte[] Bytes(this StartFrame record) => [.. new ReadOnlySpan<byte>(&record, sizeof(StartFrame))];
}

internal static class Nodes
{
    /// <summary>Every node class with its stored fields, in order, and their defaults.</summary>
    public static IEnumerable<string> Listing() =>
        Classes()
            .Select(nodeClass =>
            {
                BNode node = nodeClass.Create();
                // Catches a factory that makes another class than the one it is listed under.
                Program.Expect(node.GetType() == nodeClass.Type, $"a new {nodeClass.Type.Name}");
                IEnumerable<string> fields = nodeClass.StoredFields.Select(field =>
                    $"{field.Name}={Program.Text(field.GetValue(node))}"
                );
                return $"{nodeClass.Type.FullName} {string.Join(' ', fields)}";
            });

    /// <summary>A node of every class, each parameter changed, written and read back.</summary>
    public static IEnumerable<string> RoundTrip()
    {
        var root = new BNodeSequence();
        // Each changed field takes the next number, so two fields swapped in writing or reading
        // would usually differ.
        int number = 7;
        foreach (NodeClass nodeClass in Classes())
        {
            BNode node = nodeClass.Create();
            // A field named damage keeps its default here, but Values still compares it.
            foreach (FieldInfo field in nodeClass.StoredFields.Where(field => field.Name != "damage"))
                field.SetValue(node, Other(field.GetValue(node), field.FieldType, number++));
            node.AddChild(new BNode()); // Composites need one.
            root.AddChild(node);
        }

        List<BNode> written = BTree.FromRoot(root).m_lstNode!;
        string text = TreeWriter.Write(written);
        List<BNode> read = TreeTemplate.Parse(text, "round trip").CreateNodes();

        // The counts are compared first because the loop below indexes both lists by the length of
        // one.
        Program.Expect(read.Count == written.Count, "as many nodes as were written");
        for (int i = 0; i < read.Count; i++)
            Program.Expect(Values(read[i]).SequenceEqual(Values(written[i])), $"the parameters of node {i}");
        // Length and hash are printed so that builds that write different text are told apart,
        // even if each reads its own back correctly.
        return [$"{read.Count} nodes, {text.Length} characters, SHA-256 {Hash(text)}"];
    }

    /// <summary>Every tree file of the content, read.</summary>
    public static IEnumerable<string> Content(string folder) =>
        Directory
            .GetFiles(folder, "*.json")
            .Order(StringComparer.Ordinal)
            .Select(path =>
            {
                List<BNode> nodes = TreeTemplate.Parse(File.ReadAllText(path), path).CreateNodes();
                IEnumerable<string> classes = nodes.Select(node => node.GetType().Name).Distinct().Order();
                return $"{Path.GetFileName(path)} {nodes.Count} nodes: {string.Join(' ', classes)}";
            });

    /// <summary>
    /// Sorted by ordinal name, since RoundTrip hands out its numbers in this order and its hash
    /// depends on them.
    /// </summary>
    private static IEnumerable<NodeClass> Classes() =>
        NodeClass.All.OrderBy(c => c.Type.FullName, StringComparer.Ordinal);

    private static IEnumerable<string> Values(BNode node) =>
        [
            node.GetType().FullName!,
            .. NodeClass.Find(node.GetType().Name)!.StoredFields.Select(field => Program.Text(field.GetValue(node))),
        ];

    /// <summary>
    /// Enums are handled first because their type code is that of the underlying integer. For
    /// number 7 an enum becomes 1, a float 1, a short -7 and an int 7000; strings get quotes and a
    /// character outside ASCII to try the escaping. A field of another type throws, so it cannot go
    /// untested.
    /// </summary>
    private static object? Other(object? value, Type type, int number) =>
        type.IsEnum
            ? Enum.ToObject(type, number % 3)
            : Type.GetTypeCode(type) switch
            {
                TypeCode.Boolean => !(bool)value!,
                TypeCode.String => $"字 \"{number}\"",
                TypeCode.Single => number / 7f,
                TypeCode.Byte => (byte)number,
                TypeCode.Int16 => (short)-number,
                TypeCode.Int32 => number * 1000,
                _ => throw new InvalidOperationException($"No other value of {type.Name} is known."),
            };

    private static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
}
