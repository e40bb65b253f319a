/*
 * Checks that a won level is saved as a replay and plays back as it ran. A win writes a pair of
 * files to the data folder: a head with level, player and check value, and the bytes of the
 * applied records. Win plays a level to its end and so produces the pair; Replay loads level 12
 * and runs it until no frame is left. Both empty the static BattleBase.CheckNum first, so a test
 * has to copy the live checksums before it replays. Other tests damage, remove or block the files.
 */
using System.IO.Hashing;
using System.Runtime.InteropServices;
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Messages;
using Evenstep.Numerics;
using Xunit.Abstractions;
using static Evenstep.Tests.Battles.SmallGame;

namespace Evenstep.Tests.Battles;

public class ReplayTests : WorldTest
{
    private const string Refused = "is refused";

    private readonly ITestOutputHelper output;

    public ReplayTests(ITestOutputHelper output)
    {
        this.output = output;
        // Tests start with level 12 on two bosses; the paths below and Replay count on that
        // number.
        World.WithSmallGame().Level(12, FirstBoss, SecondBoss);
    }

    /// <summary>
    /// Holds one RspBattletowerLevelStart, whose last four bytes are the check value over both
    /// files.
    /// </summary>
    private string HeadFile => Path.Combine(World.Folder, "12_h.txt");

    /// <summary>
    /// Holds the records of the played frames one after another, without a head of its own.
    /// </summary>
    private string RecordFile => Path.Combine(World.Folder, "12.txt");

    [Fact]
    public void AWonLevelReplaysWithTheSameChecksums()
    {
        Win(seed: 1);
        // The second win replaces the files of the first, so the pair and the checksums below are
        // those of seed 2.
        PlainBattle live = Win(seed: 2);
        int[] recorded = [.. BattleBase.CheckNum];

        Assert.Equal([RecordFile, HeadFile], Directory.GetFiles(World.Folder).Order(StringComparer.Ordinal));
        byte[] records = live.m_NodeListRecode!.GetBuffer().ToArray();
        byte[] withoutCheck = new RspBattletowerLevelStart(12, Fighter(), 0).Bytes();
        // The check value is the CRC of the head with its own check field at 0, followed by the
        // records. A result of 0 would read as an unchecked head, hence the assertion below.
        int check = (int)Crc32.HashToUInt32([.. withoutCheck, .. records]);
        Assert.NotEqual(0, check);
        Assert.Equal(new RspBattletowerLevelStart(12, Fighter(), check).Bytes(), File.ReadAllBytes(HeadFile));
        Assert.Equal(records, File.ReadAllBytes(RecordFile));
        Assert.Equal((true, false), (Battle.CheckRePlay(12), Battle.CheckRePlay(13)));

        World.Results.Clear();
        PlainReplay replay = Replay();
        Assert.Equal(recorded, BattleBase.CheckNum);
        Assert.Equal(1, replay.DefeatedTeam);
        Assert.Empty(World.Results);
    }

    [Fact]
    public void AWinByACommandSavesTheWholeDecidingFrame()
    {
        World.Level(12, FirstBoss);
        PlainBattle live = StartLevel().Seeded();
        // One hit point lets the first command decide the battle, with the move still to come in
        // the same frame. That move and the end marker must be saved too, or the replay would stop
        // before frame 2 and not reach index 3.
        live.LastBoss().m_cfgActor.iBlood = 1;
        live.Play(new RspPlaySkill(0, Strike).Bytes(), new RspMoveDes(100, 100, 0).Bytes());

        Assert.Single(World.Results);
        Assert.Equal(live.m_NodeListRecode!.GetBuffer(), File.ReadAllBytes(RecordFile));
        Assert.Equal(3, Replay().CurMsgIndex);
    }

    [Theory]
    [InlineData("12_h.txt.new")]
    [InlineData("12.txt.new")]
    [InlineData("12_h.txt.old")]
    [InlineData("12.txt.old")]
    public void AFailedSaveIsLoggedAndLeavesTheEarlierReplayWhole(string blocked)
    {
        Win(seed: 1);
        byte[][] earlier = [File.ReadAllBytes(HeadFile), File.ReadAllBytes(RecordFile)];
        // A directory of the same name keeps the save from putting a file there, which makes this
        // one step fail.
        Directory.CreateDirectory(Path.Combine(World.Folder, blocked));

        Win(seed: 2, name: "other");
        Assert.Contains("not saved", Assert.Single(World.Errors));
        Assert.Equal(earlier, [File.ReadAllBytes(HeadFile), File.ReadAllBytes(RecordFile)]);
        // GetFiles leaves out directories, so two means that no draft of the failed save is left.
        Assert.Equal(2, Directory.GetFiles(World.Folder).Length);
    }

