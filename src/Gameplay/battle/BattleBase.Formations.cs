using Evenstep.Numerics;

namespace Evenstep.Battles;

// Where actors enter: five formations of seven rows by five columns, entry = 5 × row + column.
public partial class BattleBase
{
    private const int FormationColumns = 5;
    private const int FormationSize = 7 * FormationColumns;

    /// <summary>The distance between neighbours in a formation.</summary>
    public static readonly sfloat Interval = (sfloat)3;

    public static readonly float3 OffsetOne = OnGround(0, 0);
    public static readonly float3 OffsetTwo = OnGround(0, 22);
    public static readonly float3 OffsetTree = OnGround(5, 3);
    public static readonly float3 OffsetFor = OnGround(-5, 3);
    public static readonly float3 OffsetFive = OnGround(0, 3);

    /// <summary>The first hero's side; its rows run back from the centre.</summary>
    public static readonly float3[] m_SwapOnePos = Formation(OffsetOne, (row, _) => -row);

    /// <summary>The far side, where team Two stands.</summary>
    public static readonly float3[] m_SwapTwoPos = Formation(OffsetTwo, (row, _) => row);

    // These three step back by column, not by row, so every row repeats the first. Positions enter the checksum.
    public static readonly float3[] m_SwapThreePos = Formation(OffsetTree, (_, column) => -column);
    public static readonly float3[] m_SwapForPos = Formation(OffsetFor, (_, column) => -column);
    public static readonly float3[] m_SwapFivePos = Formation(OffsetFive, (_, column) => -column);

    /// <summary>Entry <paramref name="index"/> (0 to 34) of the formation of that team and hero slot.</summary>
    public static float3 GetSwapPos(int index, EnumTeamType enumTeamType, int HeroIndex)
    {
        if (enumTeamType == EnumTeamType.Two)
            return m_SwapTwoPos[index];
        float3[] formation = HeroIndex switch
        {
            0 => m_SwapOnePos,
            1 => m_SwapThreePos,
            3 => m_SwapForPos,
            _ => m_SwapFivePos,
        };
        return formation[index == -1 ? 0 : index];
    }

    /// <summary>
    /// The position packed as 1000 × entry + 100 × (hero slot + 1) + team, as a pet's player index is.
    /// </summary>
    public static float3 GetSwapPos(int index) =>
        GetSwapPos(index / 1000, (EnumTeamType)(index % 100), index % 1000 / 100 - 1);

    private static int PackSwapPos(int entry, EnumTeamType team, int heroSlot) =>
        1000 * entry + 100 * (heroSlot + 1) + (int)team;

    private static float3 OnGround(int x, int z) => new((sfloat)x, sfloat.Zero, (sfloat)z);

    private static float3[] Formation(float3 offset, Func<int, int, int> stepsAlongZ)
    {
        var positions = new float3[FormationSize];
        for (int entry = 0; entry < positions.Length; entry++)
        {
            (int row, int column) = Math.DivRem(entry, FormationColumns);
            // Columns alternate around the centre: 0, -1, 1, -2, 2.
            int stepsAlongX = (column % 2 == 0 ? 1 : -1) * (column + 1) / 2;
            positions[entry] = new float3(
                Interval * stepsAlongX + offset.x,
                sfloat.Zero,
                Interval * stepsAlongZ(row, column) + offset.z
            );
        }
        return positions;
    }
}
