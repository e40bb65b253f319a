/*
 * Packs a player's progress, inventory, pets, ranking, guild and daily state into one fixed-layout
 * message. The primary constructor copies each argument into the field of the same meaning, in the
 * same order, and builds the head from the constants. Many neighbouring parameters share a type,
 * so swapped arguments still compile; named arguments guard against that. Being a struct of 6698
 * bytes, it is copied whole when passed by value.
 */
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Players;

namespace Evenstep.Messages;

/// <summary>The whole of a player's data in one record.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct PlayerBaseD(
    int ilvl,
    Arrray16Byte name,
    Arrray16Byte modelName,
    Array128<ItemRun> items,
    Array64<EquipTypeRun> bag,
    Array16<int> skillId,
    Array16<int> skillLvl,
    int mainTaskId,
    int actorId,
    Array14<int> equipBagLvl,
    long leftStartTime,
    Array32<PetRun> petruns,
    int askTaskId,
    int lvlIntimacies,
    int expIntimacies,
    int rank,
    int rankNum,
    byte rankAward,
    int rankTaskId,
    int randomSceneId,
    int mutiSceneId,
    int dayBossId,
    int taskGuideId,
    Array10<ActivityData> activityData,
    Array10<GemstoneProt> gemstones,
    int gameGuildBossLvl,
    int gameGuildId,
    Array10<GuildTaskPr> guilTask,
    int haveBossId,
    int haveBossNum,
    int fineshBossNum,
    int myAdNum,
    ushort petLvl,
    int id,
    ushort upTower,
    byte dayMutiBossFinish,
    byte dayRandomBossFinish,
    byte finishHero,
    byte adShaoDang
) : IMessage
{
    public const ushort MsgId = 1017;
    public const ushort MsgSize = 6698;

    public Head head = new(MsgSize, MsgId);
    /// <summary>
    /// The right-hand name is the constructor parameter. Parameters are used only in initializers;
    /// using one in a method body would make it a hidden extra field and change the layout.
    /// </summary>
    public int ilvl = ilvl;
    public Arrray16Byte name = name;
    public Arrray16Byte modelName = modelName;
    public Array128<ItemRun> m_Items = items;

    /// <summary>Slots 0 to 13 are worn; the rest is carried.</summary>
    public Array64<EquipTypeRun> m_Bag = bag;
    public Array16<int> m_SkillId = skillId;
    public Array16<int> m_SkillLvl = skillLvl;
    public int m_MainTaskId = mainTaskId;
    public int ActorId = actorId;

    /// <summary>The strengthen level of each worn position.</summary>
    public Array14<int> m_EquipBagLvl = equipBagLvl;
    public long LeftStartTime = leftStartTime;
    /// <summary>
    /// A 4-byte count and 32 pets of 36 bytes: 1156 bytes.
    /// </summary>
    public Array32<PetRun> m_Petruns = petruns;
    public int AskTaskId = askTaskId;
    public int lvlIntimacies = lvlIntimacies;
    public int ExpIntimacies = expIntimacies;
    public int Rank = rank;
    public int RankNum = rankNum;
    public byte RankAward = rankAward;
    /// <summary>
    /// Names the byte that Pack = 2 would otherwise leave as padding before RankTaskId, so it is
    /// zeroed like any unassigned field.
    /// </summary>
    private readonly Gap<byte> gap;
    public int RankTaskId = rankTaskId;
    public int RandomSceneId = randomSceneId;
    public int MutiSceneId = mutiSceneId;
    public int DayBossId = dayBossId;
    public int TaskGuideId = taskGuideId;
    public Array10<ActivityData> m_ActivityData = activityData;
    public Array10<GemstoneProt> m_Gemstones = gemstones;
    public int GameGuildBossLvl = gameGuildBossLvl;
    public int GameGuildId = gameGuildId;
    public Array10<GuildTaskPr> m_GuilTask = guilTask;
    public int haveBossId = haveBossId;
    public int haveBossNum = haveBossNum;
    public int FineshBossNum = fineshBossNum;
    public int myAdNum = myAdNum;
    public ushort petLvl = petLvl;
    /// <summary>
    /// Follows the two-byte petLvl directly, at offset 6688.
    /// </summary>
    public int Id = id;
    public ushort UpTower = upTower;
    /// <summary>
    /// This and the next three bytes fill offsets 6694 to 6697. A fifth byte would need a gap after
    /// it, as the size rounds up to an even 6700.
    /// </summary>
    public byte DayMutiBossFinish = dayMutiBossFinish;
    public byte DayRandomBossFinish = dayRandomBossFinish;
    public byte finishHero = finishHero;
    public byte adShaoDang = adShaoDang;
}
