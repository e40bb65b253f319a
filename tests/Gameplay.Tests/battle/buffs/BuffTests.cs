/*
 * Checks how buffs change an actor's numbers and how long they last. AddBuff stores a buff and
 * returns its handle; ActorBuffMgr.Tick then lowers the times, drops what has ended and rebuilds
 * the sums that the actor's getters add to its own row. Most tests tick the manager alone through
 * the Tick helper, whereas the reductions made with AddRunProty age with the battle's tick. Two
 * seeded random tests compare the manager bit for bit with a plain calculation written out here.
 */
using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Tables;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

public class BuffTests : WorldTest
{
    private readonly WatchedActor actor;
    private readonly ActorBuffMgr buffs;

    public BuffTests()
    {
        // An odd attack makes truncation visible, since half of 301 is 150.5. The rate of 0.25
        // gives percent buffs something to multiply.
        actor = World.Arena().Enter(row: ActorRow() with { iAttack = 301, iDefend = 10, FDamge = F(0.25f) });
        buffs = actor.m_ActorBuffMgr;
    }

    [Fact]
    public void ALevelScalesEveryAmountAndRateExceptTheDamageReduction()
    {
        World.With(
            Row(1, BuffType.Fixed) with
            {
                iAttack = 1,
                iDefend = 2,
                iSoul = 3,
                FCritical = F(1),
                FCritical_D = F(2),
                Fdodge = F(3),
                FHit = F(4),
                FDoubleDamge = F(5),
                FDoubleDefend = F(6),
                FDamge = F(7),
                FDefend = F(8),
            }
        );
        actor.AddBuff(1, 2);
        // Adding a buff leaves the sums alone until the next tick, so the attack is still the
        // actor's own 301.
        Assert.Equal(301, actor.GetAttack());

        // Two ticks instead of one show that the sums are rebuilt, not piled up: attack is 301 + 1
        // × 2 = 303 and not 305. FDamge comes to 7 × 2 + 0.25 = 14.25, while FDefend stays at 8 in
        // spite of level 2.
        Tick(2);
        sfloat[] rates =
        [
            actor.GetFCritical(),
            actor.GetFCritical_D(),
            actor.GetFDog(),
            actor.GetFHit(),
            actor.GetFDoubleDamge(),
            actor.GetFDoubleDefend(),
            actor.GetFDamge(),
            actor.GetFDefend(),
        ];
        Assert.Equal([2, 4, 6, 8, 10, 12, 14.25f, 8], rates.Select(rate => (float)rate));
        Assert.Equal((303, 14, 6), (actor.GetAttack(), actor.GetiDefende(), actor.GetiSoul()));
    }

    // 1,000,000 × 5000 wraps to 705,032,704.
    [Theory]
    [InlineData(301, 451)]
    [InlineData(1_000_000, 1_070_503)]
    public void APercentBuffAddsAShareOfTheBaseMultipliedIn32Bits(int attack, int buffed)
    {
        // Whole amounts are in ten-thousandths of the base: 301 × 5000 / 10,000 truncates to 150,
        // giving 451, and the wrapped product gives 70,503. Rates are plain fractions: 0.25 + 0.25
        // × 0.5 = 0.375.
        World.With(Row(1, BuffType.Percent) with { iAttack = 5000, FDamge = F(0.5f) });
        actor.m_cfgActor.iAttack = attack;
        actor.AddBuff(1, 1);
        Tick();
        Assert.Equal((buffed, F(0.375f)), (actor.GetAttack(), actor.GetFDamge()));
    }

    [Fact]
    public void ABuffGivesNothingInTheTickThatEndsItAndTheNextCountsOnce()
    {
        World.With(
            Row(1, BuffType.Fixed) with
            {
                iAttack = 1000,
                RunState = (int)EnumBufRunState.ForceSkill,
            },
            Row(2, BuffType.Fixed) with
            {
                iAttack = 10,
            }
        );
        // With 0.04 seconds and ticks of 0.025, this buff has 0.015 left after the first tick and
        // ends in the second. Its run state, unlike its attack, takes effect as soon as it is
        // added.
        buffs.AddBuff(1, 1, F(0.04f));
        int lasting = buffs.AddBuff(2, 1, sfloat.Zero);
        Assert.True(actor.ForceSkill);

        Tick();
        Assert.Equal(1311, actor.GetAttack());
        Tick();
        // Removing the first buff moves the end of the list while the sums are being made. The
        // second must be neither skipped nor counted twice, so 301 + 10 = 311.
        Assert.Equal((311, false), (actor.GetAttack(), actor.ForceSkill));

        buffs.RemoveBuff(lasting);
        Tick();
        Assert.Equal(301, actor.GetAttack());
    }

