using System.Runtime.InteropServices;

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
        // The rounds are counted in locals and kept only when a child is still running: a round costs no stores.
        ReadOnlySpan<BNode> children = CollectionsMarshal.AsSpan(m_lstChildren);
        int round = runNum;
        int index = curIndex;
        for (; round < maxNum; round++, index = 0)
        {
            for (; index < children.Length; index++)
            {
                if (children[index].RunNode(input) == ActionResult.RUNNING)
                {
                    (runNum, curIndex) = (round, index);
                    return ActionResult.RUNNING;
                }
            }
        }
        (runNum, curIndex) = (round, index);
        return ActionResult.SUCCESS;
    }

    public override void OnExit(BInput input) => runNum = curIndex = 0;

    public override void Reset()
    {
        base.Reset();
        runNum = curIndex = 0;
    }
}
