/*
 * Checks the checksum of a battle's state, a sum over actors, bullet texts and the random
 * generator, and the text form of that state. The tests work out the wanted value on their own,
 * with Crc over a record's raw bytes and Leading24Bits for what single precision keeps, and
 * compare it with what the battle reports. A long random run sets an actor's term, kept up to date
 * in parts, against a sum from nothing. The series of checksums are read from the static
 * BattleBase.CheckNum, which has to be emptied before each battle.
 */
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Evenstep.Battles;
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Players;
using Evenstep.Tables;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

public class ChecksumTests : WorldTest
{
    public ChecksumTests() => World.WithSmallGame();

    [Fact]
    public void ABulletsWrittenOutPartsAreThoseOfItsWordsAtTheirPlaces()
    {
        // One slot for each length from 0 up to the longest number text, hence the extra one. The
        // stretch between two numbers begins later by the length of the text before it, so its
        // part of the CRC has to be known for each such start.
        var between = new uint[sfloat.MaxDefaultTextLength + 1];
        for (int units = 0; units < between.Length; units++)
            between[units] = PlacedTextCrc.Text(Bullet.Between, Bullet.Opening.Length + units);

        Assert.Equal(Bullet.OpeningPart, PlacedTextCrc.Text(Bullet.Opening, 0));
        Assert.Equal(between, Bullet.BetweenParts.ToArray());
    }

    [Fact]
    public void TheChecksumSumsAttributesCooldownsBuffsBulletTextsAndTheGenerator()
    {
        PlainBattle battle = World.Arena(seed: 9);
        WatchedActor hero = battle.Enter(skills: [Strike, Shot]);
        hero.m_BattleActorSkillMgr.battleSkills[0].FRunCd = F(1.5f);
        hero.m_BattleActorSkillMgr.battleSkills[1].FRunCd = F(0.25f);
        hero.AddBuff(Might, 1);
        BTree tree = BTree.FromRoot(new BulletMove());
        tree.m_bInput.bullet = new Bullet
        {
            PosX = Point(1.5f, -2),
            Des = Point(4, 0),
            Speed = F(10),
        };
        battle.AddBulit(tree);

        const string text = "Bullet Pos:float2(1.5f, -2f) Des:float2(4f, 0f) MoveFinish:False Speed:10";
        // The CRC runs over a fixed record of 516 bytes: 512 for the text in UTF-16, then its
        // length. The 73 characters fill 146 bytes and the rest stays zero, which counts in the
        // CRC as well.
        byte[] textRecord = new byte[516];
        Encoding.Unicode.GetBytes(text, textRecord);
        textRecord[512] = (byte)text.Length;
        CfgBuff liveBuff = MyTable<CfgBuff>.Ins.Find(Might) with { iMyParry = 1 };
        const int unusedGenerator = -9;

        // The cooldowns give (1.5 + 0.25) * 100 = 175. The actor's CRC is added to its place as a
        // single-precision number, so only its 24 leading bits are left, while the CRCs of the
        // buff and the text are added as whole integers.
        int expected = Leading24Bits(Crc(hero.m_cfgActor)) + 175 + Crc(liveBuff) + (int)Crc32.HashToUInt32(textRecord);
        Assert.Equal(expected + unusedGenerator, battle.CheckBattleCrc());
    }

    [Fact]
    public void AnActorsXAndHeightCountButItsZDoesNot()
    {
        WatchedActor hero = World.Arena().Enter();
        int atOrigin = hero.GetCrc32();

        // 1024 * 10 is 10240, a multiple of 128, the widest step between single-precision values
        // in the range of an int, so rounding does not blur the difference.
        Assert.Equal([10240, 10240, 0], [Moved(1024, 0, 0), Moved(0, 1024, 0), Moved(0, 0, 1024)]);

        int Moved(float x, float y, float z)
        {
            hero.Transform = new float3(F(x), F(y), F(z));
            return hero.GetCrc32() - atOrigin;
        }
    }

