using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>Gives the first target a buff, by chance, for the buff's own duration.</summary>
[Action("随机加给目标buff")]
public sealed class GemstoneDizzy : GemstoneNode
{
    /// <summary>The chance, in 1/10000.</summary>
    [FieldAction("随机概率")]
    public int Random;

    [FieldAction("buffId")]
    public int buffId;

    public override ActionResult Excute(BInput input)
    {
        Random = Amount(input, Random);
        if (Ratio.Roll(input, Random))
            input.FirstTarget?.AddBuff(buffId, 1);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Lowers the first target's defence for the rest of the battle, a step at a time up to a cap.</summary>
[Action("给目标buff减甲")]
public sealed class GemstonSubDefend : BNode
{
    [FieldAction("减甲")]
    public int defend;

    [FieldAction("最大减甲")]
    public int Maxdefend;

    [FieldAction("使用宝石配置")]
    public bool useGemstone;

    [FieldAction("减甲Index")]
    public byte paramIndex;

    [FieldAction("最大Index")]
    public byte paramIndex2 = 1;

    public override ActionResult Excute(BInput input)
    {
        if (useGemstone)
            (defend, Maxdefend) = (input.GemstoneValue(paramIndex), input.GemstoneValue(paramIndex2));
        Reduction.Raise(input.FirstTarget, BattleActorRunProtyType.SubDefend, defend, Maxdefend);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Lowers the first target's attack for the rest of the battle, a step at a time up to a cap.</summary>
[Action("给目标buff减攻击")]
public sealed class GemstonSubAttack : BNode
{
    [FieldAction("减攻击")]
    public int attack;

    [FieldAction("最大减攻击")]
    public int Maxattack;

    [FieldAction("使用宝石配置")]
    public bool useGemstone;

    [FieldAction("减攻击Index")]
    public byte paramIndex;

    [FieldAction("最大Index")]
    public byte paramIndex2 = 1;

    public override ActionResult Excute(BInput input)
    {
        if (useGemstone)
            (attack, Maxattack) = (input.GemstoneValue(paramIndex), input.GemstoneValue(paramIndex2));
        Reduction.Raise(input.FirstTarget, BattleActorRunProtyType.SubAttack, attack, Maxattack);
        return ActionResult.SUCCESS;
    }
}

file static class Reduction
{
    public static void Raise(BattleActor? target, BattleActorRunProtyType kind, int step, int cap)
    {
        if (target is null)
            return;

        int current = target.GetRunProtyValue(kind);
        if (current < cap)
            target.AddRunProty(new BattleActorRunProty(current + step > cap ? cap - current : step, kind));
    }
}
