using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>Starts the cooldown of the casting skill.</summary>
[Action("使用技能进入cd")]
public sealed class SkillToCd : BNode
{
    public override ActionResult Excute(BInput input)
    {
        if (input.castSkill is { } skill)
            input.Caster.m_BattleActorSkillMgr.ToCd(skill);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Starts the cooldown of one of the actor's skills, named by its full id or its base id.</summary>
[Action("指定技能进入cd")]
public sealed class SkillToCd2 : BNode
{
    [FieldAction("技能id")]
    public int skillId;

    public override ActionResult Excute(BInput input)
    {
        input.Caster.m_BattleActorSkillMgr.ToCd(skillId);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Shortens the cooldown of the actor's general attacks by a share, until it is set again.</summary>
[Action("提升攻击速度")]
public sealed class UpSkillSpeed : DlayAction
{
    /// <summary>The share, in 1/10000.</summary>
    [FieldAction("提升攻击速度")]
    public int speed;

    public override void DoAction(BInput input) =>
        input.Caster.m_BattleActorSkillMgr.SetNomalSpeed(1 - sfloat.Dev10000(Configured(input, 0, speed)));
}
