using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>Moves a share of each target's defence to the caster for good.</summary>
[Action("吸取对方护甲")]
public sealed class absorbction : DlayAction
{
    /// <summary>The share, in 1/10000.</summary>
    [FieldAction("护甲")]
    public int iDefende;

    public override void DoAction(BInput input)
    {
        int share = Configured(input, 0, iDefende);
        foreach (BattleActor target in input.desActor)
        {
            int amount = Ratio.OfWrapping(target.GetiDefende(), share);
            target.SubDefende(amount);
            input.Caster.AddDefende(amount);
        }
    }
}

/// <summary>Lowers each target's super armour. Breaking one resets the caster's cooldowns.</summary>
[Action("降低对方霸体")]
public sealed class SuperArmorSub : DlayAction
{
    [FieldAction("消减霸体")]
    public int superArmor;

    public override void DoAction(BInput input)
    {
        superArmor = Configured(input, 0, superArmor);
        foreach (BattleActor target in input.desActor)
        {
            if (target.SubSuperArmor(superArmor))
                input.Caster.ResetCd();
        }
    }
}
