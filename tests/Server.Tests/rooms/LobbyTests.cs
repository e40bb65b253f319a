/*
 * Tests the lobby and its rooms in one process, without sockets or real time. Each Client is
 * admitted as a guest, sends its records through the parser and gathers the answers in its Inbox.
 * Time moves only through AdvanceTo, so waits of seconds or minutes cost nothing and limits can be
 * checked to the millisecond. The usual path is Enter to log in and ask for a room, Play to report
 * loading and send the first frame, then further steps. Frames are 50 ms apart.
 */
using Corvane;
using Evenstep.Battles;
using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Protocol;
using Evenstep.Server;

namespace Evenstep.Tests.Server;

public sealed class LobbyTests : ContentTest
{
    /// <summary>
    /// Level is a battle for one player, which needs nobody else to begin; Team needs two, so a
    /// third client waits for a room of its own.
    /// </summary>
    private static readonly BattleChoice Level = new(BattleType.Boss, 1);
    private static readonly BattleChoice Team = new(BattleType.MutiBoss, 1);

    /// <summary>
    /// A fixed seed lets the tests expect BattleRandom(7) at the start of a battle.
    /// </summary>
    private readonly Lobby lobby = new() { NextSeed = () => 7 };

    /// <summary>
    /// Rebuilds the player from the last snapshot, the one sent after the hero was chosen, and
    /// compares checksums of the battle data. Equal checksums matter because client and server must
    /// start from the same values. IsTaf is true because the room asked for is of type TaFang.
    /// </summary>
    [Theory]
    [InlineData(SampleHero.Knight)]
    [InlineData(SampleHero.Mage)]
    public void TheSnapshotRebuildsThePlayerThatTheServerSendsIntoBattle(SampleHero hero)
    {
        Client client = LogIn("阿明");
        client.Send(new ReqSelectHero((byte)hero));
        RoomRequest.Send(client, new BattleChoice(BattleType.TaFang, 1));

        PlayerBase player = PlayerSnapshot.ToPlayer(client.Inbox.All<PlayerBaseD>()[^1]);
        Assert.Equal(SamplePlayer.Create("阿明", hero).GetMilitary(), player.GetMilitary());
        Assert.Equal(
            SafeProxy.GetCrc32(player.GetPlayerToActorData(IsTaf: true)),
            SafeProxy.GetCrc32(client.SetUp.playerToActorDataMys[0])
        );
    }

    /// <summary>
    /// Uses one client for the highest level of each type in turn, so each request also replaces
    /// the room before it. That is why a single room is left at the end.
    /// </summary>
    [Fact]
    public void EveryBattleOnOfferCanBeAskedFor()
    {
        Client client = LogIn("a");
        foreach (BattleType type in BattleChoice.Types)
        {
            int level = BattleChoice.Levels(type)[^1];
            RoomRequest.Send(client, new BattleChoice(type, level));
            client.Send(new ReqBattleStart(level, 0));

            RoomBase room = client.Inbox.All<SyTeamRoom>()[^1].roomBase;
            Assert.Equal(((byte)type, level, room.roomId), (room.battleType, room.BossId, client.SetUp.Roomid));
            // Only a Rank battle brings a second player's data along with the client's own.
            Assert.Equal(type == BattleType.Rank ? 2 : 1, client.SetUp.playerToActorDataMys.Count);
        }
        AdvanceTo(0);
        Assert.Equal(1, lobby.RoomCount);
    }

    /// <summary>
    /// The login with a name length of -9 must still be accepted: the second request is then
    /// refused for its level, not for a missing login. Neither refusal may leave a room behind.
    /// </summary>
    [Fact]
    public void AStrangerAndAMissingLevelAreRefused()
    {
        var client = new Client(lobby);
        RoomRequest.Send(client, Level);
        client.Send(new LoginD(new() { len = -9 }, default, default, 0));
        RoomRequest.Send(client, Level with { Level = 99 });

        Assert.Equal([Refusals.NotLoggedIn, Refusals.NoSuchLevel], client.Inbox.Refusals());
        Assert.Equal(0, lobby.RoomCount);
    }

