/*
 * Checks the Chinese text shown for a piece of equipment, alone or compared with another, and for
 * an item stack. A shared piece has a different value in each attribute, so a swapped label or
 * value changes the text. The comparison uses some shorter labels than the plain list, so the two
 * expected strings are separate.
 */
using Evenstep.Numerics;
using Evenstep.Players;

namespace Evenstep.Tests.Players;

public class ItemTextTests
{
    /// <summary>
    /// 0.00126 is 0.126 percent and must appear as 0.13%, which shows rounding to two decimals. The
    /// soul value of 9 is set so that its absence from the text means something.
    /// </summary>
    private static readonly EquipTypeRun Piece = new()
    {
        IBloodMin = 120,
        IAttackMin = 30,
        IDefendMin = 1,
        ISoulMin = 9,
        FCriticalMin = (sfloat)0.05f,
        FCritical_DMin = (sfloat)0.125f,
        FDodgeMin = (sfloat)0.01f,
        FHitMin = (sfloat)0.02f,
        FDoubleDamgeMin = (sfloat)1.5f,
        FDoubleDefendMin = (sfloat)0.04f,
        FDamgeMin = (sfloat)0.06f,
        FDefendMin = (sfloat)0.00126f,
    };

    [Fact]
    public void APieceListsEveryAttributeButSoul() =>
        Assert.Equal(
            " 血量:120 攻击力:30 防御力:1 暴击概率:5.00% 暴击防御:12.50% 闪避:1.00% 命中:2.00%"
                + " 暴击伤害加成:150.00% 暴击伤害抵抗:4.00% 伤害加深:6.00% 伤害抵抗:0.13%",
            Piece.ToString()
        );

    [Fact]
    public void AComparisonWithAnEqualPieceIsPlain() =>
        Assert.Equal(
            " 血量:120 攻击:30 防御:1 暴击:5.00% 暴防:12.50% 闪避:1.00% 命中:2.00%"
                + " 暴伤:150.00% 暴击伤害抵抗:4.00% 伤害:6.00% 伤抵:0.13%",
            Piece.ToCompareString(Piece)
        );

    [Fact]
    public void BetterValuesAreGreenAndAllOthersThatDifferRed()
    {
        // 120 beats 100 and is green; 30 against 31 is red. Against NaN, 0.01 is neither greater
        // nor equal, so it is red as well.
        EquipTypeRun other = Piece with
        {
            iBloodMin = 100,
            iAttackMin = 31,
            fCriticalMin = (sfloat)0.08f,
            fCritical_DMin = default,
            fDodgeMin = (sfloat)float.NaN,
        };

        Assert.StartsWith(
            " 血量:<color=green>120</color> 攻击:<color=red>30</color> 防御:1 暴击:<color=red>5.00%</color>"
                + " 暴防:<color=green>12.50%</color> 闪避:<color=red>1.00%</color> 命中:2.00%",
            Piece.ToCompareString(other)
        );
    }

    [Fact]
    public void OnlyPositiveValuesAreListed()
    {
        // Negative zero and NaN are not greater than 0, so they are left out like the negative
        // values. In a comparison, attributes that only the other piece has do not appear either.
        var piece = new EquipTypeRun
        {
            iBloodMin = -1,
            fCriticalMin = (sfloat)(-0.5f),
            fDodgeMin = (sfloat)float.NegativeZero,
            fHitMin = (sfloat)float.NaN,
        };

        Assert.Equal("", piece.ToString());
        Assert.Equal("", piece.ToCompareString(Piece));
    }

    /// <summary>
    /// Id 0 marks an empty stack, whose count is ignored; a real stack shows even a negative count.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "")]
    [InlineData(7, -3, "id:7 num:-3")]
    public void AStackShowsItsKindAndCount(int id, int count, string text) =>
        Assert.Equal(text, new ItemRun { Id = id, Num = count }.ToString());
}
