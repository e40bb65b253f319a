/*
 * Plays command records through a battle's frames and checks which of them take effect: on whom,
 * how often, and what becomes of those that are refused, cut short or random. A test builds a
 * battle on the small game tables, hands Play the bytes of one frame's records, and reads the
 * actors or the generator afterwards. The random test plays the same records twice from one seed
 * and compares the checksums gathered in the static BattleBase.CheckNum.
 */
using System.Runtime.InteropServices;
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Players;
using static Evenstep.Tests.Battles.Sample;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

public class CommandTests : WorldTest
{
    public CommandTests() => World.WithSmallGame();

    [Fact]
    public void CommandsReachTheFirstActorWithTheirIndexAndNeverABoss()
    {
        PlainBattle battle = World.Start(BattleType.MutiBoss, Player(), Player()).Seeded();
        // The target is sent in hundredths, so -150 and 300 become (-1.5, 3). Index 1 is the
        // second player, whose myId is 2; the command with index -1 sets nobody walking.
        battle.Play(new RspMoveDes(-150, 300, 1).Bytes(), new RspMoveDes(100, 100, -1).Bytes());

        BattleActor walker = Assert.Single(battle.BattleActorList, actor => !actor.moveAgent.MoveStop);
        Assert.Equal((2, (-1.5f, 3f)), (walker.myId, walker.moveAgent.Des.Floats()));
    }

    [Fact]
    public void OnlyTheAnsweredSkillCommandPassesTheDispatcher()
    {
        PlainBattle battle = World.Start(BattleType.Boss, Player(skills: [Strike])).Seeded();
        battle.Play(
            new PlaySkill(0, Strike).Bytes(),
            new PlaySkill2(0, Strike, -1).Bytes(),
            new PlaySkill3(0, Strike, 0, 0).Bytes()
        );
        Assert.Equal(500, battle.LastBoss().GetiBlood());

        battle.Play(new RspPlaySkill(0, Strike).Bytes());
        Assert.Equal(400, battle.LastBoss().GetiBlood());
    }

    [Fact]
    public void TheLastSeedOfAFrameWins()
    {
        PlainBattle battle = World.Arena();
        battle.Play(new BattleRandom(5).Bytes(), new BattleRandom(6).Bytes());

        RandomMgr expected = Generator(6);
        Assert.Equal(expected.GenerateRandomNumber(), battle.Random.GenerateRandomNumber());
    }

    [Fact]
    public void AnOfferedBuffGoesOnceAndOnlyToTeamOne()
    {
        PlainBattle battle = World.Start(BattleType.Rank, Player(), Player()).Seeded();
        battle.BuffStructs = [new(Might, 1), new(Might, 2), new(Might, 3)];

        // Each of these fails on one point: player 1 is not on team one, 3 is one past the last of
        // the three offers, and -1 is before the first.
        battle.Play(new BattleAddbuff(1, 0).Bytes(), new BattleAddbuff(0, 3).Bytes(), new BattleAddbuff(0, -1).Bytes());
        Assert.Equal(3, battle.BuffStructs.Count);

        // Index 1 gives Might at level 2. Taking one offer empties the list, so the second command
        // of the same frame finds nothing and the attack stays 120.
        battle.Play(new BattleAddbuff(0, 1).Bytes(), new BattleAddbuff(0, 0).Bytes());
        Assert.Equal([120, 100], battle.BattleActorList.Select(hero => hero.GetAttack()));
        Assert.Empty(battle.BuffStructs);
    }

    [Fact]
    public void ARecordTooShortForItsKindIsPassedOver()
    {
        PlainBattle battle = World.Arena();
        RandomMgr generator = battle.Random;
        byte[] cut = new BattleRandom(5).Bytes()[..6];
        // The record's own length field has to match the six bytes left, or whatever follows it
        // would be read from the wrong place. Two of the seed's bytes remain behind the four of
        // the head.
        cut[0] = 6;

        battle.Play(cut);
        Assert.Same(generator, battle.Random);
        Assert.Equal(2, battle.CurMsgIndex);
    }

