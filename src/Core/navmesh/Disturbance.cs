using Evenstep.Numerics;

namespace Mirelay.Navmesh;

/// <summary>A vertex that narrows the passage along a wall, and the point at which to split that wall.</summary>
internal readonly unsafe struct Disturbance(Vertex* vertex, float2 pRef, Edge* edge)
{
    public readonly Edge* Edge = edge;
    public readonly Vertex* Vertex = vertex;
    public readonly float2 PRef = pRef;
}
