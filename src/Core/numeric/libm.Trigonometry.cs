/*
 * Computes sines, cosines, tangents and their inverses, with angles in radians. cosf and tanf are
 * built on sinf and share its coarse approximation, while the inverse functions use finer series.
 * atan2f reduces a point to a ratio for atanf and then picks the quadrant, and asinf is derived
 * from acosf. Constants of angles are kept as bits, some split into a head and a tail that are
 * added separately to save precision.
 */
using static Evenstep.Numerics.sfloat;

namespace Evenstep.Numerics;

public static partial class libm
{
    // These are bit patterns, not numbers: read them with sfloat.FromRaw.
    public const uint pi = 0x40490FDB;
    public const uint half_pi = 0x3FC90FDB;
    public const uint two_pi = 0x40C90FDB;
    public const uint pi_over_4 = 0x3F490FDB;
    public const uint pi_times_3_over_4 = 0x4016CBE4;

    // atan(0.5), atan(1), atan(1.5) and atan(infinity), each as a head and a tail.
    private static ReadOnlySpan<uint> ATAN_HI => [0x3EED6338, 0x3F490FDA, 0x3F7B985E, 0x3FC90FDA];
    private static ReadOnlySpan<uint> ATAN_LO => [0x31AC3769, 0x33222168, 0x33140FB4, 0x33A22168];
    private static ReadOnlySpan<uint> A_T => [0x3EAAAAA9, 0xBE4CCA98, 0x3E11F50D, 0xBDDA1247, 0x3D7CAC25];

    private static sfloat HalfPiHead => Raw(ATAN_HI[3]);
    private static sfloat HalfPiTail => Raw(ATAN_LO[3]);

    /// <summary>Bhaskara's approximation of the sine: up to 0.0017 off.</summary>
    public static sfloat sinf(sfloat x)
    {
        const uint FivePiSquared = 0x42456460;
        sfloat a = fmodf(x, Raw(two_pi));
        if (a.IsNegative())
            a += Raw(two_pi);

        // The formula holds from 0 to π only, so the second half is mirrored: 3π/2 becomes π/2,
        // whose sine 1 is then negated.
        bool secondHalf = a > Raw(pi);
        if (secondHalf)
            a = Raw(two_pi) - a;

        sfloat b = Raw(pi) - a;
        sfloat sine = 16 * a * b / (Raw(FivePiSquared) - 4 * a * b);
        return secondHalf ? -sine : sine;
    }

    public static sfloat cosf(sfloat x) => sinf(x + Raw(half_pi));

    public static sfloat tanf(sfloat x) => sinf(x) / cosf(x);

    public static sfloat atanf(sfloat x)
    {
        // NaN must leave here, since its exponent would pass the next test as a huge number. Below
        // 2^-12 the cubic term is too small to alter x.
        if (x.IsNaN() || x.RawExponent < ExponentBias - 12)
            return x;
        if (x.RawExponent >= ExponentBias + 26)
            return Raw(x.SignBit | HalfPiHead.RawValue);
        if (x.Magnitude < 0x3EE00000) // 0.4375
            return x - x * ArcTangentSeries(x);

        sfloat a = Abs(x);
        sfloat threeHalves = Raw(0x3FC00000);
        // Uses atan(a) = atan(c) + atan((a - c) / (1 + c × a)) with the nearest anchor c, which
        // keeps t small. For a = 1 the anchor is 1 and t is 0, so the table alone gives π/4.
        var (anchor, t) = a.RawValue switch
        {
            < 0x3F300000 => (0, (2 * a - One) / (2 + a)), // 0.6875
            < 0x3F980000 => (1, (a - One) / (a + One)), // 1.1875
            < 0x401C0000 => (2, (a - threeHalves) / (One + threeHalves * a)), // 2.4375
            _ => (3, MinusOne / a),
        };
        sfloat angle = Raw(ATAN_HI[anchor]) - (t * ArcTangentSeries(t) - Raw(ATAN_LO[anchor]) - t);
        return x.IsNegative() ? -angle : angle;
    }

