/*
 * Multiplies a two- or four-component expansion by one sfloat, multiplies two pairs, or squares a
 * pair, without loops or allocation. Partial products are taken from the least significant
 * component upwards; their high parts go into a running sum, and the tails it sheds become the
 * lower results. Zero components stay in their places, so the number of results is fixed.
 */
using Evenstep.Numerics;

namespace Mirelay;

// Products of short expansions. Operands and results run from the most significant component to the least.
public static partial class ExactArithmetic
{
    public static void TwoOneProduct(
        sfloat a1,
        sfloat a0,
        sfloat b,
        out sfloat x3,
        out sfloat x2,
        out sfloat x1,
        out sfloat x0
    )
    {
        Split(b, out var bhi, out var blo);
        TwoProductPresplit(a0, b, bhi, blo, out x3, out x0);
        AddProduct(ref x3, a1, b, bhi, blo, out x2, out x1);
    }

    /// <summary>
    /// x7 carries the running sum through every step and is final only after the last; each
    /// AddProduct call settles two lower components.
    /// </summary>
    public static void FourOneProduct(
        sfloat a3,
        sfloat a2,
        sfloat a1,
        sfloat a0,
        sfloat b,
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
        Split(b, out var bhi, out var blo);
        TwoProductPresplit(a0, b, bhi, blo, out x7, out x0);
        AddProduct(ref x7, a1, b, bhi, blo, out x2, out x1);
        AddProduct(ref x7, a2, b, bhi, blo, out x4, out x3);
        AddProduct(ref x7, a3, b, bhi, blo, out x6, out x5);
    }

    public static void TwoTwoProduct(
        sfloat a1,
        sfloat a0,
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
        // Both halves of a are split once, since each is multiplied by b0 and then by b1.
        Split(a0, out var a0hi, out var a0lo);
        Split(a1, out var a1hi, out var a1lo);

        Split(b0, out var bhi, out var blo);
        TwoProduct2Presplit(a0, a0hi, a0lo, b0, bhi, blo, out var i, out x0);
        TwoProduct2Presplit(a1, a1hi, a1lo, b0, bhi, blo, out var j, out var z);
        // From here l, t2, t1 and x0 hold a × b0; x0 is already final.
        TwoSum(i, z, out var k, out var t1);
        FastTwoSum(j, k, out var l, out var t2);

        Split(b1, out bhi, out blo);
        TwoProduct2Presplit(a0, a0hi, a0lo, b1, bhi, blo, out i, out z);
        // The low part of a0 × b1 climbs through the three upper components and settles x1. Its
        // high part waits in i.
        TwoSum(t1, z, out k, out x1);
        TwoSum(t2, k, out j, out t1);
        TwoSum(l, j, out var m, out t2);

        TwoProduct2Presplit(a1, a1hi, a1lo, b1, bhi, blo, out j, out z);
        // The waiting high part joins a1 × b1, giving k, n's tail and z to add in rising order;
        // each climb settles the next component.
        TwoSum(i, z, out var n, out z);
        TwoSum(t1, z, out i, out x2);
        TwoSum(t2, i, out k, out t1);
        TwoSum(m, k, out l, out t2);
        TwoSum(j, n, out k, out z);
        TwoSum(t1, z, out j, out x3);
        TwoSum(t2, j, out i, out t1);
        TwoSum(l, i, out m, out t2);
        TwoSum(t1, k, out i, out x4);
        TwoSum(t2, i, out k, out x5);
        TwoSum(m, k, out x7, out x6);
    }

    public static void TwoSquare(
        sfloat a1,
        sfloat a0,
        out sfloat x5,
        out sfloat x4,
        out sfloat x3,
        out sfloat x2,
        out sfloat x1,
        out sfloat x0
    )
    {
        Square(a0, out var low, out x0);
        // Doubling a0 covers both cross products at once, hence six components instead of eight.
        // For (8, 1), low is 1, cross is 16 and high is 64, so x5 ends as 81 and the rest as 0.
        TwoProduct(a1, a0 + a0, out var cross, out var crossTail);
        TwoOneSum(cross, crossTail, low, out var middle, out var middleTail, out x1);
        Square(a1, out var high, out var highTail);
        TwoTwoSum(high, highTail, middle, middleTail, out x5, out x4, out x3, out x2);
    }

    /// <summary>Adds a × b to a running sum, which sheds two tails.</summary>
    private static void AddProduct(
        ref sfloat sum,
        sfloat a,
        sfloat b,
        sfloat bhi,
        sfloat blo,
        out sfloat upperTail,
        out sfloat lowerTail
    )
    {
        TwoProductPresplit(a, b, bhi, blo, out var product, out var productTail);
        TwoSum(sum, productTail, out var carry, out lowerTail);
        // FastTwoSum expects |product| ≥ |carry|, so a's components must come in rising magnitude.
        FastTwoSum(product, carry, out sum, out upperTail);
    }
}