    [Fact]
    public void ANewDamageBuffReplacesTheOldAndKeepsItsRhythm()
    {
        World.With(Row(1, BuffType.Damge) with { iBlood = 5, NextPar = F(9) }, Row(2, BuffType.Damge));
        // The first pulse comes after one second although the row says 9, and level 2 makes its 5
        // blood a hit of 10. Seven ticks of 0.25 end at 1.75 seconds, so there is just one hit.
        actor.AddBuff(1, 2);
        Tick(7, seconds: 0.25f);
        Assert.Equal(["hit 10"], actor.Shown);

        // The new buff takes over the 0.25 seconds left until the next pulse, so it hits at 2 and
        // at 3 seconds. Had the rhythm started afresh at 1.75, only the pulse at 2.75 would fall
        // within these five ticks.
        buffs.AddBuffChange(2, 33);
        Tick(5, seconds: 0.25f);
        Assert.Equal(["hit 10", "hit 33", "hit 33"], actor.Shown);
    }

    [Theory]
    [InlineData(BuffType.OneFixed, 1999)]
    [InlineData(BuffType.OnePercent, 1099)]
    [InlineData((BuffType)8, 1000)]
    public void InstantHealsIgnoreTheLevelAndStoreNothing(BuffType type, int blood)
    {
        World.With(Row(1, type) with { iBlood = 999 });
        // Instant types return 0 as they leave no buff to remove, and an id without a row returns
        // -1. The percent heal is 1000 × 999 / 10,000, truncated to 99; level 5 would have made
        // either heal larger.
        Assert.Equal([0, -1], [buffs.AddBuff(1, 5, sfloat.Zero), buffs.AddBuff(99, 1, sfloat.Zero)]);
        Assert.Equal((blood, 0), (actor.GetiBlood(), buffs.Buffs.Count));
    }

    [Fact]
    public void The33rdBuffGetsAHandleButChangesNothing()
    {
        World.With(Row(1, BuffType.Fixed) with { iAttack = 1, iDefend = 1 });
        // The manager holds 32 buffs. Level 2 doubles the row's attack, 32 × 1 × 2 = 64, but not
        // the defence passed in, 32 × 10 = 320.
        for (int handle = 1; handle <= 32; handle++)
            Assert.Equal(handle, buffs.AddBuffChangeDefend(1, 10, sfloat.Zero, 2));
        // This one finds no room, so its 5000 must not show up in the sums, even though the handle
        // looks like the others.
        Assert.Equal(33, buffs.AddBuffChangeAttack(1, 5000, sfloat.Zero, 1));

        Tick();
        Assert.Equal((301 + 64, 10 + 320), (actor.GetAttack(), actor.GetiDefende()));
    }

    [Fact]
    public void ReductionsAddUpStopAtTheirFloorsAndLastUnlessGivenAnEnd()
    {
        actor.AddRunProty(new(99, BattleActorRunProtyType.SubDefend));
        actor.AddRunProty(new(30, BattleActorRunProtyType.SubAttack));
        actor.AddRunProty(new(20, BattleActorRunProtyType.SubAttack));
        // Reductions given without an end are still there after 100 ticks. Those of one kind add
        // up, 301 - 30 - 20 = 251, and defence stops at 0 where attack stops at 1.
        actor.Battle.Tick(100);
        Assert.Equal((251, 0), (actor.GetAttack(), actor.GetiDefende()));

        // A reduction joins the earlier ones of its kind, and its end then applies to the whole
        // sum. That is why attack returns to the full 301 after one tick, and not to 251. The 100
        // ticks already passed don't count against the new end: 0.06 lasts through two more ticks
        // of 0.025 and goes in the third.
        actor.AddRunProty(new(999, BattleActorRunProtyType.SubAttack) { endTime = F(0.01f) });
        actor.AddRunProty(new(1, BattleActorRunProtyType.SubDefend) { endTime = F(0.06f) });
        Assert.Equal(1, actor.GetAttack());
        actor.Battle.Tick();
        Assert.Equal((301, 0), (actor.GetAttack(), actor.GetiDefende()));

        // The one left goes on ageing after the other has gone, and once it has gone too, the tick has none to age.
        actor.Battle.Tick();
        Assert.Equal(0, actor.GetiDefende());
        actor.Battle.Tick();
        Assert.Equal(10, actor.GetiDefende());
        Assert.Equal(0, actor.RunProperties.Length);
    }

