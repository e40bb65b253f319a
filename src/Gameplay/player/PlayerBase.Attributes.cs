using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Players;

public partial class PlayerBase
{
    private const int AttackWeight = 30;
    private const int DefenceWeight = 120;
    private const int RateWeight = 3500;
    private const int CounterRateWeight = 7000;

    /// <summary>Gem slots from this one on are weighed by their second value, those before it by their first.</summary>
    private const int FirstGemWeighedBySecondValue = 6;

    private static ReadOnlySpan<int> GemWeights => [50, 1, 5, 5, 3, 25, 30, 18, 3];

    /// <summary>This player's combat power.</summary>
    public long GetMilitary() => Get2Military(this);

    /// <summary>The combat power of <paramref name="x"/>'s attributes together with this player's own gems.</summary>
    public long Get2Military(PlayerBase x)
    {
        CfgActor totals = x.GetCfgActor();
        sfloat score =
            totals.FCritical * RateWeight + (sfloat)(totals.iAttack * AttackWeight + totals.iDefend * DefenceWeight);
        score += totals.FCritical_D * CounterRateWeight;
        score += totals.FDodge * RateWeight;
        score += totals.FHit * CounterRateWeight;
        score += totals.FDoubleDamge * RateWeight;
        score += totals.FDoubleDefend * CounterRateWeight;
        score += totals.FDamge * RateWeight;
        score += totals.FDefend * CounterRateWeight;

        // The score and the gems wrap in 32 unsigned bits; only the hit points are added in 64.
        return (long)totals.iBlood + (TruncateScore(score) + GemPower());
    }

    /// <summary>The number of socketed gems, in all ten slots.</summary>
    public int GetGemCount() => Gemstone.Count(gem => gem is { gemstoneId: > 0 });

    /// <summary>The title of the intimacy level.</summary>
    public string GetIntimacies() => Row<CfgIntimaciesUp>(LvlIntimacies).strName.ToString();

    // Saturates, which sfloat's own conversion does not. A negative score goes by way of int and so comes out near
    // 2^32; that must stay, because every peer has to arrive at the same figure.
    private static uint TruncateScore(sfloat score)
    {
        const int SaturatingExponent = 32;

        int exponent = score.RawExponent - sfloat.ExponentBias;
        if (exponent < 0 || score.IsNaN())
            return 0;

        long significand = Math.Abs(score.Mantissa);
        long magnitude = (significand << Math.Min(exponent, SaturatingExponent)) >> sfloat.MantissaBits;
        if (score < sfloat.Zero)
            return (uint)int.CreateSaturating(-magnitude);
        return uint.CreateSaturating(magnitude);
    }

    private static void AddEquipParam(ref CfgActor one, ref EquipTypeRun equipTypeRun, sfloat Xadd)
    {
        one.iBlood += (int)((sfloat)equipTypeRun.iBloodMin * Xadd);
        one.iAttack += (int)((sfloat)equipTypeRun.iAttackMin * Xadd);
        one.iDefend += (int)((sfloat)equipTypeRun.iDefendMin * Xadd);
        one.iSoul += (int)((sfloat)equipTypeRun.iSoulMin * Xadd);
        one.FCritical += equipTypeRun.fCriticalMin * Xadd;
        one.FCritical_D += equipTypeRun.fCritical_DMin * Xadd;
        one.FDodge += equipTypeRun.fDodgeMin * Xadd;
        one.FHit += equipTypeRun.fHitMin * Xadd;
        one.FDoubleDamge += equipTypeRun.fDoubleDamgeMin * Xadd;
        one.FDoubleDefend += equipTypeRun.fDoubleDefendMin * Xadd;
        one.FDamge += equipTypeRun.fDamgeMin * Xadd;
        one.FDefend += equipTypeRun.fDefendMin * Xadd;
    }

    private uint GemPower()
    {
        if (Gemstone is null)
            return 0;

        int power = 0;
        for (int slot = 0; slot < GemWeights.Length; slot++)
        {
            // Unlike in GetGemCount, a negative id counts here.
            if (Gemstone[slot] is { gemstoneId: not 0 } gem)
                power += (slot < FirstGemWeighedBySecondValue ? gem.extendParam1 : gem.extendParam2) * GemWeights[slot];
        }

        return (uint)power;
    }

    /// <summary>The hero's row, raised by level, worn equipment and intimacy.</summary>
    private CfgActor GetCfgActor()
    {
        CfgActor totals = Row<CfgActor>(ActorId);
        ref CfgActorUp level = ref Row<CfgActorUp>(Ilvl);
        ref CfgIntimaciesUp intimacy = ref Row<CfgIntimaciesUp>(LvlIntimacies);
        totals.iBlood += level.iBlood + intimacy.iBlood;
        totals.iAttack += level.iAttack + intimacy.iAttack;
        totals.iDefend += level.idefend + intimacy.idefend;
        totals.iSoul += level.iSoul + intimacy.iSoul;

        for (int position = 0; position < EquipBagNumMin; position++)
        {
            if (Bag[position].IsEmpty())
                continue;

            int strength = EquipBagLvl[position];
            sfloat factor = strength == 0 ? sfloat.One : sfloat.One + Row<CfgEquipString>(strength).FBase;
            AddEquipParam(ref totals, ref Bag[position], factor);
        }

        return totals;
    }
}
