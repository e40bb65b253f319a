using System.Diagnostics;
using Evenstep.Numerics;

namespace Mirelay.PathFinding;

/// <summary>Two points between which the agent must pass, named as it sees them on its way to the goal.</summary>
/// <param name="IsGoalGate">Whether the gate comes after the last crossed edge.</param>
[DebuggerDisplay("{DebuggerDisplay,nq}")]
internal readonly record struct Gate(float2 Left, float2 Right, bool IsGoalGate = false)
{
    public string DebuggerDisplay =>
        FormattableString.Invariant($"Left: {Left.x:0.00}, {Left.y:0.00}  Right: {Right.x:0.00}, {Right.y:0.00}");
}
