using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Game.AIBehaviorTree;

/// <summary>
/// Takes the actor's skill lock for the casting skill. It fails without an enemy, against a holder of the same or a
/// higher interrupt rank, and out of range, where it sends the actor half the way towards the nearest enemy.
/// </summary>
[Action("锁定技能")]
public sealed class SkillLockSkill : BNode
{
    public override ActionResult Excute(BInput input)
    {
        BattleActor caster = input.Caster;
        float2 here = caster.Get2dPos();
        if (caster.Battle.FindActorNot(caster.Team, here, havePet: true, radom: false, 0) is not { } enemy)
            return ActionResult.FAILURE;

        ref readonly CfgSkill skill = ref input.SkillRow;
        float2 there = enemy.Get2dPos();
        if ((there - here).length2() > skill.sfRange * skill.sfRange)
        {
            caster.moveAgent.SetMoveDe((here + there) * sfloat.half);
            return ActionResult.FAILURE;
        }

        if (caster.Skill)
        {
            if (skill.iBreak <= MyTable<CfgSkill>.Ins.Find(caster.SkillLockId).iBreak)
                return ActionResult.FAILURE;
            caster.DelRunSkill(caster.SkillLockId);
        }

        caster.moveAgent.SetMoveDe(here);
        caster.Skill = true;
        caster.SkillLockId = skill.iSkillId;
        return ActionResult.SUCCESS;
    }
}

/// <summary>Frees the actor's skill lock, whichever skill holds it.</summary>
[Action("释放技能锁")]
public sealed class SkillUnLockSkill : BNode
{
    public override ActionResult Excute(BInput input)
    {
        BattleActor caster = input.Caster;
        if (caster.Skill)
        {
            caster.Skill = false;
            caster.SkillLockId = 0;
        }
        return ActionResult.SUCCESS;
    }
}

/// <summary>Takes the actor's movement lock, and fails when it is taken already.</summary>
[Action("锁定移动")]
public sealed class SkillLockMove : BNode
{
    public override ActionResult Excute(BInput input)
    {
        if (input.Caster.Move)
            return ActionResult.FAILURE;

        input.Caster.Move = true;
        return ActionResult.SUCCESS;
    }
}

/// <summary>Frees the actor's movement lock.</summary>
[Action("释放移动锁")]
public sealed class SkillUnLockMove : BNode
{
    public override ActionResult Excute(BInput input)
    {
        input.Caster.Move = false;
        return ActionResult.SUCCESS;
    }
}
