using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.AIBehaviorTree;

/// <summary>
/// Runs its children in order, within one run, for as long as they succeed. Without children it fails.
/// </summary>
[Action("顺序执行失败就退出")]
public sealed class BNodeIterator : BNodeComposite
{
    private int m_iRunningIndex;
    private int m_iRunningNum;

    public override void OnEnter(BInput input) => Rewind();

    public override ActionResult Excute(BInput input)
    {
        ReadOnlySpan<BNode> children = CollectionsMarshal.AsSpan(m_lstChildren);
        while (m_iRunningIndex < children.Length)
        {
            ActionResult result = children[m_iRunningIndex].RunNode(input);
            if (result != ActionResult.SUCCESS)
                return result;

            m_iRunningIndex++;
            if (++m_iRunningNum == children.Length)
                return ActionResult.SUCCESS;
        }
        return ActionResult.FAILURE;
    }

    /// <summary>The child that the next execution goes on with, if there is one.</summary>
    internal BNode? NextChild
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => m_iRunningIndex < m_lstChildren.Count ? m_lstChildren[m_iRunningIndex] : null;
    }

    public override void OnExit(BInput input) => Rewind();

    public override void Reset()
    {
        base.Reset();
        Rewind();
    }

    private void Rewind() => m_iRunningIndex = m_iRunningNum = 0;
}
