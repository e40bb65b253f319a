using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using Evenstep.Battles;
using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>The nodes of a skill, a bullet or an actor's automatic behaviour, with the input they work on.</summary>
public sealed partial class BTree : BTreeRun
{
    /// <summary>
    /// The nodes that one run of a tree may run, a node of a loop once for each round. Past this the run ends as if
    /// its node were still running, so that no combination of repeats can hang a tick. No tree that loads needs more
    /// for one pass, since none unfolds to more nodes.
    /// </summary>
    public const int MaxNodeRuns = TreeLimits.MaxNodes;

    public string? m_strName;

    /// <summary>Every node of the tree once, the root first; none once <see cref="Clear"/> has dropped them.</summary>
    public List<BNode>? m_lstNode
    {
        get => nodes;
        set
        {
            nodes = value;
            root = value is [BNode first, ..] ? first : null;
            countdown = null;
        }
    }

    private List<BNode>? nodes = [];

    /// <summary>
    /// The first node of the list as it was given, held apart so that a run reads neither the list nor its storage,
    /// which for a thousand actors' trees are mostly out of the cache. None for a list given empty.
    /// </summary>
    private BNode? root;

    /// <summary>The skill that the tree runs for; 0 in AI and bullet trees.</summary>
    public int skillId;

    /// <summary>The bullet id of a bullet tree, otherwise 0.</summary>
    public int bullet;

    public readonly BInput m_bInput = new();
    public bool isEnd;
    public int m_StartIndex;

    /// <summary>The pool that was handed this tree in the middle of a run and takes it once that run returns.</summary>
    private TreeMgr? waitingPool;

    internal bool IsInRun { get; private set; }

    /// <summary>The nodes of a tree that has not been cleared.</summary>
    internal List<BNode> Nodes =>
        m_lstNode
        ?? throw new InvalidOperationException($"The tree {m_strName} was cleared and has not been loaded again.");

    internal bool IsPooled { get; set; }

    /// <summary>What the tree costs to hold and to run once: see <see cref="TreeTemplate.Size"/>.</summary>
    public int Size => size ?? m_lstNode?.Count ?? 0;

    /// <summary>The size of the template that the nodes were copied from; none for a tree built in code.</summary>
    private int? size;

    private bool isCutReported;

    /// <summary>The file that the nodes came from, for the log.</summary>
    private string source = "";

    /// <summary>
    /// The delay that the root, an iterator, went on with when the last run ended, if it is one of its children.
    /// While it only counts down, a run of the tree does nothing else, and is made without running the root. The
    /// child list of a tree's node is not changed while the tree runs.
    /// </summary>
    private DlayAction? countdown;

    public ActionResult Run()
    {
        BInput input = m_bInput;
        if (LockHolder(input) is { } holder)
            return WaitAgain(holder.Battle);

        BattleBase? battle = input.castActor?.Battle;
        if (battle is not null && !battle.HasNodeRunsLeft())
            return ActionResult.RUNNING;

        if (
            countdown is { WaitsAnotherTick: true } delay
            && root is { m_eState: ActionResult.RUNNING }
            && !input.Stopped
        )
        {
            // The root and the delay are run, as the root's execution would run them.
            input.NodeRuns = 2;
            delay.CountDown();
            battle?.CountNodeRuns(2);
            return ActionResult.RUNNING;
        }

        BNode first = (nodes is null ? null : root) ?? Nodes[0];
        IsInRun = true;
        input.NodeRuns = 0;
        ActionResult result = first.RunNode(input);
        IsInRun = false;
        battle?.CountNodeRuns(int.Min(input.NodeRuns, MaxNodeRuns));
        if (input.NodeRuns > MaxNodeRuns && !isCutReported)
            ReportCut();

        // Only a plain delay can count down without running; testing for one first spares most runs the cast to a
        // class with subclasses, which code compiled ahead of time makes through a call. Most runs leave the delay as
        // it was, and a store that changes nothing would still pass the collector's write barrier.
        DlayAction? next =
            first is BNodeIterator { m_eState: ActionResult.RUNNING } iterator
            && !input.Stopped
            && iterator.NextChild is { IsPlainDelay: true } child
                ? child as DlayAction
                : null;
        if (next != countdown)
            countdown = next;
        if (waitingPool is { } pool)
        {
            waitingPool = null;
            pool.Recive(this);
        }
        return result;
    }

    /// <summary>
    /// The caster, when the root waits for its skill lock and it still holds it: the run would only wait again, and
    /// is counted without being made.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private BattleActor? LockHolder(BInput input) =>
        root is { WaitsForSkillLock: true, m_eState: ActionResult.RUNNING }
        && input is { Stopped: false, castActor: { Skill: true } caster }
            ? caster
            : null;

    /// <summary>A run of a root that only waits: one node run, counted as a run counts it unless the tick has none left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ActionResult WaitAgain(BattleBase? battle)
    {
        if (battle is not null && battle.HasNodeRunsLeft())
            battle.CountNodeRuns(1);
        return ActionResult.RUNNING;
    }

