namespace Evenstep.Hotcode;

/// <summary>Things by name, each built when it is first asked for and then kept.</summary>
internal sealed class Catalogue<T>(string kind)
    where T : class
{
    private readonly Dictionary<string, Lazy<T>> entries = [];

    public IReadOnlyCollection<string> Names => entries.Keys;

    public Func<T> this[string name]
    {
        set => entries.Add(name, new(value));
    }

    /// <summary>None, with a line in the log, when there is nothing of that name.</summary>
    public T? Find(string name)
    {
        if (entries.TryGetValue(name, out var entry))
            return entry.Value;
        EngineLog.Error($"There is no {kind} named \"{name}\".");
        return null;
    }
}