    [Fact]
    public void ACutRecordFileIsRefusedUnlessItsHeadIsOfTheUncheckedKind()
    {
        Win(seed: 1);
        int[] recorded = [.. BattleBase.CheckNum];
        byte[] checkedHead = File.ReadAllBytes(HeadFile);
        byte[] records = File.ReadAllBytes(RecordFile);

        // Heads were once saved with a check value of 0, and such a replay plays what it can.
        for (int lost = 1; lost <= 24; lost++)
        {
            File.WriteAllBytes(RecordFile, records[..^lost]);
            File.WriteAllBytes(HeadFile, checkedHead);
            World.Errors.Clear();
            Assert.Equal(1, Replay().CurMsgIndex);
            Assert.Empty(BattleBase.CheckNum);
            Assert.Contains(Refused, Assert.Single(World.Errors));

            // The last four bytes are the check value; at 0 the head is of the unchecked kind.
            File.WriteAllBytes(HeadFile, [.. checkedHead[..^4], 0, 0, 0, 0]);
            // Up to 12 lost bytes spoil the last frame alone and cost its two checksums; 13 to 24
            // reach into the frame before and cost four.
            Replay();
            // The last frames hold only their two markers of six bytes.
            Assert.Equal(recorded[..^(lost <= 12 ? 2 : 4)], BattleBase.CheckNum);
        }
    }

