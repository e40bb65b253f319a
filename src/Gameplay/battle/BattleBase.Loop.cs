using System.Runtime.InteropServices;
using Evenstep.Messages;
using Evenstep.Numerics;
using Game.AIBehaviorTree;
using Pellard.PathFinding.QuadTree;
using Pellard.Tools;

namespace Evenstep.Battles;

// The frame loop: each network frame gives two logic ticks, the first of them after the frame's records.
public partial class BattleBase
{
    private const int RecordCapacity = 2048;

    /// <summary>A client is behind when the frame this far past the next one has already arrived.</summary>
    private const int CatchUpFrames = 2;

    private const int InitialQuadTreeNodes = 100;

    // Properties rather than static fields, so that they fold into constants with no initialisation check.
    private static sfloat QuadTreeExtent => (sfloat)150;
    private static float2 ActorHalfSize => new(sfloat.half, sfloat.half);

    /// <summary>
    /// Every actor as a 1 by 1 square, where it stood when the latest logic tick began. Ask for it anew at each use:
    /// the tree is filled as it is handed out.
    /// </summary>
    public QuadTree<BattleActor> QuadTree
    {
        get
        {
            BattleActorList.ListIfDue();
            return quadTree;
        }
    }

    private readonly QuadTree<BattleActor> quadTree = new(sfloat.Zero, sfloat.One, InitialQuadTreeNodes);

    /// <summary>How far the bullet pass has come: the trees kept so far, and the next one to run.</summary>
    private (int Kept, int Next) bulletPass;

    /// <summary>True while a frame is being applied, and so is only partly in the battle record.</summary>
    private protected bool IsApplyingFrame { get; private set; }

    public int GetRunTick() => CurMsgIndex;

    public bool GetIsMsg() => bIsMsg;

    /// <summary>Whether the next frame to apply has fully arrived.</summary>
    public bool HaveMsg() => CheckMsg(CurMsgIndex);

    /// <summary>Whether so many frames are waiting that the driver should speed up.</summary>
    public bool NeedAdd() => CheckMsg(CurMsgIndex + CatchUpFrames);

    /// <summary>Whether that frame has fully arrived.</summary>
    public bool CheckMsg(int curMsg) => m_NodeList.FindStarAndEnd(curMsg);

    /// <summary>Whether the end of that frame has arrived.</summary>
    public bool CheckMsgEnd(int curMsg) => m_NodeList.FindEnd(curMsg);

    /// <summary>Starts recording the applied records.</summary>
    public void InitSaveReplay()
    {
        m_NodeListRecode = new NodeList(RecordCapacity, true);
        if (battleConfig is not null)
            OnSetUp();
    }

    /// <summary>Runs one logic tick, or nothing while the frame that is due has not fully arrived.</summary>
    public void RunTick()
    {
        if (!bIsMsg)
        {
            FixUpdateLogic();
            bIsMsg = true;
        }
        else if (HaveMsg())
        {
            FixUpdate();
            CurMsgIndex++;
            bIsMsg = false;
        }
    }

    /// <summary>Runs every complete frame in the queue. False when an incomplete one is left over.</summary>
    public bool RunBattleChick()
    {
        while (m_NodeList.GetUseLength() > 0)
        {
            if (!CheckMsgEnd(CurMsgIndex))
                return false;
            FixUpdate();
            CurMsgIndex++;
            FixUpdateLogic();
        }
        return true;
    }

    /// <summary>Applies one frame and runs its first tick, without advancing the frame number.</summary>
    public void FixUpdate()
    {
        FixUpdateMsg();
        FixUpdateLogic();
    }

    /// <summary>Applies and records the queued records up to and including the next <see cref="EndFrame"/>.</summary>
    public unsafe void FixUpdateMsg()
    {
        IsApplyingFrame = true;
        try
        {
            bool frameEnded = false;
            while (!frameEnded && m_NodeList.GetUseLength() > 0)
            {
                frameEnded = m_NodeList.GetHeadOne().id == EndFrame.MsgId;
                Do(m_NodeList.GetHeadOneRef());
                // The record is looked up again: a callback may have appended to the queue, which can move it.
                m_NodeListRecode?.AddOne(m_NodeList.GetHeadOneRef());
                m_NodeList.ReMoveTop();
            }
        }
        finally
        {
            IsApplyingFrame = false;
        }
        OnFrameRecorded();
    }

