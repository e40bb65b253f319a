using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Battles;

/// <summary>One skill of one actor, with its cooldown.</summary>
public unsafe class BattleSkill
{
    /// <summary>A copy of the skill's row.</summary>
    public CfgSkill Skill;

    public BattleSkill(ref CfgSkill skill)
    {
        Skill = skill;
        Follow(RunOf(skill.Fcd), BattleBase.TitckTime);
    }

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
    // CooldownRuns. The run is kept from one cycle to the next, and a skill starts with that of its row. Runs never
    // move, so the skill follows its run by the addresses of the value that it is at and of the last one, held on
    // the line of the cooldown: a tick then reads the run at that value alone, and a skill whose run has ended not at
    // all. Both are null for an empty run.
    private sfloat[] run;
    private sfloat* at;
    private sfloat* last;
    private uint runTick;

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
        Follow(RunOf(row.Fcd), BattleBase.TitckTime);
    }

    /// <summary>
    /// Takes up the run of that tick from its start: one of <see cref="CooldownRuns"/>, which never move, or an empty
    /// one. Every change of the run goes through here.
    /// </summary>
    [MemberNotNull(nameof(run))]
    private void Follow(sfloat[] values, sfloat tick)
    {
        (run, runTick) = (values, tick.RawValue);
        if (values.Length == 0)
        {
            at = null;
            last = null;
            return;
        }
        at = FirstOf(values);
        last = at + (values.Length - 1);
    }

    /// <summary>The address of a run's first value, which stays where it is: the runs are pinned.</summary>
    private static sfloat* FirstOf(sfloat[] run) =>
        (sfloat*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(run));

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
        // The run's value where the skill is at is compared with the cooldown, so any change made to it since is
        // seen: each value of a run of this tick is the one before it less the tick, so the one after a value equal
        // to the cooldown is the difference. Short of the last value, the one after it is in the run too.
        sfloat* here = at;
        if (here < last && here->RawValue == cooldown && runTick == elaspedTime.RawValue)
        {
            cooldown = here[1].RawValue;
            at = here + 1;
            return;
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
            Follow(found, tick);
        }
        // A run from above 0 holds at least its start and the value after it.
        at = FirstOf(run) + 1;
        FRunCd = run[1];
    }

    /// <summary>
    /// The share of the cooldown that is left, for the display; not a number for a skill without one.
    /// </summary>
    public float GetCdPercent() => (float)(FRunCd / Skill.Fcd);
}