    /// <summary>
    /// The second client loads first, and its skill is kept until the battle begins. The first
    /// client's skill 666 comes before it has loaded and is dropped. The late client finds the room
    /// full and sees nothing of this battle.
    /// </summary>
    [Fact]
    public void ARoomStartsWhenFullWaitsForAllToLoadAndSendsAllTheSameFrames()
    {
        (Client first, Client second, Client late) = (Enter(Team), Enter(Team), Enter(Team));
        int[] ids = [.. new[] { first, second }.Select(client => client.Inbox.All<PlayerBaseD>()[0].Id)];
        // Players are listed in the order in which they entered, and their place there is the slot
        // that the relayed commands carry.
        Assert.Equal(ids, second.SetUp.playerToActorDataMys.Items.ToArray().Select(player => player.id));
        Assert.Empty(late.Inbox.All<RspMutiBattleBossStart>());

        second.Send(new ReqBattleLoadingFinsh(0));
        second.Send(new PlaySkill(0, 1001));
        first.Send(new PlaySkill(0, 666));
        AdvanceTo(5000);
        Assert.Empty(second.Inbox.Frames);

        first.Send(new ReqBattleLoadingFinsh(0));
        first.Send(new MoveDes(1, 2));
        AdvanceTo(6000);
        // Frames count from the step at which the battle began, 6000, not from 5000: 6100 gives
        // 100 / 50 + 1 = 3 frames.
        AdvanceTo(6100);
        Assert.Equal([new BattleRandom(7), new RspPlaySkill(1, 1001), new RspMoveDes(1, 2, 0)], first.Inbox.Frames[0]);
        Assert.Equal(3, first.Inbox.Frames.Count);
        Assert.Equal(first.Inbox.Frames, second.Inbox.Frames);
        Assert.Empty(late.Inbox.Frames);
    }

    /// <summary>
    /// The stayer must remain in slot 1 although slot 0 is now empty, because commands already sent
    /// refer to the slots. The leaver's skill after the exit must not reach the frames.
    /// </summary>
    [Fact]
    public void OneWhoLeavesGetsNothingMoreAndTheOtherKeepsTheirSlotAndIsTold()
    {
        (Client leaver, Client stayer) = (Enter(Team), Enter(Team));
        Play(leaver, stayer);
        // Counted before the exit, so that Skip leaves just the room messages which the exit
        // caused.
        int told = stayer.Inbox.All<SyTeamRoom>().Count;

        leaver.Send(new ExitTeamRoom(0));
        leaver.Send(new PlaySkill(0, 1));
        stayer.Send(new PlaySkill(0, 2));
        AdvanceTo(1000);

        Assert.Equal([new RoomExitMsg(leaver.SetUp.Roomid)], leaver.Inbox.All<RoomExitMsg>());
        // Play sends one frame at time 0. By 1000 ms the stayer has 1000 / 50 + 1 = 21, while the
        // leaver still has that first one.
        Assert.Equal((1, 21), (leaver.Inbox.Frames.Count, stayer.Inbox.Frames.Count));
        Assert.Equal([new RspPlaySkill(1, 2)], stayer.Inbox.Commands);
        RoomBase room = Assert.Single(stayer.Inbox.All<SyTeamRoom>().Skip(told)).roomBase;
        Assert.Equal((1, leaver.SetUp.Roomid), (room.playNames.Count, room.roomId));
    }

    [Fact]
    public void OneWhoseBattleHasEndedLeavesWithoutAWord()
    {
        (Client winner, Client other) = (Enter(Team), Enter(Team));
        Play(winner, other);
        int told = other.Inbox.All<SyTeamRoom>().Count;

        // The checksum is taken over the result with the room id in the third field, and is then
        // sent in that same field. The server can repeat the sum because it knows the room. The
        // result must come before the exit, as it is what makes the leaving silent.
        winner.Send(new BattleResult(1, 1, SafeProxy.GetCrc32(new BattleResult(1, 1, winner.SetUp.Roomid))));
        winner.Send(new ExitTeamRoom(0));
        AdvanceTo(1000);

        Assert.Single(winner.Inbox.All<PCBattleResult>());
        Assert.Equal(told, other.Inbox.All<SyTeamRoom>().Count);
    }

