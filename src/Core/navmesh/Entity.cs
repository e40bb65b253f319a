namespace Mirelay.Navmesh;

/// <summary>
/// The id of an obstacle. Ids are ordered by <see cref="Index"/> alone, but equal only in both fields.
/// </summary>
public record struct Entity(int Index, int Version) : IComparable<Entity>
{
    /// <summary>The id of the mesh's own border and of outlines that are inserted in bulk.</summary>
    public static Entity Null => default;

    public readonly int CompareTo(Entity other) => Index - other.Index;

    public override readonly int GetHashCode() => Index;

    public override readonly string ToString() =>
        this == Null ? "Entity.Null" : FormattableString.Invariant($"Entity({Index}:{Version})");
}
