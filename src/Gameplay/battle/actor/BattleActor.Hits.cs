using System.Runtime.CompilerServices;
using Evenstep.Numerics;
using Evenstep.Tables;
using Game.AIBehaviorTree;

namespace Evenstep.Battles;

// Blood, shield, super armour and death.
public partial class BattleActor
{
    private const int ArmorRecoveryWaitFrames = 25;
    private const int ArmorRecoveryLimitFrames = 200;
    private const int ArmorBrokenBuffId = 202;
    private const int ArmorBrokenTextSize = 14;
    private static readonly sfloat ArmorBrokenDuration = sfloat.Dev10000(20000);
    private static readonly sfloat ArmorBrokenTextHeight = sfloat.Dev10000(14000);

    /// <summary>Shield points, which absorb damage before blood does.</summary>
    public int iBloodShield;

    /// <summary>The frame after which broken super armour comes back in any case.</summary>
    public int SuperArmorZeroTimeMax;

    /// <summary>The frame after which broken super armour comes back unless <see cref="ForceSkill"/> holds.</summary>
    public int SuperArmorZeroTime { get; set; }

    public long MaxBlood { get; set; }

    public int MaxSuperArmor { get; set; }

    /// <summary>The actor is in its parry stance.</summary>
    public bool Parry { get; set; }

    public bool IsDie() => m_cfgActor.iBlood < 1;

    public long GetiBlood() => m_cfgActor.iBlood;

    public int GetBloodShield() => iBloodShield;

    public int GetSuperArmor() => m_cfgActor.SuperArmor;

    public int GetMaxSuperArmor() => MaxSuperArmor;

    public void SetParry(bool v) => Parry = v;

    /// <summary>Takes a hit. With <paramref name="canResult"/> it starts the skills that answer a hit.</summary>
    public void OnHit(int damageResult, BattleActor? castActor, bool canResult) =>
        TakeHit(damageResult, castActor, canResult, isCritical: false);

    /// <summary>Takes a hit that is shown as critical.</summary>
    public void OnHitDouble(int damageResult, BattleActor? castActor, bool BeHit) =>
        TakeHit(damageResult, castActor, BeHit, isCritical: true);

    public virtual void Kill()
    {
        if (!IsDie())
        {
            m_cfgActor.iBlood = 0;
            OnMsg(null);
        }
    }

    /// <summary>Reports the actor's death, if it is dead: first to the battle, then to its own hook.</summary>
    public void OnMsg(BattleActor? castActor)
    {
        if (IsDie())
        {
            Battle.OnDie(this);
            OnDie();
        }
    }

    /// <summary>Heals without a cap: blood above the maximum raises the maximum.</summary>
    public void AddBood(int iBlood)
    {
        m_cfgActor.iBlood += iBlood;
        MaxBlood = Math.Max(MaxBlood, m_cfgActor.iBlood);
    }

    /// <summary>Heals by that many 1/10000 of the maximum.</summary>
    public void AddBoodPercent(int iBlood) => AddBood(Ratio.Of(MaxBlood, iBlood));

    /// <summary>Heals without a cap, and leaves the maximum as it is.</summary>
    public virtual void AddBoodBySkill(int iBlood) => m_cfgActor.iBlood += iBlood;

    public virtual void AddBoodShield(int iBlood) => iBloodShield += iBlood;

    /// <summary>Lowers the super armour. Returns whether this broke it.</summary>
    public virtual bool SubSuperArmor(int superArmor)
    {
        if (m_cfgActor.SuperArmor == 0)
            return false;
        m_cfgActor.SuperArmor -= superArmor;
        if (m_cfgActor.SuperArmor > 0)
            return false;

        m_cfgActor.SuperArmor = 0;
        SuperArmorZeroTime = Battle.CurMsgIndex + ArmorRecoveryWaitFrames;
        SuperArmorZeroTimeMax = Battle.CurMsgIndex + ArmorRecoveryLimitFrames;
        m_ActorBuffMgr.AddBuff(ArmorBrokenBuffId, 1, ArmorBrokenDuration);
        ShowComonText("破防", ArmorBrokenTextSize, ArmorBrokenTextHeight);
        return true;
    }

    public virtual void RecoverSuperArmor()
    {
        m_cfgActor.SuperArmor = MaxSuperArmor;
        SuperArmorZeroTimeMax = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RecoverSuperArmorIfDue()
    {
        int frame = Battle.CurMsgIndex;
        if (
            m_cfgActor.SuperArmor == 0
            && (SuperArmorZeroTimeMax < frame || (SuperArmorZeroTime < frame && !ForceSkill))
        )
        {
            RecoverSuperArmor();
        }
    }

    private void TakeHit(int damage, BattleActor? attacker, bool triggersSkills, bool isCritical)
    {
        if (IsDie())
            return;

        if (Invincibility)
        {
            ShowText("无敌");
        }
        else if (iBloodShield >= damage)
        {
            iBloodShield -= damage;
            ShowOnHit(damage, isCritical);
            attacker?.ShowHitLanded(this);
        }
        else
        {
            int wound = damage - iBloodShield;
            iBloodShield = 0;
            m_cfgActor.iBlood -= wound;
            ShowOnHit(wound, isCritical);
            attacker?.ShowHitLanded(this);
        }

        // These skills start before the death is reported, so one that heals can still save the actor.
        if (triggersSkills)
            TriggerSkillType(SkillType.BeHit, new CastSkillParam { Des = attacker });
        OnMsg(attacker);
    }
}