    /// <summary>
    /// Frames out of place in a file of the unchecked kind. Applied as they lie, each would shift the frames after it;
    /// the replay plays the whole frames before the damage, as recorded, and says where it stops.
    /// </summary>
    [Theory]
    [InlineData("the first frame again", 2)]
    [InlineData("the end of another frame inside a frame", 1)]
    [InlineData("a second start inside a frame", 1)]
    [InlineData("a command between two frames", 2)]
    [InlineData("two frames swapped", 2)]
    public void AFrameOutOfPlacePlaysOnlyTheFramesBeforeIt(string damage, int firstDamaged)
    {
        Win(seed: 1);
        int[] recorded = [.. BattleBase.CheckNum];
        byte[] head = File.ReadAllBytes(HeadFile);
        List<byte[]> frames = FramesOf(File.ReadAllBytes(RecordFile));
        // The cases need a third frame to swap and a first frame with a command between its two
        // markers, which take 12 bytes together.
        Assert.True(frames.Count > 3 && frames[0].Length > 12);

        byte[] command = new RspMoveDes(7, 7, 0).Bytes();
        byte[] first = frames[0];
        switch (damage)
        {
            case "the first frame again":
                frames.Insert(1, first);
                break;
            case "the end of another frame inside a frame":
                // The first six bytes are the start marker, so the foreign end marker lands right
                // behind it.
                frames[0] = [.. first[..6], .. new EndFrame(5).Bytes(), .. first[6..]];
                break;
            case "a second start inside a frame":
                frames[0] = [.. first[..6], .. new StartFrame(1).Bytes(), .. first[6..]];
                break;
            case "a command between two frames":
                frames.Insert(1, command);
                break;
            default:
                (frames[1], frames[2]) = (frames[2], frames[1]);
                break;
        }
        // With a check value the damage would be refused by the CRC before the order of the frames
        // could matter.
        File.WriteAllBytes(HeadFile, [.. head[..^4], 0, 0, 0, 0]);
        File.WriteAllBytes(RecordFile, [.. frames.SelectMany(frame => frame)]);

        List<string> lines = [];
        // The hook is static, so it has to be taken off again even when the replay throws, or
        // later tests would log into this list.
        DebugEx.LogCall = line => lines.Add($"{line}");
        try
        {
            Replay();
        }
        finally
        {
            DebugEx.LogCall = null;
        }
        // Damage in frame 2 leaves one frame and its two checksums; damage in frame 1 leaves none.
        Assert.Equal(recorded[..(2 * (firstDamaged - 1))], BattleBase.CheckNum);
        Assert.Contains($"plays its first {firstDamaged - 1} frames only", Assert.Single(lines));
        Assert.Empty(World.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeadOfAnotherLevelIsRefused(bool isChecked)
    {
        Win(seed: 1);
        var head = MemoryMarshal.Read<RspBattletowerLevelStart>(File.ReadAllBytes(HeadFile));
        head.LevelId = 13;
        // With the check value kept, the CRC no longer fits the changed head; with 0 the level
        // number alone has to give the file away.
        head.Crc32 = isChecked ? head.Crc32 : 0;
        File.WriteAllBytes(HeadFile, head.Bytes());

        World.Errors.Clear();
        Assert.Equal(1, Replay().CurMsgIndex);
        Assert.Empty(BattleBase.CheckNum);
        Assert.Contains(Refused, Assert.Single(World.Errors));
    }

    /// <summary>
    /// A save cut off after each of its moves in turn: the head set aside, then the records, then the new records put in
    /// place. The earlier replay must come back whole, and the next save must be whole too.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ASaveCutOffBetweenItsMovesLeavesTheEarlierReplay(int movesDone)
    {
        Win(seed: 2);
        Win(seed: 1);
        int[] earlierSums = [.. BattleBase.CheckNum];
        byte[][] earlier = [File.ReadAllBytes(HeadFile), File.ReadAllBytes(RecordFile)];
        // Left behind by an older save that was cut off as it tidied up, and by one cut off as it wrote its drafts.
        File.WriteAllBytes(RecordFile + ".old", [1, 2, 3]);
        File.WriteAllBytes(HeadFile + ".0123.draft", [6]);
        File.WriteAllBytes(RecordFile + ".0123.draft", [7]);

        File.WriteAllBytes(HeadFile + ".new", [4]);
        File.WriteAllBytes(RecordFile + ".new", [5]);
        File.Move(HeadFile, HeadFile + ".old", overwrite: true);
        // After one move the stale .old file of the records still lies beside records that are in
        // place, and must not be taken for them. The third move puts the bytes of the new save
        // where the earlier records were, so those have to be brought back over it.
        if (movesDone >= 2)
            File.Move(RecordFile, RecordFile + ".old", overwrite: true);
        if (movesDone >= 3)
            File.Move(RecordFile + ".new", RecordFile);

        // The files must be whole again once this has returned; the next line reads them without a
        // replay in between.
        Assert.True(Battle.CheckRePlay(12));
        Assert.Equal(earlier, [File.ReadAllBytes(HeadFile), File.ReadAllBytes(RecordFile)]);
        Replay();
        Assert.Equal(earlierSums, BattleBase.CheckNum);

        Win(seed: 2);
        int[] laterSums = [.. BattleBase.CheckNum];
        // By the end of the next save the leftovers are gone as well: the .new and .old files and
        // both older drafts.
        Assert.Equal([RecordFile, HeadFile], Directory.GetFiles(World.Folder).Order(StringComparer.Ordinal));
        Replay();
        Assert.Equal(laterSums, BattleBase.CheckNum);
        Assert.Empty(World.Errors);
    }

    /// <summary>
    /// A battle readies its files as it is set up. Another battle of the level, set up meanwhile, must leave them be, and
    /// each save must replace the pair whole, whichever wins first.
    /// </summary>
    [Fact]
    public void TwoBattlesOfALevelSetUpTogetherEachSaveWhole()
    {
        World.WithAi().Results.Clear();
        // Both are set up before either plays, and names and seeds differ so that each file shows
        // which battle wrote it.
        PlainBattle first = StartLevel().OnAutomatic(seed: 1);
        PlainBattle second = StartLevel("other").OnAutomatic(seed: 2);

        foreach (
            (PlainBattle battle, string name) in (ReadOnlySpan<(PlainBattle, string)>)
                [(second, "other"), (first, "player")]
        )
        {
            // PlayUntil stops on the first result, so one left from the other battle would end
            // this one at once.
            World.Results.Clear();
            battle.Play(new RspMoveDes(500, 1000, 0).Bytes());
            battle.PlayUntil(() => World.Results.Count > 0);

            Assert.Equal(battle.m_NodeListRecode!.GetBuffer(), File.ReadAllBytes(RecordFile));
            var head = MemoryMarshal.Read<RspBattletowerLevelStart>(File.ReadAllBytes(HeadFile));
            Assert.Equal(Fighter(name).Bytes(), head.playerToActorDataMy.Bytes());
        }
        Assert.Equal([RecordFile, HeadFile], Directory.GetFiles(World.Folder).Order(StringComparer.Ordinal));
        Assert.Empty(World.Errors);
    }

    /// <summary>
    /// What the battle readied at set-up can be gone by the time it is won: the data folder emptied or removed with the
    /// drafts in it. The save must still write the pair, as a save that opens its own drafts does.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASaveWhoseDraftsWereRemovedWritesThePairAll(bool withTheFolder)
    {
        World.WithAi().Results.Clear();
        PlainBattle battle = StartLevel().OnAutomatic(seed: 1);
        // Shows that the set-up has already put files in the folder; otherwise there would be
        // nothing to remove.
        Assert.NotEmpty(Directory.GetFiles(World.Folder));
        if (withTheFolder)
        {
            Directory.Delete(World.Folder, recursive: true);
        }
        else
        {
            foreach (string draft in Directory.GetFiles(World.Folder))
                File.Delete(draft);
        }

        battle.Play(new RspMoveDes(500, 1000, 0).Bytes());
        battle.PlayUntil(() => World.Results.Count > 0);

        Assert.Empty(World.Errors);
        Assert.Equal(battle.m_NodeListRecode!.GetBuffer(), File.ReadAllBytes(RecordFile));
        Assert.Equal([RecordFile, HeadFile], Directory.GetFiles(World.Folder).Order(StringComparer.Ordinal));
        Assert.True(Battle.CheckRePlay(12));
    }

    /// <summary>A save goes to the data folder as it is set when the battle is won, as it did before it was ready.</summary>
    [Fact]
    public void ASaveAfterTheDataFolderChangedGoesToTheNewFolderAndLeavesNothingInTheOld()
    {
        World.WithAi().Results.Clear();
        PlainBattle battle = StartLevel().OnAutomatic(seed: 1);
        Assert.NotEmpty(Directory.GetFiles(World.Folder));

        // The data folder is the new one while later lives; after it is disposed, the last lines
        // look at the old one again.
        using (var later = new TempDataFolder())
        {
            battle.Play(new RspMoveDes(500, 1000, 0).Bytes());
            battle.PlayUntil(() => World.Results.Count > 0);

            Assert.Equal(battle.m_NodeListRecode!.GetBuffer(), File.ReadAllBytes(Path.Combine(later.Path, "12.txt")));
            Assert.True(Battle.CheckRePlay(12));
        }
        // The drafts readied in the old folder must go even though the save itself was written
        // elsewhere.
        Assert.Empty(Directory.GetFileSystemEntries(World.Folder));
        Assert.False(Battle.CheckRePlay(12));
        Assert.Empty(World.Errors);
    }

    [Theory]
    [InlineData("a file/data")]
    [InlineData("a name\0with a zero")]
    public void AFolderThatCannotBeMadeIsReportedOnceByTheSave(string folder)
    {
        string file = Path.Combine(World.Folder, "a file");
        File.WriteAllBytes(file, [1]);
        // Neither folder can be created: one lies beneath a plain file, the other has a zero
        // character in its name.
        DataFolders.Persistent = Path.Combine(World.Folder, folder);

        Exception? error = Record.Exception(() => Win(seed: 1));
        Assert.Null(error);
        Assert.Single(World.Results);
        Assert.Contains("not saved", Assert.Single(World.Errors));
        Assert.False(Battle.CheckRePlay(12));
        Assert.Equal([file], Directory.GetFileSystemEntries(World.Folder));
    }

    [Fact]
    public void ABattleThatWasNotRecordedLeavesTheEarlierReplayWhole()
    {
        Win(seed: 1);
        byte[][] earlier = [File.ReadAllBytes(HeadFile), File.ReadAllBytes(RecordFile)];

        Win(seed: 2, name: "other", recorded: false);
        Assert.Single(World.Results);
        Assert.Equal(earlier, [File.ReadAllBytes(HeadFile), File.ReadAllBytes(RecordFile)]);
        Assert.Equal(2, Directory.GetFiles(World.Folder).Length);

        // With half of the pair gone, an unrecorded win must neither touch the head that is left
        // nor write a new records file.
        File.Delete(RecordFile);
        Win(seed: 2, recorded: false);
        Assert.Equal([HeadFile], Directory.GetFileSystemEntries(World.Folder));
        Assert.Equal(earlier[0], File.ReadAllBytes(HeadFile));
    }

    [Fact]
    public void MissingFilesLeaveAnEmptyPlayerOrNoFrames()
    {
        // The index one past the last frame of the win, which a replay without its head still has
        // to reach.
        int frames = Win(seed: 1).CurMsgIndex;
        File.Delete(HeadFile);
        Assert.False(Battle.CheckRePlay(12));

        PlainReplay headless = Replay();
        Assert.Equal((0, frames), (headless.battleConfig!.ilvl, headless.CurMsgIndex));

        File.Delete(RecordFile);
        Assert.Equal(1, Replay().CurMsgIndex);
    }

    [Fact]
    public void DamagedFilesNeverCrashAReplay()
    {
        Win(seed: 1);
        byte[] head = File.ReadAllBytes(HeadFile);
        byte[] records = File.ReadAllBytes(RecordFile);

        for (int seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            // The remainder of the seed picks what is damaged: 0 keeps the head, 1 keeps the
            // records, 2 keeps neither.
            File.WriteAllBytes(HeadFile, seed % 3 == 0 ? head : Damaged(head, random, changes: 200));
            File.WriteAllBytes(RecordFile, seed % 3 == 1 ? records : Damaged(records, random, changes: 4));

            Exception? error = Record.Exception(ReplayAndReadNames);
            Assert.True(error is null, $"Seed {seed}: {error}");
        }

        // The display reads these texts.
        void ReplayAndReadNames()
        {
            BattleActor hero = Replay().BattleActorList[0];
            _ = $"{hero.m_PlayerName}{hero.m_cfgActor.strName}{hero.m_cfgActor.strModeName}";
        }
    }

    /// <summary>
    /// Damages the two files in many ways and replays them. Judged by the undamaged replay: a damaged one is refused
    /// with a line and plays nothing, or plays exactly as the undamaged one did. A head whose check value reads 0 is of
    /// the old, unchecked kind, and is only judged not to crash.
    /// </summary>
    [Theory]
    [InlineData(17, 1500)]
    public void ADamagedReplayIsRefusedOrPlaysAsRecorded(int seed, int inputs)
    {
        output.WriteLine($"seed {seed}");
        Win(seed: 2);
        // Whole and valid records, but of another battle, so beside the head of seed 1 only the
        // check value can show that they do not belong.
        byte[] otherRecords = File.ReadAllBytes(RecordFile);
        Win(seed: 1);
        byte[] head = File.ReadAllBytes(HeadFile);
        byte[] records = File.ReadAllBytes(RecordFile);
        Assert.Equal(1, Replay().DefeatedTeam);
        int[] undamaged = [.. BattleBase.CheckNum];

        var random = new Random(seed);
        var seen = new Dictionary<string, int>
        {
            ["refused"] = 0,
            ["as recorded"] = 0,
            ["unchecked"] = 0,
        };
        // Each kind of input has one chance in five; the last leaves both files as they were, so
        // that a replay which refuses everything fails as well.
        for (int input = 0; input < inputs; input++)
        {
            (byte[] damagedHead, byte[] damagedRecords) = random.Next(5) switch
            {
                0 => (Mutated(head, random), records),
                1 => (head, Mutated(records, random)),
                2 => (Mutated(head, random), Mutated(records, random)),
                3 => (head, random.Next(2) == 0 ? otherRecords : [.. records, .. otherRecords[..random.Next(1, 40)]]),
                _ => (head, records),
            };
            File.WriteAllBytes(HeadFile, damagedHead);
            File.WriteAllBytes(RecordFile, damagedRecords);
            World.Errors.Clear();

            string where = $"seed {seed}, input {input}";
            PlainReplay replay = Replay();
            bool isUnchecked = damagedHead.Length == head.Length && damagedHead.AsSpan(^4).SequenceEqual(new byte[4]);
            // Compared by content, since a mutation can write the bytes that were there already.
            bool isSame = damagedHead.AsSpan().SequenceEqual(head) && damagedRecords.AsSpan().SequenceEqual(records);
            if (isUnchecked)
            {
                seen["unchecked"]++;
            }
            else if (World.Errors.Any(line => line.Contains(Refused)))
            {
                Assert.False(isSame, where);
                Assert.Equal((1, 0), (replay.CurMsgIndex, BattleBase.CheckNum.Count));
                seen["refused"]++;
            }
            else
            {
                Assert.True(BattleBase.CheckNum.SequenceEqual(undamaged), where);
                seen["as recorded"]++;
            }
        }

        output.WriteLine(string.Join(", ", seen.Select(count => $"{count.Key} {count.Value}")));
        // Without both outcomes the run would have proved nothing about one of them.
        Assert.True(seen["refused"] > 0 && seen["as recorded"] > 0);
    }

    [Fact]
    public void TheFirstDecisionOfAReplayStands()
    {
        Win(seed: 1);
        PlainReplay replay = Replay();
        // Killing an actor once the battle is decided must change neither the defeated team nor
        // the empty progress text.
        replay.BattleActorList[0].Kill();
        Assert.Equal((1, ""), (replay.DefeatedTeam, replay.GetBattleProgress()));
    }

    /// <summary>The records from each start of a frame up to its end.</summary>
    private static List<byte[]> FramesOf(byte[] records)
    {
        List<byte[]> frames = [];
        // Needs whole records: each begins with its size and its id, two bytes each, and a size of
        // 0 would keep the loop in place. A frame is closed by its end marker, so records lying
        // between two frames go to the later one, and anything after the last marker is left out.
        for (int start = 0, at = 0; at < records.Length; )
        {
            int size = BitConverter.ToUInt16(records, at);
            bool isEnd = BitConverter.ToUInt16(records, at + 2) == EndFrame.MsgId;
            at += size;
            if (isEnd)
            {
                frames.Add(records[start..at]);
                start = at;
            }
        }
        return frames;
    }

    private static byte[] Damaged(byte[] file, Random random, int changes)
    {
        byte[] damaged = [.. file];
        // One time in four a new length is drawn, from 1 byte to one less than double; a longer
        // array is filled up with zeros.
        Array.Resize(ref damaged, random.Next(4) == 0 ? random.Next(1, 2 * file.Length) : file.Length);
        // Counts down to 0 inclusive, so there are 1 to changes writes, some of which may hit the
        // same place.
        for (int i = random.Next(changes); i >= 0; i--)
            damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
        return damaged;
    }

    /// <summary>One kind of damage: changed bits or bytes, a cut, an addition, a zeroed stretch or a moved one.</summary>
    private static byte[] Mutated(byte[] file, Random random)
    {
        byte[] damaged = [.. file];
        int at = random.Next(file.Length);
        // Held to what lies between at and the end: with 10 bytes, at 8 and a draw of 5 it is 2.
        int length = Math.Min(random.Next(1, 9), file.Length - at);
        switch (random.Next(6))
        {
            case 0:
                return damaged.FlipBits(random);
            case 1:
                damaged[at] = (byte)random.Next(256);
                return damaged;
            case 2:
                return damaged[..at];
            case 3:
                return [.. damaged, .. Enumerable.Range(0, length).Select(_ => (byte)random.Next(256))];
            case 4:
                Array.Clear(damaged, at, length);
                return damaged;
            default:
                // The last start from which the stretch still fits is file.Length - length, and
                // Next leaves out its upper bound, hence the 1. The bytes come from the untouched
                // array, so an overlap does not change them on the way.
                int to = random.Next(file.Length - length + 1);
                file.AsSpan(at, length).CopyTo(damaged.AsSpan(to));
                return damaged;
        }
    }

    private static PlainReplay Replay()
    {
        BattleBase.CheckNum.Clear();
        var replay = new PlainReplay();
        replay.LoadData(12);
        replay.InitConfig();
        // HaveMsg alone could stop one tick early: after the first tick of the last frame no
        // message is left, while bIsMsg is still false and the second tick is due.
        while (replay.HaveMsg() || !replay.bIsMsg)
            replay.RunTick();
        return replay;
    }

    private PlainBattle StartLevel(string name = "player", bool recorded = true)
    {
        BattleConfig config = BattleConfig.Create(new ReqBattleLevelRoom(12, 0));
        config.AddPlayerToActorData(Fighter(name));
        if (recorded)
            return World.Start(config);

        // InitGame is called directly here, which leaves the battle without the recording that
        // World.Start gives it.
        var unrecorded = new PlainBattle();
        unrecorded.InitGame(config);
        return unrecorded;
    }

    private PlainBattle Win(int seed, string name = "player", bool recorded = true)
    {
        // Results of an earlier battle would end PlayUntil at once, and its checksums would stand
        // before those of this one.
        World.WithAi().Results.Clear();
        BattleBase.CheckNum.Clear();
        PlainBattle battle = StartLevel(name, recorded).OnAutomatic(seed);
        // Sends the first actor towards (5, 10), the target being given in hundredths; the battle
        // then runs on its own until a result is reported.
        battle.Play(new RspMoveDes(500, 1000, 0).Bytes());
        battle.PlayUntil(() => World.Results.Count > 0);
        return battle;
    }
}
