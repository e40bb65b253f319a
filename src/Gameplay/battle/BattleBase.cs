using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Tables;
using Game.AIBehaviorTree;

namespace Evenstep.Battles;

/// <summary>
/// One lockstep battle. Its state follows from its set-up and the records it has applied, and from nothing else, so
/// every client that is given the same frames computes the same bits.
/// </summary>
public partial class BattleBase
{
    /// <summary>The value of <see cref="DefeatedTeam"/> until the battle is decided.</summary>
    public const byte Undecided = 255;

    /// <summary>Logic ticks in one second of battle time.</summary>
    public const int TicksPerSecond = 40;

    private const int IncomingCapacity = 1024;

    /// <summary>Frame numbers have 16 bits, and a frame gives two ticks.</summary>
    private const int LongestBattleTicks = 2 * ushort.MaxValue;

    /// <summary>The length of a logic tick in seconds: 0.025 as the truncating division gives it.</summary>
    public static readonly sfloat TitckTime = sfloat.Dev10000(250);

    /// <summary>
    /// One checksum per logic tick. Battles only append; clearing it between them is the caller's job.
    /// </summary>
    public static readonly List<int> CheckNum = new(LongestBattleTicks);

    /// <summary>The incoming queue, to which the network frames are appended.</summary>
    public readonly NodeList m_NodeList = new(IncomingCapacity, true);

    /// <summary>A copy of every applied record, once <see cref="InitSaveReplay"/> has been called.</summary>
    public NodeList? m_NodeListRecode;

    /// <summary>
    /// The generator; none until a <see cref="BattleRandom"/> record arrives. Draw from <see cref="Random"/>.
    /// </summary>
    public RandomMgr? m_BattleRandomMgr;

    /// <summary>The level reported in the result. Tower defence sets it to the wave reached.</summary>
    public int m_LevelId;

    /// <summary>The number of the next network frame to apply, which is also the battle's clock.</summary>
    public int CurMsgIndex = 1;

    /// <summary>True while the next <see cref="RunTick"/> is a message phase.</summary>
    public bool bIsMsg = true;

    /// <summary>The last actor id handed out.</summary>
    public int BattleActorid;

    /// <summary>This battle's pool of behaviour trees.</summary>
    public readonly TreeMgr treeMgr = new();

    /// <summary>The running bullet trees.</summary>
    public readonly List<BTreeRun> m_lstTrees = [];

    /// <summary>The battle's own copy of the set-up; none before <see cref="InitGame"/>.</summary>
    public BattleConfig? battleConfig;

    // Kept for the client code module: the battle neither reads nor changes these.
    public static readonly List<CfgActor> cfgActors = [];
    public int MaxFrameMsgCont;
    public bool IsLocal;
    public float2 m_CutTime;
    public BattleActor? BattleActorCheck;
    public bool buffSendMsg;
    public bool BattleEnd { get; set; }

    public AllBattleActors BattleActorList { get; } = new();

    /// <summary>
    /// The team that lost, or <see cref="Undecided"/>. In a live battle the client code module sets it.
    /// </summary>
    public byte DefeatedTeam { get; set; } = Undecided;

    /// <summary>The generator behind every random decision of the battle.</summary>
    public RandomMgr Random
    {
        get
        {
            EnsureRandom();
            return m_BattleRandomMgr;
        }
    }

    internal SkillChain SkillChain { get; } = new();

    private protected BattleConfig Config =>
        battleConfig ?? throw new InvalidOperationException("The battle has no set-up: call InitGame first.");

    public bool IsResult() => DefeatedTeam != Undecided;

    /// <summary>Makes every actor of this battle; a subclass chooses here whether actors are shown.</summary>
    public virtual BattleActor CreteBattleActor() => new();

    public int GetBattleActorNewid() => ++BattleActorid;

    /// <summary>Gives the actor its id and enters it into the actor list and its team.</summary>
    public void AddBattleActor(BattleActor myActor)
    {
        myActor.myId = GetBattleActorNewid();
        BattleActorList.Add(myActor, m_BattleRandomMgr);
        myActor.CountTreesIn(this, +1);
        // A tick that asks the tree lists every actor in it, and a search by area can find them all: room for them
        // now spares the tick that first does so.
        quadTree.Reserve(BattleActorList.Count);
    }

    /// <summary>Takes over a bullet tree, which then runs in every tick until it finishes.</summary>
    /// <remarks>Ask <see cref="HasRoomForBullet"/> first: past <see cref="MaxBullets"/> this refuses.</remarks>
    public void AddBulit(BTreeRun bTreeRun) => TryAddBulit(bTreeRun);

    /// <summary>Starts a bullet's tree, unless the battle is full of bullets or tree nodes.</summary>
    public bool TryAddBulit(BTreeRun bTreeRun)
    {
        if (!HasRoomForBullet() || !TakeTreeNodes(NodesOf(bTreeRun)))
            return false;
        m_lstTrees.Add(bTreeRun);
        CountTreeNodesInUse(NodesOf(bTreeRun));
        CountBulletFired();
        return true;
    }

    /// <summary>A field-by-field copy, which shares every list, queue and actor with this battle.</summary>
    public object DepCopy() => MemberwiseClone();

    /// <summary>Called by the drivers when they start; the battle has nothing to do then.</summary>
    public void StartTitck() { }

    /// <summary>Does nothing: a battle is decided at the moment of a death.</summary>
    public void FixBattleResult() { }

    /// <summary>Lets a battle whose seed never came go on, the same way on every client.</summary>
    [MemberNotNull(nameof(m_BattleRandomMgr))]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EnsureRandom()
    {
        if (m_BattleRandomMgr is null)
            UseDefaultRandom();
    }

    [MemberNotNull(nameof(m_BattleRandomMgr))]
    private void UseDefaultRandom()
    {
        DebugEx.LogError("The battle has received no BattleRandom record; it goes on with the default seed.");
        m_BattleRandomMgr = new RandomMgr();
    }
}
