using Evenstep.Numerics;

namespace Evenstep.Tests.Numerics;

public class RandomMgrTests
{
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
        Assert.Equal((low, -10), (random.RandomInt(low, high), random.CheckX()));
    }

    [Fact]
    public void TheModulusAsSeedGivesZeroAndThenStartsOver() =>
        Assert.Equal([0, 893351816], Draw(2, Seeded(int.MaxValue).GenerateRandomNumber));

    private static RandomMgr Seeded(int seed)
    {
        var random = new RandomMgr();
        random.SetSeed(seed);
        return random;
    }

    private static int[] Draw(int count, Func<int> next) => [.. Enumerable.Range(0, count).Select(_ => next())];
}