    /// <summary>
    /// The wait ends at exactly 10,000 ms: at 9,999 the loaded player still has no frame, and one
    /// step later the battle starts without the sleeper, who is told why.
    /// </summary>
    [Fact]
    public void OneWhoNeverLoadsIsLeftBehindSoonOnceTheOthersHaveLoaded()
    {
        (Client sleeper, Client ready) = (Enter(Team), Enter(Team));
        Play(ready);
        AdvanceTo(9_999);
        Assert.Empty(ready.Inbox.Frames);

        AdvanceTo(10_000);
        Assert.Single(ready.Inbox.Frames);
        Assert.Empty(sleeper.Inbox.Frames);
        Assert.Equal([Refusals.LoadingTooSlow], sleeper.Inbox.Refusals());
    }

    [Fact]
    public void OneWhoLeavesTeamRoomsUnloadedAgainAndAgainIsKeptOutOfThemForAWhile()
    {
        // Each time on a new connection of the same address, which shares its standing.
        var standing = new Standing();
        // The first offence: this client never loads and is dropped at 10,000 ms. The player
        // without the shared standing only fills the rooms.
        Client player = Enter(Team);
        Client first = Enter(Team, standing);
        Play(player);
        AdvanceTo(10_000);
        Assert.Equal([Refusals.LoadingTooSlow], first.Inbox.Refusals());

        // Leaving before the time is up counts the same.
        Client second = Enter(Team, standing);
        player.Send(new ExitTeamRoom(0));
        RoomRequest.Send(player, Team);
        Play(player);
        AdvanceTo(12_000);
        second.Send(new ExitTeamRoom(0));

        // Out of team rooms, but free to fight alone; and in again after five minutes.
        Client third = Enter(Team, standing);
        RoomRequest.Send(third, Level);
        // The ban runs from the second offence at 12,000 ms. At 311,999 the request is still
        // refused and at 312,000 it is granted, so with the one made on entering there are two
        // refusals.
        AdvanceTo(12_000 + 299_999);
        RoomRequest.Send(third, Team);
        AdvanceTo(12_000 + 300_000);
        RoomRequest.Send(third, Team);
        Assert.Equal([Refusals.KeptOut, Refusals.KeptOut], third.Inbox.Refusals());
        Assert.Equal(
            [(byte)BattleType.Boss, (byte)BattleType.MutiBoss],
            third.Inbox.All<SyTeamRoom>().Select(room => room.roomBase.battleType)
        );
        // Shows that both team battles really had been set up, so the two offences were made in
        // rooms that were full.
        Assert.Equal([2, 1], new[] { player, second }.Select(SetUps));
    }

    /// <summary>
    /// Steps of 0 to 399 ms stand for a server that wakes late. The number of frames must depend
    /// only on the time reached: a first step to 399 gives 399 / 50 + 1 = 8 at once. The last
    /// frame, 65,535, is due at 3,276,700 ms, which the loop passes, so the refusal and the closing
    /// of the room are reached as well.
    /// </summary>
    [Fact]
    public void FramesKeepTwentyASecondHoweverLateTheServerWakesUntilTheNumbersRunOut()
    {
        Client client = Enter(Level);
        Play(client);
        var random = new Random(3);
        for (int now = 0; now < 3_300_000; now += random.Next(400))
        {
            AdvanceTo(now);
            Assert.Equal(Math.Min(now / 50 + 1, 65_535), client.Inbox.Frames.Count);
        }

        Assert.Equal([Refusals.BattleTooLong], client.Inbox.Refusals());
        Assert.Equal(0, lobby.RoomCount);
    }

    /// <summary>
    /// The result sent claims a victory in each case; only the one used for the checksum varies.
    /// Accepted or not, a result ends the battle, so the client keeps just the first frame and the
    /// room is gone.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)] // Signed for another room.
    [InlineData(0, 0, false)] // A defeat, changed into a victory after it was signed.
    public void AResultIsCheckedAgainstTheRoomId(int roomOffset, byte signedDefeated, bool accepted)
    {
        Client client = Enter(Level);
        Play(client);

        int crc = SafeProxy.GetCrc32(new BattleResult(1, signedDefeated, client.SetUp.Roomid + roomOffset));
        client.Send(new BattleResult(1, 1, crc));
        AdvanceTo(1000);

        Assert.Equal(accepted ? 1 : 0, client.Inbox.All<PCBattleResult>().Count);
        Assert.Equal(accepted ? [] : [Refusals.WrongResult], client.Inbox.Refusals());
        Assert.Single(client.Inbox.Frames);
        Assert.Equal(0, lobby.RoomCount);
    }

