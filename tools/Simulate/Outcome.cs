using static System.FormattableString;

namespace Evenstep.Simulate;

/// <summary>How a battle ended, with the checksum of each of its ticks.</summary>
public sealed record Outcome(byte DefeatedTeam, int[] Checksums)
{
    public override string ToString() =>
        Invariant($"ticks={Checksums.Length} defeated={DefeatedTeam} checksum={Checksums[^1]}");
}
