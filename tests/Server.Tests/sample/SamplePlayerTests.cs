/*
 * Checks that a bad position in a table row costs the player only that row's item. Each test
 * changes one row in the shared tables, and WithChange builds the same hero before and after the
 * change, so the first player is the measure for the second. Errors reported through the static
 * DebugEx hook collect in a list, which shows that the faulty row was named.
 */
using Evenstep.Numerics;
using Evenstep.Players;
using Evenstep.Protocol;
using Evenstep.Server;
using Evenstep.Tables;

namespace Evenstep.Tests.Server;

/// <summary>A row whose position points past its array is left out of the player, who is made all the same.</summary>
public sealed class SamplePlayerTests : ContentTest
{
    private const int BloodGem = 2002;
    private const int Sword = 110001;

    private readonly List<string> errors = [];

    /// <summary>
    /// The hook is static and outlives this instance, so Dispose has to clear it again.
    /// </summary>
    public SamplePlayerTests() => DebugEx.ErrorCall = error => errors.Add($"{error}");

    public override void Dispose()
    {
        DebugEx.ErrorCall = null;
        base.Dispose();
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(int.MaxValue)]
    public void AGemWhoseSlotIsOutsideTheGemsIsLeftOut(int slot)
    {
        (PlayerBase sound, PlayerBase player) = WithChange(() => MyTable<CfgGemstone>.Ins.Find(BloodGem).index = slot);
        Assert.Equal(sound.GetGemCount() - 1, player.GetGemCount());
        Assert.Equal([$"Table Gemstone, row {BloodGem}: index is {slot}, not 0 to 9; the row is not used."], errors);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(PlayerBase.EquipBagNumMin)]
    public void EquipmentWhosePositionIsNotWornIsLeftOut(int position)
    {
        (PlayerBase sound, PlayerBase player) = WithChange(() =>
            MyTable<CfgEquipType>.Ins.Find(Sword).iType = position
        );
        Assert.Equal(Worn(sound) - 1, Worn(player));
        Assert.Single(errors, error =>
            error.StartsWith($"Table EquipType, row {Sword}: iType is {position}, not 0 to")
        );
    }

    /// <summary>The player on the sound tables, and then on the tables with that change, sent as at a login.</summary>
    private static (PlayerBase Sound, PlayerBase Damaged) WithChange(Action damage)
    {
        PlayerBase sound = SamplePlayer.Create("勇者", SampleHero.Knight);
        damage();
        PlayerBase player = SamplePlayer.Create("勇者", SampleHero.Knight);
        // The result is thrown away: the point is that a snapshot of the player with the missing
        // item can be made without an exception.
        PlayerSnapshot.Of(player);
        return (sound, player);
    }

    /// <summary>
    /// Worn pieces are the first EquipBagNumMin places of the bag, so EquipBagNumMin itself is the
    /// lowest position that is too high.
    /// </summary>
    private static int Worn(PlayerBase player) =>
        player.Bag.Take(PlayerBase.EquipBagNumMin).Count(piece => !piece.IsEmpty());
}
