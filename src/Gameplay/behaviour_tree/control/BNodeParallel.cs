using System.Runtime.InteropServices;

namespace Game.AIBehaviorTree;

/// <summary>
/// Runs every unfinished child in each run. Once all have finished, it succeeds unless all of them failed.
/// </summary>
[Action("并行节点")]
public class BNodeParallel : BNodeComposite
{
    private List<ActionResult> actionResults = [];

    public override ActionResult Excute(BInput input)
    {
        // A child that has not run yet in this entry is still running.
        ReadOnlySpan<BNode> children = CollectionsMarshal.AsSpan(m_lstChildren);
        while (actionResults.Count < children.Length)
            actionResults.Add(ActionResult.RUNNING);
        Span<ActionResult> results = CollectionsMarshal.AsSpan(actionResults)[..children.Length];

        bool anyRunning = false;
        bool allFailed = true;
        for (int i = 0; i < children.Length; i++)
        {
            if (results[i] == ActionResult.RUNNING)
                results[i] = children[i].RunNode(input);

            anyRunning |= results[i] == ActionResult.RUNNING;
            allFailed &= results[i] == ActionResult.FAILURE;
        }

        if (anyRunning)
            return ActionResult.RUNNING;
        return allFailed ? ActionResult.FAILURE : ActionResult.SUCCESS;
    }

    public override void OnExit(BInput input) => actionResults.Clear();

    public override void Reset()
    {
        base.Reset();
        actionResults.Clear();
    }

    internal override BNode Copy(int children)
    {
        var copy = (BNodeParallel)base.Copy(children);
        copy.actionResults = new List<ActionResult>(children);
        return copy;
    }

    /// <summary>
    /// Runs the child at <paramref name="index"/>, and moves the index on when that child has finished.
    /// </summary>
    private protected ActionResult RunInTurn(BInput input, ref int index)
    {
        ActionResult result = m_lstChildren[index].RunNode(input);
        if (result != ActionResult.RUNNING)
            index++;
        return result;
    }
}
