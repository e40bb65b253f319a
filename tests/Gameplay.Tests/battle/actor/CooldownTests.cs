using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Tables;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

public class CooldownTests : WorldTest
{
    private readonly BattleActorSkillMgr skills = new();

    public CooldownTests()
    {
        foreach (int type in (int[])[0, 1, 2, 3, 4])
        {
            int id = 12_001 + 1000 * type;
            World.With(SkillRow(id, (SkillType)type) with { Fcd = F(1) });
            skills.AddSkill(id);
        }
    }

    private IEnumerable<float> Cooldowns => skills.battleSkills.Select(skill => (float)skill.FRunCd);

    [Fact]
    public void ACooldownRunsOutBelowZeroAndStaysThere()
    {
        BattleSkill skill = skills.battleSkills[1];
        skill.FRunCd = F(0.06f);
        List<bool> usable = [];
        for (int tick = 0; tick < 4; tick++)
        {
            skills.OnSkillCdUpdate(BattleBase.TitckTime);
            usable.Add(skills.CanUseSkill(13_001));
        }

        Assert.Equal([false, false, true, true], usable);
        Assert.Equal(-0.015f, skill.GetCdPercent(), 1e-6f);
        Assert.Equal(-1, skills.GetCrc32());
    }

    [Fact]
    public void AttackSpeedAndTheTwoResetsEachTouchTheirOwnTypes()
    {
        skills.SetNomalSpeed(F(0.75f));
        skills.battleSkills.ForEach(skills.ToCd);
        Assert.Equal([0.75f, 1, 1, 1, 1], Cooldowns);

        skills.ResetBigCd();
        Assert.Equal("id:12001 cd:0.75\nid:13001 cd:1\nid:14001 cd:0\n", skills.ToString());
        Assert.Equal([0.75f, 1, 0, 1, 1], Cooldowns);

        skills.ResetCd();
        Assert.Equal([0, 0, 0, 1, 0], Cooldowns);
    }

    /// <summary>
    /// One pass steps every skill of the list as it is at that moment, the first and the last included, once each: a
    /// skill removed since the last pass is left alone and one added is stepped.
    /// </summary>
    [Fact]
    public void APassStepsEverySkillOfTheListOnce()
    {
        BattleSkill removed = skills.battleSkills[2];
        foreach (int count in (int[])[5, 4, 5])
        {
            if (count == 4)
                skills.RemoveSkill(14_001);
            else if (skills.battleSkills.Count == 4)
                skills.AddSkill(16_001);
            List<BattleSkill> listed = skills.battleSkills;
            Assert.Equal(count, listed.Count);
            removed.FRunCd = F(3);
            for (int i = 0; i < count; i++)
                listed[i].FRunCd = F(0.5f + i);

            skills.OnSkillCdUpdate(BattleBase.TitckTime);

            for (int i = 0; i < count; i++)
                Assert.Equal((F(0.5f + i) - BattleBase.TitckTime).RawValue, listed[i].FRunCd.RawValue);
            if (!listed.Contains(removed))
                Assert.Equal(F(3).RawValue, removed.FRunCd.RawValue);
        }
    }

    /// <summary>
    /// A cooling skill reads its next value from a run of the values that its start leads to. Whatever is done to the
    /// cooldown between ticks, and whatever tick is passed, it must take the value that subtracting gives.
    /// </summary>
    [Fact]
    public void ACooldownTakesTheValueThatSubtractingGivesWhateverChangesItOnTheWay()
    {
        const int Seed = 29;
        var random = new Random(Seed);
        BattleSkill skill = skills.battleSkills[1];
        sfloat[] starts = [F(1), F(0.6f), F(0.025f), F(200), sfloat.PositiveInfinity, sfloat.NaN, -F(0.01f)];
        for (int tick = 0; tick < 100_000; tick++)
        {
            switch (random.Next(500))
            {
                case 0:
                    skill.ToCd();
                    break;
                case 1:
                    skill.ResetCd();
                    break;
                case 2:
                    skill.FRunCd = starts[random.Next(starts.Length)];
                    break;
                case 3:
                    skill.FRunCd = sfloat.FromRaw((uint)random.Next() << 1 | (uint)random.Next(2));
                    break;
                case 4:
                    skills.ToCd(12_001);
                    skill = skills.battleSkills[random.Next(2)];
                    break;
            }
            sfloat step = random.Next(100) == 0 ? F(0.05f) : BattleBase.TitckTime;
            sfloat expected = skill.FRunCd;
            skill.OnFixedUpdate(step);
            if (expected > sfloat.Zero)
                expected -= step;
            Assert.True(
                expected.RawValue == skill.FRunCd.RawValue,
                $"tick {tick} of seed {Seed}: {skill.FRunCd} where subtracting gives {expected}"
            );
        }
    }

    /// <summary>
    /// The checksum term leaves out the terms that cannot change the sum. Whatever the cooldowns, it must be the
    /// plain sum of all of them from +0, in hundredths.
    /// </summary>
    [Fact]
    public void TheChecksumTermIsThatOfAddingEveryCooldownInTurn()
    {
        const int Seed = 113;
        var random = new Random(Seed);
        sfloat[] values = AwkwardValues;
        for (int round = 0; round < 2000; round++)
        {
            foreach (BattleSkill skill in skills.battleSkills)
            {
                skill.FRunCd =
                    random.Next(3) == 0
                        ? values[random.Next(values.Length)]
                        : sfloat.FromRaw((uint)random.Next(0x3F000000, 0x42000000) | (uint)random.Next(2) << 31);
            }
            sfloat sum = sfloat.Zero;
            foreach (BattleSkill skill in skills.battleSkills)
                sum += skill.FRunCd;
            Assert.True(
                (int)(sum * F(100)) == skills.GetCrc32(),
                $"round {round} of seed {Seed}: {string.Join(' ', Cooldowns)}"
            );
        }
    }

    [Fact]
    public void OnlyTheXLookupsKnowASkillByItsBaseId()
    {
        Assert.Null(skills.FindBattleSkill(12));
        Assert.Same(skills.battleSkills[0], skills.FindBattleSkillX(12));
        Assert.Null(skills.FindBattleSkillIndex(-1));

        skills.RemoveSkill(13);
        Assert.Equal(3, skills.GetUseSkillNum());
        skills.RemoveSkillX(13);
        Assert.Equal(2, skills.GetUseSkillNum());
        Assert.Throws<IndexOutOfRangeException>(() => skills.GetSkilByType([], 0));
    }
}
