using System.Globalization;
using Evenstep.Battles;
using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>
/// Heals the caster by the share of its attack that the effect block gives. Without one it does nothing.
/// </summary>
[Action("治疗")]
public sealed class SkillAddBlood : BNode
{
    private const int TextSize = 14;
    private static readonly sfloat TextHeight = sfloat.Dev10000(14000);

    /// <summary>The amount last healed.</summary>
    [FieldAction("恢复血量")]
    public int Upv;

    /// <summary>The text last shown, of <see cref="shownAmount"/>: showing the same amount again allocates nothing.</summary>
    private string? text;

    private int shownAmount;

    public override ActionResult Excute(BInput input)
    {
        if (!bUseConfig)
            return ActionResult.SUCCESS;

        BattleActor caster = input.Caster;
        int amount = (int)(sfloat.Dev10000(Slot(input, 0)) * caster.GetAttack());
        Upv = amount;
        caster.AddBood(Upv);
        if (caster.ShowsTexts)
        {
            if (text is null || amount != shownAmount)
                (text, shownAmount) = (string.Create(CultureInfo.InvariantCulture, $"治疗+{amount}"), amount);
            caster.ShowComonText(text, TextSize, TextHeight);
        }
        return ActionResult.SUCCESS;
    }
}

/// <summary>Raises one of an actor's base attributes for good.</summary>
public abstract class RaiseAttributeNode : BNode
{
    [FieldAction("属性id")]
    public int ProptyType;

    /// <summary>The rise, in 1/10000.</summary>
    [FieldAction("提升比例")]
    public int Upv;

    public override void OnEnter(BInput input)
    {
        ProptyType = Configured(input, 0, ProptyType);
        Upv = Configured(input, 1, Upv);
    }

    public override ActionResult Excute(BInput input)
    {
        Recipient(input.Caster)?.UPV(ProptyType, Upv);
        return ActionResult.SUCCESS;
    }

    protected abstract BattleActor? Recipient(BattleActor caster);
}

/// <summary>Raises a base attribute of the hero that owns the caster.</summary>
[Action("提高主角属性")]
public sealed class AddPlay : RaiseAttributeNode
{
    protected override BattleActor? Recipient(BattleActor caster) => caster.Parent;
}

/// <summary>Raises a base attribute of the caster itself.</summary>
[Action("提高自己属性")]
public sealed class AddPlayHeor : RaiseAttributeNode
{
    protected override BattleActor Recipient(BattleActor caster) => caster;
}

/// <summary>Adds a share of the caster's attack to its defence for a time.</summary>
[Action("提升自己防御buf")]
public sealed class AddPlayDefend : BNode
{
    private const int DefenceBuff = 204;

    /// <summary>The duration, in 1/10000 s.</summary>
    [FieldAction("时间")]
    public int time;

    /// <summary>The share, in 1/10000.</summary>
    [FieldAction("攻击力加成")]
    public int attack;

    /// <summary>The defence last given.</summary>
    public int Temp { get; private set; }

    public override void OnEnter(BInput input)
    {
        time = Configured(input, 0, time);
        attack = Configured(input, 1, attack);
    }

    public override ActionResult Excute(BInput input)
    {
        Temp = Ratio.Of(input.Caster.GetAttack(), attack);
        input.Caster.m_ActorBuffMgr.AddBuffChangeDefend(DefenceBuff, Temp, sfloat.Dev10000(time), 0);
        return ActionResult.SUCCESS;
    }

    public override void Reset()
    {
        base.Reset();
        Temp = 0;
    }
}
