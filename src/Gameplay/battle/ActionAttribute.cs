namespace Evenstep.Battles;

/// <summary>The name under which tree-editing tools show a node class.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class ActionAttribute(string name) : Attribute
{
    public string name = name;
}
