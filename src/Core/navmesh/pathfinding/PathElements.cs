using Evenstep.Numerics;

namespace Mirelay.PathFinding.Data;

/// <summary>
/// A straight piece of a path. The agent reaches it on an arc of its radius around <see cref="Corner"/>.
/// </summary>
public struct PathSegmentElement
{
    /// <summary>The corner that the agent has just turned around; the start for the first piece.</summary>
    public float2 Corner;
    public float2 From;
    public float2 To;

    public readonly bool InitialSegment => Corner == From;
}

/// <summary>
/// The id of a triangle that a path crosses. The path is stale once the mesh has destroyed one of them.
/// </summary>
public struct TriangleElement(int value)
{
    public int Value = value;

    public static implicit operator TriangleElement(int value) => new(value);

    public static implicit operator int(TriangleElement element) => element.Value;
}
