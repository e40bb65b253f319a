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
        home = own;
        Follow(RunOf(skill.Fcd), BattleBase.TitckTime);
    }

    /// <summary>The cooldown left, in seconds. It runs out slightly below 0 and enters the checksum that way.</summary>
    public sfloat FRunCd
    {
        get => sfloat.FromRaw(State.Cooldown);
        set => State.Cooldown = value.RawValue;
    }

    // The cooling state lives in a slot of the manager's array while the skill is in a manager's list, beside those
    // of the skills next to it there, so that the cooldown pass and the checksum read no line of the skill itself;
    // and in a slot of the skill's own otherwise, as for a skill made apart, or removed and still held by a tree.
    // Only the manager moves it, as its list changes, and every read and write goes through here, so it is never
    // left behind or shared.
    private CooldownState[] home;
    private int slot;
    private readonly CooldownState[] own = new CooldownState[1];

    private ref CooldownState State => ref home[slot];

    // The values that the cooldown takes from one start, tick after tick, and the one it was given last: see
    // CooldownRuns. The run is kept from one cycle to the next, and a skill starts with that of its row. The state
    // holds where in the run the skill is.
    private sfloat[] run;

    /// <summary>The cooling state is in a manager's array rather than the skill's own.</summary>
    internal bool Listed => home != own;

    /// <summary>Moves the cooling state to that slot, which is the skill's from now on.</summary>
    internal void MoveState(CooldownState[] to, int index)
    {
        to[index] = State;
        (home, slot) = (to, index);
    }

    /// <summary>Moves the cooling state back into the skill's own slot.</summary>
    internal void MoveStateHome() => MoveState(own, 0);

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
        ref CooldownState state = ref State;
        (run, state.RunTick) = (values, tick.RawValue);
        if (values.Length == 0)
        {
            state.At = null;
            state.Last = null;
            return;
        }
        state.At = FirstOf(values);
        state.Last = state.At + (values.Length - 1);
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
        if (State.Step(elaspedTime))
            Start(elaspedTime);
    }

    /// <summary>
    /// Takes the next value from a run that starts at the cooldown: most often the run of its last cycle, which
    /// starts where the cooldown starts again. For a skill whose cooldown cools and whose run does not follow it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal void Start(sfloat tick)
    {
        if (run.Length == 0 || run[0].RawValue != State.Cooldown || State.RunTick != tick.RawValue)
        {
            if (CooldownRuns.From(FRunCd, tick) is not { } found)
            {
                FRunCd -= tick;
                return;
            }
            Follow(found, tick);
        }
        // A run from above 0 holds at least its start and the value after it.
        State.At = FirstOf(run) + 1;
        FRunCd = run[1];
    }

    /// <summary>
    /// The share of the cooldown that is left, for the display; not a number for a skill without one.
    /// </summary>
    public float GetCdPercent() => (float)(FRunCd / Skill.Fcd);
}
