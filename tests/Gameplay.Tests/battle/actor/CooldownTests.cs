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
        foreach (BattleSkill skill in skills.battleSkills)
            skills.ToCd(skill);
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
            IReadOnlyList<BattleSkill> listed = skills.battleSkills;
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

    /// <summary>
    /// The skills' cooling states lie side by side in the manager, and move as its list changes. Through random adds,
    /// removals, skills made over, cooldowns started, ended and set, and passes, with removed skills that a tree still
    /// holds and goes on cooling, every skill must keep a cooldown of its own: the one that a plain model of the list,
    /// which subtracts, gives it. The checksum term must be that of the model's cooldowns.
    /// </summary>
    [Fact]
    public void EverySkillKeepsItsOwnCooldownWhateverTheListGoesThrough()
    {
        const int Seed = 47;
        var random = new Random(Seed);
        World.With(SkillRow(17_001) with { Fcd = F(0.1f) });
        World.With(SkillRow(18_001) with { Fcd = F(2.5f) });
        int[] ids = [12_001, 13_001, 14_001, 15_001, 16_001, 17_001, 18_001];
        List<(BattleSkill Skill, sfloat Cooldown)> listed =
        [
            .. skills.battleSkills.Select(skill => (skill, skill.FRunCd)),
        ];
        // Skills that a tree holds, listed or not, with the model's cooldown of those that are no longer listed.
        List<BattleSkill> held = [];
        Dictionary<BattleSkill, sfloat> apart = [];

        sfloat Model(BattleSkill skill) =>
            listed.FindIndex(entry => entry.Skill == skill) is int at and >= 0 ? listed[at].Cooldown : apart[skill];
        void Set(BattleSkill skill, sfloat cooldown)
        {
            int at = listed.FindIndex(entry => entry.Skill == skill);
            if (at >= 0)
                listed[at] = (skill, cooldown);
            else
                apart[skill] = cooldown;
        }

        for (int step = 0; step < 20_000; step++)
        {
            BattleSkill? some = listed.Count > 0 ? listed[random.Next(listed.Count)].Skill : null;
            BattleSkill? away = apart.Count > 0 ? apart.Keys.ElementAt(random.Next(apart.Count)) : null;
            switch (random.Next(12))
            {
                case 0 or 1 when listed.Count < 10:
                    skills.AddSkill(ids[random.Next(ids.Length)]);
                    BattleSkill added = skills.battleSkills[^1];
                    Assert.False(listed.Exists(entry => entry.Skill == added) || held.Contains(added), $"step {step}");
                    apart.Remove(added);
                    listed.Add((added, sfloat.Zero));
                    break;
                case 2 when some is not null:
                    // The first skill of that id goes, which may be another than the one drawn.
                    int id = some.Skill.iSkillId;
                    int first = listed.FindIndex(entry => entry.Skill.Skill.iSkillId == id);
                    (BattleSkill gone, sfloat cooldown) = listed[first];
                    skills.RemoveSkill(id);
                    listed.RemoveAt(first);
                    apart[gone] = cooldown;
                    break;
                case 3 when some is not null && !held.Contains(some):
                    some.Holders++;
                    held.Add(some);
                    break;
                case 4 when held.Count > 0:
                    BattleSkill freed = held[random.Next(held.Count)];
                    freed.Holders--;
                    held.Remove(freed);
                    break;
                case 5 when some is not null:
                    some.ToCd();
                    Set(some, some.Skill.Fcd);
                    break;
                case 6 when some is not null:
                    sfloat value = random.Next(2) == 0 ? AwkwardValues[random.Next(AwkwardValues.Length)] : F(3);
                    some.FRunCd = value;
                    Set(some, value);
                    break;
                case 7:
                    skills.ResetCd();
                    for (int at = 0; at < listed.Count; at++)
                    {
                        if (!listed[at].Skill.IsType3())
                            listed[at] = (listed[at].Skill, sfloat.Zero);
                    }
                    break;
                case 8 when away is not null && held.Contains(away):
                    // A tree that holds a removed skill goes on starting and lowering its cooldown.
                    if (random.Next(2) == 0)
                    {
                        away.ToCd();
                        Set(away, away.Skill.Fcd);
                    }
                    else
                    {
                        away.OnFixedUpdate(BattleBase.TitckTime);
                        if (Model(away) > sfloat.Zero)
                            Set(away, Model(away) - BattleBase.TitckTime);
                    }
                    break;
                default:
                    sfloat tick = random.Next(20) == 0 ? F(0.05f) : BattleBase.TitckTime;
                    for (int i = random.Next(1, 30); i > 0; i--)
                    {
                        skills.OnSkillCdUpdate(tick);
                        for (int at = 0; at < listed.Count; at++)
                        {
                            if (listed[at].Cooldown > sfloat.Zero)
                                listed[at] = (listed[at].Skill, listed[at].Cooldown - tick);
                        }
                    }
                    break;
            }

            Assert.Equal(listed.Select(entry => entry.Skill), skills.battleSkills);
            foreach (BattleSkill skill in listed.Select(entry => entry.Skill).Concat(apart.Keys))
            {
                Assert.True(
                    Model(skill).RawValue == skill.FRunCd.RawValue,
                    $"step {step} of seed {Seed}: skill {skill.Skill.iSkillId} has {skill.FRunCd}, not {Model(skill)}"
                );
            }
            sfloat sum = sfloat.Zero;
            foreach ((_, sfloat cooldown) in listed)
                sum += cooldown;
            Assert.True((int)(sum * F(100)) == skills.GetCrc32(), $"step {step} of seed {Seed}");
        }
    }

    [Fact]
    public void AddingASkillThatIsInAListAlreadyIsRefused()
    {
        BattleSkill listed = skills.battleSkills[0];
        Assert.Throws<InvalidOperationException>(() => skills.Add(listed));
        Assert.Throws<InvalidOperationException>(() => new BattleActorSkillMgr().Add(listed));
        Assert.Equal(5, skills.battleSkills.Count);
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
