using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Battles;

/// <summary>One skill of one actor, with its cooldown.</summary>
public class BattleSkill(ref CfgSkill skill)
{
    /// <summary>A copy of the skill's row.</summary>
    public CfgSkill Skill = skill;

    /// <summary>The cooldown left, in seconds. It runs out slightly below 0 and enters the checksum that way.</summary>
    public sfloat FRunCd
    {
        get => sfloat.FromRaw(cooldown);
        set => cooldown = value.RawValue;
    }

    // The cooldown and the tick of its run are held as bits: fields of a struct type are laid out after the copied
    // row, four cache lines from the run and the step that every tick reads with them, and from the object's start,
    // where the checksum's read of the cooldown lands.
    private uint cooldown;

    // The values that the cooldown takes from one start, tick after tick, and the one it was given last: see
    // CooldownRuns. The run is kept from one cycle to the next, and a skill starts with that of its row.
    private sfloat[] run = RunOf(skill.Fcd);
    private uint runTick = BattleBase.TitckTime.RawValue;
    private int step;

    /// <summary>The skill is in use, and so cannot be started.</summary>
    public bool Busing { get; set; }

    /// <summary>The inputs of trees that cast this skill now; a removed skill is made over only when there are none.</summary>
    internal int Holders { get; set; }

    internal SkillType Type => (SkillType)Skill.iSkillType;

    /// <summary>A general attack, skill or big skill: one that a player or an AI chooses to use.</summary>
    internal bool IsActive => Type <= SkillType.BigSkill;

    /// <summary>Type 3 has no name; it is the one whose cooldown a general reset leaves running.</summary>
    public bool IsType3() => Skill.iSkillType == 3;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsCding() => FRunCd > sfloat.Zero;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool CanUsing() => !IsCding() && !Busing;

    /// <summary>Starts the cooldown.</summary>
    public void ToCd() => FRunCd = Skill.Fcd;

    /// <summary>Starts the cooldown, scaled.</summary>
    public void ToCd(sfloat scale) => FRunCd = Skill.Fcd * scale;

    public void ResetCd() => FRunCd = sfloat.Zero;

    /// <summary>Makes the object over into a new skill of that row, as the constructor leaves one.</summary>
    internal void Renew(ref CfgSkill row)
    {
        Skill = row;
        FRunCd = sfloat.Zero;
        Busing = false;
        (run, runTick, step) = (RunOf(row.Fcd), BattleBase.TitckTime.RawValue, 0);
    }

    /// <summary>
    /// The run of the row's own cooldown at the battle's tick, made as the skill is added, so that a tick which
    /// starts the cooldown need not make it.
    /// </summary>
    private static sfloat[] RunOf(sfloat cooldown) =>
        cooldown > sfloat.Zero ? CooldownRuns.From(cooldown, BattleBase.TitckTime) ?? [] : [];

    /// <summary>Lowers a running cooldown by the tick.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void OnFixedUpdate(sfloat elaspedTime)
    {
        // The run's value at the step is compared with the cooldown, so any change made to it since is seen. The
        // step is never negative, so with the next one inside the run both are: they are read unchecked.
        sfloat[] values = run;
        int next = step + 1;
        if ((uint)next < (uint)values.Length)
        {
            ref sfloat at = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(values), step);
            if (at.RawValue == cooldown && runTick == elaspedTime.RawValue)
            {
                cooldown = Unsafe.Add(ref at, 1).RawValue;
                step = next;
                return;
            }
        }
        // A cooldown at or below 0 has its sign bit set or is +0, and is not cooling: most often one that has run
        // out. Its bits tell so at once, before the full comparison, which is left to what they cannot settle (NaN).
        if ((int)cooldown > 0 && IsCding())
            Start(elaspedTime);
    }

    /// <summary>
    /// Takes the next value from a run that starts at the cooldown: most often the run of its last cycle, which
    /// starts where the cooldown starts again.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Start(sfloat tick)
    {
        if (run.Length == 0 || run[0].RawValue != cooldown || runTick != tick.RawValue)
        {
            if (CooldownRuns.From(FRunCd, tick) is not { } found)
            {
                FRunCd -= tick;
                return;
            }
            run = found;
            runTick = tick.RawValue;
        }
        step = 1;
        FRunCd = run[1];
    }

    /// <summary>
    /// The share of the cooldown that is left, for the display; not a number for a skill without one.
    /// </summary>
    public float GetCdPercent() => (float)(FRunCd / Skill.Fcd);
}