    /// <summary>
    /// Rates that are zero are passed over when the sums are made. Whatever the rates and the owner's own, the sums
    /// must be those that adding every rate of every buff in turn gives.
    /// </summary>
    [Fact]
    public void TheRateSumsAreThoseOfAddingEveryRateInTurn()
    {
        const int Seed = 114;
        var random = new Random(Seed);
        sfloat[] values = AwkwardValues;
        // Two draws in three are zero, so that the path which passes over zero rates is taken
        // often and in many combinations.
        sfloat Draw() => random.Next(3) == 0 ? values[random.Next(values.Length)] : sfloat.Zero;
        for (int round = 0; round < 300; round++)
        {
            buffs.Buffs = default;
            ref CfgActor owner = ref actor.m_cfgActor;
            (owner.FCritical, owner.FCritical_D, owner.FDodge, owner.FHit) = (Draw(), Draw(), Draw(), Draw());
            (owner.FDoubleDamge, owner.FDoubleDefend, owner.FDamge, owner.FDefend) = (Draw(), Draw(), Draw(), Draw());
            for (int i = random.Next(6); i > 0; i--)
            {
                // The buffs go straight into the store, past AddBuff, so the level plays no part.
                // Their 60 seconds outlast the single tick below.
                buffs.Buffs.Add(
                    Row(1, random.Next(2) == 0 ? BuffType.Fixed : BuffType.Percent) with
                    {
                        FCritical = Draw(),
                        FCritical_D = Draw(),
                        Fdodge = Draw(),
                        FHit = Draw(),
                        FDoubleDamge = Draw(),
                        FDoubleDefend = Draw(),
                        FDamge = Draw(),
                        FDefend = Draw(),
                    }
                );
            }
            Tick();

            // Adding in list order matters, because floating-point sums depend on it. The actor's
            // own rates enter only as the base of percent buffs, as buffs.CfgActor holds just what
            // the buffs contribute.
            var expected = new sfloat[8];
            foreach (CfgBuff buff in buffs.Buffs.Items)
            {
                sfloat[] rates = RatesOf(buff);
                sfloat[] own = RatesOf(owner);
                for (int i = 0; i < expected.Length; i++)
                    expected[i] += buff.iType == (int)BuffType.Percent ? own[i] * rates[i] : rates[i];
            }
            // Raw bits are compared because == would call NaN different from itself and would miss
            // a zero of the wrong sign.
            sfloat[] actual = RatesOf(buffs.CfgActor);
            Assert.True(
                expected.Select(rate => rate.RawValue).SequenceEqual(actual.Select(rate => rate.RawValue)),
                $"round {round} of seed {Seed}: {string.Join(' ', actual)} where adding gives {string.Join(' ', expected)}"
            );
        }
    }

