/*
 * Pins the size and public field offsets of the player records, then checks that their filler
 * bytes travel with a copy but play no part in equality. The layout cases hand each record to
 * RecordLayout.Check, which measures the runtime's own layout. CheckGaps works on raw bytes
 * instead, with offsets that must agree with the gaps visible in the layout cases.
 */
using System.Runtime.InteropServices;
using Evenstep.Players;

namespace Evenstep.Tests.Players;

/// <summary>The player records as they lie inside messages and saved replays.</summary>
public class PlayerRecordLayoutTests
{
    [Theory]
    [InlineData(
        typeof(PlayerToActorData),
        832,
        "m_SkillIds 0, m_cfgActor 68, playerName 196, m_GemstoneData 224, plyaerLvl 336, petRun 340, "
            + "petRunBattle 376, id 828"
    )]
    [InlineData(typeof(PetRunBattle), 32, "Id 0, Lvl 4, skillId 6")]
    [InlineData(typeof(PetRun), 36, "Id 0, Lvl 4, starRating 6, Num 8, GridNum 10, skillId 12, Lvls 26")]
    [InlineData(typeof(GemstoneData), 12, "SkillId 0, extendParam1 4, extendParam2 8")]
    [InlineData(typeof(GemstoneProt), 12, "gemstoneId 0, extendParam1 4, extendParam2 8")]
    [InlineData(typeof(PlayerToActorDataBase), 36, "Id 0, IlayerName 4, PlayerLvl 32, rank 34")]
    [InlineData(typeof(ItemRun), 8, "id 0, num 4")]
    [InlineData(
        typeof(EquipTypeRun),
        56,
        "iEquipId 0, iType 4, iBloodMin 8, iAttackMin 12, iDefendMin 16, iSoulMin 20, fCriticalMin 24, "
            + "fCritical_DMin 28, fDodgeMin 32, fHitMin 36, fDoubleDamgeMin 40, fDoubleDefendMin 44, fDamgeMin 48, "
            + "fDefendMin 52"
    )]
    [InlineData(typeof(ActivityData), 36, "id 0, Progress 4, param 20")]
    [InlineData(
        typeof(GameGuildMember),
        60,
        "MembersId 0, MemberMame 4, outLineTime 32, MembersAuthority 40, Military 44, Contribution 52, "
            + "ContributionDay 56"
    )]
    [InlineData(typeof(GameGuidDataBase), 40, "Name 0, Lvl 28, Capabilities 32")]
    [InlineData(typeof(PlayerCan), 36, "IlayerName 0, Can 28")]
    [InlineData(typeof(PlayerSceneRankDataBase), 32, "IlayerName 0, SceneLvl 28")]
    [InlineData(typeof(TaskDay), 8, "id 0, finish 4")]
    public void RecordHasItsWireLayout(Type record, int size, string fields) =>
        RecordLayout.Check(record, size, fields);

    [Fact]
    public void GapBytesAreCarriedButNotCompared()
    {
        // In the layout above starRating sits at 6 and Num at 8, so byte 7 belongs to no public
        // field; the offsets in the other calls follow in the same way.
        CheckGaps<PetRun>(7);
        CheckGaps<PetRunBattle>(30, 31);
        CheckGaps<GameGuildMember>(41, 42, 43);
        CheckGaps<GameGuidDataBase>(30, 31);
    }

    /// <summary>
    /// The first gap must directly follow a compared field, because the byte before it serves as
    /// the counter-check.
    /// </summary>
    private static void CheckGaps<T>(params int[] gaps)
        where T : unmanaged, IEquatable<T>
    {
        T[] records = new T[2];
        Span<byte> received = MemoryMarshal.AsBytes(records.AsSpan(0, 1));
        foreach (int gap in gaps)
            received[gap] = 0xAB;

        records[1] = records[0];
        Assert.Equal(received, MemoryMarshal.AsBytes(records.AsSpan(1)));
        Assert.True(records[0].Equals(default));

        // For PetRun this is byte 6, starRating. One changed field byte must break equality, or an
        // Equals that accepted everything would pass.
        received[gaps[0] - 1] = 1;
        Assert.False(records[0].Equals(default));
    }
}
