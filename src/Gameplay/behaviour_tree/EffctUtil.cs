using Evenstep.Battles;
using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Game.AIBehaviorTree;

/// <summary>The damage formulas. Their order of operations and of rolls enters every peer's checksum.</summary>
/// <remarks>Every member is static; an instance holds nothing.</remarks>
public class EffctUtil
{
    /// <summary>Dodge and critical rolls run from 1 to this.</summary>
    private const int RollRange = 100000;

    /// <summary>The type of one of a skill's effect blocks; an index out of range means the fifth.</summary>
    public static EnumEffctType GetSkillType(EnumEffctIndex config, in CfgSkill skill) =>
        (EnumEffctType)(
            config switch
            {
                EnumEffctIndex.one => skill.iEffet1Type,
                EnumEffctIndex.two => skill.iEffet2Type,
                EnumEffctIndex.three => skill.iEffet3Type,
                EnumEffctIndex.four => skill.iEffet4Type,
                _ => skill.iEffet5Type,
            }
        );

    /// <summary>The slots of one of a skill's effect blocks; an index out of range means the fifth.</summary>
    public static Array4<int> GetSkillParam(EnumEffctIndex config, in CfgSkill skill) =>
        config switch
        {
            EnumEffctIndex.one => skill.iEffet1Param,
            EnumEffctIndex.two => skill.iEffet2Param,
            EnumEffctIndex.three => skill.iEffet3Param,
            EnumEffctIndex.four => skill.iEffet4Param,
            _ => skill.iEffet5Param,
        };

    /// <summary>Deals <paramref name="damage"/> times attack to each target that neither dodges nor parries.</summary>
    public static void Damage(sfloat damage, BInput input, EnumEffctType effctActionType)
    {
        BattleActor caster = input.Caster;
        ref readonly CfgSkill skill = ref input.SkillRow;
        bool countsAsHit =
            effctActionType != EnumEffctType.reDamage && skill.iSkillType != (int)SkillType.PassiveSkill_Parry;

        // A hit triggers skills, which may stop this tree and so empty its target list.
        for (int i = 0; i < input.desActor.Count; i++)
        {
            BattleActor target = input.desActor[i];

            // Drawn even for a skill that cannot be dodged.
            int dodgeRoll = input.RandomInt(1, RollRange);
            if (skill.idogge == 1 && dodgeRoll < (int)((target.GetFDog() - caster.GetFHit()) * RollRange))
            {
                // One dodge spares every later target too. Peers and saved replays rely on it.
                target.ShowText("闪避");
                return;
            }

            if ((target.Parry || input.bParry) && skill.iCanParry == 1)
            {
                input.bParry = true;
                target.AddMsg(new TrigeSkill((int)SkillType.PassiveSkill_Parry));
                continue;
            }

            int criticalLimit = (int)(RollRange * (caster.GetFCritical() - target.GetFCritical_D()));
            bool critical = input.RandomInt(1, RollRange) <= criticalLimit;
            Damage2(damage, caster, target, critical, countsAsHit);
        }
    }

    /// <summary>One hit of <paramref name="damage"/> times the attack that gets past the target's defence.</summary>
    public static void Damage2(
        sfloat damage,
        BattleActor castActor,
        BattleActor desActor,
        bool isDouble,
        bool HitTarget
    )
    {
        sfloat raw = damage * PastDefence(castActor.GetAttack(), desActor);
        int amount = ApplyRatios(raw, castActor, desActor, isDouble);
        Hit(amount, castActor, desActor, isDouble, HitTarget, triggersReactions: true);
    }

    /// <summary>What a flat hit would deal, without dealing it.</summary>
    public static int Damage3(int damage, BattleActor castActor, BattleActor desActor, bool isDouble) =>
        ApplyRatios(sfloat.One * PastDefence(damage, desActor), castActor, desActor, isDouble);

    /// <summary>One hit of a flat amount. It triggers none of the target's being-hit skills.</summary>
    public static void Damage4(int damage, BattleActor castActor, BattleActor desActor, bool isDouble, bool HitTarget)
    {
        int amount = Damage3(damage, castActor, desActor, isDouble);
        Hit(amount, castActor, desActor, isDouble, HitTarget, triggersReactions: false);
    }

    private static int PastDefence(int attack, BattleActor target) => Math.Max(0, attack - target.GetiDefende());

    private static int ApplyRatios(sfloat damage, BattleActor caster, BattleActor target, bool critical)
    {
        damage *= (1 + caster.GetFDamge()) - target.GetFDefend();
        if (critical)
            damage *= (2 + caster.GetFDoubleDamge()) - target.GetFDoubleDefend();
        return damage < sfloat.One ? 1 : (int)damage;
    }

    private static void Hit(
        int amount,
        BattleActor caster,
        BattleActor target,
        bool critical,
        bool countsAsHit,
        bool triggersReactions
    )
    {
        if (critical)
            target.OnHitDouble(amount, caster, triggersReactions);
        else
            target.OnHit(amount, caster, triggersReactions);

        if (countsAsHit)
            caster.HitTheTarget(target);
    }
}
