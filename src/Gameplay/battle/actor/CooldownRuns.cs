using Evenstep.Numerics;

namespace Evenstep.Battles;

/// <summary>
/// The values that a cooldown takes, tick after tick, from the value at which it starts. Every cooldown that starts at
/// the same value and is lowered by the same tick passes through the same values, so a skill can read its next value
/// from a run instead of subtracting; so can a buff its time left, which is lowered the same way while it is above 0.
/// The runs are shared by every battle of the process and never change once made. They are held for the life of the
/// process on the heap of pinned objects, so they never move either: a skill may follow one by its address.
/// </summary>
internal static class CooldownRuns
{
    /// <summary>
    /// A run holds at most this many values, 102 s at the battle's tick. A longer cooldown goes on in a run that
    /// starts where the first one ends.
    /// </summary>
    public const int MaxRunLength = 4096;

    /// <summary>All runs together hold at most this many values (16 MB); past it, cooldowns are lowered by arithmetic.</summary>
    public const int MaxValues = 1 << 22;

    private static readonly Dictionary<(uint Start, uint Tick), sfloat[]> Runs = [];
    private static readonly Lock Guard = new();
    private static int values;

    /// <summary>
    /// The run from <paramref name="start"/>, which must be above 0: each value is the one before it less
    /// <paramref name="tick"/>, for as long as the one before is above 0. None when the store is full.
    /// </summary>
    public static sfloat[]? From(sfloat start, sfloat tick)
    {
        lock (Guard)
        {
            if (Runs.TryGetValue((start.RawValue, tick.RawValue), out sfloat[]? run))
                return run;
            if (values + MaxRunLength > MaxValues)
                return null;
            run = Make(start, tick);
            values += run.Length;
            Runs.Add((start.RawValue, tick.RawValue), run);
            return run;
        }
    }

    /// <summary>Lowers the value exactly as a cooling skill does in each tick: by the tick, while it is above 0.</summary>
    internal static sfloat[] Make(sfloat start, sfloat tick)
    {
        var run = new List<sfloat>(capacity: 64) { start };
        for (sfloat value = start; value > sfloat.Zero && run.Count < MaxRunLength; )
        {
            value -= tick;
            run.Add(value);
        }
        sfloat[] pinned = GC.AllocateUninitializedArray<sfloat>(run.Count, pinned: true);
        run.CopyTo(pinned);
        return pinned;
    }
}
