namespace Game.AIBehaviorTree;

// Despite their names, these run their children one after another, finishing at most one in each run.

/// <summary>Runs every child in turn, and succeeds unless one of them ended with the unwanted result.</summary>
public abstract class UnanimousNode(ActionResult unwanted) : BNodeParallel
{
    private int m_iRunningIndex;
    private ActionResult m_eResult;

    public override void OnEnter(BInput input) => (m_iRunningIndex, m_eResult) = (0, ActionResult.SUCCESS);

    public override ActionResult Excute(BInput input)
    {
        if (m_iRunningIndex >= m_lstChildren.Count)
            return m_eResult;
        if (RunInTurn(input, ref m_iRunningIndex) == unwanted)
            m_eResult = ActionResult.FAILURE;
        return ActionResult.RUNNING;
    }
}

/// <summary>Runs every child in turn, and succeeds when none failed.</summary>
public sealed class BNodeParallelAllSuccess() : UnanimousNode(unwanted: ActionResult.FAILURE);

/// <summary>Runs every child in turn, and succeeds when none succeeded.</summary>
public sealed class BNodeParallelAllFail() : UnanimousNode(unwanted: ActionResult.SUCCESS);

/// <summary>
/// Runs every child in turn, and succeeds when at least <see cref="Num"/> of them ended the wanted way.
/// </summary>
public sealed class BNodeParallelHybird : BNodeParallel
{
    /// <summary>Count the children that succeed when set, and those that do not otherwise.</summary>
    public bool SuccessOrFailure;
    public int Num;

    private int m_iRunningIndex;
    private int m_iSuccessNum;

    public override void OnEnter(BInput input) => m_iRunningIndex = m_iSuccessNum = 0;

    public override ActionResult Excute(BInput input)
    {
        if (m_iRunningIndex >= m_lstChildren.Count)
        {
            int counted = SuccessOrFailure ? m_iSuccessNum : m_lstChildren.Count - m_iSuccessNum;
            return counted < Num ? ActionResult.FAILURE : ActionResult.SUCCESS;
        }

        if (RunInTurn(input, ref m_iRunningIndex) == ActionResult.SUCCESS)
            m_iSuccessNum++;
        return ActionResult.RUNNING;
    }
}
