using Evenstep.Numerics;
using Pellard.PathFinding.QuadTree;

namespace Pellard.Tools;

/// <summary>An axis-aligned rectangle; a value type, because the battle makes one per actor in every tick.</summary>
/// <remarks>
/// Its cells are lopsided: the low end truncates toward zero, so a unit square covers 2 to 4 at 3.2 but -3 to -2 at
/// -3.2. Battle checksums depend on it. A rectangle outside the boundary is pressed onto the boundary's edge.
/// </remarks>
public readonly struct ParallelRect(float2 halfSize, float2 pos) : IObstacle
{
    private readonly float2 _halfSize = halfSize;
    private readonly float2 _pos = pos;

    public int4[] SplitToRect(
        ref readonly sfloat padding,
        ref readonly sfloat resolution,
        ref readonly int2 boundaryMin,
        ref readonly int2 boundaryMax
    ) => [ToCells(padding, resolution, boundaryMin, boundaryMax)];

    internal int4 ToCells(sfloat padding, sfloat resolution, int2 min, int2 max)
    {
        int4 cells = Cells.Around(
            _pos.x * resolution,
            _pos.y * resolution,
            (_halfSize.x + padding) * resolution,
            (_halfSize.y + padding) * resolution
        );
        return new int4(
            Clamp(cells.x, min.x, max.x),
            Clamp(cells.y, min.y, max.y),
            Clamp(cells.z, min.x, max.x),
            Clamp(cells.w, min.y, max.y)
        );
    }

    private static int Clamp(int value, int low, int high) => Math.Max(low, Math.Min(high, value));
}
