using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>Deals a flat amount to the first target, lessened by its defence and scaled by the damage ratios.</summary>
[Action("对目标伤害宝石")]
public sealed class GemstoneDamage : GemstoneNode
{
    [FieldAction("血量")]
    public int blood;

    public override ActionResult Excute(BInput input)
    {
        blood = Amount(input, blood);
        if (input.FirstTarget is { } target)
            EffctUtil.Damage4(blood, input.Caster, target, isDouble: false, HitTarget: false);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Deals a flat amount to the first target, past its defence and the damage ratios.</summary>
[Action("对目标真伤宝石")]
public sealed class GemstoneReelDamage : GemstoneNode
{
    [FieldAction("血量")]
    public int blood;

    public override ActionResult Excute(BInput input)
    {
        blood = Amount(input, blood);
        input.FirstTarget?.OnHit(blood, input.Caster, false);
        return ActionResult.SUCCESS;
    }
}

/// <summary>
/// Takes one of its five lives from team One's hero, and brings its blood down to the fifths that are left.
/// </summary>
[Action("对teamone英雄真伤")]
public sealed class GemstoneReelHero : BNode
{
    private const int Lives = BattleActor.StartingBloodLeft;

    public override ActionResult Excute(BInput input)
    {
        List<BattleActor>? team = input.Caster.Battle.BattleActorList.GetBattleActors(EnumTeamType.One);
        if (team is [{ BattleActorType: BattleActorType.Hero } hero, ..])
        {
            hero.BloodLeft--;
            hero.OnHit((int)(hero.GetiBlood() - hero.MaxBlood * hero.BloodLeft / Lives), input.Caster, false);
        }
        return ActionResult.SUCCESS;
    }
}

/// <summary>Sets the first target burning, each pulse worth what a flat hit would deal to it now.</summary>
[Action("灼烧buff")]
public sealed class GemstonBurn : GemstoneNode
{
    private const int BurnBuff = 200;

    [FieldAction("伤害")]
    public int damge;

    public override ActionResult Excute(BInput input)
    {
        damge = Amount(input, damge);
        if (input.FirstTarget is { } target)
            target.m_ActorBuffMgr.AddBuffChange(BurnBuff, EffctUtil.Damage3(damge, input.Caster, target, false));
        return ActionResult.SUCCESS;
    }
}
