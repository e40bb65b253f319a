namespace Game.AIBehaviorTree;

/// <summary>
/// Runs all its children, whatever their results, for as many rounds as slot 0 of the effect block says.
/// </summary>
[Action("多次执行")]
public sealed class MutiAction : BNode
{
    /// <summary>The rounds. The stored value never counts: without an effect block there is one round.</summary>
    [FieldAction("执行次数")]
    public int maxNum;

    private int runNum;
    private int curIndex;

    public override void OnEnter(BInput input)
    {
        maxNum = Configured(input, slot: 0, ownValue: 1);
        runNum = curIndex = 0;
    }

    public override ActionResult Excute(BInput input)
    {
        for (; runNum < maxNum; runNum++, curIndex = 0)
        {
            for (; curIndex < m_lstChildren.Count; curIndex++)
            {
                if (m_lstChildren[curIndex].RunNode(input) == ActionResult.RUNNING)
                    return ActionResult.RUNNING;
            }
        }
        return ActionResult.SUCCESS;
    }

    public override void OnExit(BInput input) => runNum = curIndex = 0;

    public override void Reset()
    {
        base.Reset();
        runNum = curIndex = 0;
    }
}