    /// <summary>The angle of the point (x, y), from -π to π.</summary>
    public static sfloat atan2f(sfloat y, sfloat x)
    {
        // Added to a magnitude's bits, this multiplies it by 2^26.
        const uint NegligibleRatio = 26 << MantissaBits;
        if (x.IsNaN() || y.IsNaN())
            return x + y;
        if (x.RawValue == RawOne)
            return atanf(y);
        // Two infinities have no usable ratio, so they go first; the tests below can then take one
        // infinity as outweighing the other operand.
        if (x.IsInfinity() && y.IsInfinity())
            return Raw(y.SignBit | (x.IsPositive() ? pi_over_4 : pi_times_3_over_4));
        if (y.IsZero() || x.IsInfinity())
            return Raw(y.SignBit | (x.IsPositive() ? RawZero : pi));
        if (x.IsZero() || y.IsInfinity() || x.Magnitude + NegligibleRatio < y.Magnitude)
            return Raw(y.SignBit | half_pi);

        sfloat z = x.IsNegative() && y.Magnitude + NegligibleRatio < x.Magnitude ? Zero : atanf(Abs(y / x));
        if (x.IsPositive())
            return y.IsPositive() ? z : -z;

        z += Raw(0x33BBBD2E); // by how much the constant pi exceeds π
        // z is the angle to the negative x axis: for x = -1 and y = 1 it is π/4, and the result is
        // 3π/4.
        return y.IsPositive() ? Raw(pi) - z : z - Raw(pi);
    }

    public static sfloat acosf(sfloat x)
    {
        // The bits of NaN also lie above those of 1, so NaN ends here too.
        if (x.Magnitude > RawOne)
            return NaN;
        if (x.Magnitude == RawOne)
            return x.IsPositive() ? Zero : 2 * HalfPiHead;
        if (x.Magnitude <= PowerOfTwo(-26).RawValue)
            return HalfPiHead;
        if (x.Magnitude < RawHalf)
            return HalfPiHead - (x - (HalfPiTail - x * ArcSineSeries(x * x)));

        // Uses acos(x) = 2 × asin(√((1 - x) / 2)), which keeps z within the 1/4 that the series
        // allows: x = 0.5 gives z = 0.25, s = 0.5 and the angle π/3. A negative x is mirrored
        // through π.
        sfloat z = (One - Abs(x)) * half;
        sfloat s = sqrtf(z);
        if (x.IsNegative())
            return 2 * (HalfPiHead - (s + (ArcSineSeries(z) * s - HalfPiTail)));

        sfloat head = Head(s);
        // Recovers what the head lacks of the true root of z, because √z - head = (z - head²) /
        // (√z + head).
        sfloat correction = (z - head * head) / (s + head);
        return 2 * (head + (ArcSineSeries(z) * s + correction));
    }

    /// <summary>π/2 minus the arc cosine, so the arc sine of 0 is 2^-23 rather than 0.</summary>
    public static sfloat asinf(sfloat x) => Raw(half_pi) - acosf(x);

    /// <summary>1 - atan(t) / t, for small t.</summary>
    private static sfloat ArcTangentSeries(sfloat t)
    {
        sfloat z = t * t;
        sfloat w = z * z;
        // Even and odd coefficients form separate polynomials in t⁴, joined by the factors t² and
        // t⁴.
        return z * Polynomial(w, A_T[0], A_T[2], A_T[4]) + w * Polynomial(w, A_T[1], A_T[3]);
    }

    /// <summary>asin(x) / x - 1, for z = x² up to 1/4.</summary>
    private static sfloat ArcSineSeries(sfloat z) =>
        z * Polynomial(z, 0x3E2AAA75, 0xBD2F13BA, 0xBC0DD36B) / Polynomial(z, RawOne, 0xBF34E5AE);
}
