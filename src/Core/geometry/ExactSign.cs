using System.Runtime.CompilerServices;
using Evenstep.Numerics;

namespace Mirelay;

/// <summary>The true signs of the orientation and in-circle determinants of finite points, in integers.</summary>
/// <remarks>
/// A triangulation stays whole only while its tests never contradict each other, which
/// <see cref="GeometricPredicates"/> cannot promise. Each test here first tries the points on a grid of 30 bits, and
/// sums the determinant's terms without loss only when the grid's error could hide the sign.
/// </remarks>
internal static class ExactSign
{
    // Bits that the grid keeps below the largest coordinate's last; they leave a difference just room for 31 bits.
    private const int GuardBits = 5;

    /// <summary>1 when c is left of the line from a to b, −1 when right of it, 0 on it.</summary>
    public static int Orientation(float2 a, float2 b, float2 c)
    {
        var scale = int.Max(int.Max(Exponent(a), Exponent(b)), Exponent(c));
        var (x, y) = (OnGrid(c.x, scale), OnGrid(c.y, scale));
        var (ax, ay) = (OnGrid(a.x, scale) - x, OnGrid(a.y, scale) - y);
        var (bx, by) = (OnGrid(b.x, scale) - x, OnGrid(b.y, scale) - y);
        var det = ax * by - ay * bx;

        // Each difference is off by less than one cell.
        if (long.Abs(det) > long.Abs(ax) + long.Abs(ay) + long.Abs(bx) + long.Abs(by) + 2)
            return long.Sign(det);

        var sum = new WideSum();
        AddOrientation(ref sum, a, b, c, 1, 0);
        return sum.Sign();
    }

    /// <summary>1 when d is inside the circle through the counter-clockwise a, b, c, −1 outside it, 0 on it.</summary>
    public static int InCircle(float2 a, float2 b, float2 c, float2 d)
    {
        var scale = int.Max(int.Max(Exponent(a), Exponent(b)), int.Max(Exponent(c), Exponent(d)));
        var (x, y) = (OnGrid(d.x, scale), OnGrid(d.y, scale));
        var (ax, ay) = (OnGrid(a.x, scale) - x, OnGrid(a.y, scale) - y);
        var (bx, by) = (OnGrid(b.x, scale) - x, OnGrid(b.y, scale) - y);
        var (cx, cy) = (OnGrid(c.x, scale) - x, OnGrid(c.y, scale) - y);
        var det =
            long.BigMul(ax * ax + ay * ay, bx * cy - cx * by)
            + long.BigMul(bx * bx + by * by, cx * ay - ax * cy)
            + long.BigMul(cx * cx + cy * cy, ax * by - bx * ay);

        // Twelve products of four differences, each of which is below `reach` and off by less than one cell.
        var reach = (long.Abs(ax) | long.Abs(ay) | long.Abs(bx) | long.Abs(by) | long.Abs(cx) | long.Abs(cy)) + 1;
        if (Int128.Abs(det) > long.BigMul(reach * reach, 12 * 4 * reach))
            return Int128.Sign(det);

        var sum = new WideSum();
        AddLifted(ref sum, a, b, c, d);
        AddLifted(ref sum, b, c, a, d);
        AddLifted(ref sum, c, a, b, d);
        AddLifted(ref sum, d, b, a, c);
        return sum.Sign();
    }

    /// <summary>Adds |p|² times the orientation of a, b, c.</summary>
    private static void AddLifted(ref WideSum sum, float2 p, float2 a, float2 b, float2 c)
    {
        AddOrientation(ref sum, a, b, c, Significand(p.x) * Significand(p.x), 2 * Exponent(p.x));
        AddOrientation(ref sum, a, b, c, Significand(p.y) * Significand(p.y), 2 * Exponent(p.y));
    }

    /// <summary>Adds the orientation of a, b, c times factor × 2^exponent.</summary>
    private static void AddOrientation(ref WideSum sum, float2 a, float2 b, float2 c, long factor, int exponent)
    {
        foreach (var (p, q) in (ReadOnlySpan<(float2, float2)>)[(a, b), (b, c), (c, a)])
        {
            sum.Add(long.BigMul(factor, Significand(p.x) * Significand(q.y)), exponent + Exponent(p.x) + Exponent(q.y));
            sum.Add(
                long.BigMul(-factor, Significand(p.y) * Significand(q.x)),
                exponent + Exponent(p.y) + Exponent(q.x)
            );
        }
    }

    // A value is its significand times two to its exponent, times a constant that no sign depends on.
    private static int Exponent(sfloat value) => int.Max(1, (int)value.RawExponent);

    private static int Exponent(float2 p) => int.Max(Exponent(p.x), Exponent(p.y));

    private static long Significand(sfloat value) => value.Mantissa;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long OnGrid(sfloat value, int scale) =>
        Significand(value) << GuardBits >> int.Min(scale - Exponent(value), 63);

    /// <summary>A sum of shifted 97-bit integers in signed 16-bit digits, which carry only when it is read.</summary>
    [InlineArray(DigitCount)]
    private struct WideSum
    {
        private const int DigitBits = 16;
        private const int TermBits = 128;
        private const int DigitCount = (4 * byte.MaxValue + TermBits) / DigitBits + 1;

        private long _digit;

        public void Add(Int128 value, int shift)
        {
            value <<= shift % DigitBits;
            var digit = shift / DigitBits;
            this[digit] += (uint)value;
            this[digit + 2] += (uint)(value >> 32);
            this[digit + 4] += (uint)(value >> 64);
            this[digit + 6] += (int)(value >> 96);
        }

        public readonly int Sign()
        {
            long carry = 0;
            long remainders = 0;
            foreach (var digit in this)
            {
                carry += digit;
                remainders |= (ushort)carry;
                carry >>= DigitBits;
            }
            return long.Sign(carry != 0 ? carry : remainders);
        }
    }
}