    /// <summary>
    /// Feeds 50,000 records with random bodies to three clients while the clock moves on 10 ms a
    /// step. The fixed seed makes a failure repeatable. After the last exits no room may be left,
    /// whatever state the records had led to.
    /// </summary>
    [Fact]
    public void RecordsOfAnyKindAndContentInAnyOrderBreakNothing()
    {
        var random = new Random(5);
        Client[] clients = [new(lobby), new(lobby), new(lobby)];
        int[] roomKinds = [1016, 1018, 1020, 1022, 1025, 1061, 1072, 1082];
        for (int step = 0; step < 50_000; step++)
        {
            // Half of the records come from a short list of ids, since an even choice among 322
            // would seldom form a room.
            int id = random.Next(2) == 0 ? roomKinds[random.Next(roomKinds.Length)] : random.Next(1000, 1322);
            var record = new byte[MsgSzieHelp.GetSize(id)];
            random.NextBytes(record);
            // Length and id are written over the random bytes, so that the parser can tell the
            // records apart. In three of four the body then starts with the number 1, as four
            // random bytes would hardly ever make a small number.
            BitConverter.TryWriteBytes(record, record.Length | id << 16);
            if (random.Next(4) > 0)
                BitConverter.TryWriteBytes(record.AsSpan(Head.ByteCount), 1);

            clients[random.Next(clients.Length)].Send(record);
            AdvanceTo(step * 10);
        }

        Array.ForEach(clients, client => client.Send(new ExitTeamRoom(0)));
        AdvanceTo(500_000);
        Assert.Equal(0, lobby.RoomCount);
    }

    private static int SetUps(Client client) => client.Inbox.All<RspMutiBattleBossStart>().Count;

    private Client LogIn(string name, Standing? standing = null)
    {
        var client = new Client(lobby, standing);
        client.Send(new LoginD(Records.Text(name), default, default, 0));
        return client;
    }

    /// <summary>
    /// Everyone who enters this way has the same name, so the tests must tell players apart by id
    /// and slot.
    /// </summary>
    private Client Enter(BattleChoice choice, Standing? standing = null)
    {
        Client client = LogIn("同名", standing);
        RoomRequest.Send(client, choice);
        return client;
    }

    /// <summary>
    /// Reports loading for the clients given, then takes a step at time 0. If everyone in the room
    /// has loaded, that step sends the first frame; a client left out keeps the others waiting.
    /// </summary>
    private void Play(params Client[] clients)
    {
        Array.ForEach(clients, client => client.Send(new ReqBattleLoadingFinsh(0)));
        AdvanceTo(0);
    }

    private void AdvanceTo(int milliseconds) => lobby.Advance(TimeSpan.FromMilliseconds(milliseconds));

    /// <summary>Speaks to the lobby directly, but through the parser, as a connection does.</summary>
    private sealed class Client : IRecordSink
    {
        private readonly NodeList parsed = new(0, true);
        private readonly Lobby lobby;
        private readonly Guest guest;

        /// <summary>
        /// The initializer of Inbox runs before the constructor's body, so the lobby already
        /// receives a usable sink here. Clients that are given the same standing share their
        /// offences.
        /// </summary>
        public Client(Lobby lobby, Standing? standing = null) =>
            (this.lobby, guest) = (lobby, lobby.Admit(Inbox, standing));

        public Inbox Inbox { get; } = new();

        /// <summary>
        /// The latest battle start, as a client may go through several rooms. Fails if none has
        /// begun yet.
        /// </summary>
        public RspMutiBattleBossStart SetUp => Inbox.All<RspMutiBattleBossStart>()[^1];

        /// <summary>
        /// One parser serves all sends of this client, so it is reset only after the lobby has read
        /// the buffer.
        /// </summary>
        public void Send(ReadOnlySpan<byte> bytes)
        {
            parsed.AddBuff(bytes.ToArray(), 0, bytes.Length, null);
            lobby.Receive(guest, parsed.GetBuffer());
            parsed.Reset();
        }
    }
}
