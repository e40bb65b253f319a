using System.Numerics;
using Evenstep.Numerics;

namespace Evenstep.Tests.Geometry;

/// <summary>The predicates' determinants by their definitions, in unbounded integers.</summary>
internal readonly record struct TrueDeterminant(BigInteger Scaled, int Degree)
{
    // Every finite sfloat is a whole multiple of 2^-149.
    private const int UnitExponent = 149;

    public int Sign => Scaled.Sign;

    public double Value
    {
        get
        {
            int dropped = int.Max(0, (int)Scaled.GetBitLength() - 60);
            return double.ScaleB((double)(Scaled >> dropped), dropped - Degree * UnitExponent);
        }
    }

    /// <summary>The orientation of n + 1 points in n dimensions, or the in-sphere test of n + 2.</summary>
    public static TrueDeterminant Of(params sfloat[][] points)
    {
        bool lifted = points.Length == points[0].Length + 2;
        var offsets = points[..^1].Select(p => p.Zip(points[^1], (a, b) => Whole(a) - Whole(b)).ToArray());
        var rows = offsets.Select(row => lifted ? [.. row, row.Aggregate(BigInteger.Zero, (s, v) => s + v * v)] : row);
        return new(Expand([.. rows]), points[0].Length + (lifted ? 2 : 0));
    }

    public static TrueDeterminant Of(params float2[] points) => Of([.. points.Select(p => new[] { p.x, p.y })]);

    private static BigInteger Whole(sfloat value) => (BigInteger)value.Mantissa << int.Max(0, value.RawExponent - 1);

    private static BigInteger Expand(BigInteger[][] rows)
    {
        BigInteger sum = rows.Length == 0 ? 1 : 0;
        for (int i = 0; i < rows.Length; i++)
            sum += (i % 2 == 0 ? 1 : -1) * rows[i][0] * Expand([.. rows.Where((_, j) => j != i).Select(r => r[1..])]);
        return sum;
    }
}