    [Fact]
    public void ACommandForASkillWithoutATreeFileIsLoggedAndTheFrameGoesOn()
    {
        World.With(SkillRow(77));
        PlainBattle battle = World.Start(BattleType.Boss, Player(skills: [77])).Seeded();
        battle.Play(new RspPlaySkill(0, 77).Bytes(), new PlayAutoBatle(0, 1).Bytes());

        Assert.Contains("Tree/77.json", Assert.Single(World.Errors));
        Assert.True(battle.BattleActorList[0].UseAi);
    }

    [Theory]
    [MemberData(nameof(EveryBattleType))]
    public void RandomRecordsNeverRaiseAndGiveTheSameChecksumsTwice(BattleType type)
    {
        World.WithAi();
        for (int seed = 1; seed <= 8; seed++)
        {
            int[] first = [];
            Exception? error = Record.Exception(() => first = PlayRandomRecords(type, seed));
            Assert.True(error is null, $"Seed {seed}: {error}");
            // 300 frames of two ticks make 600 checksums; fewer means that the loop went on
            // waiting for a frame.
            Assert.True(first.Length == 600, $"Seed {seed}: the loop stalled.");
            Assert.True(first.SequenceEqual(PlayRandomRecords(type, seed)), $"Seed {seed}: the checksums differ.");
        }
    }

    public static TheoryData<BattleType> EveryBattleType() => [.. Enum.GetValues<BattleType>()];

    private static byte[] RandomRecord(Random random)
    {
        var player = (byte)OneOf(0, 0, 0, 1, 1, 2, 255);
        return random.Next(12) switch
        {
            0 or 1 => new RspPlaySkill(player, OneOf(Strike, Shot, 0)).Bytes(),
            2 => new CancelSkill(player, OneOf(Strike, Shot)).Bytes(),
            3 => new PlayCall(player, 0).Bytes(),
            4 or 5 => new MergeCall(player, (short)random.Next(-2, 17), (short)OneOf(1, 2, 3, 14, 15, -1)).Bytes(),
            6 => new PlayAutoBatle(player, (byte)OneOf(0, 1, 1)).Bytes(),
            7 => new BattleAddbuff(player, OneOf(-1, 0, 2, 3)).Bytes(),
            8 => new RspMoveDes((short)OneOf(0), (short)OneOf(0), (short)OneOf(-1, 0, 1, 1100)).Bytes(),
            9 => new BattleRandom(OneOf(0, int.MinValue, int.MaxValue)).Bytes(),
            _ => Noise(),
        };

        // One draw in five can be nearly any int, which the casts then cut to the width of the
        // field; the others are values that reach deeper into the commands.
        int OneOf(params int[] likely) =>
            random.Next(5) == 0 ? random.Next(int.MinValue, int.MaxValue) : likely[random.Next(likely.Length)];

        // Any command's id on a body of any length. The frame markers are left out: they are the server's.
        byte[] Noise()
        {
            // Four bytes is the least that holds the head written below. Its length field is that
            // of the array, so the next record of the frame is still found.
            byte[] bytes = new byte[random.Next(4, 24)];
            random.NextBytes(bytes);
            int id = random.Next(8) == 0 ? RspMoveDes.MsgId : random.Next(1000, StartFrame.MsgId);
            MemoryMarshal.Write(bytes, new Head((ushort)bytes.Length, (ushort)id));
            return bytes;
        }
    }

    private int[] PlayRandomRecords(BattleType type, int seed)
    {
        // One generator draws the players and the records, so a seed repeats the whole run.
        var random = new Random(seed);
        BattleBase.CheckNum.Clear();
        PlayerToActorData[] players = [Fighter(blood: 30), Fighter(), Player()];
        random.Shuffle(players);
        PlainBattle battle = World.Start(type, players[..random.Next(1, 4)]);
        battle.DefeatedTeam = 0;
        battle.dan = 1000;
        for (int frame = 0; frame < 300; frame++)
            battle.Play([.. Enumerable.Range(0, random.Next(5)).Select(_ => RandomRecord(random))]);
        return [.. BattleBase.CheckNum];
    }
}
