using System.Runtime.CompilerServices;
using Evenstep.Numerics;
using Game.AIBehaviorTree;
using static System.FormattableString;

namespace Evenstep.Battles;

// What trees and tables can make a battle grow. Past a limit the battle refuses the new thing, says so once and goes
// on; the limits are far above what any set-up, its pets, its waves and its skills need. Each limit holds both for
// what is there at once and for what is made in one tick, since a thing that ends as it makes the next one would
// otherwise keep the count down and the tick going for ever.
public partial class BattleBase
{
    /// <summary>
    /// The actors that a battle holds. The largest set-up, 35 heroes with 14 pets each, has 525. A tick with this many
    /// fighting costs some 35 times one of a usual battle of 29, where twice as many would cost 60 times.
    /// </summary>
    public const int MaxActors = 640;

    /// <summary>The bullets in flight.</summary>
    public const int MaxBullets = 1024;

    /// <summary>The skill trees that one actor runs at once. No skill of the sample game has more than 2 under way.</summary>
    public const int MaxSkillTreesPerActor = 64;

    /// <summary>
    /// The tree nodes that the battle holds in all: those of its actors' automatic behaviour, of the skills and bullets
    /// under way, and of the finished skill trees that it keeps for reuse. A tree that would take the battle past this
    /// is not started. It bounds both the memory of the trees and the work of running each once in a tick. The sample
    /// game holds fewer than a thousand, and a tree may hold up to 4,096.
    /// </summary>
    public const int MaxTreeNodes = 16 * 1024;

    /// <summary>
    /// The tree nodes that a tick runs in all trees together. A tree that starts to run once they are spent waits,
    /// unchanged, for the next tick. A tree runs at most twice in a tick, when it starts and in its actor's pass, so
    /// without repeats the trees that the battle holds never spend them: only repeats and skills that start and end
    /// again and again in one tick do.
    /// </summary>
    public const int MaxNodeRunsInTick = 2 * MaxTreeNodes;

    /// <summary>The largest number of nodes that one tick has run in this battle.</summary>
    public int MostNodeRunsInTick { get; private set; }

    private int nodeRunsInTick;

    /// <summary>The nodes of the trees that the battle held when the tick began.</summary>
    private int treeNodesHeld;

    /// <summary>
    /// The nodes of the bullet trees and of the trees of the actors in the list, kept as each is taken and let go.
    /// </summary>
    private int treeNodesInUse;

    /// <summary>The nodes of the trees taken into use since then, of which some may already have been let go.</summary>
    private int treeNodesTakenInTick;

    private bool isTreeNodeLimitReported;
    private bool isNodeRunLimitReported;
    private int actorsMadeInTick;
    private int bulletsFiredInTick;

    /// <summary>The trees of the bullet list that have finished in the pass under way, and are still in the list.</summary>
    private int bulletsFinishedInPass;

    /// <summary>The bullets in flight: those of the list that have not finished.</summary>
    private int LiveBullets => m_lstTrees.Count - bulletsFinishedInPass;
    private bool isActorLimitReported;
    private bool isBulletLimitReported;
    private bool isSkillTreeLimitReported;

    /// <summary>Whether one more actor may enter. The first refusal is logged.</summary>
    public bool HasRoomForActor() =>
        int.Max(BattleActorList.Count, actorsMadeInTick) < MaxActors
        || Refuse(ref isActorLimitReported, "actors", MaxActors);

    /// <summary>Whether one more bullet may fly. The first refusal is logged.</summary>
    public bool HasRoomForBullet() =>
        int.Max(LiveBullets, bulletsFiredInTick) < MaxBullets
        || Refuse(ref isBulletLimitReported, "bullets", MaxBullets);

    /// <summary>
    /// Whether an actor that runs that many skill trees may start one more. A skill whose tree never ends and that
    /// nothing holds back would otherwise add a tree in every tick, until the battle's ticks could no longer be run.
    /// The first refusal is logged.
    /// </summary>
    public bool HasRoomForSkillTree(int running) =>
        running < MaxSkillTreesPerActor
        || Refuse(ref isSkillTreeLimitReported, "skill trees running for one actor", MaxSkillTreesPerActor);

    /// <summary>
    /// Whether the battle may take a tree of that many nodes into use, which it then counts. The first refusal is
    /// logged.
    /// </summary>
    public bool TakeTreeNodes(int nodes)
    {
        if (treeNodesHeld + treeNodesTakenInTick + (long)nodes > MaxTreeNodes)
            return Refuse(ref isTreeNodeLimitReported, "tree nodes", MaxTreeNodes);
        treeNodesTakenInTick += nodes;
        return true;
    }

    /// <summary>Whether the trees may run more nodes in this tick. The first refusal is logged.</summary>
    internal bool HasNodeRunsLeft() => nodeRunsInTick < MaxNodeRunsInTick || RefuseNodeRuns();

    // Apart, so that the check above is small enough to be inlined into every tree's run.
    private bool RefuseNodeRuns() =>
        Refuse(ref isNodeRunLimitReported, "tree nodes run in one tick", MaxNodeRunsInTick);

    /// <summary>Counts the nodes of a tree's run against the tick's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void CountNodeRuns(int runs)
    {
        nodeRunsInTick += runs;
        MostNodeRunsInTick = int.Max(MostNodeRunsInTick, nodeRunsInTick);
    }

    /// <summary>
    /// The tree nodes that the battle holds: those of the trees in the pool, of the bullets in flight, and of the
    /// automatic behaviour and running skills of every actor in the list.
    /// </summary>
    public int TreeNodesHeld => treeMgr.PooledNodes + treeNodesInUse;

    /// <summary>What a tree costs the battle to hold; a tree that is not of the library costs nothing.</summary>
    internal static int NodesOf(BTreeRun? tree) => tree is BTree own ? own.Size : 0;

    /// <summary>Counts nodes taken into use, or let go when negative, by a bullet or an actor in the list.</summary>
    internal void CountTreeNodesInUse(int nodes) => treeNodesInUse += nodes;

    private void StartTickLimits()
    {
        actorsMadeInTick = bulletsFiredInTick = nodeRunsInTick = treeNodesTakenInTick = 0;
        treeNodesHeld = TreeNodesHeld;
        SkillChain.StartTick();
    }

    private void CountActorMade() => actorsMadeInTick++;

    private void CountBulletFired() => bulletsFiredInTick++;

    private bool Refuse(ref bool isReported, string what, int limit)
    {
        if (!isReported)
        {
            isReported = true;
            DebugEx.LogError(
                Invariant(
                    $"Frame {CurMsgIndex}: the battle has reached its limit of {limit} {what}, and makes no more."
                )
            );
        }
        return false;
    }
}
