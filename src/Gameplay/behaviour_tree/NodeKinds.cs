namespace Game.AIBehaviorTree;

/// <summary>The kind of a node that acts.</summary>
public class BNodeAction : BNode;

/// <summary>The kind of a node that decides the order in which its children run.</summary>
public class BNodeComposite : BNode;

/// <summary>The kind of a node that tests something.</summary>
public class BNodeCondition : BNode;

/// <summary>The kind of a node that wraps one child.</summary>
public class BNodeDecorator : BNode;

/// <summary>A condition that always holds. Its fields let an editor try out each form of value.</summary>
public sealed class BNodeConditionNothing : BNodeCondition
{
    public int m_iTest;
    public float m_fTest;
    public bool m_bTest;
    public string? m_strTest = "";
}
