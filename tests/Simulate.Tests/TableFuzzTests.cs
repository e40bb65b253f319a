using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Protocol;
using Evenstep.Server;
using Evenstep.Simulate;
using Evenstep.Tables;
using Xunit.Abstractions;

namespace Evenstep.Tests.Simulate;

/// <summary>
/// Damaged table files, from the packed ones: each either loses its bad rows with a line that names them, or plays
/// as a table like any other; no process that reads them crashes or hangs, not the server's login and not a battle.
/// </summary>
public sealed partial class TableFuzzTests(ITestOutputHelper output) : ContentTest
{
    private const int Inputs = 3000;
    private const int FrameLimit = 200;

    /// <summary>What makes an index, a count or an id go wrong.</summary>
    private static readonly int[] Nasty =
    [
        -1,
        0,
        1,
        2,
        3,
        4,
        5,
        6,
        7,
        9,
        10,
        11,
        13,
        14,
        15,
        16,
        17,
        31,
        32,
        33,
        35,
        36,
        64,
        127,
        128,
        255,
        256,
        1000,
        1001,
        65535,
        65536,
        int.MaxValue,
        int.MinValue,
        -1000,
    ];

    [GeneratedRegex(@"^Table \w+, row -?\d+: \w+ is -?\d+, not 0 to \d+; the row is not used\.$")]
    private static partial Regex RowRefusal();

    public override void Dispose()
    {
        DebugEx.ErrorCall = null;
        Battle.Send = null;
        base.Dispose();
    }

    [Fact]
    public void NoDamagedTableCrashesTheLoginOrABattle()
    {
        Dictionary<string, byte[]> sound = PackagedFiles();
        int seed = Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        int refused = 0;
        int refusedWhole = 0;
        List<string> failures = [];
        string[] tables = [.. sound.Keys.Where(path => path.StartsWith("Cfg/", StringComparison.Ordinal))];

        for (int input = 0; input < Inputs; input++)
        {
            string table = tables[random.Next(tables.Length)];
            byte[] bytes = sound[table];
            string damage = "";
            for (int times = random.Next(1, 4); times > 0; times--)
            {
                bytes = Damage(bytes, random, out string each);
                damage += each + "; ";
            }
            string what = $"seed={seed} input={input} {table}: {damage}";
            List<string> lines = [];
            DebugEx.ErrorCall = line => lines.Add($"{line}");
            Install(sound, table, bytes);
            TableMgr.Ins.Dispose();
            try
            {
                TableMgr.Ins.ReadAllTable();
            }
            catch (Exception error)
                when (error is IOException or ArgumentException
                    && error.Message.Contains(table, StringComparison.Ordinal)
                )
            {
                refusedWhole++;
                continue;
            }
            try
            {
                foreach (SampleHero hero in Enum.GetValues<SampleHero>())
                    PlayerSnapshot.Of(SamplePlayer.Create("勇者", hero));
                BattleType type = BattleChoice.Types[random.Next(BattleChoice.Types.Count)];
                Fight(new BattleChoice(type, 1), random.Next());
            }
            catch (Exception error)
            {
                failures.Add($"{what}\n{error}");
            }
            List<string> rows =
            [
                .. lines.Where(line => line.EndsWith("the row is not used.", StringComparison.Ordinal)),
            ];
            if (rows.FirstOrDefault(line => !RowRefusal().IsMatch(line)) is { } unclear)
                failures.Add($"{what}\nThe line does not name table, row and field: {unclear}");
            refused += rows.Count > 0 ? 1 : 0;
        }
        output.WriteLine($"inputs={Inputs} rows refused={refused} files refused={refusedWhole}");
        Assert.True(
            failures.Count == 0,
            $"{failures.Count} failures; the first: {string.Join("\n\n", failures.Take(1))}"
        );
    }

    private static void Fight(BattleChoice choice, int seed)
    {
        try
        {
            Simulation.Fight(choice, seed, frameLimit: FrameLimit);
        }
        catch (CommandException)
        {
            // No such level in the damaged table, or undecided within the frames that the test gives it.
        }
    }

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

    private static Dictionary<string, byte[]> PackagedFiles()
    {
        string root = Path.GetFullPath(PackagedContent.DefaultFolder);
        return Directory
            .EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(path =>
                path.EndsWith(".byte", StringComparison.Ordinal) || path.EndsWith(".json", StringComparison.Ordinal)
            )
            .ToDictionary(path => Path.GetRelativePath(root, path).Replace('\\', '/'), File.ReadAllBytes);
    }

    private static void Install(Dictionary<string, byte[]> sound, string damaged, byte[] bytes)
    {
        TableRead.openReadCall = path =>
            path == damaged ? new MemoryStream(bytes, writable: false)
            : sound.TryGetValue(path, out byte[]? file) ? new MemoryStream(file, writable: false)
            : null;
    }
}
