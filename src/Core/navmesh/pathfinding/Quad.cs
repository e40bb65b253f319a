using Evenstep.Numerics;

namespace Mirelay.PathFinding;

/// <summary>A convex quadrilateral whose corners run counter-clockwise.</summary>
internal readonly record struct Quad(float2 A, float2 B, float2 C, float2 D);
