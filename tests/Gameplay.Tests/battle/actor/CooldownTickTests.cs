using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Tables;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

/// <summary>
/// A cooling skill reads its values from a run made for one tick. Lowered by ticks that are zeros of either sign,
/// negative, too small to be normal, infinite or not a number, between ordinary ones, it must still take the value
/// that subtracting gives, including where a run stops at its greatest length.
/// </summary>
public class CooldownTickTests : WorldTest
{
    [Fact]
    public void ACooldownTakesTheValueThatSubtractingGivesWhateverTheTick()
    {
        const int Seed = 71;
        var random = new Random(Seed);
        World.With(SkillRow(13_001, SkillType.SKill) with { Fcd = F(1) });
        var skills = new BattleActorSkillMgr();
        skills.AddSkill(13_001);
        BattleSkill skill = skills.battleSkills[0];
        sfloat[] ticks =
        [
            BattleBase.TitckTime,
            F(0.05f),
            sfloat.Zero,
            -sfloat.Zero,
            -BattleBase.TitckTime,
            sfloat.FromRaw(1),
            sfloat.PositiveInfinity,
            sfloat.NaN,
            sfloat.MaxValue,
        ];
        sfloat[] starts = [F(1), F(200), F(3e-39f), sfloat.MaxValue, sfloat.PositiveInfinity];
        for (int tick = 0; tick < 100_000; tick++)
        {
            switch (random.Next(4))
            {
                case 0:
                    skill.FRunCd = starts[random.Next(starts.Length)];
                    break;
                case 1:
                    skill.ToCd();
                    break;
                case 2:
                    skill.FRunCd = sfloat.FromRaw((uint)random.Next(0x3C000000, 0x44000000));
                    break;
            }

            // Long stretches of one tick, so that runs are followed to their end.
            sfloat step = random.Next(3) == 0 ? ticks[random.Next(ticks.Length)] : BattleBase.TitckTime;
            for (int i = random.Next(2) == 0 ? random.Next(1, 50) : random.Next(1, 5000); i > 0; i--, tick++)
            {
                sfloat expected = skill.FRunCd > sfloat.Zero ? skill.FRunCd - step : skill.FRunCd;
                skill.OnFixedUpdate(step);
                Assert.True(
                    expected.RawValue == skill.FRunCd.RawValue,
                    $"tick {tick} of seed {Seed}, lowered by {step.RawValue:X8}: {skill.FRunCd.RawValue:X8} where "
                        + $"subtracting gives {expected.RawValue:X8}"
                );
            }
        }
    }
}
