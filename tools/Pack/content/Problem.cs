namespace Evenstep.Pack;

/// <summary>A line of a source file, counted from 1.</summary>
public readonly record struct Place(string File, int Line);

/// <summary>A fault in the sources. Its text has the form that builds and editors link to the line.</summary>
public sealed record Problem(Place Place, string Reason)
{
    public override string ToString() => $"{Place.File}({Place.Line}): error : {Reason}";
}

/// <summary>Gathers the faults of one run, so that a designer sees them all at once.</summary>
internal sealed class Problems
{
    private readonly List<Problem> found = [];

    public bool Any => found.Count > 0;

    public void Add(Place place, string reason) => found.Add(new Problem(place, reason));

    /// <summary>Each fault once, although a file that many trees include is read many times.</summary>
    public List<Problem> ToList() => [.. found.Distinct()];
}