    /// <summary>One logic tick: bullets, actors, waves, checksum.</summary>
    public void FixUpdateLogic()
    {
        EnsureRandom();
        BattleActorList.ReleaseReplacedLists();
        StartTickLimits();
        BattleActorList.ListBeforeChange(this);
        RunBullets();

        // An actor that leaves the list during this pass makes the pass skip the one that moves up. Every peer and
        // every saved replay skips it too, so this must stay a plain index over the live list.
        for (int i = 0; i < BattleActorList.Count; i++)
            BattleActorList[i].OnFixedUpdate(TitckTime);

        SwapNewBossTick();
        CheckNum.Add(CheckBattleCrc());
    }

    /// <summary>Called once the frame just applied is wholly in the battle record.</summary>
    private protected virtual void OnFrameRecorded() { }

    /// <summary>Called once the battle is set up, and again if it starts recording only after that.</summary>
    private protected virtual void OnSetUp() { }

    /// <summary>Lists the actors in the tree where they stand; see <see cref="AllBattleActors.ListBeforeChange"/>.</summary>
    internal void RefillQuadTree()
    {
        quadTree.Restart2(QuadTreeExtent, QuadTreeExtent);
        quadTree.AddObjects(BattleActorList.AsSpan(), ActorHalfSize, default(StandingPoints));
    }

    /// <summary>Where each actor stands, read as the refill lists it: nothing moves while the tree is filled.</summary>
    private readonly struct StandingPoints : IPointsOf<BattleActor>
    {
        public float2 PointOf(int index, BattleActor actor) => actor.Get2dPos();
    }

    /// <summary>
    /// Runs every bullet's tree once, those that its bullets fire included, and hands each finished one to the pool at
    /// once. The list closes up behind the running ones as the pass goes, in one move each, not one shift of the rest
    /// for every tree that finishes; <see cref="LiveBullets"/> counts as the list would have, had each left at once.
    /// </summary>
    private void RunBullets()
    {
        bulletPass = default;
        try
        {
            RunBulletTrees();
        }
        finally
        {
            // Whatever a failed run left unvisited stays, in order, behind the trees kept.
            var (kept, next) = bulletPass;
            int rest = m_lstTrees.Count - next;
            for (int i = 0; i < rest && kept < next; i++)
                m_lstTrees[kept + i] = m_lstTrees[next + i];
            m_lstTrees.RemoveRange(kept + rest, next - kept);
            bulletsFinishedInPass = 0;
        }
    }

    /// <summary>
    /// The pass of <see cref="RunBullets"/>, apart from its exception handler: in a method with one, the JIT keeps the
    /// loop's counters in memory and compiles it without what it learnt from the runs. <see cref="bulletPass"/> holds
    /// how far the pass has come whenever a call is made that could fail.
    /// </summary>
    private void RunBulletTrees()
    {
        int kept = 0;
        int next = 0;
        while (true)
        {
            // Looked up again for each tree, since a run that fires bullets adds their trees to the list.
            Span<BTreeRun> trees = CollectionsMarshal.AsSpan(m_lstTrees);
            if (next >= trees.Length)
                return;
            BTreeRun tree = trees[next];
            // The trees that come next are fetched while this one runs: the second next whole, the next one's parts.
            if (next + 2 < trees.Length)
                BTree.Prefetch(trees[next + 2]);
            if (next + 1 < trees.Length)
                BTree.PrefetchRun(trees[next + 1]);
            ActionResult result = BTree.RunBullet(tree);
            next++;
            if (result == ActionResult.RUNNING)
            {
                // Until a tree finishes, every one is already in its place.
                if (kept != next - 1)
                    CollectionsMarshal.AsSpan(m_lstTrees)[kept] = tree;
                kept++;
                bulletPass = (kept, next);
                continue;
            }
            bulletPass = (kept, next);
            bulletsFinishedInPass++;
            CountTreeNodesInUse(-NodesOf(tree));
            treeMgr.Recive(tree);
        }
    }
}
