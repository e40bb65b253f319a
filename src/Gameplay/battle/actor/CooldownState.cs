using System.Runtime.CompilerServices;
using Evenstep.Numerics;

namespace Evenstep.Battles;

/// <summary>
/// What a skill's cooldown pass reads and writes: the cooldown's bits, and where the skill is in the run that it
/// follows (see <see cref="CooldownRuns"/>). An actor's skills hold theirs side by side, in the order of its list, so
/// that the pass and the checksum read one line for every two or three skills; see <see cref="BattleSkill"/>.
/// </summary>
internal unsafe struct CooldownState
{
    /// <summary>The cooldown left, as bits.</summary>
    public uint Cooldown;

    /// <summary>The tick, as bits, for which the run was made.</summary>
    public uint RunTick;

    /// <summary>
    /// The addresses of the run's value that the skill is at and of its last one; both null for an empty run. The
    /// runs never move, so a tick reads the run at that value alone, and a skill whose run has ended not at all.
    /// </summary>
    public sfloat* At;

    public sfloat* Last;

    /// <summary>
    /// Lowers the cooldown by the tick where the run tells the next value, and tells whether the skill must start a
    /// run for it to be lowered: that is, whether it cools and its run does not follow it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Step(sfloat tick)
    {
        // The run's value where the skill is at is compared with the cooldown, so any change made to it since is
        // seen: each value of a run of this tick is the one before it less the tick, so the one after a value equal
        // to the cooldown is the difference. Short of the last value, the one after it is in the run too.
        sfloat* here = At;
        if (here < Last && here->RawValue == Cooldown && RunTick == tick.RawValue)
        {
            Cooldown = here[1].RawValue;
            At = here + 1;
            return false;
        }
        // A cooldown at or below 0 has its sign bit set or is +0, and is not cooling: most often one that has run
        // out. Its bits tell so at once, before the full comparison, which is left to what they cannot settle (NaN).
        return (int)Cooldown > 0 && sfloat.FromRaw(Cooldown) > sfloat.Zero;
    }
}
