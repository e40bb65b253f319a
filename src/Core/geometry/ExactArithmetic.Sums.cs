/*
 * Adds or subtracts expansions of fixed length as straight chains of TwoSum and TwoDiff. A single
 * component enters at the least significant end, and its carry climbs to the top, leaving one tail
 * at each step. Longer sums are built from shorter ones: each pass adds the next component or pair
 * of b and settles the lowest results, which later passes leave alone. Each result has as many
 * components as both operands together, zeros included.
 */
using Evenstep.Numerics;

namespace Mirelay;

// Sums of short expansions. Operands and results run from the most significant component to the least.
public static partial class ExactArithmetic
{
    /// <summary>
    /// TwoSum asks for no order of magnitude, so b may be larger than a1 or a0. With a1 = 2^24, a0
    /// = 1 and b = 2, the carry is 3; 2^24 + 3 is cut to 2^24 + 2, so x2 = 16777218, x1 = 1 and x0
    /// = 0.
    /// </summary>
    public static void TwoOneSum(sfloat a1, sfloat a0, sfloat b, out sfloat x2, out sfloat x1, out sfloat x0)
    {
        TwoSum(a0, b, out var carry, out x0);
        TwoSum(a1, carry, out x2, out x1);
    }

    public static void TwoOneDiff(sfloat a1, sfloat a0, sfloat b, out sfloat x2, out sfloat x1, out sfloat x0)
    {
        // Only this step subtracts. The carry already has b's sign in it, so the next step adds
        // it: (8, 1) − 3 gives a carry of −2 and x2 = 6.
        TwoDiff(a0, b, out var carry, out x0);
        TwoSum(a1, carry, out x2, out x1);
    }

    public static void TwoTwoSum(
        sfloat a1,
        sfloat a0,
        sfloat b1,
        sfloat b0,
        out sfloat x3,
        out sfloat x2,
        out sfloat x1,
        out sfloat x0
    )
    {
        // a1 and a0 are passed by value, so they can also take the interim result. x0 is final
        // here, because b1 is added only to the two components above it.
        TwoOneSum(a1, a0, b0, out a1, out a0, out x0);
        TwoOneSum(a1, a0, b1, out x3, out x2, out x1);
    }

    public static void TwoTwoDiff(
        sfloat a1,
        sfloat a0,
        sfloat b1,
        sfloat b0,
        out sfloat x3,
        out sfloat x2,
        out sfloat x1,
        out sfloat x0
    )
    {
        // b0 goes first, as in TwoTwoSum; Expansion.ProductDifference relies on this to subtract
        // one product with its tail from another.
        TwoOneDiff(a1, a0, b0, out a1, out a0, out x0);
        TwoOneDiff(a1, a0, b1, out x3, out x2, out x1);
    }

    public static void FourOneSum(
        sfloat a3,
        sfloat a2,
        sfloat a1,
        sfloat a0,
        sfloat b,
        out sfloat x4,
        out sfloat x3,
        out sfloat x2,
        out sfloat x1,
        out sfloat x0
    )
    {
        // The lower pair takes b first, and its top component is not a result but the carry into
        // the upper pair.
        TwoOneSum(a1, a0, b, out var carry, out x1, out x0);
        TwoOneSum(a3, a2, carry, out x4, out x3, out x2);
    }

    public static void FourTwoSum(
        sfloat a3,
        sfloat a2,
        sfloat a1,
        sfloat a0,
        sfloat b1,
        sfloat b0,
        out sfloat x5,
        out sfloat x4,
        out sfloat x3,
        out sfloat x2,
        out sfloat x1,
        out sfloat x0
    )
    {
        // b0 leaves five components: the lowest is final as x0, and the upper four go back into a3
        // to a0 to take b1.
        FourOneSum(a3, a2, a1, a0, b0, out a3, out a2, out a1, out a0, out x0);
        FourOneSum(a3, a2, a1, a0, b1, out x5, out x4, out x3, out x2, out x1);
    }