    /// <summary>
    /// A buff's time left, and a damage buff's time to its next pulse, are read from runs of the values that they go
    /// through. Whatever is added, removed or changed on the way, and whatever tick is passed, every time must be the
    /// one that subtracting gives, the buffs that this takes to 0 or below must be the ones that leave, and a pulse
    /// must start a whole period again.
    /// </summary>
    [Fact]
    public void TimesLeftAreThoseThatSubtractingGivesWhateverChangesTheBuffs()
    {
        const int Seed = 203;
        var random = new Random(Seed);
        World.With(Row(1, BuffType.Fixed), Row(2, BuffType.Damge));
        // The list mixes ordinary times with a tiny subnormal one, infinity, NaN and a negative,
        // none of which need fall on a precomputed run of values.
        sfloat[] times = [F(1), F(0.6f), F(0.025f), F(200), F(3e-39f), sfloat.PositiveInfinity, sfloat.NaN, -F(1)];
        sfloat[] ticks = [F(0.05f), sfloat.Zero, -BattleBase.TitckTime, sfloat.NaN];
        for (int tick = 0; tick < 100_000; tick++)
        {
            switch (random.Next(40))
            {
                case 0 or 1:
                    buffs.AddBuff(1, 1, times[random.Next(times.Length)]);
                    break;
                case 2:
                    // Read as single-precision bits, these bounds run from 1/128 to 32, which
                    // gives arbitrary times that are not round numbers.
                    buffs.AddBuff(1, 1, sfloat.FromRaw((uint)random.Next(0x3C000000, 0x42000000)));
                    break;
                case 3 when buffs.Buffs.Count > 0:
                    buffs.RemoveBuff(buffs.Buffs[random.Next(buffs.Buffs.Count)].iMyParry);
                    break;
                case 4 when buffs.Buffs.Count > 0:
                    // The time is written behind the manager's back, so anything it remembers
                    // about the old value must not be used for the new one.
                    buffs.Buffs.Get(random.Next(buffs.Buffs.Count)).FTime = times[random.Next(times.Length)];
                    break;
                case 5 when random.Next(20) == 0:
                    buffs.Buffs = default;
                    break;
                case 6:
                    buffs.AddBuff(2, 1, times[random.Next(times.Length)]);
                    break;
                case 7 when buffs.Buffs.Count > 0:
                    buffs.Buffs.Get(random.Next(buffs.Buffs.Count)).NextPar = times[random.Next(times.Length)];
                    break;
            }

            sfloat step = random.Next(50) == 0 ? ticks[random.Next(ticks.Length)] : BattleBase.TitckTime;
            // ToArray copies the buffs before the tick changes them; the later steps are evaluated
            // in the comparison, but work on that copy. The filter says !(Time <= 0) and not Time
            // > 0 because both are false for NaN, and a buff whose time is NaN has to stay.
            var expected = buffs
                .Buffs.Items.ToArray()
                .Select(buff => (buff.iMyParry, Time: buff.FTime - step, Pulse: PulsedAfter(buff, step)))
                .Where(buff => !(buff.Time <= sfloat.Zero))
                .Select(buff => (buff.iMyParry, buff.Time.RawValue, buff.Pulse.RawValue));
            buffs.Tick(step);
            var actual = buffs
                .Buffs.Items.ToArray()
                .Select(buff => (buff.iMyParry, buff.FTime.RawValue, buff.NextPar.RawValue));
            Assert.True(
                expected.SequenceEqual(actual),
                $"tick {tick} of seed {Seed}, lowered by {step.RawValue:X8}: {string.Join(' ', actual)} where "
                    + $"subtracting gives {string.Join(' ', expected)}"
            );
        }
    }

    /// <summary>
    /// Gives the NextPar that a buff should have after a tick. A pulse starts again at a full
    /// second without carrying the overshoot: 0.02 less 0.025 gives 1, not 0.995. NaN fails the
    /// comparison and is kept, and buffs of other types keep their value.
    /// </summary>
    private static sfloat PulsedAfter(CfgBuff buff, sfloat tick)
    {
        if (buff.iType != (int)BuffType.Damge)
            return buff.NextPar;
        sfloat next = buff.NextPar - tick;
        return next <= sfloat.Zero ? sfloat.One : next;
    }

    /// <summary>
    /// Both overloads must list the rates in the same order, since the test pairs a buff's rate
    /// with the actor's by index.
    /// </summary>
    private static sfloat[] RatesOf(in CfgActor sums) =>
        [
            sums.FCritical,
            sums.FCritical_D,
            sums.FDodge,
            sums.FHit,
            sums.FDoubleDamge,
            sums.FDoubleDefend,
            sums.FDamge,
            sums.FDefend,
        ];

    private static sfloat[] RatesOf(in CfgBuff buff) =>
        [
            buff.FCritical,
            buff.FCritical_D,
            buff.Fdodge,
            buff.FHit,
            buff.FDoubleDamge,
            buff.FDoubleDefend,
            buff.FDamge,
            buff.FDefend,
        ];

    private static CfgBuff Row(int id, BuffType type) =>
        new()
        {
            iBufferid = id,
            iType = (int)type,
            FTime = F(60),
        };

    /// <summary>
    /// Ticks only the buff manager, so that neither movement nor skills of the battle run in
    /// between.
    /// </summary>
    private void Tick(int ticks = 1, float seconds = 0.025f)
    {
        for (int i = 0; i < ticks; i++)
            buffs.Tick(F(seconds));
    }
}
