using Evenstep.Battles;
using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>Gives the caster, or every target, a buff for the buff's own duration.</summary>
[Action("加buff")]
public sealed class SkillAddkBuff : BNode
{
    private const int CounterStunBuff = 3;

    [FieldAction(" 添加buff")]
    public int buffId;

    [FieldAction(" 目标是自己")]
    public bool IsMyseft;

    public override ActionResult Excute(BInput input)
    {
        if (IsMyseft)
        {
            input.Caster.AddBuff(buffId, 1);
            return ActionResult.SUCCESS;
        }

        foreach (BattleActor target in input.desActor)
            BuffTarget(input.Caster, target, buffId, sfloat.Zero);
        return ActionResult.SUCCESS;
    }

    /// <summary>Gives a target a buff, and announces the stun of a shield counter.</summary>
    internal static void BuffTarget(BattleActor caster, BattleActor target, int buffId, sfloat duration)
    {
        target.m_ActorBuffMgr.AddBuff(buffId, 1, duration);
        if (buffId == CounterStunBuff)
            caster.ShowComonText("盾反晕眩目标");
    }
}

/// <summary>Gives a buff to every target without super armour, or to the caster if it has super armour.</summary>
[Action("如果没有霸体,加buff,buff时间")]
public sealed class SkillAddkBuff2 : BNode
{
    [FieldAction(" 添加buff")]
    public int buffId;

    [FieldAction(" 目标是自己")]
    public bool IsMyseft;

    /// <summary>The duration on a target, in 1/10000 s; 0 means the buff's own, which the caster always gets.</summary>
    [FieldAction("buff时长")]
    public int buffTime;

    public override ActionResult Excute(BInput input)
    {
        if (IsMyseft)
        {
            if (input.Caster.GetSuperArmor() > 0)
                input.Caster.AddBuff(buffId, 1);
            return ActionResult.SUCCESS;
        }

        foreach (BattleActor target in input.desActor)
        {
            if (target.GetSuperArmor() <= 0)
                SkillAddkBuff.BuffTarget(input.Caster, target, buffId, sfloat.Dev10000(buffTime));
        }
        return ActionResult.SUCCESS;
    }
}

/// <summary>Gives the first target a buff, by chance.</summary>
[Action("给加目标buff")]
public sealed class RandomAddBufChageTime : BNode
{
    /// <summary>The chance, in 1/10000.</summary>
    [FieldAction("随机概率")]
    public int Random;

    [FieldAction("buffId")]
    public int buffId;

    /// <summary>The duration, in 1/10000 s; 0 means the buff's own.</summary>
    [FieldAction("time")]
    public int time;

    public override ActionResult Excute(BInput input)
    {
        Random = Configured(input, 0, Random);
        buffId = Configured(input, 1, buffId);
        time = Configured(input, 2, time);

        if (Ratio.Roll(input, Random))
            input.FirstTarget?.m_ActorBuffMgr.AddBuff(buffId, 1, sfloat.Dev10000(time));
        return ActionResult.SUCCESS;
    }
}
