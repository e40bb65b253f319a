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
        // Told once for all the buffs: the runs are of the battle's tick, the one that every battle passes.
        bool isBattleTick = tickTime.RawValue == BattleBase.TitckTime.RawValue;
        int i = 0;
        while (i < Buffs.Count)
        {
            ref CfgBuff buff = ref Buffs.Get(i);
            buff.FTime = isBattleTick ? LessTick(i, buff.FTime) : buff.FTime - tickTime;
            if (buff.FTime <= sfloat.Zero)
            {
                RemoveAt(i);
                continue;
            }

            switch ((BuffType)buff.iType)
            {
                case BuffType.Fixed:
                    AddToSums(buff);
                    break;
                case BuffType.Percent:
                    AddSharesToSums(buff);
                    break;
                case BuffType.Damge:
                    Pulse(ref buff, isBattleTick ? LessPulse(buff.NextPar) : buff.NextPar - tickTime);
                    break;
            }
            i++;
        }
    }

    /// <summary>
    /// <c>time - </c><see cref="BattleBase.TitckTime"/> for the buff in that slot, read from the run of values that its
    /// time left follows where it is on one: every time that starts at the same value and is lowered by the same tick
    /// passes through the same values (see <see cref="CooldownRuns"/>). The value at the slot's step is compared with
    /// the time, so a slot whose buff has changed is seen, and the difference is made instead.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private sfloat LessTick(int slot, sfloat time)
    {
        ref TimeRun at = ref timeRuns[slot];
        return at.TryStep(time, out sfloat next) ? next : StartRun(ref at, time);
    }

    /// <summary>
    /// Takes the slot's next time from a run that starts at its time; the difference itself where there is none.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static sfloat StartRun(ref TimeRun at, sfloat time)
    {
        sfloat tick = BattleBase.TitckTime;
        if (!(time > sfloat.Zero) || CooldownRuns.From(time, tick) is not { } run)
        {
            at = default;
            return time - tick;
        }

        // A run from above 0 holds at least its start and the value after it.
        at = new TimeRun(run, 1);
        return run[1];
    }

    /// <summary>
    /// Adds what a percent buff stands for. Apart from the pass, which would otherwise set up the room for the shares
    /// in every call, most of which meet no percent buff.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddSharesToSums(in CfgBuff buff) => AddToSums(SharesOf(BattleActor.m_cfgActor, buff));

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

    /// <summary>Gives the damage buff the time to its next pulse, and deals the pulse once that is at or below 0.</summary>
    private void Pulse(ref CfgBuff buff, sfloat nextPulse)
    {
        buff.NextPar = nextPulse;
        if (buff.NextPar <= sfloat.Zero)
        {
            buff.NextPar = PulsePeriod;
            BattleActor.OnHit(buff.iBlood, null, false);
        }
    }

    /// <summary>
    /// <c>time - </c><see cref="BattleBase.TitckTime"/> for the time to the next pulse, read from the run from a whole
    /// period where the time is on it, as that of <see cref="LessTick"/> is.
    /// </summary>
    private sfloat LessPulse(sfloat time)
    {
        if (pulse.TryStep(time, out sfloat next))
            return next;

        // A pulse just dealt starts the run again from its whole period.
        TimeRun fromPeriod = pulse with { Step = 0 };
        if (!fromPeriod.TryStep(time, out next))
            return time - BattleBase.TitckTime;
        pulse = fromPeriod;
        return next;
    }
}
