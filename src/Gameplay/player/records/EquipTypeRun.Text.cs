/*
 * Turns a piece's attributes into one line of text, either alone or coloured against another
 * piece. Both public methods make one fragment per attribute through the Line overloads and join
 * them. An attribute that is not positive gives an empty string, so it leaves no gap. The typed
 * overloads decide whether to show a value and how it compares; the last one only lays out the
 * result.
 */
using System.Globalization;
using Evenstep.Numerics;

namespace Evenstep.Players;

// Only positive values are listed, and iSoulMin never is.
public partial record struct EquipTypeRun
{
    /// <summary>The piece's attributes as the player reads them.</summary>
    public override readonly string ToString() =>
        string.Concat(
            Line("血量", iBloodMin),
            Line("攻击力", iAttackMin),
            Line("防御力", iDefendMin),
            Line("暴击概率", fCriticalMin),
            Line("暴击防御", fCritical_DMin),
            Line("闪避", fDodgeMin),
            Line("命中", fHitMin),
            Line("暴击伤害加成", fDoubleDamgeMin),
            Line("暴击伤害抵抗", fDoubleDefendMin),
            Line("伤害加深", fDamgeMin),
            Line("伤害抵抗", fDefendMin)
        );

    /// <summary>The attributes under shorter labels: green where this piece is better, red where it is worse.</summary>
    public readonly string ToCompareString(EquipTypeRun equipTypeRun) =>
        string.Concat(
            Line("血量", iBloodMin, equipTypeRun.iBloodMin),
            Line("攻击", iAttackMin, equipTypeRun.iAttackMin),
            Line("防御", iDefendMin, equipTypeRun.iDefendMin),
            Line("暴击", fCriticalMin, equipTypeRun.fCriticalMin),
            Line("暴防", fCritical_DMin, equipTypeRun.fCritical_DMin),
            Line("闪避", fDodgeMin, equipTypeRun.fDodgeMin),
            Line("命中", fHitMin, equipTypeRun.fHitMin),
            Line("暴伤", fDoubleDamgeMin, equipTypeRun.fDoubleDamgeMin),
            Line("暴击伤害抵抗", fDoubleDefendMin, equipTypeRun.fDoubleDefendMin),
            Line("伤害", fDamgeMin, equipTypeRun.fDamgeMin),
            Line("伤抵", fDefendMin, equipTypeRun.fDefendMin)
        );

    /// <summary>
    /// The value is compared with itself, so it counts as the same and gets no colour.
    /// </summary>
    private static string Line(string label, int value) => Line(label, value, value);

    private static string Line(string label, sfloat rate) => Line(label, rate, rate);

    /// <summary>
    /// This piece's value alone decides whether the attribute appears: 120 against 100 gives a
    /// green 120, 100 against 120 a red 100, and 0 against 50 nothing.
    /// </summary>
    private static string Line(string label, int value, int other) =>
        value > 0 ? Line(label, value.ToString(CultureInfo.InvariantCulture), value == other, value > other) : "";

    /// <summary>
    /// The exact rates are compared, not their rounded text, so two rates that both read 12.50% can
    /// still be coloured.
    /// </summary>
    private static string Line(string label, sfloat rate, sfloat other) =>
        rate > sfloat.Zero ? Line(label, Percentage(rate), rate == other, rate > other) : "";

    /// <summary>
    /// The leading space separates the fragments, so the joined text starts with one unless it is
    /// empty.
    /// </summary>
    private static string Line(string label, string value, bool isSame, bool isBetter) =>
        isSame ? $" {label}:{value}" : $" {label}:<color={(isBetter ? "green" : "red")}>{value}</color>";

    // The hardware float is safe here: this text is shown and never fed back.
    private static string Percentage(sfloat rate) =>
        ((float)rate * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%";
}
