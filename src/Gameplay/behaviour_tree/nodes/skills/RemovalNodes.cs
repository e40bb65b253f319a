namespace Game.AIBehaviorTree;

/// <summary>Takes a skill, named by its full id or its base id, from the actor.</summary>
[Action("删除技能")]
public sealed class DelSkill : BNode
{
    [FieldAction("技能id")]
    public int skillId;

    public override ActionResult Excute(BInput input)
    {
        input.Caster.m_BattleActorSkillMgr.RemoveSkillX(skillId);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Stops the actor's first running tree of a skill. That may be the tree that holds this node.</summary>
[Action("删除正在运行的技能")]
public sealed class DelSkillTree : BNode
{
    [FieldAction("技能id")]
    public int skillId;

    public override ActionResult Excute(BInput input)
    {
        input.Caster.DelRunSkill(skillId);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Kills the casting actor.</summary>
[Action("自杀")]
public sealed class PlayKill : BNode
{
    public override ActionResult Excute(BInput input)
    {
        input.Caster.Kill();
        return ActionResult.SUCCESS;
    }
}
