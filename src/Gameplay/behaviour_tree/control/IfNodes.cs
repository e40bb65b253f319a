namespace Game.AIBehaviorTree;

/// <summary>
/// Its children are a condition, a then-branch and an else-branch. The condition runs once, on entry, and holds unless
/// it fails there and then. A missing else-branch fails.
/// </summary>
[Action("条件节点")]
public sealed class IfNode : BNode
{
    private bool runCond;

    internal override int RequiredChildren => 1;

    public override void OnEnter(BInput input) => runCond = m_lstChildren[0].RunNode(input) != ActionResult.FAILURE;

    public override ActionResult Excute(BInput input)
    {
        if (runCond)
            return m_lstChildren.Count < 2 ? ActionResult.SUCCESS : m_lstChildren[1].RunNode(input);
        return m_lstChildren.Count < 3 ? ActionResult.FAILURE : m_lstChildren[2].RunNode(input);
    }

    public override void OnExit(BInput input) => runCond = false;

    public override void Reset()
    {
        base.Reset();
        runCond = false;
    }
}

/// <summary>
/// Like <see cref="IfNode"/>, but it waits for its condition to finish, and any missing branch succeeds.
/// </summary>
[Action("执行条件")]
public sealed class IfNode2 : BNode
{
    /// <summary>The condition has finished.</summary>
    private bool run;

    /// <summary>The condition held.</summary>
    private bool runState;

    internal override int RequiredChildren => 1;

    public override void OnEnter(BInput input) => run = false;

    public override ActionResult Excute(BInput input)
    {
        if (!run)
        {
            ActionResult condition = m_lstChildren[0].RunNode(input);
            if (condition == ActionResult.RUNNING)
                return ActionResult.RUNNING;
            run = true;
            runState = condition != ActionResult.FAILURE;
        }

        int branch = runState ? 1 : 2;
        return branch < m_lstChildren.Count ? m_lstChildren[branch].RunNode(input) : ActionResult.SUCCESS;
    }

    public override void OnExit(BInput input) => run = runState = false;

    public override void Reset()
    {
        base.Reset();
        run = runState = false;
    }
}
