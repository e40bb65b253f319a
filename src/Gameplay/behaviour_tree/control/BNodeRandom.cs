/*
 * Holds the drawn index across runs, so a child that stays RUNNING is resumed rather than drawn
 * again.
 */
namespace Game.AIBehaviorTree;

/// <summary>Draws one child on entry, and runs it until it finishes.</summary>
[Action("随机节点")]
public sealed class BNodeRandom : BNodeComposite
{
    private int m_iRunningIndex;

    internal override int RequiredChildren => 1;

    /// <summary>
    /// Both bounds are inclusive: three children draw 0 to 2, and none would give 0 to -1.
    /// </summary>
    public override void OnEnter(BInput input) => m_iRunningIndex = input.RandomInt(0, m_lstChildren.Count - 1);

    public override ActionResult Excute(BInput input) => m_lstChildren[m_iRunningIndex].RunNode(input);

    public override void OnExit(BInput input) => m_iRunningIndex = 0;

    public override void Reset()
    {
        base.Reset();
        m_iRunningIndex = 0;
    }
}
