namespace Game.AIBehaviorTree;

/// <summary>The name under which tree-editing tools show a node class.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ActionAttribute(string name) : Attribute
{
    public readonly string name = name;
}

/// <summary>The name under which tree-editing tools show a field of a node.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FieldActionAttribute(string nodeName = "") : Attribute
{
    public readonly string nodeName = nodeName;
}
