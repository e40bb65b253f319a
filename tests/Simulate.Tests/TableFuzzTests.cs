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

    [GeneratedRegex(@"^Table \w+, row -?\d+: \w+ is -?\d+, not 0 to \d+; the row is not used\.$")]
    private static partial Regex RowRefusal();

    [Fact]
    public void NoDamagedTableCrashesTheLoginOrABattle()
    {
        int seed = Environment.TickCount;
        Output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        string[] tables = [.. Sound.Keys.Where(path => path.StartsWith("Cfg/", StringComparison.Ordinal))];
        (int rowsRefused, int filesRefused) = (0, 0);
        List<string> failures = [];
        for (int input = 0; input < Inputs; input++)
        {
            string table = tables[random.Next(tables.Length)];
            byte[] bytes = Sound[table];
            string damage = "";
            for (int times = random.Next(1, 4); times > 0; times--)
            {
                bytes = Damage(bytes, random, out string each);
                damage += each + "; ";
            }

            if (random.Next(10) == 0)
            {
                // A remainder shorter than a row is not read, so the battle must be the sound one.
                bytes = [.. Sound[table], .. new byte[random.Next(1, RowSize(table))]];
                damage = Neutral;
            }

            List<string> lines = [];
            string what = $"seed={seed} input={input} {table}: {damage}";
            int runSeed = random.Next();
            if (Run(table, bytes, new Random(runSeed), lines, out int[]? checksums) is { } failure)
                failures.Add($"{what}\n{failure}");
            if (damage == Neutral && !SameAsSound(table, runSeed, checksums))
                failures.Add($"{what}\nThe battle differs from the one on the sound table.");
            List<string> rows =
            [
                .. lines.Where(line => line.EndsWith("the row is not used.", StringComparison.Ordinal)),
            ];
            if (rows.FirstOrDefault(line => !RowRefusal().IsMatch(line)) is { } unclear)
                failures.Add($"{what}\nThe line does not name table, row and field: {unclear}");
            rowsRefused += rows.Count > 0 ? 1 : 0;
            filesRefused += lines.Any(line => line.Contains(table, StringComparison.Ordinal)) ? 1 : 0;
        }

        Output.WriteLine($"inputs={Inputs} with rows refused={rowsRefused} with the file refused={filesRefused}");
        Assert.True(failures.Count == 0, $"{failures.Count} failures; the first:\n{failures.FirstOrDefault()}");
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
