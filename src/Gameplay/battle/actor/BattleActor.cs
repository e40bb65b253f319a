using Evenstep.Fixed;
using Evenstep.Numerics;
using Evenstep.Players;
using Evenstep.Tables;
using Pellard.PathFinding.QuadTree;
using static System.FormattableString;

namespace Evenstep.Battles;

/// <summary>
/// One combatant: a hero, a pet or a boss. This class only simulates; a subclass shows it through the hooks.
/// </summary>
public partial class BattleActor : IQuadTreeData
{
    /// <summary>How many attackers a tower-defence hero can let through.</summary>
    public const int StartingBloodLeft = 5;

    /// <summary>1, 2, 3, … in the order in which actors enter the battle; never reused.</summary>
    public int myId;

    /// <summary>
    /// The number by which commands address the actor: a hero's slot, from 100 up for pets, -1 for bosses.
    /// </summary>
    public int PlayerIndex
    {
        get;
        set
        {
            int old = field;
            field = value;
            if (old != value)
                Battle?.BattleActorList.PlayerIndexChanged(this, old);
        }
    } = -1;

    /// <summary>Automatic control: the hero's AI tree may start skills by itself.</summary>
    public bool UseAi;

    public Arrray16Byte m_PlayerName;

    /// <summary>
    /// The position. The ground plane is x, z; the height y keeps the value it was given at the spawn.
    /// </summary>
    public float3 Transform
    {
        get => transform;
        set
        {
            AllBattleActors? actors = Battle?.BattleActorList;
            actors?.ListIfDue();
            transform = value;
            actors?.Moved(this);
        }
    }

    private float3 transform;

    /// <summary>An actor that the searches have filed must be filed again once its team, kind or owner changes.</summary>
    private void InvalidateSearches()
    {
        if (Battle?.BattleActorList is { } actors && actors.HasFiled(this))
            actors.Invalidate();
    }

    /// <summary>
    /// Where the battle's searches have filed the actor: by which index, in which grid, cell and place in the cell, and
    /// at which rank of the list.
    /// </summary>
    internal int SearchGeneration;

    internal ActorGrid? SearchGrid;

    internal long SearchCell;
    internal int SearchSlot;
    internal int SearchRank;

    /// <summary>The facing at the spawn, as Euler angles in degrees.</summary>
    public float3 SpawnRot;

    /// <summary>
    /// The live attributes, without buffs: <c>iBlood</c> and <c>SuperArmor</c> are the current values.
    /// </summary>
    public CfgActor m_cfgActor;

    /// <summary>The number of hits this actor has landed.</summary>
    public int HitTheTargetNum;

    /// <summary>The formation slot given at the spawn; -1 for none.</summary>
    public int SwapPosIndex = -1;

    /// <summary>The cell in its team's pet grid; -1 for none.</summary>
    public int PetIndex = -1;

    public readonly List<GemstoneData> lstGemstoneData = [];
    public readonly MoveAgent moveAgent = new();
    public readonly BattleActorSkillMgr m_BattleActorSkillMgr = new();
    public readonly ActorBuffMgr m_ActorBuffMgr;

    // Kept for the client code module: the battle neither reads nor changes these.
    public int petReSwapNum = 1;
    public bool m_ForceSkill;
    public Array16<int> m_SkillId;
    public int m_SpawnTime;
    public bool m_bSpwanLock;
    public int m_DeadTime = -1;
    public int m_HoldCellX = -1;
    public int m_HoldCellZ = -1;
    public int m_ObstacleRef = -1;

    public BattleActor()
    {
        m_ActorBuffMgr = new ActorBuffMgr(this);
        moveAgent.Init(this);
    }

    /// <summary>The battle that the actor belongs to. It must be set before <c>Init</c>.</summary>
    public BattleBase Battle { get; set; } = null!;

    public EnumTeamType Team
    {
        get;
        set
        {
            field = value;
            InvalidateSearches();
        }
    }

    public BattleActorType BattleActorType
    {
        get;
        set
        {
            field = value;
            InvalidateSearches();
        }
    }

    public bool IsPet => BattleActorType == BattleActorType.Pet;

    /// <summary>The hero that a pet belongs to.</summary>
    public BattleActor? Parent
    {
        get;
        private set
        {
            field = value;
            InvalidateSearches();
        }
    }

    /// <summary>The player's level for a hero, the pet's level for a pet, 1 for a boss.</summary>
    public int Lvl { get; set; }

    /// <summary>Counts up from 1 with every merge into this pet.</summary>
    public int Level { get; set; } = 1;

    /// <summary>The movement lock: while it is set the actor does not walk.</summary>
    public bool Move { get; set; }

    /// <summary>The skill lock: the skill <see cref="SkillLockId"/> holds the actor.</summary>
    public bool Skill { get; set; }

    public int SkillLockId { get; set; }

    /// <summary>Tower defence: how many more attackers the hero can let through.</summary>
    public int BloodLeft { get; set; } = StartingBloodLeft;

    public ref CfgActor GetCfgActor => ref m_cfgActor;

    /// <summary>Sets <see cref="UseAi"/>.</summary>
    public void SetA(bool useAi) => UseAi = useAi;

    /// <summary>Reads <see cref="UseAi"/>.</summary>
    public bool GetB() => UseAi;

    /// <summary>The ground position (x, z).</summary>
    public float2 Get2dPos() => Ground.Of(Transform);

    /// <summary>Puts the actor on a ground point, even outside the battlefield.</summary>
    public void SetPos(float2 des)
    {
        AllBattleActors? actors = Battle?.BattleActorList;
        actors?.ListIfDue();
        transform.x = des.x;
        transform.z = des.y;
        actors?.Moved(this);
    }

    public sfloat GetMoveSpeed() => m_cfgActor.fMove;

    public sfloat SetMoveSpeed(sfloat fmove) => m_cfgActor.fMove = fmove;

    /// <summary>The distance walked so far.</summary>
    public sfloat GetMoveD() => moveAgent.GetMoveD();

    /// <summary>Not supported: actors walk in straight lines, through <see cref="moveAgent"/>.</summary>
    public void CheckPos(float3 moveToDes) => throw new NotImplementedException();

    /// <inheritdoc cref="CheckPos"/>
    public void MoveTo(float3 moveToDes) => throw new NotImplementedException();

    /// <summary>The first (index 0) or second value of the gemstone set on that skill; 0 without one.</summary>
    public int GetGemstone(int iSkillId, int intIndex)
    {
        foreach (GemstoneData gemstone in lstGemstoneData)
        {
            if (gemstone.SkillId == iSkillId)
                return intIndex == 0 ? gemstone.extendParam1 : gemstone.extendParam2;
        }
        return 0;
    }

    /// <summary>Another pet has been merged into this one. Returns whether that pet is used up.</summary>
    public virtual bool UpStart()
    {
        Level++;
        return false;
    }

    /// <summary>For the quadtree's typed search: whether the actor is on that team.</summary>
    public virtual bool findT(int type) => type <= (int)EnumTeamType.Four && type == (int)Team;

    public override string ToString() => Invariant($"血：{m_cfgActor.iBlood}");
}
