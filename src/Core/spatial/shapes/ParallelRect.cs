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

    /// <summary>The half size, without the padding.</summary>
    internal float2 HalfSize => _halfSize;

    /// <summary>Whether the two have the same bits, and so the same cells in any one tree.</summary>
    internal bool IsSameAs(ParallelRect other) =>
        _pos.x.RawValue == other._pos.x.RawValue
        && _pos.y.RawValue == other._pos.y.RawValue
        && _halfSize.x.RawValue == other._halfSize.x.RawValue
        && _halfSize.y.RawValue == other._halfSize.y.RawValue;

    internal int4 ToCells(sfloat padding, sfloat resolution, int2 min, int2 max) =>
        ToCells(CellHalfSize(_halfSize, padding, resolution), resolution, min, max);

    /// <summary>A half size with the padding, in cells: the same for every rectangle of that half size.</summary>
    internal static float2 CellHalfSize(float2 halfSize, sfloat padding, sfloat resolution) =>
        new((halfSize.x + padding) * resolution, (halfSize.y + padding) * resolution);

    /// <summary>The cells, given the <see cref="CellHalfSize"/> of this rectangle's half size.</summary>
    internal int4 ToCells(float2 cellHalfSize, sfloat resolution, int2 min, int2 max)
    {
        int4 cells = Cells.Around(_pos.x * resolution, _pos.y * resolution, cellHalfSize.x, cellHalfSize.y);
        return new int4(
            Clamp(cells.x, min.x, max.x),
            Clamp(cells.y, min.y, max.y),
            Clamp(cells.z, min.x, max.x),
            Clamp(cells.w, min.y, max.y)
        );
    }

    private static int Clamp(int value, int low, int high) => Math.Max(low, Math.Min(high, value));
}
