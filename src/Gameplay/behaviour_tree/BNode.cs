using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Game.AIBehaviorTree;

/// <summary>The base of every behaviour-tree node. A plain one succeeds at once.</summary>
/// <remarks>
/// The public fields of a node class are what tree files store, under the same names. Whatever a node keeps while it
/// runs belongs in fields that are not public.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public partial class BNode
{
    public BNode? m_cParent;

    /// <summary>The children, in the order in which they run.</summary>
    public List<BNode> m_lstChildren = [];

    /// <summary>Take the parameters from the casting skill's effect block <see cref="config"/>.</summary>
    [FieldAction("使用效果参数")]
    public bool bUseConfig;

    [FieldAction("技效果参数")]
    public EnumEffctIndex config;

    private string m_strType;

    /// <summary>Whether the node's class has an entry or an exit of its own, so that a run skips the empty calls.</summary>
    private readonly bool hasEnter;

    private readonly bool hasExit;

    /// <summary>The node executes as a plain <see cref="DlayAction"/> does: it counts down, then acts once.</summary>
    internal readonly bool IsPlainDelay;

    public BNode()
    {
        Type type = GetType();
        m_strType = type.FullName!;
        (hasEnter, hasExit, IsPlainDelay) = NodeClass.OwnSteps(type);
    }

    /// <summary>RUNNING from the node's entry until it finishes, otherwise NONE.</summary>
    public ActionResult m_eState { get; private set; }

    /// <summary>
    /// The node's last execution did nothing but wait for its caster's skill lock and left it running, and the next
    /// one, for any caster that holds the lock, will do the same. Only a node whose execution begins with that wait
    /// sets it; a reset clears it.
    /// </summary>
    internal bool WaitsForSkillLock { get; private protected set; }

    /// <summary>How many children the node cannot run without.</summary>
    internal virtual int RequiredChildren => 0;

    /// <summary>
    /// Runs the node once: enters it when it is idle, executes it, and leaves it when it has finished.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ActionResult RunNode(BInput input)
    {
        // Every composite returns on RUNNING, so a tree that was stopped in the middle of a run unwinds at once. One
        // that has used up its run's nodes unwinds in the same way, and goes on from there in its next run.
        if (input.Stopped || ++input.NodeRuns > BTree.MaxNodeRuns)
            return ActionResult.RUNNING;

        if (m_eState == ActionResult.NONE)
        {
            if (hasEnter)
                OnEnter(input);
            m_eState = ActionResult.RUNNING;
        }

        ActionResult result = Excute(input);
        if (result != ActionResult.RUNNING)
        {
            if (hasExit)
                OnExit(input);
            m_eState = ActionResult.NONE;
        }
        return result;
    }

    public virtual void OnEnter(BInput input) { }

    public virtual ActionResult Excute(BInput input) => ActionResult.SUCCESS;

    public virtual void OnExit(BInput input) { }

    /// <summary>Makes the node idle without calling <see cref="OnExit"/>.</summary>
    public virtual void Reset()
    {
        m_eState = ActionResult.NONE;
        WaitsForSkillLock = false;
    }

    /// <summary>
    /// A node of the same class and parameters, with an empty child list of its own that has room for that many. What
    /// a copy keeps while it runs is made with it, so that the node and its parts lie side by side in memory.
    /// </summary>
    internal virtual BNode Copy(int children)
    {
        var copy = (BNode)MemberwiseClone();
        copy.m_lstChildren = new List<BNode>(children);
        return copy;
    }

    /// <summary>One of the four slots of the casting skill's effect block, whatever the block's count says.</summary>
    protected int Slot(BInput input, int slot) => EffctUtil.GetSkillParam(config, input.SkillRow)[slot];

    /// <summary>That slot when <see cref="bUseConfig"/> is set, otherwise the node's own value.</summary>
    protected int Configured(BInput input, int slot, int ownValue) => bUseConfig ? Slot(input, slot) : ownValue;
}
