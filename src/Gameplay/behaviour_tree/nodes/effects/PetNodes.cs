using Evenstep.Battles;
using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>Adds a share of the caster's attack to that of each of its pets for a time.</summary>
[Action("宠物攻击力buf")]
public sealed class AddPlayPetAttack : BNode
{
    private const int AttackBuff = 203;

    /// <summary>The share, in 1/10000.</summary>
    [FieldAction("攻击力加成")]
    public int attack;

    /// <summary>The duration, in 1/10000 s.</summary>
    [FieldAction("时间")]
    public int time;

    /// <summary>The attack last given.</summary>
    public int Temp { get; private set; }

    public override void OnEnter(BInput input)
    {
        attack = Configured(input, 0, attack);
        time = Configured(input, 1, time);
    }

    public override ActionResult Excute(BInput input)
    {
        BattleActor caster = input.Caster;
        Temp = Ratio.Of(caster.GetAttack(), attack);
        foreach (BattleActor pet in caster.Battle.PetsOf(caster))
            pet.m_ActorBuffMgr.AddBuffChangeAttack(AttackBuff, Temp, sfloat.Dev10000(time), 1);
        return ActionResult.SUCCESS;
    }

    public override void Reset()
    {
        base.Reset();
        Temp = 0;
    }
}

/// <summary>Readies the big skills of the caster's pets, or brings its pet back when it has none left.</summary>
/// <remarks>Its two parameters are stored and configured, but have no effect.</remarks>
[Action("重置宠物大招cd")]
public sealed class AddPlayPetBig : BNode
{
    [FieldAction("时间")]
    public int time;

    [FieldAction("攻击力加成")]
    public int attack;

    public override void OnEnter(BInput input)
    {
        time = Configured(input, 0, time);
        attack = Configured(input, 1, attack);
    }

    public override ActionResult Excute(BInput input)
    {
        BattleActor caster = input.Caster;
        ReadOnlySpan<BattleActor> pets = caster.Battle.PetsOf(caster);
        foreach (BattleActor pet in pets)
            pet.ResetBigSkill();

        if (pets.IsEmpty)
            caster.Battle.ReSwapPet(caster);
        return ActionResult.SUCCESS;
    }
}
