using Evenstep.Numerics;

namespace Evenstep.Battles;

/// <summary>Which attribute a run property lowers.</summary>
public enum BattleActorRunProtyType
{
    No,
    SubDefend,
    SubAttack,
}

/// <summary>
/// A reduction of an actor's attack or defence, which lasts the whole battle unless it is given an end.
/// </summary>
public struct BattleActorRunProty(int v, BattleActorRunProtyType ty)
{
    public BattleActorRunProtyType type = ty;
    public int value = v;

    /// <summary>The seconds left. A tick is too small to change the largest value.</summary>
    public sfloat endTime = sfloat.MaxValue;
}
