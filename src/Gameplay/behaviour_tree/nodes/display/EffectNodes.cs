using Evenstep.Battles;
using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>Shows an effect at an offset, in 1/10000, from a point of a model.</summary>
public abstract class PlacedEffectNode : BNode
{
    [FieldAction("特效名字")]
    public string? strEffct;

    [FieldAction("X")]
    public int x;

    [FieldAction("Y")]
    public int y;

    [FieldAction("Z")]
    public int z;

    /// <summary>The point that the offset counts from.</summary>
    [FieldAction("index")]
    public int index = 3;

    protected float3 Offset => new(sfloat.Dev10000(x), sfloat.Dev10000(y), sfloat.Dev10000(z));
}

/// <summary>Shows an effect that stays where it appears.</summary>
/// <remarks>Index 2 is the caster's head, 3 its middle, and any other its feet.</remarks>
[Action("播放特效")]
public class PlayEffect : PlacedEffectNode
{
    public override ActionResult Excute(BInput input)
    {
        input.castActor?.ShowEfectByPos2(strEffct, Offset, index);
        return ActionResult.SUCCESS;
    }
}

/// <summary>The same as <see cref="PlayEffect"/>, under a second name that tree files use.</summary>
[Action("播放特效2")]
public sealed class PlayEffect2 : PlayEffect;

/// <summary>Shows an effect that follows a point of the caster's model, or of its first pet's.</summary>
/// <remarks>The index is a <see cref="BonePos"/>.</remarks>
[Action("绑定角色特效3")]
public sealed class PlayEffect3 : PlacedEffectNode
{
    [FieldAction("宠物")]
    public bool bPet;

    public override ActionResult Excute(BInput input)
    {
        BattleActor? bearer = bPet ? input.Caster.Battle.FindPet(input.Caster) : input.Caster;
        bearer?.ShowEfectByPos3(strEffct, Offset, index);
        return ActionResult.SUCCESS;
    }
}
