namespace Game.AIBehaviorTree;

/// <summary>
/// Runs its children in order, finishing at most one in each run, and fails with the first that fails.
/// </summary>
public sealed class BNodeSequence : BNodeComposite
{
    private int m_iRuningIndex;

    public override void OnEnter(BInput input) => m_iRuningIndex = 0;

    public override ActionResult Excute(BInput input)
    {
        if (m_iRuningIndex >= m_lstChildren.Count)
            return ActionResult.SUCCESS;

        ActionResult result = m_lstChildren[m_iRuningIndex].RunNode(input);
        if (result == ActionResult.FAILURE)
            return ActionResult.FAILURE;
        if (result == ActionResult.SUCCESS)
            m_iRuningIndex++;
        return ActionResult.RUNNING;
    }
}