    /// <summary>
    /// The actor's term keeps parts of its sum from one call to the next; after every change it must still be what a
    /// sum from nothing gives, in the order of the definition.
    /// </summary>
    [Fact]
    public void AnActorsTermFollowsEveryChangeOfAttributesPlaceCooldownsAndBuffs()
    {
        const int Seed = 8;
        var random = new Random(Seed);
        WatchedActor hero = World.Arena().Enter(skills: [Strike, Shot, Strike]);
        IReadOnlyList<BattleSkill> skills = hero.m_BattleActorSkillMgr.battleSkills;
        // Negative zero has other bits than zero, 3e9 is beyond an int and NaN has no integer
        // value, so the casts in the sum are compared at their edges too.
        float[] values = [0, -0f, 0.025f, -0.01f, 1.5f, 3e9f, float.NaN];
        for (int step = 0; step < 1000; step++)
        {
            sfloat value = F(random.Next(2) == 0 ? random.GetItems(values, 1)[0] : random.NextSingle() * 9);
            ActorBuffMgr buffs = hero.m_ActorBuffMgr;
            switch (random.Next(8))
            {
                case 5:
                    hero.AddBuff(Might, 1 + random.Next(2));
                    break;
                case 6:
                    buffs.Tick(F(random.Next(4) * 0.025f));
                    break;
                case 7 when buffs.Buffs.Count > 0:
                    buffs.RemoveBuff(buffs.Buffs[random.Next(buffs.Buffs.Count)].iMyParry);
                    break;
                case 4:
                    hero.m_cfgActor.FDodge = value;
                    break;
                case 0 when skills.Count > 0:
                    skills[random.Next(skills.Count)].FRunCd = value;
                    break;
                case 1:
                    if (random.Next(2) == 0 || skills.Count == 0)
                        hero.m_BattleActorSkillMgr.AddSkill(random.Next(2) == 0 ? Strike : Shot);
                    else
                        hero.m_BattleActorSkillMgr.RemoveSkill(skills[random.Next(skills.Count)].Skill.iSkillId);
                    break;
                case 2:
                    hero.Transform = hero.Transform with { x = value };
                    break;
                case 3:
                    hero.Transform = hero.Transform with { y = value };
                    break;
                default:
                    hero.m_cfgActor.iBlood = random.Next(3);
                    break;
            }

            // The order is part of the result: single-precision sums depend on it, and the sum
            // with x is cut to an int before y is added. Cooldowns are therefore added in list
            // order and cast once, at the end.
            sfloat cooldowns = sfloat.Zero;
            foreach (BattleSkill skill in skills)
                cooldowns += skill.FRunCd;
            int expected = (int)(hero.Transform.x * F(10) + (sfloat)Crc(hero.m_cfgActor));
            expected = (int)(hero.Transform.y * F(10) + (sfloat)expected) + (int)(cooldowns * F(100));
            foreach (CfgBuff buff in buffs.Buffs.Items)
                expected += Crc(buff);
            Assert.True(expected == hero.GetCrc32(), $"step {step} of seed {Seed}, {buffs.Buffs.Count} buffs");
        }
    }

    [Fact]
    public void OneChangedHitPointShowsFromTheNextTickOn()
    {
        World.WithAi();
        int[] honest = Checksums(change: 0);
        int[] changed = Checksums(change: 1);

        Assert.Equal(honest, Checksums(change: 0));
        Assert.Equal(honest[..40], changed[..40]);
        Assert.All(honest.Zip(changed).Skip(40), pair => Assert.NotEqual(pair.First, pair.Second));

        int[] Checksums(int change)
        {
            BattleBase.CheckNum.Clear();
            PlainBattle battle = World.Start(BattleType.Boss, Fighter()).OnAutomatic();
            battle.PlayUntil(() => BattleBase.CheckNum.Count == 40);
            battle.BattleActorList[0].m_cfgActor.iBlood += change;
            battle.PlayUntil(() => BattleBase.CheckNum.Count == 80);
            return [.. BattleBase.CheckNum];
        }
    }

    [Fact]
    public void TheStateTextListsTheActorsAndThenTheGenerator()
    {
        PlayerToActorData player = Player();
        player.m_cfgActor = ActorRow() with { FDodge = F(0.25f), FCritical = F(1.5f), SuperArmor = 8 };
        PlainBattle battle = World.Start(BattleType.Boss, player);
        const string hero = "1,1000,100,0,0,0.25,0,0,0,0,0,1.5,0,8";
        Assert.Equal(hero, battle.Serreal());

        battle.Do(new BattleRandom(9));
        Assert.Equal(hero + "-9", battle.Serreal());
    }

    private static int Crc<T>(T record)
        where T : unmanaged => (int)Crc32.HashToUInt32(record.Bytes());

    private static int Leading24Bits(int value)
    {
        // Log2 gives the place of the highest bit, and what it exceeds 23 by is the count of low
        // bits to drop. For 16777217 that is 24 - 23 = 1, and the result is 16777216. Working on
        // the absolute value cuts negative numbers towards zero too, and 0 drops nothing.
        int dropped = Math.Max(0, BitOperations.Log2((uint)Math.Abs(value)) - 23);
        return Math.Sign(value) * (Math.Abs(value) >> dropped << dropped);
    }
}
