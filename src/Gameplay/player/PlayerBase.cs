using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Tables;

namespace Evenstep.Players;

/// <summary>A player's data, with the rules by which the server's records change it.</summary>
/// <remarks>
/// The server decides; the rules apply its records and pay the costs. They take no locks, and they rely on the array
/// lengths given here. Where a rule raises <see cref="IndexOutOfRangeException"/>, what it changed before stays.
/// </remarks>
public partial class PlayerBase
{
    /// <summary>The number of worn positions, and so the floor of <see cref="EquipBagNum"/>.</summary>
    public const int EquipBagNumMin = (int)EnumEpuipPos.Max;

    public const int MaxPetNum = 32;

    private const int ItemSlots = 128;
    private const int EquipmentSlots = 64;
    private const int SkillSlots = 16;

    /// <summary>The gem positions, which the index of a gem row names.</summary>
    public const int GemSlots = 10;

    /// <summary>Set by some of the rules, not by all that change something. Only the owner clears it.</summary>
    public bool m_DataChange;
    public bool m_DataOld;

    /// <summary>A newly offered piece that waits for the player's <see cref="ReqSelectEquip"/>.</summary>
    public EquipTypeRun tempSelectEquipNew;

    public int Id { get; set; }
    public Arrray16Byte Name { get; set; }
    public Arrray16Byte ModelName { get; set; }

    /// <summary>A secret: fill it through <see cref="Password.TryEncode"/>, and never log or show it.</summary>
    public Arrray16U PassWord { get; set; }
    public int PassWordCrc32 { get; set; }

    /// <summary>The player's level, a <see cref="CfgActorUp"/> key.</summary>
    public int Ilvl { get; set; }

    /// <summary>The hero, a <see cref="CfgActor"/> key.</summary>
    public int ActorId { get; set; }

    /// <summary>1 once the hero has been chosen.</summary>
    public byte finishHero { get; set; }

    /// <summary>The base id of the skill in each slot; 0 for an empty one.</summary>
    public int[] SkillId { get; set; } = new int[SkillSlots];
    public int[] SkillLvl { get; set; } = new int[SkillSlots];

    /// <summary>The first <see cref="ItemUseNum"/> are held, in the order first added; the rest are zero.</summary>
    public ItemRun[] Items { get; set; } = new ItemRun[ItemSlots];
    public int ItemUseNum { get; set; }

    /// <summary>
    /// Slots 0 to 13 are the worn positions. The carried pieces follow without gaps, up to <see cref="EquipBagNum"/>;
    /// the rest are zero.
    /// </summary>
    public EquipTypeRun[] Bag { get; set; } = new EquipTypeRun[EquipmentSlots];
    public int EquipBagNum { get; set; } = EquipBagNumMin;

    /// <summary>The strengthen level of each worn position. It belongs to the position, not to the piece.</summary>
    public int[] EquipBagLvl { get; set; } = new int[EquipBagNumMin];

    /// <summary>The pets, of which the last slot holds the active one.</summary>
    public PetRun[] petRun { get; set; } = new PetRun[MaxPetNum];

    /// <summary>The level that every pet takes into battle.</summary>
    public ushort petLvl { get; set; } = 1;
    public int petRunUse { get; set; }

    /// <summary>The socketed gems; null for an empty slot.</summary>
    public Gemstone?[] Gemstone { get; set; } = new Gemstone?[GemSlots];

    /// <summary>The intimacy level, a <see cref="CfgIntimaciesUp"/> key.</summary>
    public int LvlIntimacies { get; set; } = 1;

    /// <summary>The intimacy experience gathered towards the next level.</summary>
    public int ExpIntimacies { get; set; }

    /// <summary>The current main task; all before it are done.</summary>
    public int MainTaskId { get; set; }

    /// <summary>The current guide task, a <see cref="CfgTaskGuide"/> key.</summary>
    public int TaskGuideId { get; set; }

    /// <summary>Today's quiz, a <see cref="CfgTaskAsk"/> key; 0 when none is open.</summary>
    public int DayAskTaskId { get; set; }
    public int RandomSceneId { get; set; }
    public int MutiSceneId { get; set; }
    public long LLeftStartTime { get; set; }

    public int Rank { get; set; }
    public byte RankAward { get; set; }

    /// <summary>The count of rank challenges.</summary>
    public int RankNum { get; set; }
    public int RankTaskId { get; set; }

    // No rule reads the members from here on: they are kept for the owner.
    public List<Activity> LstActivity { get; set; } = [];
    public long LastDayTime { get; set; }
    public int DayBossId { get; set; }
    public int BossBos1v1Num { get; set; }
    public int GameGuildId { get; set; }
    public int GameGuildBossLvl { get; set; }
    public int GameGuildBossLvlUp { get; set; }
    public List<GuildTask> guildTasks { get; set; } = [];
    public int haveBossId { get; set; }
    public int haveBossNum { get; set; }
    public int FineshBossNum { get; set; }
    public int myAdNum { get; set; }

    /// <summary>The <see cref="CfgActivationCode"/> keys recorded for the player.</summary>
    public List<int> ActivationCode { get; set; } = [];
    public byte DayMutiBossFinish { get; set; }
    public byte DayRandomBossFinish { get; set; }
    public byte adShaoDang { get; set; }
    public ushort UpTower { get; set; }
    public byte Del { get; set; }
    public bool freeAd { get; set; }

    // Both counts are filled from a received snapshot, so they are clamped before anything is walked.
    private Span<ItemRun> HeldItems => Items.AsSpan(0, Math.Clamp(ItemUseNum, 0, Items.Length));
    private Span<EquipTypeRun> UsedSlots => Bag.AsSpan(0, Math.Clamp(EquipBagNum, 0, Bag.Length));

    public int GetItemUseNum() => ItemUseNum;

    public int GetEquipBagNum() => EquipBagNum;

    public void SetDataChange() => m_DataChange = true;

    /// <summary>The name and the level's label, one to a line.</summary>
    public override string ToString() => $"{Name.ToString().Trim('\0')}\nLv.{Row<CfgActorUp>(Ilvl).strName}\n";

    /// <summary>The row with this key, or the all-zero row.</summary>
    private static ref T Row<T>(int key)
        where T : unmanaged, ItfMyData => ref MyTable<T>.Ins.Find(key);

    /// <summary>Moves the later entries down by one and zeroes the last.</summary>
    private static void CloseGap<T>(Span<T> entries, int index)
        where T : struct
    {
        entries[(index + 1)..].CopyTo(entries[index..]);
        entries[^1] = default;
    }
}
