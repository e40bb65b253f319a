using Evenstep.Numerics;

namespace Evenstep.Simulate;

/// <summary>
/// Gathers what the game reports on its error channel while it loads and plays, so that a designer who tries a change
/// without a window still sees each skill skipped, tree cut, limit reached and row left out.
/// </summary>
public sealed class ErrorLines : IDisposable
{
    private readonly Action<object?>? before = DebugEx.ErrorCall;
    private readonly List<string> order = [];
    private readonly Dictionary<string, int> counts = [];

    /// <summary>Starts gathering in place of the callback that was installed, which <see cref="Dispose"/> puts back.</summary>
    public ErrorLines() => DebugEx.ErrorCall = Add;

    /// <summary>Each distinct line once, in the order in which it first came, with how often it came.</summary>
    public IEnumerable<(string Line, int Count)> Distinct => order.Select(line => (line, counts[line]));

    /// <summary>Writes each distinct line once, after its count.</summary>
    public void WriteTo(TextWriter writer)
    {
        foreach ((string line, int count) in Distinct)
            writer.WriteLine($"{count} × {line}");
    }

    public void Dispose() => DebugEx.ErrorCall = before;

    private void Add(object? error)
    {
        string line = $"{error}";
        if (counts.TryGetValue(line, out int count))
        {
            counts[line] = count + 1;
            return;
        }
        counts.Add(line, 1);
        order.Add(line);
    }
}
