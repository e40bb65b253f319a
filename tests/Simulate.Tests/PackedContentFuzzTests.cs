extern alias Packer;
using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Protocol;
using Evenstep.Server;
using Evenstep.Simulate;
using Xunit.Abstractions;
using ContentPacker = Packer::Evenstep.Pack.ContentPacker;

namespace Evenstep.Tests.Simulate;

/// <summary>
/// Edits of the content's sources, as a designer makes them: whatever the packer accepts loads whole, logs in and
/// plays to an end or to the frame limit, and the game refuses none of it on the way. Simulate shows each line that
/// the game logged while it played.
/// </summary>
public sealed class PackedContentFuzzTests(ITestOutputHelper output) : ContentTest
{
    private const int Inputs = 200;
    private const int FrameLimit = 200;

    /// <summary>Every so many accepted inputs, Simulate plays the same battle in a process of its own.</summary>
    private const int ProgramEvery = 8;

    private static readonly string Sample = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "content");

    /// <summary>The tables that a login or a battle reads, which half the edits go to.</summary>
    private static readonly string[] Played =
    [
        "Actor",
        "ActorBossUp",
        "Boss",
        "Buff",
        "EquipType",
        "Gemstone",
        "PetUp",
        "RandomScene",
        "Scene",
        "Scene1v1",
        "SceneDay",
        "SceneGuildDay",
        "SceneMuti",
        "SceneTower",
        "SceneWard",
        "Skill",
    ];

    /// <summary>What the game logs when it leaves out something that it loaded.</summary>
    private static readonly string[] Refusals =
    [
        "Behaviour tree \"",
        "the row is not used.",
        "CfgBoss not+",
        "boss is empty",
    ];

    private static readonly string[] Nasty =
    [
        "-2147483648",
        "-1000",
        "-1",
        "0",
        "1",
        "2",
        "3",
        "9",
        "10",
        "13",
        "14",
        "15",
        "16",
        "64",
        "99",
        "999",
        "1000",
        "1025",
        "65535",
        "65536",
        "2147483647",
        "0.5x",
        "1.5s",
        "true",
        "false",
    ];

    public override void Dispose()
    {
        DebugEx.ErrorCall = null;
        Battle.Send = null;
        base.Dispose();
    }

    [Fact]
    public async Task WhatThePackerAcceptsPlaysWithoutARefusalAndSimulateShowsEveryLine()
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable("FUZZ_SEED"), out int given)
            ? given
            : Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        using var folder = new TempFolder();
        string source = folder.At("content");
        (int accepted, int compared, int shownLines) = (0, 0, 0);
        List<string> failures = [];
        for (int input = 0; input < Inputs && failures.Count == 0; input++)
        {
            if (Directory.Exists(source))
                Directory.Delete(source, recursive: true);
            folder.CopyIn(Sample, "content");
            string edits = string.Join("; ", Enumerable.Range(0, random.Next(1, 4)).Select(_ => Edit(source, random)));
            string package = folder.At($"package{input}");
            if (ContentPacker.Pack(source, package).Count > 0)
                continue;

            accepted++;
            BattleType type = BattleChoice.Types[random.Next(BattleChoice.Types.Count)];
            int battleSeed = random.Next();
            string what = $"seed={seed} input={input} {type} battle seed {battleSeed}: {edits}";
            // The program plays on to the last frame, and so must the battle that it is compared with.
            bool isCompared = accepted % ProgramEvery == 0;
            int frames = isCompared ? FrameBuilder.LastFrame : FrameLimit;
            (List<string> lines, string? undecided, string? failure) = Play(package, type, battleSeed, frames);
            if (failure is null && lines.FirstOrDefault(IsRefusal) is { } refusal)
                failure = $"The game refused what the packer accepted: {refusal}";
            if (failure is null && isCompared)
            {
                compared++;
                shownLines += lines.Distinct().Count();
                failure = await CompareWithProgramAsync(package, type, battleSeed, lines, undecided);
            }
            if (failure is not null)
                failures.Add($"{what}\n{failure}");
            Directory.Delete(package, recursive: true);
        }

        output.WriteLine(
            $"inputs={Inputs} accepted={accepted} compared with the program={compared} lines={shownLines}"
        );
        Assert.True(failures.Count == 0, failures.FirstOrDefault());
        Assert.InRange(accepted, Inputs / 4, Inputs);
    }

    /// <summary>Loads the package, logs both heroes in and fights, and gives every line logged on the way.</summary>
    /// <returns>The lines, the reason why the battle is still undecided if it is, and a failure if there is one.</returns>
    private static (List<string> Lines, string? Undecided, string? Failure) Play(
        string package,
        BattleType type,
        int seed,
        int frames
    )
    {
        List<string> lines = [];
        DebugEx.ErrorCall = line => lines.Add($"{line}");
        try
        {
            PackagedContent.Load(package);
            foreach (SampleHero hero in Enum.GetValues<SampleHero>())
                PlayerSnapshot.Of(SamplePlayer.Create("勇者", hero));
            lines.Clear();

            // What the program does, and so what it must show.
            PackagedContent.Load(package);
            Simulation.Fight(new BattleChoice(type, BattleChoice.Levels(type)[0]), seed, frameLimit: frames);
            return (lines, null, null);
        }
        catch (CommandException undecided)
        {
            return (lines, undecided.Message, null);
        }
        catch (Exception error)
        {
            return (lines, null, error.ToString());
        }
        finally
        {
            DebugEx.ErrorCall = null;
        }
    }

    /// <summary>Simulate must show each line once with its count, and then the reason of a failure if there is one.</summary>
    private static async Task<string?> CompareWithProgramAsync(
        string package,
        BattleType type,
        int seed,
        List<string> lines,
        string? undecided
    )
    {
        string[] arguments = ["battle", "--type", $"{type}", "--seed", $"{seed}", "--package", package];
        using var simulate = new ChildProgram("Evenstep.Simulate", arguments);
        int exitCode = await simulate.ExitCodeAsync();
        string[] shown = (await simulate.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string[] expected =
        [
            .. lines.CountBy(line => line).Select(pair => $"{pair.Value} × {pair.Key}"),
            .. undecided is null ? [] : new[] { undecided },
        ];
        if (exitCode != (undecided is null ? 0 : 1))
            return $"Simulate ended with {exitCode}";
        return shown.SequenceEqual(expected)
            ? null
            : $"Simulate showed\n{string.Join('\n', shown)}\nbut the game logged\n{string.Join('\n', expected)}";
    }

    private static bool IsRefusal(string line) =>
        Refusals.Any(refusal => line.Contains(refusal, StringComparison.Ordinal));

    /// <summary>One change of a cell of a table, or of a parameter or a line of a tree; says which.</summary>
    private static string Edit(string source, Random random) =>
        random.Next(3) == 0 ? EditTree(source, random) : EditTable(source, random);

    private static string EditTable(string source, Random random)
    {
        string[] files = [.. Directory.GetFiles(Path.Combine(source, "tables"), "*.csv").Order(StringComparer.Ordinal)];
        string file =
            random.Next(2) == 0
                ? Path.Combine(source, "tables", Played[random.Next(Played.Length)] + ".csv")
                : files[random.Next(files.Length)];
        string[] lines = File.ReadAllLines(file);
        int[] rows = [.. lines.Index().Where(line => IsPlainRow(line.Item)).Select(line => line.Index).Skip(1)];
        if (rows.Length == 0)
            return "none";

        int row = rows[random.Next(rows.Length)];
        string[] cells = lines[row].Split(',');
        int column = random.Next(1, Math.Max(2, cells.Length));
        if (column >= cells.Length)
            return "none";

        string[] others =
        [
            .. rows.Select(other => lines[other].Split(','))
                .Where(c => c.Length == cells.Length)
                .Select(c => c[column]),
        ];
        cells[column] = random.Next(3) switch
        {
            0 => Nasty[random.Next(Nasty.Length)],
            1 => $"{random.Next(-2, 13)}",
            _ => others[random.Next(others.Length)],
        };
        lines[row] = string.Join(',', cells);
        File.WriteAllLines(file, lines);
        return $"{Path.GetFileName(file)} line {row + 1} cell {column} = {cells[column]}";
    }

    private static string EditTree(string source, Random random)
    {
        string[] files =
        [
            .. Directory
                .GetFiles(Path.Combine(source, "trees"), "*.*", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal),
        ];
        string file = files[random.Next(files.Length)];
        List<string> lines = [.. File.ReadAllLines(file)];
        int[] nodes =
        [
            .. lines.Index().Where(line => line.Item.Trim() is not ("" or ['#', ..])).Select(line => line.Index),
        ];
        if (nodes.Length == 0)
            return "none";

        int at = nodes[random.Next(nodes.Length)];
        string name = Path.GetRelativePath(source, file);
        string[] words = lines[at].Split(' ');
        int[] parameters = [.. words.Index().Where(word => word.Item.Contains('=')).Select(word => word.Index)];
        if (random.Next(3) == 0 || parameters.Length == 0)
        {
            // The same node once more beside itself: a sibling, or a second root.
            lines.Insert(at, lines[at]);
            File.WriteAllLines(file, lines);
            return $"{name} line {at + 1} twice";
        }

        int chosen = parameters[random.Next(parameters.Length)];
        words[chosen] = $"{words[chosen].Split('=')[0]}={Nasty[random.Next(Nasty.Length)]}";
        lines[at] = string.Join(' ', words);
        File.WriteAllLines(file, lines);
        return $"{name} line {at + 1}: {words[chosen]}";
    }

    private static bool IsPlainRow(string line) => line != "" && !line.StartsWith('#') && !line.Contains('"');
}
