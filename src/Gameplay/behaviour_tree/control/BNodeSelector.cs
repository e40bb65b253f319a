/*
 * Keeps its place between runs, so a child that returned RUNNING is resumed without retrying those
 * that failed before it.
 */
namespace Game.AIBehaviorTree;

/// <summary>Tries its children in order, within one run, until one does not fail.</summary>
[Action("选择节点")]
public sealed class BNodeSelector : BNodeComposite
{
    private int m_iRuningIndex;

    public override void OnEnter(BInput input) => m_iRuningIndex = 0;

    public override ActionResult Excute(BInput input)
    {
        for (; m_iRuningIndex < m_lstChildren.Count; m_iRuningIndex++)
        {
            ActionResult result = m_lstChildren[m_iRuningIndex].RunNode(input);
            // The index stays on this child; a result other than SUCCESS goes up as RUNNING.
            if (result != ActionResult.FAILURE)
                return result == ActionResult.SUCCESS ? ActionResult.SUCCESS : ActionResult.RUNNING;
        }
        // Also reached, at once, when there are no children.
        return ActionResult.FAILURE;
    }

    public override void OnExit(BInput input) => m_iRuningIndex = 0;

    public override void Reset()
    {
        base.Reset();
        m_iRuningIndex = 0;
    }
}
