using Evenstep.Battles;
using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>Deals a multiple of the caster's attack to the targets.</summary>
[Action("对目标造成伤害")]
public sealed class EffctActionDamage : DlayAction
{
    public EnumEffctType effctActionType;

    /// <summary>
    /// The multiple. A tree file cannot set it: it comes from the effect block, or else each hit deals 1.
    /// </summary>
    public sfloat damage;

    public override void DoAction(BInput input)
    {
        if (bUseConfig)
            damage = sfloat.Dev10000(Slot(input, 0));
        EffctUtil.Damage(damage, input, effctActionType);
    }
}

/// <summary>Deals one multiple of attack while the caster's blood is high, and another while it is low.</summary>
/// <remarks>All four parameters are in 1/10000. Between the two thresholds the multiple is 1.</remarks>
[Action("斩杀")]
public sealed class BeheadedAction : DlayAction
{
    [FieldAction("大于血量")]
    public int bloodMax;

    [FieldAction("大于血伤害")]
    public int DamageMax;

    [FieldAction("小于血量")]
    public int bloodMin;

    [FieldAction("大于血伤害")]
    public int DamageMin;

    public override void DoAction(BInput input)
    {
        long blood = Ratio.OfBloodLeft(input.Caster);
        sfloat multiple = sfloat.One;
        if (blood > Configured(input, 0, bloodMax))
            multiple = sfloat.Dev10000(Configured(input, 1, DamageMax));
        else if (blood < Configured(input, 2, bloodMin))
            multiple = sfloat.Dev10000(Configured(input, 3, DamageMin));

        EffctUtil.Damage(multiple, input, EnumEffctType.dmage);
    }
}

/// <summary>
/// Deals a share of the caster's maximum blood: as ordinary damage to every target while the caster's own blood is
/// below that share, otherwise straight to the first target.
/// </summary>
[Action("低血量斩杀")]
public sealed class BeheadedLowAction : DlayAction
{
    /// <summary>The share, in 1/10000.</summary>
    [FieldAction("血量x")]
    public int bloodMax;

    public override void DoAction(BInput input)
    {
        BattleActor caster = input.Caster;
        int share = Configured(input, 0, bloodMax);
        int amount = Ratio.Of(caster.MaxBlood, share);
        if (Ratio.OfBloodLeft(caster) < share)
        {
            EffctUtil.Damage((sfloat)amount / caster.GetAttack(), input, EnumEffctType.dmage);
        }
        else if (input.FirstTarget is { } target)
        {
            target.OnHit(amount, caster, false);
            caster.ShowComonText("收割");
        }
    }
}
