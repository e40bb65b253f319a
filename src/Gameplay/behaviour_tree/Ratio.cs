using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>Integer arithmetic on the ratios and chances that nodes hold in 1/10000.</summary>
internal static class Ratio
{
    public const int Whole = 10000;

    /// <summary>A share of an amount, multiplied in 64 bits and truncated.</summary>
    public static int Of(long amount, int ratio) => (int)(amount * ratio / Whole);

    /// <summary>
    /// The same with a product that wraps in 32 bits. Widening it would change the checksums of large numbers.
    /// </summary>
    public static int OfWrapping(int amount, int ratio) => amount * ratio / Whole;

    /// <summary>An actor's blood as a share of its maximum; 0 when it has no maximum.</summary>
    public static long OfBloodLeft(BattleActor actor) =>
        actor.MaxBlood == 0 ? 0 : actor.GetiBlood() * Whole / actor.MaxBlood;

    /// <summary>Rolls for a chance. It draws even when the outcome is certain.</summary>
    public static bool Roll(BInput input, int chance) => input.RandomInt(1, Whole) <= chance;
}
