/*
 * Fights battles inside the test process through Simulation and checks that they end, depend on
 * the seed and repeat exactly. The large theory fights each level of a type with each hero and 25
 * seeds; FightAndReplay runs one such battle and, for a won level, replays it from the files just
 * written. Errors arrive through the static DebugEx.ErrorCall, which Dispose clears so that later
 * tests do not write into this one's list.
 */
using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Protocol;
using Evenstep.Server;
using Evenstep.Simulate;

namespace Evenstep.Tests.Simulate;

public sealed class SimulationTests : ContentTest
{
    private const int Seeds = 25;
    /// <summary>
    /// At 20 frames a second this is 6000 frames; a battle still undecided then throws and fails
    /// the test.
    /// </summary>
    private const int FramesInFiveMinutes = 5 * 60 * 20;

    public static TheoryData<BattleType> Types => [.. BattleChoice.Types];

    public override void Dispose()
    {
        DebugEx.ErrorCall = null;
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void EveryBattleIsDecidedWithoutErrorsAndEveryWonLevelReplaysTickForTick(BattleType type)
    {
        List<string?> errors = [];
        DebugEx.ErrorCall = error => errors.Add(error?.ToString());
        // The spread runs the lazy query to its end here, so errors is complete before it is
        // checked.
        List<Outcome> outcomes =
        [
            .. from level in BattleChoice.Levels(type)
            from hero in Enum.GetValues<SampleHero>()
            from seed in Enumerable.Range(1, Seeds)
            select FightAndReplay(new BattleChoice(type, level), hero, seed),
        ];

        // A multi-player wave announces its boss on the error channel.
        Assert.DoesNotContain(errors, error => error?.StartsWith("bosId+", StringComparison.Ordinal) != true);
        Assert.True(outcomes.DistinctBy(outcome => outcome.Checksums[^1]).Count() > Seeds, "The seed must matter.");
        if (type == BattleType.Boss)
            Assert.Contains(outcomes, outcome => outcome.DefeatedTeam == (byte)EnumTeamType.Two);
    }

    [Fact]
    public void ABattleGivesTheSameTicksWhateverWasFoughtBeforeIt()
    {
        List<BattleChoice> choices = [.. BattleChoice.Types.Select(type => new BattleChoice(type, 1))];
        List<int[]> forwards = [.. choices.Select(choice => Simulation.Fight(choice, 99).Checksums)];
        choices.Reverse();
        // The second pass fights in reverse order, and its results are turned round again to line
        // up with the first.
        Assert.Equal(forwards, choices.Select(choice => Simulation.Fight(choice, 99).Checksums).Reverse());
    }

    [Fact]
    public void ABattleUndecidedAtTheFrameLimitIsAnError()
    {
        var level = new BattleChoice(BattleType.Boss, 1);
        var error = Assert.Throws<CommandException>(() => Simulation.Fight(level, 1, frameLimit: 10));
        Assert.Contains("undecided after 10 frames", error.Message);
    }

    private Outcome FightAndReplay(BattleChoice choice, SampleHero hero, int seed)
    {
        try
        {
            // CheckRePlay could otherwise find a replay that an earlier seed left for the same
            // level.
            Array.ForEach(Directory.GetFiles(DataFolder.Root), File.Delete);
            Outcome outcome = Simulation.Fight(choice, seed, hero, FramesInFiveMinutes);

            bool isWonLevel = choice.Type == BattleType.Boss && outcome.DefeatedTeam != (byte)EnumTeamType.One;
            Assert.Equal(isWonLevel, Battle.CheckRePlay(choice.Level));
            if (isWonLevel)
            {
                Outcome replayed = Simulation.Replay(choice.Level);
                Assert.Equal(outcome.Checksums, replayed.Checksums);
                Assert.Equal(outcome.DefeatedTeam, replayed.DefeatedTeam);
            }
            return outcome;
        }
        catch (Exception error)
        {
            // One test case covers many battles, so the message names the one that failed and
            // keeps the cause inside.
            throw new InvalidOperationException(
                $"battle --type {choice.Type} --level {choice.Level} --hero {hero} --seed {seed}",
                error
            );
        }
    }
}