    /// <summary>
    /// The second operand is b4, b3, b1, b0 from the most significant to the least; there is no b2.
    /// Swapping the pairs would change the order of additions and so could change the bits.
    /// </summary>
    public static void FourFourSum(
        sfloat a3,
        sfloat a2,
        sfloat a1,
        sfloat a0,
        sfloat b4,
        sfloat b3,
        sfloat b1,
        sfloat b0,
        out sfloat x7,
        out sfloat x6,
        out sfloat x5,
        out sfloat x4,
        out sfloat x3,
        out sfloat x2,
        out sfloat x1,
        out sfloat x0
    )
    {
        // The lower pair of b settles x1 and x0; the four components above them then take the
        // upper pair.
        FourTwoSum(a3, a2, a1, a0, b1, b0, out a3, out a2, out a1, out a0, out x1, out x0);
        FourTwoSum(a3, a2, a1, a0, b4, b3, out x7, out x6, out x5, out x4, out x3, out x2);
    }

    public static void EightOneSum(
        sfloat a7,
        sfloat a6,
        sfloat a5,
        sfloat a4,
        sfloat a3,
        sfloat a2,
        sfloat a1,
        sfloat a0,
        sfloat b,
        out sfloat x8,
        out sfloat x7,
        out sfloat x6,
        out sfloat x5,
        out sfloat x4,
        out sfloat x3,
        out sfloat x2,
        out sfloat x1,
        out sfloat x0
    )
    {
        // The lower four components must be done first, since their carry is what the upper four
        // take in.
        FourOneSum(a3, a2, a1, a0, b, out var carry, out x3, out x2, out x1, out x0);
        FourOneSum(a7, a6, a5, a4, carry, out x8, out x7, out x6, out x5, out x4);
    }

    public static void EightTwoSum(
        sfloat a7,
        sfloat a6,
        sfloat a5,
        sfloat a4,
        sfloat a3,
        sfloat a2,
        sfloat a1,
        sfloat a0,
        sfloat b1,
        sfloat b0,
        out sfloat x9,
        out sfloat x8,
        out sfloat x7,
        out sfloat x6,
        out sfloat x5,
        out sfloat x4,
        out sfloat x3,
        out sfloat x2,
        out sfloat x1,
        out sfloat x0
    )
    {
        // Eight of the nine interim components overwrite the local a7 to a0, which leaves the
        // caller's values untouched; the ninth is already x0.
        EightOneSum(
            a7,
            a6,
            a5,
            a4,
            a3,
            a2,
            a1,
            a0,
            b0,
            out a7,
            out a6,
            out a5,
            out a4,
            out a3,
            out a2,
            out a1,
            out a0,
            out x0
        );
        // b1 enters at the component just above x0, so its lowest tail is x1.
        EightOneSum(
            a7,
            a6,
            a5,
            a4,
            a3,
            a2,
            a1,
            a0,
            b1,
            out x9,
            out x8,
            out x7,
            out x6,
            out x5,
            out x4,
            out x3,
            out x2,
            out x1
        );
    }

    /// <summary>
    /// b is named as in FourFourSum, without a b2, and must come in the same order. Twelve
    /// components result, two settled by the first pass and ten by the second.
    /// </summary>
    public static void EightFourSum(
        sfloat a7,
        sfloat a6,
        sfloat a5,
        sfloat a4,
        sfloat a3,
        sfloat a2,
        sfloat a1,
        sfloat a0,
        sfloat b4,
        sfloat b3,
        sfloat b1,
        sfloat b0,
        out sfloat x11,
        out sfloat x10,
        out sfloat x9,
        out sfloat x8,
        out sfloat x7,
        out sfloat x6,
        out sfloat x5,
        out sfloat x4,
        out sfloat x3,
        out sfloat x2,
        out sfloat x1,
        out sfloat x0
    )
    {
        EightTwoSum(
            a7,
            a6,
            a5,
            a4,
            a3,
            a2,
            a1,
            a0,
            b1,
            b0,
            out a7,
            out a6,
            out a5,
            out a4,
            out a3,
            out a2,
            out a1,
            out a0,
            out x1,
            out x0
        );
        // The upper pair of b starts from the eight components left above x1, so x1 and x0 are not
        // touched again.
        EightTwoSum(
            a7,
            a6,
            a5,
            a4,
            a3,
            a2,
            a1,
            a0,
            b4,
            b3,
            out x11,
            out x10,
            out x9,
            out x8,
            out x7,
            out x6,
            out x5,
            out x4,
            out x3,
            out x2
        );
    }
}
