namespace Game.AIBehaviorTree;

/// <summary>The points of a model at which an effect can appear.</summary>
public enum BonePos
{
    H_Point = 0,
    H_Point_S = 1,
    C_Point = 2,
    LH_Point = 3,
    RH_Point = 4,
    WL_Point = 5,
    WR_Point = 6,
    F_Point = 7,
    F_Point_S = 8,
    None = 100,
}
