/*
 * Checks arithmetic that keeps a result exact by spreading it over several sfloat components,
 * smallest first. The routines write into the shared array _h, either directly or through out
 * arguments. AssertWrote compares the exact components and their number, while AssertSum checks
 * only that the components add up to the expected value. Both read just the leading part of _h, so
 * values left over from earlier calls beyond it do no harm.
 */
using Evenstep.Numerics;
using static Evenstep.Tests.Geometry.Plane;
using static Mirelay.ExactArithmetic;

namespace Evenstep.Tests.Geometry;

public class ExactArithmeticTests
{
    /// <summary>
    /// Small enough that 1 + Tiny does not fit in one sfloat, so the two must stay separate
    /// components.
    /// </summary>
    private static readonly double Tiny = double.Exp2(-30);

    /// <summary>
    /// Twelve is the longest result here, that of EightFourSum.
    /// </summary>
    private readonly sfloat[] _h = new sfloat[12];

    [Fact]
    public void SplitLeavesEverythingInTheLowHalfUntilItOverflows()
    {
        var limit = S(double.Exp2(101));
        // One raw step down gives the largest value below 2^101, the last that still splits
        // without overflow.
        var largest = sfloat.FromRaw(limit.RawValue - 1);
        Split(largest, out var high, out var low);
        Assert.Equal((sfloat.Zero, largest), (high, low));

        Split(limit, out high, out low);
        Assert.True(high.IsNaN() && low.IsNaN());
    }

    [Fact]
    public void ExpansionRoutinesKeepOrDropZeroComponents()
    {
        sfloat[] e = [S(Tiny), S(1)];
        sfloat[] f = [S(1.5 * Tiny), S(2)];
        // The sum is 3 + 2.5 * Tiny. The plain routine writes as many components as it was given,
        // zeros included; the other drops the zeros.
        AssertWrote([0, 2.5 * Tiny, 0, 3], FastExpansionSum(e, f, _h));
        AssertWrote([2.5 * Tiny, 3], FastExpansionSumZeroElim(e, f, _h));
        // A sum of zero still writes one component, so the count is not 0.
        AssertWrote([0], FastExpansionSumZeroElim([S(0)], [-S(0)], _h));
        AssertWrote([0, 2.5 * Tiny, 0, 3], ExpansionSum(e, f, _h));
        AssertWrote([0, 0, 3 * Tiny, 3], ScaleExpansion(e, S(3), _h));
        AssertWrote([3 * Tiny, 3], ScaleExpansionZeroElim(e, S(3), _h));
        AssertWrote([Tiny, 0, 3], GrowExpansion(e, S(2), _h));
        AssertWrote([2], GrowExpansion([], S(2), _h));
        AssertWrote([Tiny, 3], Compress([S(Tiny), S(0), S(1), S(2)], _h));
        // A NaN swallows the other components and leaves one.
        AssertWrote([double.NaN], Compress([S(1), sfloat.NaN, S(2)], _h));
    }

    [Fact]
    public void FixedSizeRoutinesLoseNoComponent()
    {
        var (t, h) = (S(Tiny), _h);
        // The fast form needs the larger operand first.
        FastTwoDiff(S(1), t, out h[1], out h[0]);
        AssertSum(1 - Tiny, 2);
        FourFourSum(
            S(8),
            S(4),
            2 * t,
            t,
            S(32),
            S(16),
            8 * t,
            4 * t,
            out h[7],
            out h[6],
            out h[5],
            out h[4],
            out h[3],
            out h[2],
            out h[1],
            out h[0]
        );
        AssertSum(60 + 15 * Tiny, 8);
        EightFourSum(
            S(8),
            S(4),
            S(2),
            S(1),
            8 * t,
            4 * t,
            2 * t,
            t,
            S(32),
            S(16),
            32 * t,
            16 * t,
            out h[11],
            out h[10],
            out h[9],
            out h[8],
            out h[7],
            out h[6],
            out h[5],
            out h[4],
            out h[3],
            out h[2],
            out h[1],
            out h[0]
        );
        AssertSum(63 + 63 * Tiny, 12);
        FourOneProduct(
            S(4),
            S(1),
            4 * t,
            t,
            S(3),
            out h[7],
            out h[6],
            out h[5],
            out h[4],
            out h[3],
            out h[2],
            out h[1],
            out h[0]
        );
        AssertSum(15 + 15 * Tiny, 8);
        TwoSquare(S(3), t, out h[5], out h[4], out h[3], out h[2], out h[1], out h[0]);
        // The square of t is too small to survive in a double next to 9, so this sum can't show
        // whether it is missing. The next check looks for that component itself.
        AssertSum(9 + 6 * Tiny, 6);
        Assert.Contains(t * t, h[..6]);
    }

    private void AssertWrote(double[] expected, int count) => Assert.Equal(expected.Select(S), _h[..count]);

    /// <summary>
    /// Adding in double keeps both 63 and 63 * Tiny, which a single sfloat could not hold together.
    /// </summary>
    private void AssertSum(double expected, int count) => Assert.Equal(expected, _h[..count].Sum(c => (double)c.GetF));
}