    /// <summary>Logs, once, a run that was cut. Kept out of <see cref="Run()"/>, which stays small enough to inline its steps.</summary>
    private void ReportCut()
    {
        isCutReported = true;
        DebugEx.LogError($"Behaviour tree \"{source}\" ran more than {MaxNodeRuns} nodes in one tick.");
    }

    /// <summary>
    /// Runs a tree of the library by a direct call and any other through the interface; compiled ahead of time, an
    /// interface call costs several times as much, and every tree runs in every tick.
    /// </summary>
    internal static ActionResult Run(BTreeRun tree) => tree is BTree own ? own.Run() : tree.Run();

    /// <summary>
    /// Runs a bullet's tree. While its root goes on with the bullet's move and the bullet flies on without arriving,
    /// that run would only move the bullet and count the two nodes, so it is made without running the root.
    /// </summary>
    internal static ActionResult RunBullet(BTreeRun tree) =>
        tree is BTree own && own.FliesOn() ? ActionResult.RUNNING : Run(tree);

    /// <summary>
    /// Makes the run that only moves the bullet, when that is all the run would do. A move that arrives is made too,
    /// and answers false: the run that follows finds the bullet arrived, moves it no further and goes on from the
    /// move, as the run would have gone on from it.
    /// </summary>
    private bool FliesOn()
    {
        BInput input = m_bInput;
        if (
            root is not BNodeIterator { m_eState: ActionResult.RUNNING, WaitsForSkillLock: false } iterator
            || input.Stopped
            || iterator.NextChild is not BulletMove { m_eState: ActionResult.RUNNING }
            || input.bullet is not { MoveFinish: false } bullet
        )
        {
            return false;
        }

        BattleBase? battle = input.castActor?.Battle;
        if (battle is not null && !battle.HasNodeRunsLeft())
            return false;
        bullet.OnMove();
        if (bullet.MoveFinish)
            return false;

        // The root and the move, as the root's execution would run them.
        input.NodeRuns = 2;
        battle?.CountNodeRuns(2);
        return true;
    }

    /// <summary>
    /// Asks the processor to start fetching an object that a run will soon read. With a thousand actors the trees
    /// are mostly out of the cache, and a run would otherwise wait for each of its objects in turn. It is only a
    /// hint: nothing is read, and an object that the collector moves in the meantime is merely fetched again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static unsafe void Prefetch(object? item)
    {
        if (Sse.IsSupported && item is not null)
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref item));
    }

    /// <summary>
    /// Has what a run reads first after the tree's own object fetched: its input and its root. Call it once the
    /// tree's object is at hand, or it waits for that.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void PrefetchRun(BTreeRun? tree)
    {
        if (tree is BTree own)
        {
            Prefetch(own.m_bInput);
            Prefetch(own.root);
        }
    }

    public BInput GetBInput() => m_bInput;

    public int GetSkillId() => skillId;

    /// <summary>The key under which the pool files the tree.</summary>
    public int GetId() => skillId + bullet;

    public void SetCast(BattleActor battleActor, BattleSkill battleSkill, CastSkillParam battleActorDes)
    {
        m_bInput.castSkill = battleSkill;
        m_bInput.castActor = battleActor;
        if (battleActorDes.Des is { } target)
            m_bInput.desActor.Add(target);
        m_bInput.desPos = battleActorDes.pos;
        m_StartIndex = 0;
    }

    /// <summary>Readies a bullet tree with a copy of the input of the tree that launches it.</summary>
    public void SetBInput(BInput inputNew, Bullet bullet)
    {
        m_bInput.TakeCastOf(inputNew);
        m_bInput.bullet = bullet;
    }

    /// <summary>Forgets the cast and makes every node idle.</summary>
    public void Reset()
    {
        countdown = null;
        m_bInput.Reset();
        // Over the list's storage: a reset changes no list, and the list's own walk would check that it does not at
        // every node of every finished tree.
        foreach (BNode node in CollectionsMarshal.AsSpan(m_lstNode))
            node.Reset();
    }

    public bool HavedRun(int runIndex) => m_StartIndex >= runIndex;

    /// <summary>Drops the nodes. The tree cannot run again until it is loaded anew.</summary>
    public void Clear() => m_lstNode = null;

    /// <summary>Does nothing: the root is always the first node of the list.</summary>
    public void SetRoot(BNode node) { }

    /// <summary>Does nothing: a finished tree is cleaned up by the pool.</summary>
    public void Finish() { }

    /// <summary>The input as text, for diagnosis.</summary>
    public string Serreal()
    {
        BInput input = m_bInput;
        string targets = string.Join(',', input.desActor);
        int? skill = input.castSkill?.Skill.iSkillId;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{input.bParry}{input.Cancel}{input.desPos}[{targets}]{input.castActor}{skill}{input.bullet}"
        );
    }

    internal void StopAndReturnTo(TreeMgr pool)
    {
        waitingPool = pool;
        m_bInput.Stop();
    }
}
