using System.Runtime.CompilerServices;
using Evenstep.Numerics;
using Evenstep.Tables;
using Game.AIBehaviorTree;

namespace Evenstep.Battles;

public partial class ActorBuffMgr
{
    /// <summary>What the buffs add to the owner's attack, defence, soul and rates, as of its latest tick.</summary>
    public ref readonly CfgActor CfgActor => ref sums;

    private CfgActor sums;

    /// <summary>
    /// No buff has been summed since <see cref="sums"/> was last made zero. Only a tick writes the sums, so while this
    /// holds and there are no buffs, a tick would only write zeros over zeros.
    /// </summary>
    private bool sumsAreZero = true;

    /// <summary>The number of ticks so far.</summary>
    public int Tickindex;

    private static sfloat PulsePeriod => sfloat.One;

    /// <summary>Ages the buffs, sums the ones that are left and deals the damage that is due.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Tick(sfloat tickTime)
    {
        Tickindex++;
        // Most actors hold no buff in most ticks.
        if (Buffs.Count > 0 || !sumsAreZero)
            AgeAndSum(tickTime);
    }

    /// <inheritdoc cref="Tick"/>
    private void AgeAndSum(sfloat tickTime)
    {
        sums = default;
        sumsAreZero = true;
        int i = 0;
        while (i < Buffs.Count)
        {
            ref CfgBuff buff = ref Buffs.Get(i);
            buff.SubTime(tickTime);
            if (buff.FTime <= sfloat.Zero)
            {
                Buffs.RemoveAt(i);
                continue;
            }

            switch ((BuffType)buff.iType)
            {
                case BuffType.Fixed:
                    AddToSums(buff);
                    break;
                case BuffType.Percent:
                    AddToSums(SharesOf(BattleActor.m_cfgActor, buff));
                    break;
                case BuffType.Damge:
                    Pulse(ref buff, tickTime);
                    break;
            }
            i++;
        }
    }

    /// <summary>
    /// The fixed amounts that a percent buff stands for. Its integers are in 1/10000, its rates are factors.
    /// </summary>
    private static CfgBuff SharesOf(in CfgActor owner, in CfgBuff buff) =>
        new()
        {
            iAttack = Ratio.OfWrapping(owner.iAttack, buff.iAttack),
            iDefend = Ratio.OfWrapping(owner.iDefend, buff.iDefend),
            iSoul = Ratio.OfWrapping(owner.iSoul, buff.iSoul),
            FCritical = owner.FCritical * buff.FCritical,
            FCritical_D = owner.FCritical_D * buff.FCritical_D,
            Fdodge = owner.FDodge * buff.Fdodge,
            FHit = owner.FHit * buff.FHit,
            FDoubleDamge = owner.FDoubleDamge * buff.FDoubleDamge,
            FDoubleDefend = owner.FDoubleDefend * buff.FDoubleDefend,
            FDamge = owner.FDamge * buff.FDamge,
            FDefend = owner.FDefend * buff.FDefend,
        };

    // Inlined into the pass over the buffs, which calls it for nearly every buff of every tick; code compiled ahead of
    // time would otherwise make a call of each.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddToSums(in CfgBuff buff)
    {
        sumsAreZero = false;
        sums.iAttack += buff.iAttack;
        sums.iDefend += buff.iDefend;
        sums.iSoul += buff.iSoul;
        ZeroTerms.Add(ref sums.FCritical, buff.FCritical);
        ZeroTerms.Add(ref sums.FCritical_D, buff.FCritical_D);
        ZeroTerms.Add(ref sums.FDodge, buff.Fdodge);
        ZeroTerms.Add(ref sums.FHit, buff.FHit);
        ZeroTerms.Add(ref sums.FDoubleDamge, buff.FDoubleDamge);
        ZeroTerms.Add(ref sums.FDoubleDefend, buff.FDoubleDefend);
        ZeroTerms.Add(ref sums.FDamge, buff.FDamge);
        ZeroTerms.Add(ref sums.FDefend, buff.FDefend);
    }

    private void Pulse(ref CfgBuff buff, sfloat tickTime)
    {
        buff.NextPar -= tickTime;
        if (buff.NextPar <= sfloat.Zero)
        {
            buff.NextPar = PulsePeriod;
            BattleActor.OnHit(buff.iBlood, null, false);
        }
    }
}
