using System.Globalization;
using System.Text.RegularExpressions;

namespace Evenstep.Profile;

/// <summary>One method as the JIT counted it: its name, its signature, the length of its code and its probes.</summary>
internal sealed record CountedMethod(string Name, string Signature, int CodeLength, IReadOnlyList<Probe> Probes);

/// <summary>
/// A probe of a method's flow: what it counts (<see cref="Kind"/>), at which offset of the method's code, the offset it
/// leads to (<see cref="Other"/>), and its counts.
/// </summary>
internal sealed record Probe(int Kind, int Offset, int Count, long Other, long[] Values)
{
    /// <summary>How often a block was entered, in 4 or 8 bytes.</summary>
    public const int BlockCount = 0x41,
        LongBlockCount = 0x42;

    /// <summary>How often an edge between two blocks was taken, in 4 or 8 bytes.</summary>
    public const int EdgeCount = 0x181,
        LongEdgeCount = 0x182;

    public static bool CountsFlow(int kind) => kind is BlockCount or LongBlockCount or EdgeCount or LongEdgeCount;
}

/// <summary>
/// Reads the counts that the runtime writes at exit when asked to (<c>DOTNET_WritePGOData=1</c>, with
/// <c>DOTNET_PGODataPath</c> naming the file). Only the probes of the flow are kept: which blocks ran and which way each
/// branch went. The probes of the types met at virtual calls are passed over.
/// </summary>
internal static partial class JitCounts
{
    public static List<CountedMethod> Read(IReadOnlyList<string> lines)
    {
        var methods = new List<CountedMethod>();
        int at = 0;
        string Line(string due) =>
            at < lines.Count ? lines[at++] : throw new FormatException($"The counts end where {due} was due.");

        while (at < lines.Count)
        {
            Match header = Header().Match(lines[at++]);
            if (!header.Success)
                continue;
            int codeLength = (int)Number(header.Groups[1].Value, NumberStyles.AllowHexSpecifier, int.MaxValue, at);
            string name = After("MethodName: ", Line("a method's name"), at);
            string signature = After("Signature: ", Line("a method's signature"), at);
            var probes = new List<Probe>();
            while (at < lines.Count && lines[at].StartsWith("Schema ", StringComparison.Ordinal))
            {
                Match schema = Schema().Match(lines[at++]);
                if (!schema.Success)
                    throw new FormatException($"Line {at}: '{lines[at - 1]}' is no probe that can be read.");
                int kind = (int)Number(schema.Groups[1].Value, NumberStyles.None, int.MaxValue, at);
                int offset = (int)Number(schema.Groups[2].Value, NumberStyles.None, int.MaxValue, at);
                int count = (int)Number(schema.Groups[3].Value, NumberStyles.None, int.MaxValue, at);
                long other = Number(schema.Groups[4].Value, NumberStyles.None, long.MaxValue, at);
                // A probe with data is followed by one line for each of its values; one without, by none.
                bool flow = Probe.CountsFlow(kind);
                var values = new long[(kind & 0xF) == 0 ? 0 : count];
                for (int i = 0; i < values.Length; i++)
                {
                    string value = Line("a probe's value");
                    if (flow)
                        values[i] = Number(value, NumberStyles.AllowLeadingSign, long.MaxValue, at);
                }
                if (flow)
                    probes.Add(new Probe(kind, offset, count, other, values));
            }
            if (probes.Count > 0)
                methods.Add(new CountedMethod(name, signature, codeLength, probes));
        }

        // A method counted twice (at two tiers, or as code shared by two instantiations) keeps the larger counts.
        return methods
            .GroupBy(method => (method.Name, method.Signature, method.CodeLength))
            .Select(same =>
                same.MaxBy(method => method.Probes.Sum(probe => probe.Values.Sum(value => (decimal)value)))!
            )
            .ToList();
    }

    private static string After(string prefix, string line, int lineNumber) =>
        line.StartsWith(prefix, StringComparison.Ordinal)
            ? line[prefix.Length..]
            : throw new FormatException($"Line {lineNumber}: '{prefix.TrimEnd()}' was due, not '{line}'.");

    private static long Number(string text, NumberStyles style, long most, int lineNumber) =>
        long.TryParse(text, style, CultureInfo.InvariantCulture, out long number) && number <= most
            ? number
            : throw new FormatException($"Line {lineNumber}: '{text}' is no number that fits.");

    [GeneratedRegex(@"^@@@ .*\bilSize 0x([0-9A-Fa-f]+)\b")]
    private static partial Regex Header();

    [GeneratedRegex(@"^Schema InstrumentationKind (\d+) ILOffset (\d+) Count (\d+) Other (\d+)$")]
    private static partial Regex Schema();
}
