using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Evenstep.Tables;
using Xunit.Abstractions;

namespace Evenstep.Tests.Simulate;

/// <summary>
/// Damaged table files, from the packed ones: each either loses its bad rows with a line that names them, or plays
/// as a table like any other; no process that reads them crashes or hangs, not the server's login and not a battle.
/// </summary>
public sealed partial class TableFuzzTests(ITestOutputHelper output) : ContentFuzzTest(output)
{
    private const int Inputs = 3000;
    private const string Neutral = "a remainder shorter than a row";

    [GeneratedRegex(
        @"^Table \w+, row -?\d+: [\w.]+ (is -?\d+, not 0 to \d+|has the length -\d+); the row is not used\.$"
    )]
    private static partial Regex RowRefusal();

    [Fact]
    public void NoDamagedTableCrashesTheLoginOrABattle() => Fuzz("Cfg/", Inputs, DamageTable, Judge);

    private static (string? Failure, bool IsRefused) Judge(List<string> lines)
    {
        string? unclear = lines
            .Where(line => line.EndsWith("the row is not used.", StringComparison.Ordinal))
            .FirstOrDefault(line => !RowRefusal().IsMatch(line));
        string? failure = unclear is null ? null : $"The line does not name table, row and field: {unclear}";
        return (
            failure,
            lines.Any(line =>
                line.Contains("Cfg/", StringComparison.Ordinal) || line.EndsWith("not used.", StringComparison.Ordinal)
            )
        );
    }

    private Damaged DamageTable(string table, Random random)
    {
        // A remainder shorter than a row is not read, so the battle must be the sound one.
        if (random.Next(10) == 0)
            return new([.. Sound[table], .. new byte[random.Next(1, RowSize(table))]], Neutral, IsNeutral: true);

        byte[] bytes = Sound[table];
        string damage = "";
        for (int times = random.Next(1, 4); times > 0; times--)
        {
            bytes = Damage(bytes, random, out string each);
            damage += each + "; ";
        }
        return new(bytes, damage);
    }

    private static int RowSize(string file) =>
        TableMgr.Catalogue.Single(table => $"Cfg/{table.FileName}" == file).RecordType is var type
            ? System.Runtime.CompilerServices.RuntimeHelpers.SizeOf(type.TypeHandle)
            : 0;

    /// <summary>One change: a whole number or a half of one at a place where one may stand, flipped bits, or a cut.</summary>
    private static byte[] Damage(byte[] sound, Random random, out string damage)
    {
        byte[] bytes = [.. sound];
        int kind = random.Next(9);
        if (bytes.Length < 4)
        {
            damage = "too short to damage";
        }
        else if (kind < 4)
        {
            int at = random.Next(bytes.Length / 4) * 4;
            int value = Nasty[random.Next(Nasty.Length)];
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);
            damage = $"int {value} at {at}";
        }
        else if (kind < 6)
        {
            int at = random.Next(bytes.Length / 2) * 2;
            var value = (short)Nasty[random.Next(Nasty.Length)];
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(at), value);
            damage = $"short {value} at {at}";
        }
        else if (kind < 8)
        {
            int flips = random.Next(1, 9);
            for (int i = 0; i < flips; i++)
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
            damage = $"{flips} flipped bits";
        }
        else
        {
            int length = random.Next(bytes.Length + 1);
            damage = $"cut to {length} bytes";
            return bytes[..length];
        }
        return bytes;
    }
}
