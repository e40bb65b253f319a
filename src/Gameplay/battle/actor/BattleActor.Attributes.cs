using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Numerics;
using Game.AIBehaviorTree;

namespace Evenstep.Battles;

// The attributes that damage is computed from: the live record, plus the buffs' sums, less the reductions.
public partial class BattleActor
{
    /// <summary>
    /// The reductions of attack and defence, at most one entry of each type; room for all of them is kept from the
    /// start, so that the first reduction in a tick makes nothing.
    /// </summary>
    /// <remarks>
    /// Private, so that <see cref="hasRunProperties"/> sees every change of its length: only
    /// <see cref="AddRunProty"/> lengthens it, and only <see cref="ExpireRunProperties"/> shortens it.
    /// </remarks>
    private readonly List<BattleActorRunProty> battleActorRunProties = new((int)BattleActorRunProtyType.SubAttack + 1);

    /// <summary>
    /// <see cref="battleActorRunProties"/> is not empty. Most actors have no reduction, and the tick tells so from this
    /// flag, which lies among the others that it reads, without fetching the list.
    /// </summary>
    private bool hasRunProperties;

    /// <summary>The reductions, to read.</summary>
    public ReadOnlySpan<BattleActorRunProty> RunProperties => CollectionsMarshal.AsSpan(battleActorRunProties);

    /// <summary>A buff stuns the actor or forbids it to use skills.</summary>
    public bool ForceSkill => m_ActorBuffMgr.GetForceSkill();

    public bool Invincibility => m_ActorBuffMgr.GetInvincibility();

    public int GetAttack() =>
        Math.Max(
            1,
            m_cfgActor.iAttack + m_ActorBuffMgr.CfgActor.iAttack - GetRunProtyValue(BattleActorRunProtyType.SubAttack)
        );

    public int GetiDefende() =>
        Math.Max(
            0,
            m_cfgActor.iDefend + m_ActorBuffMgr.CfgActor.iDefend - GetRunProtyValue(BattleActorRunProtyType.SubDefend)
        );

    public int GetiSoul() => m_cfgActor.iSoul + m_ActorBuffMgr.CfgActor.iSoul;

    /// <summary>The chance of a critical hit.</summary>
    public sfloat GetFCritical() => m_cfgActor.FCritical + m_ActorBuffMgr.CfgActor.FCritical;

    /// <summary>The resistance to critical hits.</summary>
    public sfloat GetFCritical_D() => m_cfgActor.FCritical_D + m_ActorBuffMgr.CfgActor.FCritical_D;

    /// <summary>The chance to dodge.</summary>
    public sfloat GetFDog() => m_cfgActor.FDodge + m_ActorBuffMgr.CfgActor.FDodge;

    /// <summary>The accuracy, which offsets the target's chance to dodge.</summary>
    public sfloat GetFHit() => m_cfgActor.FHit + m_ActorBuffMgr.CfgActor.FHit;

    /// <summary>The extra damage of critical hits dealt.</summary>
    public sfloat GetFDoubleDamge() => m_cfgActor.FDoubleDamge + m_ActorBuffMgr.CfgActor.FDoubleDamge;

    /// <summary>The reduction of critical hits taken.</summary>
    public sfloat GetFDoubleDefend() => m_cfgActor.FDoubleDefend + m_ActorBuffMgr.CfgActor.FDoubleDefend;

    /// <summary>The extra damage of all hits dealt.</summary>
    public sfloat GetFDamge() => m_cfgActor.FDamge + m_ActorBuffMgr.CfgActor.FDamge;

    /// <summary>The reduction of all hits taken.</summary>
    public sfloat GetFDefend() => m_cfgActor.FDefend + m_ActorBuffMgr.CfgActor.FDefend;

    /// <summary>Adds a buff for the duration that its row gives.</summary>
    public void AddBuff(int buffId, int bufLvl) => m_ActorBuffMgr.AddBuff(buffId, bufLvl, sfloat.Zero);

    /// <summary>Adds a reduction. It joins an earlier one of its type, which takes the new end time.</summary>
    public void AddRunProty(BattleActorRunProty battleActorRunProty)
    {
        foreach (ref BattleActorRunProty entry in CollectionsMarshal.AsSpan(battleActorRunProties))
        {
            if (entry.type == battleActorRunProty.type)
            {
                entry = battleActorRunProty with { value = battleActorRunProty.value + entry.value };
                return;
            }
        }
        battleActorRunProties.Add(battleActorRunProty);
        hasRunProperties = true;
    }

    /// <summary>The total reduction of that type.</summary>
    public int GetRunProtyValue(BattleActorRunProtyType ty)
    {
        foreach (BattleActorRunProty entry in battleActorRunProties)
        {
            if (entry.type == ty)
                return entry.value;
        }
        return 0;
    }

    /// <summary>Lowers the base defence, but not below 0.</summary>
    public void SubDefende(int defende) => m_cfgActor.iDefend = Math.Max(0, m_cfgActor.iDefend - defende);

    public void AddDefende(int defende) => m_cfgActor.iDefend += defende;

    /// <summary>Raises a base attribute for good, by <paramref name="upv"/> / 10000.</summary>
    /// <param name="proptyType">1 to 4: blood, attack, defence, soul, by a share. 5 to 12: a rate, by adding.</param>
    /// <param name="upv">The rise in 1/10000.</param>
    public void UPV(int proptyType, int upv)
    {
        sfloat rise = sfloat.Dev10000(upv);
        switch (proptyType)
        {
            case 1:
                m_cfgActor.iBlood += Ratio.OfWrapping(m_cfgActor.iBlood, upv);
                break;
            case 2:
                m_cfgActor.iAttack += (int)((sfloat)m_cfgActor.iAttack * rise);
                break;
            case 3:
                m_cfgActor.iDefend += (int)((sfloat)m_cfgActor.iDefend * rise);
                break;
            case 4:
                m_cfgActor.iSoul += (int)((sfloat)m_cfgActor.iSoul * rise);
                break;
            case 5:
                m_cfgActor.FCritical += rise;
                break;
            case 6:
                m_cfgActor.FCritical_D += rise;
                break;
            case 7:
                m_cfgActor.FDodge += rise;
                break;
            case 8:
                m_cfgActor.FHit += rise;
                break;
            case 9:
                m_cfgActor.FDoubleDamge += rise;
                break;
            case 10:
                m_cfgActor.FDoubleDefend += rise;
                break;
            case 11:
                m_cfgActor.FDamge += rise;
                break;
            case 12:
                m_cfgActor.FDefend += rise;
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ExpireRunProperties(sfloat elapsed)
    {
        for (int i = battleActorRunProties.Count - 1; i >= 0; i--)
        {
            ref sfloat timeLeft = ref CollectionsMarshal.AsSpan(battleActorRunProties)[i].endTime;
            timeLeft -= elapsed;
            if (timeLeft < sfloat.Zero)
                battleActorRunProties.RemoveAt(i);
        }
        hasRunProperties = battleActorRunProties.Count > 0;
    }
}
