using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Battles;

/// <summary>
/// An actor's live buffs: copies of buff rows whose <c>FTime</c> is the time left and <c>iMyParry</c> a handle.
/// </summary>
public partial class ActorBuffMgr(BattleActor battleActor)
{
    private const int UnknownBuff = -1;
    private const int NothingStored = 0;

    /// <summary>The live buffs in the order of their addition. The checksum hashes their bytes.</summary>
    public Array32<CfgBuff> Buffs;

    /// <summary>
    /// Beside each slot of <see cref="Buffs"/>, the run of values that its time left follows and how far along it the
    /// time is. A slot that holds another buff than its run's is told by its time, which then differs from the run's.
    /// </summary>
    private readonly TimeRun[] timeRuns = new TimeRun[Array32<CfgBuff>.max];

    /// <summary>
    /// The values that the time to a damage buff's next pulse goes through from a whole period, and the position of the
    /// time among them. <see cref="AddBuff"/> keeps one damage buff at most, and a new one takes the old one's time
    /// over; where there are more, the times that differ from the run's are told so and subtracted.
    /// </summary>
    private TimeRun pulse = new(CooldownRuns.From(PulsePeriod, BattleBase.TitckTime), 0);

    /// <summary>The values that a buff's time left goes through, and the position of the time left among them.</summary>
    private record struct TimeRun(sfloat[]? Values, int Step)
    {
        /// <summary>
        /// The value after <paramref name="time"/>, where the time is the run's value at the step, which then moves on
        /// to it; false where the time is not, or the run ends there.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool TryStep(sfloat time, out sfloat next)
        {
            // The step is never negative, so with the next one inside the run both are: they are read unchecked.
            sfloat[]? values = Values;
            int after = Step + 1;
            if (values is not null && (uint)after < (uint)values.Length)
            {
                ref sfloat value = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(values), Step);
                if (value.RawValue == time.RawValue)
                {
                    Step = after;
                    next = Unsafe.Add(ref value, 1);
                    return true;
                }
            }
            next = default;
            return false;
        }
    }

    /// <summary>The last handle given out.</summary>
    public int buffIndx;

    /// <summary>Kept for the client code module; the shield is <see cref="BattleActor.iBloodShield"/>.</summary>
    public int ShieldBlood;

    public BattleActor BattleActor { get; } = battleActor;

    /// <summary>
    /// Stores a buff, or applies an instant heal. An <paramref name="fTime"/> of 0 means the row's duration.
    /// </summary>
    /// <returns>A new handle, even when the list is full; 0 for a kind not kept; -1 for an unknown id.</returns>
    public int AddBuff(int buffId, int lvl, sfloat fTime)
    {
        ref readonly CfgBuff row = ref MyTable<CfgBuff>.Ins.Find(buffId);
        if (row.IsEmpty())
            return UnknownBuff;

        var type = (BuffType)row.iType;
        switch (type)
        {
            case BuffType.OneFixed:
                BattleActor.AddBood(row.iBlood);
                return NothingStored;
            case BuffType.OnePercent:
                BattleActor.AddBoodPercent(row.iBlood);
                return NothingStored;
            case > BuffType.Damge:
                return NothingStored;
        }

        CfgBuff buff = XBuf(row, lvl);
        buff.FTime = fTime == sfloat.Zero ? row.FTime : fTime;
        buff.iMyParry = ++buffIndx;
        if (type == BuffType.Damge)
            buff.NextPar = TakeOverPulse();
        Buffs.Add(buff);
        return buffIndx;
    }

    /// <summary>Adds a buff whose blood amount is the one given.</summary>
    public int AddBuffChange(int buffId, int bLood)
    {
        int handle = AddBuff(buffId, 1, sfloat.Zero);
        int index = IndexOf(handle);
        if (index >= 0)
            Buffs.Get(index).iBlood = bLood;
        return handle;
    }

    /// <summary>Adds a buff whose attack is the one given, whatever the level.</summary>
    public int AddBuffChangeAttack(int buffId, int attack, sfloat time, int lvl)
    {
        int handle = AddBuff(buffId, lvl, time);
        int index = IndexOf(handle);
        if (index >= 0)
            Buffs.Get(index).iAttack = attack;
        return handle;
    }

    /// <summary>Adds a buff whose defence is the one given, whatever the level.</summary>
    public int AddBuffChangeDefend(int buffId, int iDefend, sfloat time, int lvl)
    {
        int handle = AddBuff(buffId, lvl, time);
        int index = IndexOf(handle);
        if (index >= 0)
            Buffs.Get(index).iDefend = iDefend;
        return handle;
    }

    /// <summary>Removes the buff with that handle, if it is still live.</summary>
    public void RemoveBuff(int buffIndx)
    {
        int index = IndexOf(buffIndx);
        if (index >= 0)
            RemoveAt(index);
    }

    /// <summary>Removes the buff at that position, and the runs of the buffs behind it move with them.</summary>
    private void RemoveAt(int index)
    {
        Buffs.RemoveAt(index);
        Array.Copy(timeRuns, index + 1, timeRuns, index, timeRuns.Length - index - 1);
        timeRuns[^1] = default;
    }

    /// <summary>A buff row scaled to a level.</summary>
    public CfgBuff XBuf(CfgBuff cfgBuff, int lvl)
    {
        if (lvl == 1)
            return cfgBuff;

        cfgBuff.iAttack *= lvl;
        cfgBuff.iDefend *= lvl;
        cfgBuff.iSoul *= lvl;
        cfgBuff.iBlood *= lvl;

        // FDefend alone is not scaled. The buff's bytes enter the checksum, so it must stay that way.
        var level = (sfloat)lvl;
        cfgBuff.FCritical *= level;
        cfgBuff.FCritical_D *= level;
        cfgBuff.Fdodge *= level;
        cfgBuff.FHit *= level;
        cfgBuff.FDoubleDamge *= level;
        cfgBuff.FDoubleDefend *= level;
        cfgBuff.FDamge *= level;
        return cfgBuff;
    }

    /// <summary>Whether any live buff imposes that state.</summary>
    public bool GetRunstate(EnumBufRunState runState)
    {
        foreach (ref readonly CfgBuff buff in Buffs.Items)
        {
            if (buff.RunState == (int)runState)
                return true;
        }
        return false;
    }

    public bool GetInvincibility() => GetRunstate(EnumBufRunState.Invincibility);

    /// <summary>Whether the owner is stunned or forbidden to use skills.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool GetForceSkill()
    {
        // Most actors hold no buff, and are told at once; the walk asks every tick.
        if (Buffs.Count == 0)
            return false;
        foreach (ref readonly CfgBuff buff in Buffs.Items)
        {
            if (buff.RunState is (int)EnumBufRunState.Xuanyun or (int)EnumBufRunState.ForceSkill)
                return true;
        }
        return false;
    }

    private int IndexOf(int handle)
    {
        for (int i = 0; i < Buffs.Count; i++)
        {
            if (Buffs.Get(i).iMyParry == handle)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Removes the live damage buff and returns the time to its next pulse; a whole period without one.
    /// </summary>
    private sfloat TakeOverPulse()
    {
        for (int i = 0; i < Buffs.Count; i++)
        {
            if (Buffs.Get(i).iType == (int)BuffType.Damge)
            {
                sfloat nextPulse = Buffs.Get(i).NextPar;
                RemoveAt(i);
                return nextPulse;
            }
        }
        return PulsePeriod;
    }
}
