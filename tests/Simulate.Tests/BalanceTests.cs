/*
 * Plays whole battles without a window, for seeds 1 to 20, and holds the results to limits on wins
 * and length. Both tests go through Fights, which runs a battle only when its outcome is
 * enumerated.
 */
using Evenstep.Battles;
using Evenstep.Protocol;
using Evenstep.Server;
using Evenstep.Simulate;

namespace Evenstep.Tests.Simulate;

/// <summary>What the sample content promises a player who leaves the hero on automatic.</summary>
public sealed class BalanceTests : ContentTest
{
    private const int Seeds = 20;

    [Theory]
    [InlineData(SampleHero.Knight)]
    [InlineData(SampleHero.Mage)]
    public void TheFirstLevelIsWonAndTheThirdGoesEitherWay(SampleHero hero)
    {
        int Wins(int level) =>
            Fights(new BattleChoice(BattleType.Boss, level), hero)
                .Count(outcome => outcome.DefeatedTeam == (byte)EnumTeamType.Two);

        // The playthrough in the window counts on this, with a seed that it cannot choose.
        Assert.Equal(Seeds, Wins(1));
        // Between 3 and 17 wins out of 20, so neither winning nor losing is a rare exception.
        Assert.InRange(Wins(3), 3, Seeds - 3);
    }

    [Theory]
    [InlineData(SampleHero.Knight)]
    [InlineData(SampleHero.Mage)]
    public void EverySceneLastsTwentyToNinetySecondsOnAverage(SampleHero hero)
    {
        IEnumerable<BattleChoice> choices = BattleChoice.Types.SelectMany(BattleChoice.Levels, (type, level) =>
            new BattleChoice(type, level)
        );
        Assert.All(choices, choice =>
        {
            // An outcome's number of checksums serves as its length in ticks, and dividing by
            // TicksPerSecond gives seconds. The limits apply to the average over the seeds, so a
            // single fight may fall outside them.
            double ticks = Fights(choice, hero).Average(outcome => outcome.Checksums.Length);
            Assert.InRange(ticks / BattleBase.TicksPerSecond, 20, 90);
        });
    }

    private static IEnumerable<Outcome> Fights(BattleChoice choice, SampleHero hero) =>
        Enumerable.Range(1, Seeds).Select(seed => Simulation.Fight(choice, seed, hero));
}
