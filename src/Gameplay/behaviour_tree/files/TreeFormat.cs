namespace Game.AIBehaviorTree;

/// <summary>The member names of a tree file that are no node's parameters.</summary>
/// <remarks>
/// A file is a JSON array of nodes. The first is the root, written in full with its descendants inside it; the others
/// refer to those descendants by id, in order of depth.
/// </remarks>
internal static class TreeFormat
{
    public const string Id = "$id";
    public const string Type = "$type";
    public const string Reference = "$ref";
    public const string Parent = nameof(BNode.m_cParent);
    public const string Children = nameof(BNode.m_lstChildren);

    /// <summary>The library name that tree files give after each class name.</summary>
    public const string Library = "Collections";
}
