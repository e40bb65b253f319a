/*
 * Maps a message id to the size of its record and to a boxed copy of it, and a record type to its
 * head, all from one hand-written list. GetSize and GetObj subtract the first id and index an
 * array, so a kind is found by its place, whereas HeadOf searches the list by type and keeps the
 * answer. The sizes are laid out twice but the kinds once: id 1161 has the size of id 1000, yet
 * GetObj gives null for it. Static fields are initialised in textual order, so the list must stay
 * above the sizes that are built from it.
 */
using System.Runtime.CompilerServices;

namespace Evenstep.Messages;

/// <summary>The size and the type of every record kind, by id.</summary>
public static unsafe class MsgSzieHelp
{
    /// <summary>
    /// Subtracting this from an id gives its index, so it must be the id of the list's first entry,
    /// and a kind put in front of that entry needs this constant changed too. The lookups cast the
    /// difference to uint, so that one comparison rejects both ends: id 999 gives -1, which becomes
    /// 4294967295 and fails against the length, while id 1000 gives 0 and id 1160 gives 160, the
    /// place of the last kind.
    /// </summary>
    private const int FirstId = TestMsg.MsgId;

    /// <summary>
    /// Every record kind, in id order. The ids are consecutive, so a kind's place is its id less the first. The list is
    /// stated, not found by reflection, which trimmed code compiled ahead of time cannot do.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        Kind.Of<TestMsg>(TestMsg.MsgId, TestMsg.MsgSize),
        Kind.Of<PlaySkill>(PlaySkill.MsgId, PlaySkill.MsgSize),
        Kind.Of<PlaySkill2>(PlaySkill2.MsgId, PlaySkill2.MsgSize),
        Kind.Of<PlaySkill3>(PlaySkill3.MsgId, PlaySkill3.MsgSize),
        Kind.Of<CancelSkill>(CancelSkill.MsgId, CancelSkill.MsgSize),
        Kind.Of<RspPlaySkill>(RspPlaySkill.MsgId, RspPlaySkill.MsgSize),
        Kind.Of<PlayCall>(PlayCall.MsgId, PlayCall.MsgSize),
        Kind.Of<MergeCall>(MergeCall.MsgId, MergeCall.MsgSize),
        Kind.Of<PlayAutoBatle>(PlayAutoBatle.MsgId, PlayAutoBatle.MsgSize),
        Kind.Of<PlayAutoBatle2>(PlayAutoBatle2.MsgId, PlayAutoBatle2.MsgSize),
        Kind.Of<TrigeSkill>(TrigeSkill.MsgId, TrigeSkill.MsgSize),
        Kind.Of<BattleRandom>(BattleRandom.MsgId, BattleRandom.MsgSize),
        Kind.Of<BattleAddbuff>(BattleAddbuff.MsgId, BattleAddbuff.MsgSize),
        Kind.Of<StartFrame>(StartFrame.MsgId, StartFrame.MsgSize),
        Kind.Of<EndFrame>(EndFrame.MsgId, EndFrame.MsgSize),
        Kind.Of<StartGame>(StartGame.MsgId, StartGame.MsgSize),
        Kind.Of<LoginD>(LoginD.MsgId, LoginD.MsgSize),
        Kind.Of<PlayerBaseD>(PlayerBaseD.MsgId, PlayerBaseD.MsgSize),
        Kind.Of<ReqBattleLevelRoom>(ReqBattleLevelRoom.MsgId, ReqBattleLevelRoom.MsgSize),
        Kind.Of<RspBattleRoomCreate>(RspBattleRoomCreate.MsgId, RspBattleRoomCreate.MsgSize),
        Kind.Of<ReqBattleStart>(ReqBattleStart.MsgId, ReqBattleStart.MsgSize),
        Kind.Of<RspBattleLevelStart>(RspBattleLevelStart.MsgId, RspBattleLevelStart.MsgSize),
        Kind.Of<ReqBattleLoadingFinsh>(ReqBattleLoadingFinsh.MsgId, ReqBattleLoadingFinsh.MsgSize),
        Kind.Of<RoomExitMsg>(RoomExitMsg.MsgId, RoomExitMsg.MsgSize),
        Kind.Of<ErrorCode>(ErrorCode.MsgId, ErrorCode.MsgSize),
        Kind.Of<BattleResult>(BattleResult.MsgId, BattleResult.MsgSize),
        Kind.Of<PRBattleResult>(PRBattleResult.MsgId, PRBattleResult.MsgSize),
        Kind.Of<RPBattleResult>(RPBattleResult.MsgId, RPBattleResult.MsgSize),
        Kind.Of<PCBattleResult>(PCBattleResult.MsgId, PCBattleResult.MsgSize),
        Kind.Of<EmptyFrameX>(EmptyFrameX.MsgId, EmptyFrameX.MsgSize),
        Kind.Of<EmptyFrame>(EmptyFrame.MsgId, EmptyFrame.MsgSize),
        Kind.Of<MoveDes>(MoveDes.MsgId, MoveDes.MsgSize),
        Kind.Of<RspMoveDes>(RspMoveDes.MsgId, RspMoveDes.MsgSize),
        Kind.Of<LoginError>(LoginError.MsgId, LoginError.MsgSize),
        Kind.Of<MakeEuip>(MakeEuip.MsgId, MakeEuip.MsgSize),
        Kind.Of<UpMgic>(UpMgic.MsgId, UpMgic.MsgSize),
        Kind.Of<MakeEuipRsp>(MakeEuipRsp.MsgId, MakeEuipRsp.MsgSize),
        Kind.Of<UseEuip>(UseEuip.MsgId, UseEuip.MsgSize),
        Kind.Of<EquipTraining>(EquipTraining.MsgId, EquipTraining.MsgSize),
        Kind.Of<EquipTrainingRsp>(EquipTrainingRsp.MsgId, EquipTrainingRsp.MsgSize),
        Kind.Of<UnloadEquip>(UnloadEquip.MsgId, UnloadEquip.MsgSize),
        Kind.Of<DelEquip>(DelEquip.MsgId, DelEquip.MsgSize),
        Kind.Of<DelItem>(DelItem.MsgId, DelItem.MsgSize),
        Kind.Of<GetAllEquip>(GetAllEquip.MsgId, GetAllEquip.MsgSize),
        Kind.Of<AllEuipRsp>(AllEuipRsp.MsgId, AllEuipRsp.MsgSize),
        Kind.Of<StrengthenItemReq>(StrengthenItemReq.MsgId, StrengthenItemReq.MsgSize),
        Kind.Of<GetLeftTime>(GetLeftTime.MsgId, GetLeftTime.MsgSize),
        Kind.Of<StrengthenItemRsp>(StrengthenItemRsp.MsgId, StrengthenItemRsp.MsgSize),
        Kind.Of<UpLvl>(UpLvl.MsgId, UpLvl.MsgSize),
        Kind.Of<UsePet>(UsePet.MsgId, UsePet.MsgSize),
        Kind.Of<SyPet>(SyPet.MsgId, SyPet.MsgSize),
        Kind.Of<DelPet>(DelPet.MsgId, DelPet.MsgSize),
        Kind.Of<UpPet>(UpPet.MsgId, UpPet.MsgSize),
        Kind.Of<TaskAskSy>(TaskAskSy.MsgId, TaskAskSy.MsgSize),
        Kind.Of<ReqTaskAsk>(ReqTaskAsk.MsgId, ReqTaskAsk.MsgSize),
        Kind.Of<IntimaciesSy>(IntimaciesSy.MsgId, IntimaciesSy.MsgSize),
        Kind.Of<Chat>(Chat.MsgId, Chat.MsgSize),
        Kind.Of<TopNumber>(TopNumber.MsgId, TopNumber.MsgSize),
        Kind.Of<EnterShadowTower>(EnterShadowTower.MsgId, EnterShadowTower.MsgSize),
        Kind.Of<GetShadowTowerRankList>(GetShadowTowerRankList.MsgId, GetShadowTowerRankList.MsgSize),
        Kind.Of<GetShadowTowerRankListRsp>(GetShadowTowerRankListRsp.MsgId, GetShadowTowerRankListRsp.MsgSize),
        Kind.Of<ReqBattleRankRoom>(ReqBattleRankRoom.MsgId, ReqBattleRankRoom.MsgSize),
        Kind.Of<RspBattleRankStart>(RspBattleRankStart.MsgId, RspBattleRankStart.MsgSize),
        Kind.Of<ReqBattle1v1Room>(ReqBattle1v1Room.MsgId, ReqBattle1v1Room.MsgSize),
        Kind.Of<RspBattle1v1Start>(RspBattle1v1Start.MsgId, RspBattle1v1Start.MsgSize),
        Kind.Of<SyRankChallengeNum>(SyRankChallengeNum.MsgId, SyRankChallengeNum.MsgSize),
        Kind.Of<SyRank>(SyRank.MsgId, SyRank.MsgSize),
        Kind.Of<ReqRankAward>(ReqRankAward.MsgId, ReqRankAward.MsgSize),
        Kind.Of<ReqRankTotalAward>(ReqRankTotalAward.MsgId, ReqRankTotalAward.MsgSize),
        Kind.Of<SyCommonAward>(SyCommonAward.MsgId, SyCommonAward.MsgSize),
        Kind.Of<ReqRandomSceneRoom>(ReqRandomSceneRoom.MsgId, ReqRandomSceneRoom.MsgSize),
        Kind.Of<RspBattleRandomScene>(RspBattleRandomScene.MsgId, RspBattleRandomScene.MsgSize),
        Kind.Of<ReqMutiBattleLevelRoom>(ReqMutiBattleLevelRoom.MsgId, ReqMutiBattleLevelRoom.MsgSize),
        Kind.Of<SyTeamRoom>(SyTeamRoom.MsgId, SyTeamRoom.MsgSize),
        Kind.Of<RspMutiBattleBossStart>(RspMutiBattleBossStart.MsgId, RspMutiBattleBossStart.MsgSize),
        Kind.Of<ReqGetReamList>(ReqGetReamList.MsgId, ReqGetReamList.MsgSize),
        Kind.Of<RspGetReamList>(RspGetReamList.MsgId, RspGetReamList.MsgSize),
        Kind.Of<ReqGetReamListById>(ReqGetReamListById.MsgId, ReqGetReamListById.MsgSize),
        Kind.Of<ReqCreateTeamRoom>(ReqCreateTeamRoom.MsgId, ReqCreateTeamRoom.MsgSize),
        Kind.Of<AddTeamRoom>(AddTeamRoom.MsgId, AddTeamRoom.MsgSize),
        Kind.Of<KickTeamRoom>(KickTeamRoom.MsgId, KickTeamRoom.MsgSize),
        Kind.Of<RspKickTeamRoom>(RspKickTeamRoom.MsgId, RspKickTeamRoom.MsgSize),
        Kind.Of<ExitTeamRoom>(ExitTeamRoom.MsgId, ExitTeamRoom.MsgSize),
        Kind.Of<ReadyTeamRoom>(ReadyTeamRoom.MsgId, ReadyTeamRoom.MsgSize),
        Kind.Of<RoomChat>(RoomChat.MsgId, RoomChat.MsgSize),
        Kind.Of<ReqDayBossId>(ReqDayBossId.MsgId, ReqDayBossId.MsgSize),
        Kind.Of<ReqDayBossRoom>(ReqDayBossRoom.MsgId, ReqDayBossRoom.MsgSize),
        Kind.Of<RspStartDayBossBattle>(RspStartDayBossBattle.MsgId, RspStartDayBossBattle.MsgSize),
        Kind.Of<ReqGuideTask>(ReqGuideTask.MsgId, ReqGuideTask.MsgSize),
        Kind.Of<SyActivity>(SyActivity.MsgId, SyActivity.MsgSize),
        Kind.Of<ReqGetActivitTask>(ReqGetActivitTask.MsgId, ReqGetActivitTask.MsgSize),
        Kind.Of<SyActivityOne>(SyActivityOne.MsgId, SyActivityOne.MsgSize),
        Kind.Of<UpskillLvl>(UpskillLvl.MsgId, UpskillLvl.MsgSize),
        Kind.Of<OpenGemstone>(OpenGemstone.MsgId, OpenGemstone.MsgSize),
        Kind.Of<SyOpenGemstone>(SyOpenGemstone.MsgId, SyOpenGemstone.MsgSize),
        Kind.Of<GemstoneSelect>(GemstoneSelect.MsgId, GemstoneSelect.MsgSize),
        Kind.Of<GemstoneSelectAddItem>(GemstoneSelectAddItem.MsgId, GemstoneSelectAddItem.MsgSize),
        Kind.Of<WorldChat>(WorldChat.MsgId, WorldChat.MsgSize),
        Kind.Of<GetWorldChat>(GetWorldChat.MsgId, GetWorldChat.MsgSize),
        Kind.Of<RspWorldChat>(RspWorldChat.MsgId, RspWorldChat.MsgSize),
        Kind.Of<GetWorldGetLat>(GetWorldGetLat.MsgId, GetWorldGetLat.MsgSize),
        Kind.Of<RspWorldGetLat>(RspWorldGetLat.MsgId, RspWorldGetLat.MsgSize),
        Kind.Of<ReqGameGuildList>(ReqGameGuildList.MsgId, ReqGameGuildList.MsgSize),
        Kind.Of<RspGameGuildList>(RspGameGuildList.MsgId, RspGameGuildList.MsgSize),
        Kind.Of<ReqCreateGuild>(ReqCreateGuild.MsgId, ReqCreateGuild.MsgSize),
        Kind.Of<RspCreateGuild>(RspCreateGuild.MsgId, RspCreateGuild.MsgSize),
        Kind.Of<SyGameGuildData>(SyGameGuildData.MsgId, SyGameGuildData.MsgSize),
        Kind.Of<ReqGameGuildApply>(ReqGameGuildApply.MsgId, ReqGameGuildApply.MsgSize),
        Kind.Of<SyGameGuildApply>(SyGameGuildApply.MsgId, SyGameGuildApply.MsgSize),
        Kind.Of<ReqJoinGuild>(ReqJoinGuild.MsgId, ReqJoinGuild.MsgSize),
        Kind.Of<ReqAgreeJoinGuild>(ReqAgreeJoinGuild.MsgId, ReqAgreeJoinGuild.MsgSize),
        Kind.Of<RspAgreeJoinGuild>(RspAgreeJoinGuild.MsgId, RspAgreeJoinGuild.MsgSize),
        Kind.Of<RspGuild>(RspGuild.MsgId, RspGuild.MsgSize),
        Kind.Of<ReqFindPlayer>(ReqFindPlayer.MsgId, ReqFindPlayer.MsgSize),
        Kind.Of<FindPlayer>(FindPlayer.MsgId, FindPlayer.MsgSize),
        Kind.Of<ReqGuildState>(ReqGuildState.MsgId, ReqGuildState.MsgSize),
        Kind.Of<ReqRankGuild>(ReqRankGuild.MsgId, ReqRankGuild.MsgSize),
        Kind.Of<RankGuild>(RankGuild.MsgId, RankGuild.MsgSize),
        Kind.Of<ReqGuildLevelRoom>(ReqGuildLevelRoom.MsgId, ReqGuildLevelRoom.MsgSize),
        Kind.Of<RspBattleGuildLevelStart>(RspBattleGuildLevelStart.MsgId, RspBattleGuildLevelStart.MsgSize),
        Kind.Of<SyGameGuildBossLvl>(SyGameGuildBossLvl.MsgId, SyGameGuildBossLvl.MsgSize),
        Kind.Of<ReqRefreshGuildTask>(ReqRefreshGuildTask.MsgId, ReqRefreshGuildTask.MsgSize),
        Kind.Of<SyGameGuildTask>(SyGameGuildTask.MsgId, SyGameGuildTask.MsgSize),
        Kind.Of<ReqGetGameGuildTask>(ReqGetGameGuildTask.MsgId, ReqGetGameGuildTask.MsgSize),
        Kind.Of<ReqWordBoss>(ReqWordBoss.MsgId, ReqWordBoss.MsgSize),
        Kind.Of<ReqGetWordBoss>(ReqGetWordBoss.MsgId, ReqGetWordBoss.MsgSize),
        Kind.Of<RspGetWordBoss>(RspGetWordBoss.MsgId, RspGetWordBoss.MsgSize),
        Kind.Of<RspWordBoss>(RspWordBoss.MsgId, RspWordBoss.MsgSize),
        Kind.Of<ReqBattleWorldRoom>(ReqBattleWorldRoom.MsgId, ReqBattleWorldRoom.MsgSize),
        Kind.Of<RspBattleWorldBossStart>(RspBattleWorldBossStart.MsgId, RspBattleWorldBossStart.MsgSize),
        Kind.Of<SyWordbossMydata>(SyWordbossMydata.MsgId, SyWordbossMydata.MsgSize),
        Kind.Of<ReqGetWordBossRoom>(ReqGetWordBossRoom.MsgId, ReqGetWordBossRoom.MsgSize),
        Kind.Of<RspGerWordBossRoom>(RspGerWordBossRoom.MsgId, RspGerWordBossRoom.MsgSize),
        Kind.Of<ReqGetAd>(ReqGetAd.MsgId, ReqGetAd.MsgSize),
        Kind.Of<RspGetAd>(RspGetAd.MsgId, RspGetAd.MsgSize),
        Kind.Of<ReqGetAdAward>(ReqGetAdAward.MsgId, ReqGetAdAward.MsgSize),
        Kind.Of<SyGetAdNum>(SyGetAdNum.MsgId, SyGetAdNum.MsgSize),
        Kind.Of<ReqGetFirstPassRank>(ReqGetFirstPassRank.MsgId, ReqGetFirstPassRank.MsgSize),
        Kind.Of<RspFirstPassRank>(RspFirstPassRank.MsgId, RspFirstPassRank.MsgSize),
        Kind.Of<ReqSinAd>(ReqSinAd.MsgId, ReqSinAd.MsgSize),
        Kind.Of<ReqExtend>(ReqExtend.MsgId, ReqExtend.MsgSize),
        Kind.Of<RspExtend>(RspExtend.MsgId, RspExtend.MsgSize),
        Kind.Of<ReqActCode>(ReqActCode.MsgId, ReqActCode.MsgSize),
        Kind.Of<TicGuild>(TicGuild.MsgId, TicGuild.MsgSize),
        Kind.Of<reqMyNum>(reqMyNum.MsgId, reqMyNum.MsgSize),
        Kind.Of<RspMyNum>(RspMyNum.MsgId, RspMyNum.MsgSize),
        Kind.Of<SyDayMutiRandom>(SyDayMutiRandom.MsgId, SyDayMutiRandom.MsgSize),
        Kind.Of<PetRandom>(PetRandom.MsgId, PetRandom.MsgSize),
        Kind.Of<ReqBox>(ReqBox.MsgId, ReqBox.MsgSize),
        Kind.Of<ReqGetCan>(ReqGetCan.MsgId, ReqGetCan.MsgSize),
        Kind.Of<RspCan>(RspCan.MsgId, RspCan.MsgSize),
        Kind.Of<ReqBattletowerLevelRoom>(ReqBattletowerLevelRoom.MsgId, ReqBattletowerLevelRoom.MsgSize),
        Kind.Of<RspBattletowerLevelStart>(RspBattletowerLevelStart.MsgId, RspBattletowerLevelStart.MsgSize),
        Kind.Of<SyUpTower>(SyUpTower.MsgId, SyUpTower.MsgSize),
        Kind.Of<SyAddPet>(SyAddPet.MsgId, SyAddPet.MsgSize),
        Kind.Of<UpStar>(UpStar.MsgId, UpStar.MsgSize),
        Kind.Of<SkillChange>(SkillChange.MsgId, SkillChange.MsgSize),
        Kind.Of<ReqSelectHero>(ReqSelectHero.MsgId, ReqSelectHero.MsgSize),
        Kind.Of<ReqSelectEquip>(ReqSelectEquip.MsgId, ReqSelectEquip.MsgSize),
        Kind.Of<SyadShaoDang>(SyadShaoDang.MsgId, SyadShaoDang.MsgSize),
        Kind.Of<ReqGetAdAward2>(ReqGetAdAward2.MsgId, ReqGetAdAward2.MsgSize),
    ];

    /// <summary>
    /// The sizes from id 1000 on, twice over: ids 1161 to 1321 borrow the size of the id 161 lower, and peers cut their
    /// streams that way.
    /// </summary>
    public static readonly int[] iMsgSize = [.. Kinds.Concat(Kinds).Select(kind => (int)kind.Head.Size)];

    /// <summary>The known size of a record kind, or 0 for an unknown id.</summary>
    public static int GetSize(int id) => (uint)(id - FirstId) < (uint)iMsgSize.Length ? iMsgSize[id - FirstId] : 0;

    /// <summary>
    /// A boxed copy of the record at <paramref name="head"/>, or null for an id without a kind. The head is not
    /// consulted: the caller vouches for <see cref="GetSize"/> readable bytes.
    /// </summary>
    public static object? GetObj(int id, Head* head) =>
        (uint)(id - FirstId) < (uint)Kinds.Length ? Kinds[id - FirstId].Copy(head) : null;

    /// <summary>The head that records of kind <typeparamref name="T"/> carry.</summary>
    public static Head HeadOf<T>()
        where T : unmanaged, IMessage => Cached<T>.Head;

    /// <summary>
    /// An entry hides its record type so that entries for different structs fit in one array. The
    /// type survives only as a Type object, for searching, and as a pointer to a copy method that
    /// is already bound to it. The copy parameter is used in a method, so the compiler keeps it as
    /// a field for the life of the entry, while the other two parameters only initialise the
    /// properties. The entry has no setters, so it stays as it was built.
    /// </summary>
    private sealed class Kind(Type type, Head head, delegate* <Head*, object> copy)
    {
        /// <summary>
        /// Only the search in Cached reads this, to get from a record type to its entry; lookups by
        /// id go by place and ignore it. The search takes the first match, so if a type were listed
        /// twice, HeadOf would give the head of the earlier entry.
        /// </summary>
        public Type Type { get; } = type;
        /// <summary>
        /// This is built from the declared constants, not read from a record. Its Size fills the
        /// size table, and HeadOf returns the whole value, as a copy because Head is a struct. The
        /// id in it has no part in finding an entry: if two neighbours in the list changed places,
        /// each would answer to the other's id in GetSize and GetObj, while HeadOf would still give
        /// each type its own head.
        /// </summary>
        public Head Head { get; } = head;

        /// <summary>
        /// The id comes first here but the size comes first in Head's constructor, so the two are
        /// passed on in the opposite order. Both are ushort, so the compiler would not notice a
        /// mix-up. An id of 1000 with a size of 12 must become a head whose Size is 12 and whose id
        /// is 1000. The caller passes the constants because they cannot be reached through the type
        /// parameter. Taking the address of the copy method here, where the type is known, spares
        /// later lookups any reflection.
        /// </summary>
        public static Kind Of<T>(ushort id, ushort size)
            where T : unmanaged, IMessage => new(typeof(T), new(size, id), &Copy<T>);

        /// <summary>
        /// The lower-case name is the stored pointer, so this is a call through it and not a
        /// recursion. It reads the bytes as the type that was given to Of, whatever the record's
        /// own head says. GetObj picks the entry by the id it was handed, so that id has to be the
        /// record's real kind, or the bytes are taken for another struct.
        /// </summary>
        public object Copy(Head* record) => copy(record);

        /// <summary>
        /// The read takes as many bytes as the struct occupies in memory, not the number in the
        /// head or in the size table. Callers vouch only for the bytes that GetSize reports, so a
        /// kind's declared size has to match its struct. An unaligned read is needed because a
        /// record may start at any address in a receive buffer. Returning the struct as an object
        /// boxes it, so the result owns its bytes and outlives the buffer. The unmanaged constraint
        /// rules out references, which could not be rebuilt from raw bytes.
        /// </summary>
        private static object Copy<T>(Head* record)
            where T : unmanaged => Unsafe.ReadUnaligned<T>(record);
    }

    /// <summary>
    /// The runtime keeps separate static fields for each type argument, so this class works as a
    /// dictionary keyed by record type, without hashing or locks in this code. The linear search
    /// through up to 161 entries runs once for a type, and later calls to HeadOf only read a field.
    /// A type that is never asked for costs nothing.
    /// </summary>
    private static class Cached<T>
    {
        /// <summary>
        /// Reading the list from here makes the runtime initialise the outer class first, so the
        /// entries exist before the search begins. A struct can meet the constraints of HeadOf and
        /// still be absent from the list; the search then gives null and the initialiser throws.
        /// Because that happens in a static initialiser, callers see a TypeInitializationException
        /// with this one inside it, and the runtime repeats the failure on each later use of the
        /// same type instead of searching again. Adding the kind to the list is what makes its head
        /// available.
        /// </summary>
        public static readonly Head Head = Array.Find(Kinds, kind => kind.Type == typeof(T))?.Head
            ?? throw new InvalidOperationException($"{typeof(T)} is missing from the list of record kinds.");
    }
}
