using Game.AIBehaviorTree;

namespace Evenstep.Tests.Trees;

/// <summary>A node that counts its executions and gives the same result each time.</summary>
internal sealed class CountingNode(ActionResult result = ActionResult.SUCCESS) : BNode
{
    public int Runs { get; private set; }

    public override ActionResult Excute(BInput input)
    {
        Runs++;
        return result;
    }
}
