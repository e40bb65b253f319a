using static System.FormattableString;

namespace Game.AIBehaviorTree;

/// <summary>
/// The shape that a tree may have. The game's reader refuses a file past these, and the content packer refuses the
/// source, so that no tree that packs is lost when a battle loads it.
/// </summary>
/// <remarks>
/// One pass of a tree runs each node at most as often as the node is reached from the root, and only a repeat node
/// runs its children more often. With <see cref="MaxNodes"/> no larger than <see cref="BTree.MaxNodeRuns"/>, every tree
/// that loads finishes a pass in one run, and the run limit only cuts repeats.
/// </remarks>
public static class TreeLimits
{
    /// <summary>The levels of nodes from the root down to the deepest leaf.</summary>
    public const int MaxHeight = 64;

    /// <summary>The nodes that a tree unfolds to, one that is reached along several paths counted for each.</summary>
    public const int MaxNodes = 4096;

    /// <summary>
    /// Measures a node from the measures of its children, or says why the subtree breaks a limit.
    /// </summary>
    /// <returns>The reason, or none when the node keeps to the limits.</returns>
    public static string? Measure(ReadOnlySpan<TreeMeasure> children, out TreeMeasure measure)
    {
        int height = 1;
        long nodes = 1;
        foreach (TreeMeasure child in children)
        {
            height = int.Max(height, child.Height + 1);
            nodes += child.Nodes;
        }

        measure = new TreeMeasure(height, nodes);
        if (height > MaxHeight)
            return Invariant($"it is nested too deeply, more than {MaxHeight} levels");
        if (nodes > MaxNodes)
            return Invariant($"it unfolds to more than {MaxNodes} nodes");
        return null;
    }
}

/// <summary>The levels and the unfolded nodes of a subtree.</summary>
public readonly record struct TreeMeasure(int Height, long Nodes);
