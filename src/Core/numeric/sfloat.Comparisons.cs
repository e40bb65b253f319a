using System.Runtime.CompilerServices;

namespace Evenstep.Numerics;

public readonly partial struct sfloat
{
    /// <summary>An integer that orders like the value, the same for both zeros.</summary>
    private int OrderKey => WithSignOf(RawValue, Magnitude);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(sfloat f1, sfloat f2) => f1.OrderKey == f2.OrderKey && !f1.IsNaN();

    public static bool operator !=(sfloat f1, sfloat f2) => !(f1 == f2);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator <(sfloat f1, sfloat f2) => AreOrdered(f1, f2) && f1.OrderKey < f2.OrderKey;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator <=(sfloat f1, sfloat f2) => AreOrdered(f1, f2) && f1.OrderKey <= f2.OrderKey;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator >(sfloat f1, sfloat f2) => f2 < f1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator >=(sfloat f1, sfloat f2) => f2 <= f1;

    public static bool operator ==(sfloat f, int i) => f == (sfloat)i;

    public static bool operator !=(sfloat f, int i) => f != (sfloat)i;

    public static bool operator <(sfloat f, int i) => f < (sfloat)i;

    public static bool operator <=(sfloat f, int i) => f <= (sfloat)i;

    public static bool operator >(sfloat f, int i) => f > (sfloat)i;

    public static bool operator >=(sfloat f, int i) => f >= (sfloat)i;

    /// <summary>Numeric order. Two NaNs are equal; a lone NaN lies beyond the infinity of its sign.</summary>
    public int CompareTo(sfloat other) => IsNaN() && other.IsNaN() ? 0 : OrderKey.CompareTo(other.OrderKey);

    public int CompareTo(object? obj) => obj is sfloat other ? CompareTo(other) : throw new ArgumentException("obj");

    /// <summary>Like ==, except that all NaNs are one value.</summary>
    public bool Equals(sfloat other) => CompareTo(other) == 0;

    public override bool Equals(object? obj) => obj is sfloat other && Equals(other);

    public override int GetHashCode()
    {
        if (IsZero())
            return 0;
        return (int)(IsNaN() ? RawNaN : RawValue);
    }

    public bool IsNaN() => Magnitude > RawPositiveInfinity;

    public bool IsInfinity() => Magnitude == RawPositiveInfinity;

    public bool IsPositiveInfinity() => RawValue == RawPositiveInfinity;

    public bool IsNegativeInfinity() => RawValue == RawNegativeInfinity;

    public bool IsFinite() => Magnitude < RawPositiveInfinity;

    public bool IsZero() => Magnitude == 0;

    /// <summary>Whether the sign bit is clear, so also true for +0.</summary>
    public bool IsPositive() => SignBit == 0;

    /// <summary>Whether the sign bit is set, so also true for -0 and <see cref="NaN"/>.</summary>
    public bool IsNegative() => SignBit != 0;

    /// <summary>-1, 0 or 1; 0 for NaN.</summary>
    public int Sign() => IsNaN() ? 0 : int.Sign(OrderKey);

    /// <summary>The magnitude; a NaN comes back unchanged.</summary>
    public static sfloat Abs(sfloat f) => f.IsNaN() ? f : new(f.Magnitude);

    /// <summary>The larger value, or the first NaN; the second operand on a tie.</summary>
    public static sfloat Max(sfloat val1, sfloat val2) => val1.IsNaN() || val1 > val2 ? val1 : val2;

    /// <summary>The smaller value, or the first NaN; the second operand on a tie.</summary>
    public static sfloat Min(sfloat val1, sfloat val2) => val1.IsNaN() || val1 < val2 ? val1 : val2;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool AreOrdered(sfloat f1, sfloat f2) => !f1.IsNaN() && !f2.IsNaN();
}
