using Evenstep.Battles;
using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>Shows an effect that stays where it appears.</summary>
/// <remarks>The offset, in 1/10000, counts from the caster's head for index 2, its middle for 3, otherwise its feet.</remarks>
[Action("播放特效")]
public sealed class PlayEffect : BNode
{
    [FieldAction("特效名字")]
    public string? strEffct;

    [FieldAction("X")]
    public int x;

    [FieldAction("Y")]
    public int y;

    [FieldAction("Z")]
    public int z;

    [FieldAction("index")]
    public int index = 3;

    public override ActionResult Excute(BInput input)
    {
        input.castActor?.ShowEfectByPos2(strEffct, Offset(x, y, z), index);
        return ActionResult.SUCCESS;
    }

    internal static float3 Offset(int x, int y, int z) =>
        new(sfloat.Dev10000(x), sfloat.Dev10000(y), sfloat.Dev10000(z));
}

/// <summary>The same as <see cref="PlayEffect"/>, under a second name that tree files use.</summary>
[Action("播放特效2")]
public sealed class PlayEffect2 : BNode
{
    [FieldAction("特效名字")]
    public string? strEffct;

    [FieldAction("X")]
    public int x;

    [FieldAction("Y")]
    public int y;

    [FieldAction("Z")]
    public int z;

    [FieldAction("index")]
    public int index = 3;

    public override ActionResult Excute(BInput input)
    {
        input.castActor?.ShowEfectByPos2(strEffct, PlayEffect.Offset(x, y, z), index);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Shows an effect that follows a point of the caster's model, or of its first pet's.</summary>
/// <remarks>The index is a <see cref="BonePos"/>, and the offset is in 1/10000.</remarks>
[Action("绑定角色特效3")]
public sealed class PlayEffect3 : BNode
{
    [FieldAction("特效名字")]
    public string? strEffct;

    [FieldAction("X")]
    public int x;

    [FieldAction("Y")]
    public int y;

    [FieldAction("Z")]
    public int z;

    [FieldAction("index")]
    public int index = 3;

    [FieldAction("宠物")]
    public bool bPet;

    public override ActionResult Excute(BInput input)
    {
        BattleActor? bearer = bPet ? input.Caster.Battle.FindPet(input.Caster) : input.Caster;
        bearer?.ShowEfectByPos3(strEffct, PlayEffect.Offset(x, y, z), index);
        return ActionResult.SUCCESS;
    }
}
