using Evenstep.Numerics;

namespace Mirelay;

/// <summary>Sums and products that give a rounded result and a tail: the arithmetic under the predicates.</summary>
/// <remarks>
/// <see cref="sfloat"/> truncates instead of rounding, so the tails do not make the results exact. What every device
/// agrees on is this sequence of operations: regrouping any of them changes bits.
/// </remarks>
public static partial class ExactArithmetic
{
    // 2^27 + 1, of which the 1 is lost in 24 bits. So Split leaves all of a number in its low half.
    private static sfloat Splitter => sfloat.FromRaw(0x4D000000);

    /// <summary>a + b and its tail, for |a| ≥ |b|.</summary>
    public static void FastTwoSum(sfloat a, sfloat b, out sfloat x, out sfloat y)
    {
        x = a + b;
        FastTwoSumTail(a, b, x, out y);
    }

    public static void FastTwoSumTail(sfloat a, sfloat b, sfloat x, out sfloat y) => y = b - (x - a);

    /// <summary>a − b and its tail, for |a| ≥ |b|.</summary>
    public static void FastTwoDiff(sfloat a, sfloat b, out sfloat x, out sfloat y)
    {
        x = a - b;
        FastTwoDiffTail(a, b, x, out y);
    }

    public static void FastTwoDiffTail(sfloat a, sfloat b, sfloat x, out sfloat y) => y = (a - x) - b;

    /// <summary>a + b and its tail.</summary>
    public static void TwoSum(sfloat a, sfloat b, out sfloat x, out sfloat y)
    {
        x = a + b;
        TwoSumTail(a, b, x, out y);
    }

    public static void TwoSumTail(sfloat a, sfloat b, sfloat x, out sfloat y)
    {
        var bKept = x - a;
        var aKept = x - bKept;
        y = (a - aKept) + (b - bKept);
    }

    /// <summary>a − b and its tail.</summary>
    public static void TwoDiff(sfloat a, sfloat b, out sfloat x, out sfloat y)
    {
        x = a - b;
        TwoDiffTail(a, b, x, out y);
    }

    public static void TwoDiffTail(sfloat a, sfloat b, sfloat x, out sfloat y)
    {
        var bKept = a - x;
        var aKept = x + bKept;
        y = (a - aKept) + (bKept - b);
    }

    /// <summary>The two halves of a: +0 and a itself for a normal magnitude below 2^101, NaN from there on.</summary>
    public static void Split(sfloat a, out sfloat ahi, out sfloat alo)
    {
        var scaled = Splitter * a;
        ahi = scaled - (scaled - a);
        alo = a - ahi;
    }

    /// <summary>a × b and its tail.</summary>
    public static void TwoProduct(sfloat a, sfloat b, out sfloat x, out sfloat y)
    {
        x = a * b;
        TwoProductTail(a, b, x, out y);
    }

    public static void TwoProductTail(sfloat a, sfloat b, sfloat x, out sfloat y)
    {
        Split(a, out var ahi, out var alo);
        Split(b, out var bhi, out var blo);
        y = ProductTail(x, ahi, alo, bhi, blo);
    }

    /// <summary>a × b and its tail, with b already split.</summary>
    public static void TwoProductPresplit(sfloat a, sfloat b, sfloat bhi, sfloat blo, out sfloat x, out sfloat y)
    {
        Split(a, out var ahi, out var alo);
        TwoProduct2Presplit(a, ahi, alo, b, bhi, blo, out x, out y);
    }

    /// <summary>a × b and its tail, with both already split.</summary>
    public static void TwoProduct2Presplit(
        sfloat a,
        sfloat ahi,
        sfloat alo,
        sfloat b,
        sfloat bhi,
        sfloat blo,
        out sfloat x,
        out sfloat y
    )
    {
        x = a * b;
        y = ProductTail(x, ahi, alo, bhi, blo);
    }

    /// <summary>a × a and its tail.</summary>
    public static void Square(sfloat a, out sfloat x, out sfloat y)
    {
        x = a * a;
        SquareTail(a, x, out y);
    }

    public static void SquareTail(sfloat a, sfloat x, out sfloat y)
    {
        Split(a, out var ahi, out var alo);
        y = alo * alo - (x - ahi * ahi - (ahi + ahi) * alo);
    }

    private static sfloat ProductTail(sfloat x, sfloat ahi, sfloat alo, sfloat bhi, sfloat blo) =>
        alo * blo - (x - ahi * bhi - alo * bhi - ahi * blo);
}
