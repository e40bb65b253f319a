using Game.AIBehaviorTree;

namespace Evenstep.Battles;

/// <summary>
/// The signatures of the tree pool's operations, for a code module that passes them around as callbacks.
/// </summary>
public class TreeMgrDllEx
{
    public delegate void Action();

    public delegate BTreeRun GetSkillTreeX(int SkillId, int iBevId);

    public delegate BTreeRun GetAiTreeX(string aiName);

    public delegate void ReciveX(BTreeRun treeMy);
}
