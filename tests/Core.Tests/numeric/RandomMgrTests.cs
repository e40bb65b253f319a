/*
 * Checks RandomMgr's seeding, its raw draws and its ranges. Fixed sequences pin known output, and
 * PlainGenerator repeats the algorithm with ordinary divisions to judge long mixed runs. Both
 * generators are seeded alike and asked for the same ranges in the same order, since a draw
 * changes the state behind all later ones. CheckX sums that state up, so comparing it shows
 * differences that the drawn numbers have not yet revealed.
 */
using Evenstep.Numerics;

namespace Evenstep.Tests.Numerics;

public class RandomMgrTests
{
    /// <summary>
    /// Seeds below 1 count as their negation, with 1 as the least, and int.MinValue counts as 1.
    /// The checksum shows that the states agree too, not just five draws.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void TheseSeedsShareTheKnownSequence(int seed)
    {
        RandomMgr random = Seeded(seed);
        Assert.Equal([893351816, 197493099, 1624379149, 1137522503, 1998097157], Draw(5, random.GenerateRandomNumber));
        Assert.Equal(2064373908, random.CheckX());
    }

    /// <summary>
    /// The first draw, 893351816, leaves 16 modulo 100 and so gives 17. For 0 to 2^30 there are
    /// 2^30 + 1 values and draws above 2^30 are rejected, so 1624379149 and the two after it never
    /// appear.
    /// </summary>
    [Theory]
    [InlineData(1, 100, new[] { 17, 100, 50, 4, 58 })]
    [InlineData(-3, 3, new[] { -3, 3, -2, 2, -3, 3 })]
    [InlineData(0, 1 << 30, new[] { 893351816, 197493099, 823564440, 143542612 })]
    public void RangesAreInclusiveAndRejectBiasedDraws(int low, int high, int[] expected)
    {
        RandomMgr random = Seeded(1);
        Assert.Equal(expected, Draw(expected.Length, () => random.RandomInt(low, high)));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(9, 3)]
    [InlineData(0, int.MaxValue)]
    public void DegenerateRangesDrawNothing(int low, int high)
    {
        var random = new RandomMgr();
        // The tuple is evaluated from left to right, so the checksum is read after the call and
        // still has the -10 of a generator that has drawn nothing.
        Assert.Equal((low, -10), (random.RandomInt(low, high), random.CheckX()));
    }

    /// <summary>
    /// A state equal to the modulus steps to 0 and stays there, filling the table with zeros. The
    /// next draw finds the state below 1 and sets up again as if from seed 1.
    /// </summary>
    [Fact]
    public void TheModulusAsSeedGivesZeroAndThenStartsOver() =>
        Assert.Equal([0, 893351816], Draw(2, Seeded(int.MaxValue).GenerateRandomNumber));

    /// <summary>
    /// Ranges of every size, mixed so that counts share the generator's slots for ranges and push each other out,
    /// draw what the plain divisions of the minimal standard generator draw.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(123456789)]
    public void RangesDrawWhatThePlainDivisionsDraw(int seed)
    {
        int[] counts =
        [
            2,
            3,
            5,
            7,
            8,
            9,
            10,
            16,
            17,
            100,
            10001,
            100000,
            65536,
            1 << 30,
            (1 << 30) + 1,
            int.MaxValue / 3,
            int.MaxValue - 1,
            int.MaxValue,
        ];
        var choice = new Random(seed);
        RandomMgr random = Seeded(seed);
        var plain = new PlainGenerator(seed);
        for (int i = 0; i < 20000; i++)
        {
            int count = i % 3 == 0 ? choice.Next(2, 300) : counts[choice.Next(counts.Length)];
            int low = choice.Next(-1000, 1000);
            int high = (int)(low + (long)count - 1);
            // A range that would pass int.MaxValue, where the cast above wraps, is moved to start
            // at 0 with its count unchanged.
            if ((long)low + count - 1 > int.MaxValue)
                (low, high) = (0, count - 1);
            Assert.Equal(plain.RandomInt(low, high), random.RandomInt(low, high));
        }
        Assert.Equal(plain.CheckX(), random.CheckX());
    }

    /// <summary>The generator written with the divisions as stated, as the judge of the one in use.</summary>
    private sealed class PlainGenerator
    {
        /// <summary>
        /// Zero or negative until the first draw, which sets the generator up; the constructor
        /// negates positive seeds for that.
        /// </summary>
        private long state;
        private long last;
        private readonly long[] table = new long[32];

        public PlainGenerator(int seed) => state = seed < 0 ? seed : -(long)seed;

        public int RandomInt(int low, int high)
        {
            long count = (long)high - low + 1;
            // The highest draw that keeps the remainders evenly spread: for 100 values it is
            // 2147483599, and larger draws are taken again.
            long limit = 2147483648L / count * count - 1;
            long draw;
            do
            {
                draw = Next();
            } while (draw > limit);
            return (int)(low + draw % count);
        }

        public int CheckX()
        {
            long sum = state + last;
            foreach (long entry in table)
                sum += entry;
            return unchecked((int)sum);
        }

        private long Next()
        {
            if (state < 1 || last == 0)
            {
                // The seed's negation wraps for the smallest one, which then counts as any other below 1.
                state = state == int.MinValue ? 1 : Math.Max(-state, 1);
                for (int i = 0; i < 8; i++)
                    Step();
                // Filled from the top down, so slot 0, which becomes the first last, holds the
                // newest step.
                for (int slot = 31; slot >= 0; slot--)
                    table[slot] = Step();
                last = table[0];
            }
            // The divisor is 2^26, so a last of up to 2147483646 picks a slot from 0 to 31. That
            // slot is read before it is refilled.
            long at = last / (2147483646 / 32 + 1);
            last = table[at];
            table[at] = Step();
            return last;
        }

        private long Step() => state = state * 16807 % 2147483647;
    }

    private static RandomMgr Seeded(int seed)
    {
        var random = new RandomMgr();
        random.SetSeed(seed);
        return random;
    }

    private static int[] Draw(int count, Func<int> next) => [.. Enumerable.Range(0, count).Select(_ => next())];
}
